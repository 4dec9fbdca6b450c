using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Hands each agent, on its first frame, the next avoidance priority of a counter that runs for the whole run
/// (game resets keep it), so agents that meet give way in a fixed order. The navigation system takes priorities
/// 0 to 99: past 99 the counter wraps to 0.
/// </summary>
public class SetNavMeshAgentPriority : Behaviour
{
    private const int k_PriorityCount = 100;

    public NavAgent? m_Agent;

    /// <summary>The priority the next agent gets.</summary>
    public static int s_Priority
    {
        get => World.Current.GetSystem<Counter>().Next;
        set => World.Current.GetSystem<Counter>().Next = value;
    }

    protected override void Start()
    {
        if (!m_Agent.IsAlive())
            return;
        m_Agent.AvoidancePriority = s_Priority;
        s_Priority = (s_Priority + 1) % k_PriorityCount;
    }

    private sealed class Counter : IWorldSystem
    {
        public int Next;

        public FramePhase Phases => FramePhase.None;

        public void Attach(World world)
        {
        }

        public void RunPhase(FramePhase phase)
        {
        }
    }
}
