using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The enabled reward popup views of one world; a view counts as shown while its root is visible.</summary>
internal sealed class RewardUIRegistry : IWorldSystem
{
    private readonly List<RewardUI> m_Views = new();

    public FramePhase Phases => FramePhase.None;

    public int VisibleCount
    {
        get
        {
            int count = 0;
            foreach (RewardUI view in m_Views)
            {
                if (view.IsAlive() && view.IsActiveAndEnabled && view.IsVisiable)
                    count++;
            }
            return count;
        }
    }

    public void Add(RewardUI i_View)
    {
        if (!m_Views.Contains(i_View))
            m_Views.Add(i_View);
    }

    public void Remove(RewardUI i_View) => m_Views.Remove(i_View);

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}
