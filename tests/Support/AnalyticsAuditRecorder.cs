using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Watches one session of the game for the audits: the game-side moments the analytics lines and the
/// interstitials must answer to (the consent accept, finished constructions, building levels, wave states,
/// counted tutorial steps, trained heroes, completed quests, level loads, the rate-us popup coming up), each with
/// its frame, and per frame the game time, whether a wave mission is fighting and the interstitial cool-downs
/// then in force. A system of the world: taken before the scene loads, it hears the session from its first frame.
/// </summary>
public sealed class AnalyticsAuditRecorder : IWorldSystem
{
    public readonly record struct FrameState(int Frame, float Time, bool IsWaveFight, int InterstitialCoolDown, int RewardVideoCoolDown);

    public readonly record struct Moment(int Frame, string What);

    /// <summary>Kinds of <see cref="Moment"/>: the text after the kind names what it was about.</summary>
    public const string Construction = "construction";
    public const string LevelUpdate = "level";
    public const string LoadedLevel = "loaded-level";
    public const string WaveState = "wave";
    public const string TutorialStep = "tutorial";
    public const string Hero = "hero";
    public const string QuestCompleted = "quest";
    public const string LevelLoaded = "level-loaded";
    public const string RateUsShown = "rate-us";

    private bool _wasRateUsShown;

    public List<FrameState> Frames { get; } = new();

    public List<Moment> Moments { get; } = new();

    public int? ConsentAcceptedFrame { get; set; }

    /// <summary>Whether the game waited for the consent's answer at the session's first frame.</summary>
    public bool IsConsentAskedAtStart { get; set; }

    public int InterstitialsWatchedAtStart { get; private set; }

    /// <summary>The last "TotalInterstitialsWatched" a frame saw, so a session can be read after its world is gone.</summary>
    public int InterstitialsWatched { get; set; }

    public bool IsSessionStartInterstitialOn { get; private set; }

    /// <summary>The world's analytics services, whose lines outlive the world.</summary>
    public IReadOnlyList<AnalyticsSink> Sinks { get; private set; } = [];

    public FramePhase Phases => FramePhase.AfterLateUpdate;

    public void Attach(World world)
    {
        InterstitialsWatchedAtStart = InterstitialsWatched = Preferences.GetInt(StorageKeys.TotalInterstitialsWatched, 0);
        Sinks = AnalyticsAuditSession.SinksOf(world);
        Screen_GDPR.OnAcceptButtonPressed += ConsentAccepted;
        ConstructionSiteV2Base.OnStatusUpdated += ConstructionStatusUpdated;
        BuildingV2.OnLevelUpdated += LevelUpdated;
        WavesSpawner.OnStateUpdated += WaveStateUpdated;
        TutorialStepBase.OnCompletedGlobal += TutorialStepCompleted;
        TutorialBigActionEventHelper.OnStepCompleted += SubStepCompleted;
        SpawnerNewVillager.OnSpawnOneCircleFinished += SpawnFinished;
        QuestBase.OnQuestCompleted += QuestWon;
        GameManagerBase.OnLevelLoaded += Loaded;
    }

    public void RunPhase(FramePhase phase)
    {
        if (Frames.Count == 0)
        {
            IsConsentAskedAtStart = !AnalyticsManager.IsInstanceNull && AnalyticsManager.Instance.IsWaitingForConsent;
            IsSessionStartInterstitialOn = RemoteSettingsManager.Values.InterstitalSessionStartEnabled.Value;
        }
        bool fight = !MissionsManager.IsInstanceNull
            && MissionsManager.Instance.CurrentMission is MissionWaves { MissionType: MissionBase.eType.Waves, State: WavesSpawner.eState.Fight };
        FirebaseRemoteConfigBase values = RemoteSettingsManager.Values;
        Frames.Add(new FrameState(Time.FrameCount, Time.Elapsed, fight, values.InterstitialCoolDown.Value, values.RewardVideoCoolDown.Value));
        InterstitialsWatched = Preferences.GetInt(StorageKeys.TotalInterstitialsWatched, 0);
        bool shown = !InteractionManager.IsInstanceNull && InteractionManager.Instance.RateUsPopup is { IsShown: true };
        if (shown && !_wasRateUsShown)
            Add(RateUsShown, string.Empty);
        _wasRateUsShown = shown;
    }

    public IEnumerable<Moment> Of(string kind) => Moments.Where(m => m.What == kind || m.What.StartsWith(kind + " ", StringComparison.Ordinal));

    private void Add(string kind, string about) => Moments.Add(new Moment(Time.FrameCount, about.Length == 0 ? kind : kind + " " + about));

    private void ConsentAccepted() => ConsentAcceptedFrame ??= Time.FrameCount;

    private void ConstructionStatusUpdated(ConstructionSiteV2Base i_Site, bool i_IsCompleted, bool i_IsOffline)
    {
        if (i_IsCompleted && i_Site?.BuildingV2Basic is { } building)
            Add(Construction, building.BuildingType.ToString());
    }

    private void LevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        string about = $"{i_Building.BuildingType} {i_Building.Level + 1} {(i_Building.NameId == BuildingV2.k_HomeBaseNameId ? "home" : "other")}";
        Add(i_IsLoading ? LoadedLevel : LevelUpdate, about);
    }

    private void WaveStateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State) =>
        Add(WaveState, $"{i_Spawner.NameWave} {i_Spawner.CurrentWaveIndex} {i_State}");

    private void TutorialStepCompleted(TutorialStepBase i_Step, TutorialStepBase.eTutorialName i_Name)
    {
        if (i_Step.LFEventV2.IsWork)
            Add(TutorialStep, i_Step.SceneObject.Name);
    }

    private void SubStepCompleted(TutorialBigActionEventHelper.EventHelperData i_Data) => Add(TutorialStep, i_Data.m_PlayerPrefName);

    private void SpawnFinished(SpawnerNewVillager i_Spawner, eProductionType i_Type, bool i_IsOffline)
    {
        if (i_Type == eProductionType.Hero && !i_IsOffline && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing)
            Add(Hero, string.Empty);
    }

    private void QuestWon(QuestBase i_Quest) => Add(QuestCompleted, i_Quest.NameId);

    private void Loaded() => Add(LevelLoaded, string.Empty);
}
