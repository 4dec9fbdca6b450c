/*
 * Runs the deer's flight as a chain of legs. A unit of another side entering the detector, or a
 * hit, leads to DeerVictim.StartEscape, which applies the work rule, stacks this work and calls
 * StartWork. Update watches the leg; when it ends, a foreign unit still detected brings a new leg,
 * otherwise the work leaves the stack and the deer goes idle. StartWork itself neither checks the
 * rule nor touches the stack, so start the flight through the deer.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The deer's flight: far points of the ground, one after another, while a unit of another side is near.</summary>
public class DeerVictimEscape : WorkMachineBase
{
    public const float k_DistanceStop = 0.15f;
    private const float k_MinLegTime = 0.3f;
    private const int k_Tries = 10;
    private const float k_FarEnoughSquare = 225f;
    private const float k_GroundMargin = 2f;

    public DeerVictim? m_DeerVictim;
    public UnitDetector? m_UnitDetector;
    public MachineNoMoveCheckData m_NoMoveCheckData = new();
    /// <summary>
    /// Grace left in the current leg: arrival counts only once this is below 0.
    /// </summary>
    [NonSerialized] protected float m_CheckTime;

    protected override void OnEnable()
    {
        if (m_UnitDetector.IsAlive())
            m_UnitDetector.OnStatusUpdated += unitStatusUpdated;
    }

    protected override void OnDisable()
    {
        if (m_UnitDetector.IsAlive())
            m_UnitDetector.OnStatusUpdated -= unitStatusUpdated;
    }

    public void StartWork()
    {
        NavAgent? agent = m_Agent;
        if (agent.IsAlive())
            agent.IsStopped = false;
        m_DeerVictim?.SetAnimatorBool(DeerVictim.eAnimatorParameters.IsRun, true);
        m_DeerVictim?.SetAnimatorBool(DeerVictim.eAnimatorParameters.IsRunFast, true);
        activate(null);
        initNewRunPoint();
    }

    public void WasDamaged()
    {
        // A running flight ignores hits, because StartEscape would restart it and drop the current
        // leg.
        if (!m_IsActive)
            m_DeerVictim?.StartEscape();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        stopAgent();
        m_DeerVictim?.SetAnimatorBool(DeerVictim.eAnimatorParameters.IsRun, false);
        m_DeerVictim?.SetAnimatorBool(DeerVictim.eAnimatorParameters.IsRunFast, false);
    }

    /// <summary>Of up to ten random points of the ground the farthest, or the first farther than 15.</summary>
    public void initNewRunPoint()
    {
        m_CheckTime = k_MinLegTime;
        Level? level = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Level;
        if (!level.IsAlive() || !level.m_Ground.IsAlive())
            return;
        // A ground of size 100 gives half = 49, so both coordinates are drawn between -49 and 49.
        float half = (level.m_Ground.Size - k_GroundMargin) / 2f;
        Vector3 position = Transform.Position;
        Vector3 best = position;
        // Starting below 0 makes the first drawn point win even at distance 0.
        float bestDistance = -1f;
        for (int i = 0; i < k_Tries; i++)
        {
            var point = new Vector3(Rng.Range(-half, half), 0f, Rng.Range(-half, half));
            float distance = Vector3.DistanceSquared(position, point);
            if (distance > bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
            if (distance > k_FarEnoughSquare)
                break;
        }
        m_Agent?.SetDestination(best);
        m_NoMoveCheckData.ClearFirst(position);
    }

    protected override void Update()
    {
        if (!m_IsActive)
            return;
        // With its own position passed as the end, a deer without an agent finishes the leg as
        // soon as the grace runs out.
        if (!IsDriveOver(ref m_CheckTime, m_NoMoveCheckData, Transform.Position, k_DistanceStop))
            return;
        if (isOtherSideNear())
        {
            initNewRunPoint();
            return;
        }
        Deactivate();
        // Must precede SetIdle: were this work still current, the idle order would deactivate it a
        // second time.
        m_Machine?.RemoveWorkFromStack(this);
        sendCompleteEvent();
        m_DeerVictim?.SetIdle();
    }

    private bool isOtherSideNear()
    {
        if (!m_UnitDetector.IsAlive())
            return false;
        foreach (UniversalDetector<LFUnit>.UniversalTriggerData entry in m_UnitDetector.m_UniversalTriggerDatas)
        {
            if (entry.IsHave && entry.TriggerGO!.SquadId != m_SquadId)
                return true;
        }
        return false;
    }

    private void unitStatusUpdated(LFUnit i_Unit, bool i_IsHave)
    {
        if (i_IsHave && !m_IsActive && i_Unit.IsAlive() && i_Unit.SquadId != m_SquadId)
            m_DeerVictim?.StartEscape();
    }
}
