using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The root of the level document: which island to rebuild, the main island's player village and camera, the
/// progression records, the running quest, the writing moment and the after-event flags.
/// </summary>
[Serializable]
public class SaveDataLevel
{
    public int Version;
    public GameManager.eGameCycleType GameCycleType;
    public SaveDataVillage PlayerVillage = new();
    public SaveDataCamera SaveDataCamera = new();
    public SaveDataMission SaveDataMission = new();
    public SaveDataRank SaveDataRank = new();
    public SaveDataUpgrades SaveDataUpgrades = new();
    public SaveDataQuest SaveDataQuest = new();
    public SaveDataQuestsProgression SaveDataQuestsProgression = new();
    public SaveDataWavesSpawner UnlimitedWaves = new();
    public SaveDataGameEvents SaveDataGameEvents = new();

    /// <summary>The writing moment (<see cref="SaveTime"/>).</summary>
    public long SaveTime;
    public bool ForceToMainIsland;
    public bool WasLevelFailInMainIsland;
    public bool WasLevelFailInQuest;
    public bool WasLevelWinInQuest;
    public bool WasQuestRetreat;
    public int Level = 1;

    /// <summary>Whether any after-event flag asks the next load to rebuild the main island.</summary>
    public bool HasReturnFlag => ForceToMainIsland || WasLevelFailInQuest || WasLevelFailInMainIsland || WasLevelWinInQuest || WasQuestRetreat;

    /// <summary>
    /// Fills the record for writing. The player village is taken only when it exists and may save (so a quest
    /// carries the main island's record on unchanged); the camera, unlimited waves and events only when given.
    /// </summary>
    public void Init(int i_Version, GameManager.eGameCycleType i_CycleType, Village? i_PlayerVillage, SaveDataCamera? i_Camera,
        SaveDataMission? i_Mission, SaveDataRank? i_Rank, SaveDataUpgrades? i_Upgrades, SaveDataWavesSpawner? i_UnlimitedWaves,
        SaveDataGameEvents? i_Events)
    {
        Level = StorageManager.Instance.CurrentLevel;
        Version = i_Version;
        GameCycleType = i_CycleType;
        if (i_PlayerVillage.IsAlive() && i_PlayerVillage.IsCanSave)
            PlayerVillage = i_PlayerVillage.GetSave();
        if (i_Camera is not null)
            SaveDataCamera = i_Camera;
        SaveDataMission = i_Mission ?? new SaveDataMission();
        SaveDataRank = i_Rank ?? new SaveDataRank();
        SaveDataUpgrades = i_Upgrades ?? new SaveDataUpgrades();
        SaveDataQuestsProgression ??= new SaveDataQuestsProgression();
        SaveDataQuestsProgression.Save();
        if (i_UnlimitedWaves is not null)
            UnlimitedWaves = i_UnlimitedWaves;
        if (i_Events is not null)
            SaveDataGameEvents = i_Events;
        SaveTime = Game.SaveTime.Encode(Clock.UtcNow);
    }

    /// <summary>Applies the quest completion flags and the troop levels, each when the record has them.</summary>
    public void Load()
    {
        SaveDataQuestsProgression?.Load();
        SaveDataUpgrades?.Load();
    }

    /// <summary>Clears the after-event flags once a load has applied them.</summary>
    public void ClearReturnFlags()
    {
        WasLevelFailInMainIsland = false;
        WasLevelFailInQuest = false;
        WasLevelWinInQuest = false;
        WasQuestRetreat = false;
    }
}
