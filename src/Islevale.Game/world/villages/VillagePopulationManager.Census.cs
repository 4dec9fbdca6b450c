using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The counts of the characters, kept instead of walked. Each listed character holds its share (idle plain
/// villager, non-soldier, soldier: living ones only) and the village holds their sum. A character whose inputs
/// change marks itself stale and waits in the recount list; a count first works out the stale shares again, so it
/// gives what a walk over the list would give at that moment, for the cost of what changed. The list is written
/// by this class only; should its length change from outside, everything is counted again.
/// </summary>
public sealed partial class VillagePopulationManager
{
    /// <summary>One character's part of the counts.</summary>
    internal readonly record struct CensusShare(int Idle, int Villagers, int Troops)
    {
        public static CensusShare Of(CharacterVillager i_Villager)
        {
            if (!i_Villager.IsAlive() || i_Villager.IsDie)
                return default;
            bool soldier = i_Villager.IsSoldier;
            bool idle = i_Villager.VillagerType == CharacterVillager.eVillagerType.Villager && i_Villager.IsIdle;
            return new CensusShare(idle ? 1 : 0, soldier ? 0 : 1, soldier ? 1 : 0);
        }

        public static CensusShare operator +(CensusShare a, CensusShare b) => new(a.Idle + b.Idle, a.Villagers + b.Villagers, a.Troops + b.Troops);

        public static CensusShare operator -(CensusShare a, CensusShare b) => new(a.Idle - b.Idle, a.Villagers - b.Villagers, a.Troops - b.Troops);
    }

    /// <summary>The characters whose shares <see cref="m_Counts"/> holds: the list as this class last wrote it.</summary>
    [NonSerialized] private readonly List<CharacterVillager> m_Counted = new();

    /// <summary>Characters that went stale since the last count (a character may stand here more than once).</summary>
    [NonSerialized] private readonly List<CharacterVillager> m_Recount = new();

    [NonSerialized] private CensusShare m_Counts;

    internal void recountLater(CharacterVillager i_Villager) => m_Recount.Add(i_Villager);

    /// <summary>The counts of the listed characters as they are now.</summary>
    private CensusShare countedVillagers()
    {
        if (m_Counted.Count != m_Villagers.Count)
            recountAll();
        int kept = 0;
        for (int i = 0; i < m_Recount.Count; i++)
        {
            CharacterVillager villager = m_Recount[i];
            if (!villager.m_IsCensusStale)
                continue;
            refreshShare(villager);
            if (villager.m_IsCensusStale)
                m_Recount[kept++] = villager;
        }
        m_Recount.RemoveRange(kept, m_Recount.Count - kept);
        return m_Counts;
    }

    /// <summary>Lists a character that enlisted.</summary>
    private void enlist(CharacterVillager i_Villager)
    {
        m_Villagers.Add(i_Villager);
        count(i_Villager);
    }

    /// <summary>Takes a character off the list; false when it was not there.</summary>
    private bool discharge(CharacterVillager i_Villager)
    {
        if (!m_Villagers.Remove(i_Villager))
            return false;
        if (m_Counted.Remove(i_Villager))
        {
            i_Villager.m_Censuses?.Remove(this);
            m_Counts -= i_Villager.m_CensusShare;
        }
        return true;
    }

    private void count(CharacterVillager i_Villager)
    {
        m_Counted.Add(i_Villager);
        List<VillagePopulationManager> censuses = i_Villager.m_Censuses ??= new List<VillagePopulationManager>();
        censuses.Add(this);
        if (censuses.Count == 1)
        {
            // Nobody counted it: its old share says nothing, so it is worked out afresh.
            i_Villager.m_CensusShare = default;
            refreshShare(i_Villager);
        }
        else
        {
            m_Counts += i_Villager.m_CensusShare;
        }
        if (i_Villager.m_IsCensusStale)
            m_Recount.Add(i_Villager);
    }

    /// <summary>Counts the whole list again, after it changed behind this class's back or was emptied.</summary>
    private void recountAll()
    {
        uncountAll();
        foreach (CharacterVillager villager in m_Villagers)
            count(villager);
    }

    private void uncountAll()
    {
        foreach (CharacterVillager villager in m_Counted)
            villager.m_Censuses?.Remove(this);
        m_Counted.Clear();
        m_Recount.Clear();
        m_Counts = default;
    }

    /// <summary>
    /// Works the character's share out again and passes the change to every village counting it. It stays stale
    /// while a destroy of it or of one of its works is under way, since it stops counting only once that ends.
    /// </summary>
    private static void refreshShare(CharacterVillager i_Villager)
    {
        CensusShare share = CensusShare.Of(i_Villager);
        CensusShare change = share - i_Villager.m_CensusShare;
        i_Villager.m_CensusShare = share;
        if (change != default && i_Villager.m_Censuses is { } censuses)
        {
            foreach (VillagePopulationManager census in censuses)
                census.m_Counts += change;
        }
        bool destroying = i_Villager.m_CensusDestroying.IsAlive();
        if (!destroying)
            i_Villager.m_CensusDestroying = null;
        i_Villager.m_IsCensusStale = destroying;
    }
}
