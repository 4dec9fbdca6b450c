using Islevale.Engine;
using EventData = Islevale.Game.LevelsVariablesEditor.ProgressionData.EventData;
using ShowData = Islevale.Game.LevelsVariablesEditor.ProgressionData.BuildingData;

namespace Islevale.Game;

/// <summary>
/// The main level's yard reveal: watches site, building-level and wave news, and when a milestone event is
/// reached stores its flag and reveals its yards. A flag is stored at once while the yards' states reach the
/// document only at the next save, so after every load the fired events' reveals are applied again to the yards
/// still hidden.
/// </summary>
public class LevelV2Progression : Behaviour
{
    public LevelData? m_LevelDataMain;

    private IEnumerable<EventData> Events => (m_LevelDataMain?.EventDatas ?? Array.Empty<EventData>()).Where(e => e is not null);

    protected override void OnEnable()
    {
        ConstructionSiteV2Base.OnStatusUpdated += siteUpdated;
        WavesSpawner.OnStateUpdated += waveUpdated;
        BuildingV2.OnLevelUpdated += levelUpdated;
    }

    protected override void OnDisable()
    {
        ConstructionSiteV2Base.OnStatusUpdated -= siteUpdated;
        WavesSpawner.OnStateUpdated -= waveUpdated;
        BuildingV2.OnLevelUpdated -= levelUpdated;
    }

    /// <summary>The level has been built with its village by now: the fired events' yards are shown again.</summary>
    protected override void Start() => ReapplyCompleted();

    /// <summary>Forgets every event, as for a loaded debug snapshot.</summary>
    public void Clear()
    {
        foreach (EventData data in Events)
            data.IsCompleted = false;
    }

    /// <summary>Forgets the five stored flags: a new game that replaces a lost village must reach its milestones again.</summary>
    public static void ClearEventFlags()
    {
        foreach (EventData.eEventNameV2 name in Enum.GetValues<EventData.eEventNameV2>())
            Preferences.SetInt(name.ToString(), 0);
    }

    /// <summary>Reveals again what every fired event reveals, leaving yards already shown as they are.</summary>
    public void ReapplyCompleted()
    {
        foreach (EventData data in Events)
        {
            if (data.IsWork && data.IsCompleted)
                reveal(data.BuildingsShow);
        }
    }

    private void siteUpdated(ConstructionSiteV2Base i_Site, bool i_IsCompleted, bool i_IsOffline) => checkUpgrade(i_Site.BuildingV2Basic);

    private void levelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline) => checkUpgrade(i_Building);

    private void checkUpgrade(BuildingV2Basic? i_Building)
    {
        if (!i_Building.IsAlive())
            return;
        foreach (EventData data in Events)
        {
            if (!data.IsCompleted && data.EventType == EventData.eEventType.Upgrade && data.BuildingCheck == i_Building.NameId
                && i_Building.Level >= data.UpgradeIndex && data.IsWork)
                fire(data);
        }
    }

    private void waveUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        if (i_State != WavesSpawner.eState.Win)
            return;
        foreach (EventData data in Events)
        {
            if (!data.IsCompleted && data.EventType == EventData.eEventType.WaveWin && i_Spawner.CurrentWaveIndex >= data.WaveIndex
                && i_Spawner.NameWave == data.NameWave && data.IsWork)
                fire(data);
        }
    }

    private static void fire(EventData i_Data)
    {
        i_Data.IsCompleted = true;
        reveal(i_Data.BuildingsShow);
    }

    private static void reveal(ShowData?[] i_Buildings)
    {
        if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.PlayerVillage is not { } village || !village.IsAlive())
            return;
        foreach (ShowData? entry in i_Buildings)
        {
            if (entry is null || village.YardManager?.GetYard(entry.BuildingName, i_OnlyEnabled: false) is not { } yard)
                continue;
            if (yard.SceneObject.ActiveSelf || !yard.ConstructionSite.IsAlive())
                continue;
            if (entry.ShowType == ShowData.eShowType.Building)
                yard.ConstructionSite.SetForceCompleted(true);
            yard.SceneObject.SetActive(true);
        }
    }
}
