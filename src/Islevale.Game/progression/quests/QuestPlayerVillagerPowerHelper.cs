namespace Islevale.Game;

/// <summary>The army power the quest map sets against a quest's power: the sum over the units that would sail.</summary>
public static class QuestPlayerVillagerPowerHelper
{
    public struct HelpData
    {
        public LFUnit.eType VillagerType;
        public int Power;
    }

    /// <summary>The power of the army the player village would send now; 0 without a village.</summary>
    public static int GetPlayerPower() => GetPower(LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage);

    /// <summary>The summed table power of <paramref name="i_PlayerVillage"/>'s sailing army; units without a table entry add nothing.</summary>
    public static int GetPower(Village? i_PlayerVillage)
    {
        List<HelpData> table = PowerTable();
        int power = 0;
        foreach (LFUnit.eType unit in QuestDefaultPlayerVillagerHelper.GetPlayerArmyV2(i_PlayerVillage))
        {
            foreach (HelpData entry in table)
            {
                if (entry.VillagerType == unit)
                {
                    power += entry.Power;
                    break;
                }
            }
        }
        return power;
    }

    /// <summary>
    /// Health plus damage per soldier kind: warriors and archers at their stored upgrade levels, the hero at
    /// level 0, the trebuchet from its own section.
    /// </summary>
    private static List<HelpData> PowerTable()
    {
        GamePlayVariablesEditor gamePlay = GameConfig.Instance?.GamePlay ?? new GamePlayVariablesEditor();
        int warriorLevel = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.WarriorLevel;
        int archerLevel = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.ArcherLevel;
        return new List<HelpData>
        {
            Entry(LFUnit.eType.Warrior, gamePlay.Warrior, warriorLevel),
            Entry(LFUnit.eType.Archer, gamePlay.Archer, archerLevel),
            Entry(LFUnit.eType.Hero, gamePlay.Hero, 0),
            new() { VillagerType = LFUnit.eType.Trebuchet, Power = CharacterVillager.GetPower(gamePlay.Trebuchet.Health, gamePlay.Trebuchet.Damage) },
        };
    }

    private static HelpData Entry(LFUnit.eType i_Type, CharacterData i_Data, int i_Level) =>
        new() { VillagerType = i_Type, Power = CharacterVillager.GetPower(i_Data.GetHealth(i_Level), i_Data.GetDamage(i_Level)) };
}
