using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A cart of gems on a quest island. It hands its gems over once: when a player villager walks into it, or a
/// moment after the quest is won; the gems shrink away and fly to the gem counter.
/// </summary>
public class DiamondCart : Behaviour
{
    public float m_DelayToAutoPickup = 0.4f;
    public int m_DiamondAmount = 5;
    public Transform? m_DiamondsRoot;
    public VillagerDetector? m_VillagerDetector;
    public TweenAnimationBaseData m_TweenAnimationBaseData = new() { Time = 0.3f, Ease = Ease.InBack };
    public Transform? m_CollectableSpawnPosition;

    [NonSerialized] public bool m_WasSpawnDiamonds;
    [NonSerialized] private Tween? m_Shrink;

    public bool WasSpawnDiamonds => m_WasSpawnDiamonds;

    protected override void OnEnable()
    {
        if (m_VillagerDetector.IsAlive())
            m_VillagerDetector.OnStatusUpdated += villagerStatusUpdated;
        QuestBase.OnQuestCompleted += questCompleted;
    }

    protected override void OnDisable()
    {
        if (m_VillagerDetector.IsAlive())
            m_VillagerDetector.OnStatusUpdated -= villagerStatusUpdated;
        QuestBase.OnQuestCompleted -= questCompleted;
    }

    protected override void OnDestroy() => m_Shrink.Kill();

    private void villagerStatusUpdated(CharacterVillager i_Villager, bool i_IsHave)
    {
        if (i_IsHave && i_Villager.IsAlive() && !i_Villager.IsDie && i_Villager.IsPlayerSquad)
            SpawnDiamonds();
    }

    private void questCompleted(QuestBase i_Quest) => StartRoutine(spawnAfterWin());

    private IEnumerator spawnAfterWin()
    {
        yield return new WaitSeconds(m_DelayToAutoPickup);
        SpawnDiamonds();
    }

    /// <summary>Hands the gems over; later calls do nothing.</summary>
    public void SpawnDiamonds()
    {
        if (m_WasSpawnDiamonds)
            return;
        m_WasSpawnDiamonds = true;
        if (m_DiamondsRoot.IsAlive())
        {
            Transform gems = m_DiamondsRoot;
            TweenAnimationBaseData look = m_TweenAnimationBaseData;
            m_Shrink = gems.TweenScale(Vector3.Zero, look.Time).SetDelay(look.Delay).SetEase(look.Ease).SetTarget(this)
                .OnComplete(() => gems.SceneObject.SetActive(false));
        }
        Vector3 from = m_CollectableSpawnPosition.IsAlive() ? m_CollectableSpawnPosition.Position : Transform.Position;
        if (m_DiamondAmount > 0)
            CollectableManager.Instance.SendCollectables(eCollectableType.Gem, m_DiamondAmount, eCollectableSendAnimType.DefaultGems, from, false);
    }
}
