/*
 * Raises and lowers the sword by blending one animator layer's weight to 1 or 0 through the
 * villager's AnimatorWeightSetter. Static events for waves, finished spawns and missions are heard
 * between OnEnable and OnDisable, and each handler first checks that the character is on the
 * player's side. Wave and hero cheers use the timed StartAnimation, which schedules StopAnimation
 * in m_SpawnHeroTween; a mission raises without a timer and lowers on its own stop event.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The sword-up cheer on the character's top animator layer: raised for a while when a wave fight starts (soldiers),
/// when a hero is trained (every player character) and for the length of a sword-up mission.
/// </summary>
public class SwordUpAnimationController : Behaviour
{
    private const int k_Layer = (int)CharacterVillager.eAnimatorLayers.SwordUp;
    private const float k_RaiseTime = 0.4f;
    private const float k_LowerTime = 0.25f;
    private const float k_CheerTime = 2f;
    private const float k_FreshHero = 1f;

    public CharacterVillager? m_Villager;
    public float m_WaveTime = 3.5f;
    [NonSerialized] private Tween? m_SpawnHeroTween;

    /// <summary>
    /// Holds the last request that was carried out, not the blend's progress: it turns true as the
    /// 0.4 second raise begins.
    /// </summary>
    public bool IsRaised { get; private set; }

    protected override void Start()
    {
        // The age limit keeps the cheer to a new hero; one whose TimeLife has already reached 1
        // when Start runs does not cheer here.
        if (m_Villager.IsAlive() && m_Villager.IsPlayerSquad && m_Villager.VillagerType == CharacterVillager.eVillagerType.Hero
            && m_Villager.TimeLife < k_FreshHero)
            StartAnimation(k_CheerTime);
    }

    protected override void OnEnable()
    {
        WavesSpawner.OnStateUpdated += waveStateUpdated;
        SpawnerNewVillager.OnSpawnOneCircleFinished += spawnOneCircleFinished;
        MissionSwordUpAnimation.OnStarted += missionStarted;
        MissionSwordUpAnimation.OnStoped += missionStoped;
    }

    protected override void OnDisable()
    {
        // Ends the pending lowering along with the subscriptions; the events are static, so a
        // handler left on them would keep this component referenced and still be called.
        m_SpawnHeroTween.Kill();
        m_SpawnHeroTween = null;
        WavesSpawner.OnStateUpdated -= waveStateUpdated;
        SpawnerNewVillager.OnSpawnOneCircleFinished -= spawnOneCircleFinished;
        MissionSwordUpAnimation.OnStarted -= missionStarted;
        MissionSwordUpAnimation.OnStoped -= missionStoped;
    }

    /// <summary>Raises the sword now and lowers it after the seconds.</summary>
    public void StartAnimation(float i_Time)
    {
        // The newest cheer gets its full length: a 3.5 second wave cheer begun 1 second into a 2
        // second hero cheer ends at 4.5, where the old timer would have cut it at 2.
        m_SpawnHeroTween.Kill();
        StartAnimation();
        m_SpawnHeroTween = Tweens.DelayedCall(i_Time, StopAnimation).SetTarget(this);
    }

    /// <summary>
    /// Sets no timer, so the caller must see to the lowering; for a dead character it does nothing
    /// and IsRaised keeps its value.
    /// </summary>
    public void StartAnimation()
    {
        if (!m_Villager.IsAlive() || m_Villager.IsDie || !m_Villager.AnimatorWeightSetter.IsAlive())
            return;
        m_Villager.AnimatorWeightSetter.SetWeight(k_Layer, 1f, k_RaiseTime);
        IsRaised = true;
    }

    /// <summary>
    /// Has no IsDie check, unlike the raise, so a sword raised before the character's death can
    /// still be lowered.
    /// </summary>
    public void StopAnimation()
    {
        if (!m_Villager.IsAlive() || !m_Villager.AnimatorWeightSetter.IsAlive())
            return;
        m_Villager.AnimatorWeightSetter.SetWeight(k_Layer, 0f, k_LowerTime);
        IsRaised = false;
    }

    private bool IsPlayer => m_Villager.IsAlive() && m_Villager.IsPlayerSquad;

    private void waveStateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        // IsPlayer is tested before IsSoldier because it also proves that m_Villager is alive,
        // which the null-forgiving access relies on.
        if (i_State == WavesSpawner.eState.Fight && IsPlayer && m_Villager!.IsSoldier)
            StartAnimation(m_WaveTime);
    }

    private void spawnOneCircleFinished(SpawnerNewVillager i_Spawner, eProductionType i_Type, bool i_IsOffline)
    {
        if (i_Type == eProductionType.Hero && IsPlayer)
            StartAnimation(k_CheerTime);
    }

    private void missionStarted()
    {
        if (IsPlayer)
            StartAnimation();
    }

    private void missionStoped()
    {
        if (IsPlayer)
            StopAnimation();
    }
}
