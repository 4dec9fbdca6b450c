using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The level's progression records: the mission chain, the player's rank and the main level's endless waves.</summary>
public sealed partial class LevelSpawner
{
    /// <summary>Before any level has been saved, the rank and the mission chain start over.</summary>
    private static void clearProgression()
    {
        RankManager.Instance.Clear();
        MissionsManager.Instance.Clear();
    }

    /// <summary>A new game asks the mission chain for its first mission.</summary>
    private static void startFirstMission() => MissionsManager.Instance.LoadFirst();

    /// <summary>A saved game restores the mission chain (told of a lost main island), then the rank.</summary>
    private static void restoreProgression(SaveDataLevel i_Save)
    {
        MissionsManager.Instance.Load(i_Save.SaveDataMission, i_Save.WasLevelFailInMainIsland);
        RankManager.Instance.Load(i_Save.SaveDataRank);
    }

    /// <summary>
    /// Restores the main level's endless waves from the document and switches them on; a saved main island calls
    /// it once every quest is won. Nothing on a level without them.
    /// </summary>
    public void StartUnlimitedWaves(SaveDataWavesSpawner? i_Save)
    {
        if (Level?.UnlimitedWavesSpawner is not { } spawner || !spawner.IsAlive())
            return;
        spawner.Load(i_Save);
        spawner.SceneObject.SetActive(true);
    }

    private static SaveDataMission missionSave(SaveDataLevel i_Current) =>
        MissionsManager.IsInstanceNull ? i_Current.SaveDataMission : MissionsManager.Instance.GetSave();

    private static SaveDataRank rankSave(SaveDataLevel i_Current) =>
        RankManager.IsInstanceNull ? i_Current.SaveDataRank : RankManager.Instance.GetSave();

    /// <summary>The endless waves' state when the running level has them; otherwise the record is carried on.</summary>
    private SaveDataWavesSpawner? unlimitedWavesSave() =>
        Level?.UnlimitedWavesSpawner is { } spawner && spawner.IsAlive() ? spawner.GetSaveData() : null;
}
