using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Chooses the army that sails on a quest from the player village's soldiers, limited by the shipyard's capacity.</summary>
public static class QuestDefaultPlayerVillagerHelper
{
    public struct HelperV2Data
    {
        public LFUnit.eType Type;
        public int Amount;
    }

    private static readonly LFUnit.eType[] s_GroupOrder = { LFUnit.eType.Hero, LFUnit.eType.Trebuchet, LFUnit.eType.Warrior, LFUnit.eType.Archer };

    /// <summary>
    /// The units that sail: the hero and trebuchets in full, warriors and archers scaled to the capacity (at least
    /// one of a kind that has any), the last group taking what capacity is left; without a shipyard, every soldier.
    /// </summary>
    public static List<LFUnit.eType> GetPlayerArmyV2(Village? i_PlayerVillage)
    {
        if (!i_PlayerVillage.IsAlive() || i_PlayerVillage.PopulationManager is not { } population || !population.IsAlive())
            return new List<LFUnit.eType>();
        int all = population.TroopsAmount;
        int capacity = all;
        if (i_PlayerVillage.YardManager?.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0)?.Building is Shipyard shipyard && shipyard.IsAlive())
            capacity = Math.Min(all, shipyard.TroopsCapacity);
        var counts = new List<HelperV2Data>();
        foreach (LFUnit.eType type in s_GroupOrder)
            counts.Add(new HelperV2Data { Type = type, Amount = population.GetAmount(type, false) });
        return Choose(all, capacity, counts);
    }

    /// <summary>The army from the soldier counts in group order (hero, trebuchet, warrior, archer), a total and a capacity.</summary>
    internal static List<LFUnit.eType> Choose(int i_All, int i_Capacity, IEnumerable<HelperV2Data> i_Counts)
    {
        var army = new List<LFUnit.eType>();
        List<HelperV2Data> groups = i_Counts.Where(g => g.Amount > 0).ToList();
        if (groups.Count == 0)
            return army;
        int sum = 0;
        for (int i = 0; i < groups.Count - 1; i++)
        {
            HelperV2Data group = groups[i];
            if (group.Type is LFUnit.eType.Warrior or LFUnit.eType.Archer)
                group.Amount = Math.Max((int)Math.Floor(group.Amount / (double)i_All * i_Capacity), 1);
            groups[i] = group;
            sum += group.Amount;
        }
        HelperV2Data last = groups[^1];
        last.Amount = i_Capacity - sum;
        groups[^1] = last;
        foreach (HelperV2Data group in groups)
        {
            for (int i = 0; i < group.Amount; i++)
                army.Add(group.Type);
        }
        return army;
    }

    /// <summary>Writes the army into fresh lists of the record's quest record: characters and machines apart, in order.</summary>
    public static void CalcAndSet(SaveDataLevel i_SaveDataLevel, Village? i_PlayerVillage)
    {
        List<LFUnit.eType> army = GetPlayerArmyV2(i_PlayerVillage);
        SaveDataQuest quest = i_SaveDataLevel.SaveDataQuest ??= new SaveDataQuest();
        quest.DefaultPlayerVillagers = army.Where(GameConstantsHelper.IsCharacter).Select(GameConstantsHelper.ToCharacterType).ToList();
        quest.DefaultPlayerUnits = army.Where(t => !GameConstantsHelper.IsCharacter(t)).ToList();
    }
}
