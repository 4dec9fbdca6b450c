/*
 * Runs a turret from two directions that meet in m_Victim. Detector events pick or replace the
 * victim as objects enter and leave, and the per-frame update drops a victim that died or stopped
 * working, turns toward the current one and advances the reload. A shot needs both timers to have
 * run out; the subscription lasts only while the component is enabled.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A tower's crossbow turret: it turns to the first working enemy in its volume and shoots a homing arrow each
/// time its reload has run while it held a victim, never before its first-shot delay after enabling. Without a
/// crossbow entry, or with a fire rate that is not positive, it shoots nothing.
/// </summary>
public class TowerCrossbowController : Behaviour
{
    public BuildingV2? m_Tower;
    public int m_Level;
    public float m_DelayToFirstShoot = 0.5f;
    public BulletFly? m_ArrowTemplate;
    public FightObjectDetector? m_FightObjectDetector;
    public Transform? m_ArrowPosition;
    public Transform? m_Rotator;
    public float m_RotatorLerpPower;
    public RandomSoundController? m_SoundController;
    [NonSerialized] public FightObject? m_Victim;
    [NonSerialized] public float m_DelayToFirstShootNow;
    /// <summary>
    /// Grows only while a victim is held and returns to zero only on a shot, so a partly run reload
    /// carries over to the next victim.
    /// </summary>
    [NonSerialized] public float m_DelayToShootNow;

    private TowerData.CrossbowData? Crossbow => GameConfig.Instance?.GamePlay.Tower.Crossbows.GetCrossbowData(m_Level);

    /// <summary>The damage of one arrow; 0 without a crossbow entry.</summary>
    public int Damage => Crossbow?.Damage ?? 0;

    /// <summary>
    /// Without a live tower this is -1, so objects of any other squad number count as enemies.
    /// </summary>
    private int SquadId => m_Tower.IsAlive() ? m_Tower.SquadId : -1;

    protected override void OnEnable()
    {
        m_Victim = null;
        m_DelayToFirstShootNow = 0f;
        if (m_FightObjectDetector.IsAlive())
            m_FightObjectDetector.OnStatusUpdated += statusUpdated;
    }

    protected override void OnDisable()
    {
        if (m_FightObjectDetector.IsAlive())
            m_FightObjectDetector.OnStatusUpdated -= statusUpdated;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A destroyed victim still leaves a non-null reference, which is what this catches. With
        // no victim at all there is no search here; the next one comes from a detector event.
        if (m_Victim is not null && !(m_Victim.IsAlive() && m_Victim.IsWork))
            chooseVictim();
        if (m_Victim.IsAlive())
        {
            turn(dt);
            m_DelayToShootNow += dt;
            TowerData.CrossbowData? crossbow = Crossbow;
            // Both comparisons are strict, and the first-shot timer is advanced after this test.
            // With a delay of 0.5 and frames of 0.25 it reads 0, 0.25, 0.5, 0.75, so the fourth
            // frame is the earliest that can shoot.
            if (crossbow is not null && crossbow.m_FireRate > 0f && m_DelayToShootNow > crossbow.DelayToShoot
                && m_DelayToFirstShootNow > m_DelayToFirstShoot)
                shoot(crossbow.Damage);
        }
        m_DelayToFirstShootNow += dt;
    }

    /// <summary>The first working object of another squad in the detector's list, or none.</summary>
    public void chooseVictim()
    {
        m_Victim = null;
        if (!m_FightObjectDetector.IsAlive())
            return;
        foreach (UniversalDetector<FightObject>.UniversalTriggerData entry in m_FightObjectDetector.m_UniversalTriggerDatas)
        {
            // IsHave is tested before TriggerGO is dereferenced; list order decides, not distance.
            if (entry.IsHave && entry.TriggerGO!.SquadId != SquadId && entry.TriggerGO.IsWork)
            {
                m_Victim = entry.TriggerGO;
                return;
            }
        }
    }

    private void statusUpdated(FightObject i_Object, bool i_IsHave)
    {
        bool hasVictim = m_Victim.IsAlive() && m_Victim.IsWork;
        // A working victim is kept when others enter, so the turret does not switch targets until
        // that victim leaves or stops working.
        if (!hasVictim)
        {
            if (i_IsHave && i_Object.SquadId != SquadId)
                chooseVictim();
        }
        else if (!i_IsHave && ReferenceEquals(i_Object, m_Victim))
            chooseVictim();
    }

    private void turn(float i_DeltaTime)
    {
        if (!m_Rotator.IsAlive())
            return;
        Vector3 look = m_Victim!.Transform.Position - m_Rotator.Position;
        // Dropping the height keeps the turret level; a victim straight above or below then gives
        // no direction, hence the length check.
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f)
            return;
        // Turns by a fraction of the remaining angle: power 5 over 0.1 seconds covers half. The
        // clamp prevents overshoot on long frames, and shooting does not wait for the turn to
        // finish.
        m_Rotator.Rotation = Quaternion.Normalize(Quaternion.Slerp(m_Rotator.Rotation, Rotations.LookRotation(look),
            Math.Clamp(m_RotatorLerpPower * i_DeltaTime, 0f, 1f)));
    }

    private void shoot(int i_Damage)
    {
        if (m_SoundController.IsAlive())
            m_SoundController.Play();
        // Reset before the template check, so a turret without an arrow still plays its sound and
        // reloads at the normal pace.
        m_DelayToShootNow = 0f;
        if (!m_ArrowTemplate.IsAlive())
            return;
        Transform from = m_ArrowPosition.IsAlive() ? m_ArrowPosition : Transform;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject arrow = SceneObject.Instantiate(m_ArrowTemplate.SceneObject, temp.IsAlive() ? temp : null, from.Position, from.Rotation);
        arrow.SetActive(true);
        arrow.GetComponent<BulletFly>()?.Init(null, m_Victim, i_Damage, Transform);
    }
}
