using System.Collections;
using System.Runtime;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class LevelSpawner
{
    private static GameConfig? Config => GameConfig.Instance;

    /// <summary>
    /// Rebuilds the level over several frames. Whatever happens the load ends with the loading flag off: a
    /// document that fails while it is applied is kept aside and a new game is built instead.
    /// </summary>
    private IEnumerator LoadRoutine()
    {
        m_IsLoading = true;
        if (Temp.IsAlive())
            Temp.RemoveAllChild();
        bool isFirstLoad = IsFirstLoadV1;
        if (isFirstLoad)
            Guard("first-load reset", ResetProgress);
        yield return null;
        CollectLeftLevel();
        yield return null;
        yield return WaitQuestTemplate(isFirstLoad);
        try
        {
            Build(isFirstLoad);
        }
        finally
        {
            m_PeekedDocument = null;
            m_IsLoading = false;
        }
    }

    /// <summary>
    /// The level left went with the last frame's end; collecting it now, under the loading bar, leaves the
    /// collector room for the rebuilding frame, whose ten thousand new objects would otherwise set off a
    /// collection in the middle of it. Younger generations only, unless the old generation is due: the collector
    /// then widens this collection to the whole heap, and in batch mode it does so here, blocking, instead of in
    /// the background, where it would still be running through the rebuilding frame, slowing it and pausing it.
    /// </summary>
    private static void CollectLeftLevel()
    {
        // The latency mode is the process's: worlds loading side by side (tests) take turns, so none restores
        // another's batch mode as its own.
        lock (s_LatencyModeLock)
        {
            GCLatencyMode mode = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            try
            {
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            }
            finally
            {
                GCSettings.LatencyMode = mode;
            }
        }
    }

    private static readonly Lock s_LatencyModeLock = new();

    private void Build(bool i_IsFirstLoad)
    {
        m_Level = null;
        m_Quest = null;
        SpawnPlayerVillage();
        if (i_IsFirstLoad || !LevelDocument.HasDocument)
        {
            NewGame();
            return;
        }
        LevelDocument.eReadResult result = LevelDocument.Read(out SaveDataLevel save, out string keptAt, out string lastGoodKeptAt, m_PeekedDocument);
        if (result is LevelDocument.eReadResult.RestoredLastGood or LevelDocument.eReadResult.Unreadable)
            TellKeptAside(keptAt, result == LevelDocument.eReadResult.RestoredLastGood, lastGoodKeptAt);
        if (result is LevelDocument.eReadResult.Missing or LevelDocument.eReadResult.Unreadable)
        {
            if (result == LevelDocument.eReadResult.Unreadable)
                LevelV2Progression.ClearEventFlags();
            NewGame();
            return;
        }
        string text = Preferences.GetString(k_SaveLevel);
        try
        {
            LoadSaved(save);
        }
        catch (Exception e)
        {
            // The document read but could not be applied: keep it, and give the player a fresh level.
            World.Current.Errors.Record(this, "LevelSpawner.Load", e);
            string kept = LevelDocument.KeepAside(text);
            Preferences.DeleteKey(k_SaveLevel);
            TellKeptAside(kept, restoredLastGood: false);
            LevelV2Progression.ClearEventFlags();
            if (Temp.IsAlive())
                Temp.RemoveAllChild();
            SpawnPlayerVillage();
            NewGame();
        }
    }

    /// <summary>A new player village from its template; without a configured template the village in the scene stays.</summary>
    private void SpawnPlayerVillage()
    {
        if (SpawnUnder<Village>(Config?.Levels.PlayerVillage) is { } village)
            PlayerVillage = village;
    }

    /// <summary>The very first load resets the troop levels and every collectable to its initial amount.</summary>
    private static void ResetProgress()
    {
        StorageManager storage = StorageManager.Instance;
        storage.WarriorLevel = 0;
        storage.ArcherLevel = 0;
        foreach ((eCollectableType type, CollectableData data) in Config?.HUD.CollectableData ?? new CollectableDataDictionary())
            storage.SetCollectable(type, data?.InitialValue ?? 0);
        clearProgression();
    }

    /// <summary>The main level with the default village; no time away.</summary>
    private void NewGame()
    {
        if (!GameEventsManager.IsInstanceNull)
            GameEventsManager.Instance.Clear();
        if (!GameManager.IsInstanceNull)
            GameManager.Instance.GameCycleType = GameManager.eGameCycleType.MainIsland;
        startFirstMission();
        m_Level = SpawnUnder<Level>(Config?.Levels.MainLevel);
        if (m_Level.IsAlive() && m_Level.FOW.IsAlive())
            m_Level.FOW.Clear();
        VillageDefaultData? defaults = SpawnUnder<VillageDefaultData>(Config?.Levels.PlayerVillageDefault);
        if (!PlayerVillage.IsAlive())
            return;
        PlayerVillage.SetDefaultData(defaults);
        PlayerVillage.IsCanSave = true;
        if (defaults.IsAlive())
            MoveCameraTarget(defaults.CameraPosition);
    }

    private void LoadSaved(SaveDataLevel i_Save)
    {
        RepairSaved(i_Save);
        m_SaveDataLevel = i_Save;
        StorageManager storage = StorageManager.Instance;
        i_Save.Level = Math.Max(i_Save.Level, storage.DefaultStartlevel);
        if (storage.CurrentLevel != i_Save.Level)
            storage.CurrentLevel = i_Save.Level;
        LevelSaverVersionCorrector? corrector = m_LevelSaverVersionCorrector.IsAlive() ? m_LevelSaverVersionCorrector : GetComponent<LevelSaverVersionCorrector>();
        LevelSaverVersionCorrector.Correct(i_Save, corrector.IsAlive() ? corrector.m_Correctors : null);
        i_Save.SaveDataQuest ??= new SaveDataQuest();
        if (!GameEventsManager.IsInstanceNull || i_Save.SaveDataGameEvents is { EventsCompleted.Count: > 0 })
            GameEventsManager.Instance.Load(i_Save.SaveDataGameEvents);
        if (i_Save.HasReturnFlag)
        {
            i_Save.ForceToMainIsland = false;
            i_Save.GameCycleType = GameManager.eGameCycleType.MainIsland;
        }
        SaveDataVillage? home = i_Save.PlayerVillage;
        if (i_Save.WasLevelWinInQuest && home?.SaveDataResourceManager is { } resources)
        {
            resources.WoodAmount = storage.GetCollectable(eCollectableType.Wood);
            resources.FoodAmount = storage.GetCollectable(eCollectableType.Food);
        }
        if (i_Save.WasLevelFailInMainIsland && home?.SaveDataPopulationManager is { } lost)
        {
            lost.SaveDataVillagers?.Clear();
            lost.SaveDataMachines?.Clear();
        }
        SaveDataQuest quest = i_Save.SaveDataQuest;
        bool armyLeft = (i_Save.WasLevelFailInQuest && quest.DefaultPlayerVillagers is not null) || i_Save.WasLevelWinInQuest || i_Save.WasQuestRetreat;
        if (armyLeft && home?.SaveDataPopulationManager is { } population)
            population.RemoveUnits(quest.DefaultPlayerVillagers, quest.DefaultPlayerUnits);
        bool isQuest = ChooseQuest(i_Save);
        if (!GameManager.IsInstanceNull)
            GameManager.Instance.GameCycleType = i_Save.GameCycleType;
        i_Save.Load();
        if (isQuest)
            isQuest = TrySpawnQuest(i_Save);
        if (PlayerVillage.IsAlive())
            PlayerVillage.IsCanSave = !isQuest;
        if (!isQuest)
        {
            m_Level = SpawnUnder<Level>(Config?.Levels.MainLevel);
            if (PlayerVillage.IsAlive())
                PlayerVillage.Load(home, i_Save.WasLevelFailInMainIsland);
            if (i_Save.SaveDataCamera is { } camera)
                RestoreCamera(camera);
            if (i_Save.WasLevelFailInMainIsland)
                ApplyAfterFail();
            StartReturnSequence(i_Save);
            if (Config?.Quests.AllQuestsCompleted == true)
                StartUnlimitedWaves(i_Save.UnlimitedWaves);
        }
        restoreProgression(i_Save);
        StartOffline(i_Save.SaveTime);
        i_Save.ClearReturnFlags();
    }

    /// <summary>
    /// Hands out the whole seconds since the save, counted from the later of the save time and what this run
    /// already handed out, when there are more than <see cref="k_MinOfflineSeconds"/>.
    /// </summary>
    private void StartOffline(long i_SaveTime)
    {
        DateTime now = Clock.UtcNow;
        int seconds = SaveTime.SecondsSince(i_SaveTime, now);
        if (m_OfflineCountedUntil > DateTime.MinValue)
            seconds = Math.Min(seconds, SaveTime.SecondsSince(SaveTime.Encode(m_OfflineCountedUntil), now));
        if (seconds <= k_MinOfflineSeconds)
            return;
        m_OfflineCountedUntil = now;
        StartRoutine(OfflineRoutine(seconds));
    }

    private static IEnumerator OfflineRoutine(int i_Seconds)
    {
        for (int i = 0; i < k_OfflineDelayFrames; i++)
            yield return null;
        raiseOfflineTimeUpdated(i_Seconds);
    }

    private void TellKeptAside(string i_KeptAt, bool restoredLastGood, string i_LastGoodKeptAt = "")
    {
        string where = string.IsNullOrEmpty(i_KeptAt) ? "a copy was kept" : "a copy was kept in " + i_KeptAt;
        if (i_LastGoodKeptAt.Length > 0)
            where += ", and the previous save, which could not be read either, in " + i_LastGoodKeptAt;
        LoadMessage = "Your saved village could not be read; " + where + ". "
            + (restoredLastGood ? "The previous save was loaded instead." : "A new game was started.");
        string message = LoadMessage;
        s_OnSaveDocumentKeptAside.Raise(handler => handler(message));
    }

    private T? SpawnUnder<T>(string? i_Template) where T : Component
    {
        if (TemplateRef.Get(i_Template) is not { } template)
            return null;
        SceneObject obj = Temp.IsAlive() ? SceneObject.Instantiate(template, Temp) : SceneObject.Instantiate(template, null);
        return obj.GetComponent<T>();
    }

    internal static void MoveCameraTarget(System.Numerics.Vector3 i_Position)
    {
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.TargetCameraMain is { } target && target.IsAlive())
            target.Position = i_Position;
    }

    internal static void RestoreCamera(SaveDataCamera i_Camera)
    {
        MoveCameraTarget(i_Camera.Position);
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.CameraZoom is { } zoom && zoom.IsAlive())
            zoom.UpdateZoom(i_Camera.ZoomProgression, false);
    }

    private void Guard(string i_Step, Action i_Action)
    {
        try
        {
            i_Action();
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, "LevelSpawner." + i_Step, e);
        }
    }
}
