using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The base of every living unit. Here: the binding to the owning village, which gives the squad.</summary>
public partial class LFUnit : Behaviour
{
    [NonSerialized] protected Village? m_Village;

    public Village? Village => m_Village;

    /// <summary>The owning village's squad id; -1 without a village.</summary>
    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(SquadId);

    /// <summary>Binds a freshly created unit to its owning village; nothing else.</summary>
    public virtual void Init(Village i_Village) => m_Village = i_Village;
}
