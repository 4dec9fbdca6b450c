using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A village's units and the counts the rest of the game reads. <see cref="OnUpdated"/> announces every change
/// of the population with (now, max, squad id); listeners keep their own village's events.
/// </summary>
public sealed class VillagePopulationManager : Behaviour
{
    public delegate void PopulationUpdatedEvent(int i_Now, int i_Max, int i_SquadId);

    private static readonly WorldEvent<PopulationUpdatedEvent> s_OnUpdated = new(nameof(OnUpdated));

    public Village? m_Village;

    /// <summary>The village's characters on the map, in the order they enlisted.</summary>
    [NonSerialized] public List<Behaviour> m_Villagers = new();

    /// <summary>The village's machines on the map, in the order they enlisted.</summary>
    [NonSerialized] public List<Behaviour> m_Machines = new();

    public static event PopulationUpdatedEvent OnUpdated
    {
        add => s_OnUpdated.Add(value);
        remove => s_OnUpdated.Remove(value);
    }

    /// <summary>The village's squad id; -1 without a village.</summary>
    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    /// <summary>Units on the map, queued productions not counted.</summary>
    public int RealNow => m_Villagers.Count + m_Machines.Count;

    protected override void Awake()
    {
        if (!m_Village.IsAlive())
            m_Village = GetComponentInParent<Village>(includeInactive: true);
    }

    /// <summary>Announces the population of this village; the unit and building hooks that call it come with the unit model.</summary>
    internal void RaiseUpdated(int now, int max) => s_OnUpdated.Raise(handler => handler(now, max, SquadId));
}
