using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class LevelSpawner
{
    /// <summary>
    /// The level record for writing: the in-memory one (or, for a debug snapshot, a new one keeping only the army
    /// sent) refreshed from the running game. Records of parts that are not running are carried on as loaded.
    /// </summary>
    public SaveDataLevel GetSaveData(bool i_IsDebug)
    {
        SaveDataLevel current = SaveDataLevel;
        SaveDataLevel target = current;
        if (i_IsDebug)
        {
            target = new SaveDataLevel();
            target.SaveDataQuest.DefaultPlayerVillagers = current.SaveDataQuest.DefaultPlayerVillagers.ToList();
        }
        var upgrades = new SaveDataUpgrades();
        upgrades.Save();
        GameManager.eGameCycleType cycle = GameManager.IsInstanceNull ? GameManager.eGameCycleType.MainIsland : GameManager.Instance.GameCycleType;
        if (cycle == GameManager.eGameCycleType.MainIsland && CameraSave() is { } camera)
            target.SaveDataCamera = camera;
        if (Quest is { } quest)
            quest.GetSaveData(target.SaveDataQuest);
        SaveDataGameEvents? events = GameEventsManager.IsInstanceNull ? null : GameEventsManager.Instance.GetSave();
        target.Init(k_SaveLevelVersion, cycle, PlayerVillage, target.SaveDataCamera, missionSave(current), rankSave(current),
            upgrades, unlimitedWavesSave(), events);
        return target;
    }

    /// <summary>True while playing, outside a load, before no island switch and with a player village.</summary>
    public bool IsSaveAllowed => CanSave(false);

    /// <summary>
    /// The refusals of every save; the full save of the save points (<see cref="Save"/>: quit, pause, switches) also
    /// runs while the welcome screen waits, as the village lives and earns under it and quitting from it must not
    /// bring the older amounts back.
    /// </summary>
    private bool CanSave(bool i_OnWelcomeScreen)
    {
        if (GameManager.IsInstanceNull || m_IsLoading || WasDebugRestart || !PlayerVillage.IsAlive())
            return false;
        GameManagerBase.eGameState state = GameManager.Instance.GameState;
        return state == GameManagerBase.eGameState.Playing || (i_OnWelcomeScreen && state == GameManagerBase.eGameState.Idle);
    }

    /// <summary>
    /// Writes the level document with the given cycle type, then the fog mask when it changed. Refused (false, the
    /// stored document untouched) unless playing or waiting on the welcome screen, outside a load, before no island
    /// switch and with a player village.
    /// </summary>
    public bool Save(GameManager.eGameCycleType i_CycleType)
    {
        if (!CanSave(true))
            return false;
        WriteDocument(i_CycleType);
        if (FOW is { } fog)
            fog.SaveMask();
        return true;
    }

    /// <summary>
    /// Writes the level document only, under the refusals of <see cref="IsSaveAllowed"/> (play only): the saves that
    /// follow payments and play time run inside a frame, where encoding the fog mask (several milliseconds) would stall it.
    /// </summary>
    public bool SaveDocument(GameManager.eGameCycleType i_CycleType)
    {
        if (!IsSaveAllowed)
            return false;
        WriteDocument(i_CycleType);
        return true;
    }

    private void WriteDocument(GameManager.eGameCycleType i_CycleType)
    {
        SaveDataLevel record = GetSaveData(false);
        record.GameCycleType = i_CycleType;
        LevelDocument.Write(record);
    }

    /// <summary>
    /// Enters a quest: records the army that sails, saves on the main island, switches the cycle type and marks the quest to start fresh,
    /// saves again (the main island's village record is carried on unchanged), then resets.
    /// </summary>
    public void LoadQuest(string i_NameId)
    {
        SaveDataLevel record = SaveDataLevel;
        QuestDefaultPlayerVillagerHelper.CalcAndSet(record, PlayerVillage);
        Save(GameManager.eGameCycleType.MainIsland);
        if (!GameManager.IsInstanceNull)
            GameManager.Instance.GameCycleType = GameManager.eGameCycleType.Quest;
        record.SaveDataQuest.LoadDefaultData = true;
        record.SaveDataQuest.NameId = i_NameId ?? string.Empty;
        m_Quest = null;
        Save(GameManager.eGameCycleType.Quest);
        RestartAfterSwitch();
    }

    /// <summary>Returns to the main island: saves, then resets with no save allowed until the reset.</summary>
    public void LoadMainIsland()
    {
        Save(GameManager.eGameCycleType.MainIsland);
        RestartAfterSwitch();
    }

    private void RestartAfterSwitch()
    {
        WasDebugRestart = true;
        if (GameManager.IsInstanceNull)
            return;
        GameManager manager = GameManager.Instance;
        manager.BlockGameOver();
        manager.RestartType = GameManager.eRestartType.AutoStart;
        manager.ResetGame();
    }

    internal static SaveDataCamera? CameraSave()
    {
        if (CameraManager.IsInstanceNull || CameraManager.Instance.TargetCameraMain is not { } target || !target.IsAlive())
            return null;
        CameraZoom? zoom = CameraManager.Instance.CameraZoom;
        return new SaveDataCamera
        {
            Position = target.Position,
            ZoomProgression = zoom.IsAlive() ? zoom.OrthographicSizeProgression : 0f,
        };
    }
}
