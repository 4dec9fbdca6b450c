using Islevale.Game;

namespace Islevale.Testing;

internal static partial class ContentRules
{
    /// <summary>
    /// The debug panel's snapshots: each has a name of its own and a record of the current document version, a
    /// quest record names a shipped quest, and every yard record names a building type.
    /// </summary>
    private static void CheckSnapshots(SnapshotsArray snapshots, GameConfig config, List<string> problems)
    {
        var names = new HashSet<string>();
        foreach (ProgressionSnapshotV2 snapshot in snapshots.m_Snaphots)
        {
            if (string.IsNullOrEmpty(snapshot.Name) || !names.Add(snapshot.Name))
                problems.Add($"snapshot '{snapshot.Name}' needs a name of its own");
            if (snapshot.SaveDataLevel is not { } record)
            {
                problems.Add($"snapshot '{snapshot.Name}' has no record");
                continue;
            }
            if (record.Version != LevelSpawner.k_SaveLevelVersion)
                problems.Add($"snapshot '{snapshot.Name}' is of version {record.Version}, not {LevelSpawner.k_SaveLevelVersion}");
            if (record.GameCycleType == GameManager.eGameCycleType.Quest && !config.Quests.NameIds.Contains(record.SaveDataQuest.NameId))
                problems.Add($"snapshot '{snapshot.Name}' names the quest '{record.SaveDataQuest.NameId}', which is no quest");
            foreach (SaveDataYard yard in record.PlayerVillage.SaveDataYardManager.SaveDataYards)
            {
                if (!Enum.IsDefined(yard.BuildingType))
                    problems.Add($"snapshot '{snapshot.Name}' has a yard of building type {(int)yard.BuildingType}");
            }
        }
    }
}
