using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A named level record that the debug panel can restart the game into.</summary>
[Serializable]
public class ProgressionSnapshotV2
{
    public string Name = string.Empty;
    public SaveDataLevel? SaveDataLevel;

    /// <summary>Takes the running level's record.</summary>
    public void Save()
    {
        if (!LevelSpawner.IsInstanceNull)
            SaveDataLevel = LevelSpawner.Instance.GetSaveData(true);
    }

    /// <summary>
    /// Makes the record the level document and restarts into it: the yard reveals are forgotten, and no save may
    /// run before the reset, which would write the old level over the snapshot. Nothing without a record.
    /// </summary>
    public void Load()
    {
        if (SaveDataLevel is null || LevelSpawner.IsInstanceNull)
            return;
        Scene.FindFirst<LevelV2Progression>()?.Clear();
        LevelSpawner spawner = LevelSpawner.Instance;
        spawner.DebugSetSaveData(SaveDataLevel);
        spawner.WasDebugRestart = true;
        if (!GameManager.IsInstanceNull)
            GameManager.Instance.ResetGame();
    }
}
