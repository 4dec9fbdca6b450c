using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A completion test of a quest node beside its quest's own: lets a node count as captured without a won quest.</summary>
public class QuestButtonExtraCheckCompletedBase : Behaviour
{
    public virtual bool IsCompleted => false;
}

/// <summary>A node captured (or not) by its authored flag, such as the home island the map starts from.</summary>
public class QuestButtonExtraCheckCompletedStatic : QuestButtonExtraCheckCompletedBase
{
    public bool m_IsCompleted = true;

    public override bool IsCompleted => m_IsCompleted;
}
