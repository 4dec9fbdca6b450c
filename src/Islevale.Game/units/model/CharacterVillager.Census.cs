using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What the character adds to the population counts of the villages listing it. The counts read the character as
/// it is at that moment, so every write of what they read (its current work, a work's running flag and parent, its
/// health, a destroy of it or of a work) calls <see cref="censusInputChanged"/>, and the villages work its share
/// out again at their next count instead of walking every character.
/// </summary>
public partial class CharacterVillager
{
    /// <summary>The share as last worked out; the villages listing the character hold it in their counts.</summary>
    [NonSerialized] internal VillagePopulationManager.CensusShare m_CensusShare;

    /// <summary>The share may be out of date; the character then waits in each counting village's recount list.</summary>
    [NonSerialized] internal bool m_IsCensusStale;

    /// <summary>
    /// A component of the character whose destroy has begun: it still counts as alive until the destroy ends, so
    /// the share is worked out again at every count until it is gone.
    /// </summary>
    [NonSerialized] internal Component? m_CensusDestroying;

    /// <summary>The villages whose counts hold the share, once per entry of their lists.</summary>
    [NonSerialized] internal List<VillagePopulationManager>? m_Censuses;

    /// <summary>Something the counts read may have changed: the counting villages look again before their next count.</summary>
    internal void censusInputChanged()
    {
        if (m_IsCensusStale || m_Censuses is not { Count: > 0 } censuses)
            return;
        m_IsCensusStale = true;
        foreach (VillagePopulationManager census in censuses)
            census.recountLater(this);
    }

    /// <summary>The character or one of its works is being destroyed.</summary>
    internal void censusComponentDestroying(Component i_Component)
    {
        m_CensusDestroying = i_Component;
        censusInputChanged();
    }

    protected override void healthWritten() => censusInputChanged();

    protected override void OnDestroy() => censusComponentDestroying(this);
}
