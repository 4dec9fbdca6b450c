using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A scripted newcomer who plays the first hour of a new game in the main scene with taps, drags and wheel notches
/// alone, one method per stretch: the tutorial; the early waves; the outpost and the ship; the quest and the return.
/// The game's state is only read, to decide what to do next and to wait. Between the stretches and inside them it
/// quits and starts again on the same folder where <see cref="FirstHourRestarts"/> asks. An interstitial is skipped
/// the frame its controls show. A caller's hook runs at the end of every frame of every start; each start's recorded
/// errors are kept.
/// </summary>
internal sealed partial class FirstHourPlayer : IDisposable
{
    private readonly string _data;
    private readonly FirstHourRestarts _restarts;
    private readonly Action<World>? _everyFrame;
    private readonly Action<string>? _log;
    private readonly List<ErrorRecord> _errors = [];
    private readonly HashSet<AdOverlay> _skipped = [];
    private double _playedBefore;

    public FirstHourPlayer(string data, FirstHourRestarts restarts = FirstHourRestarts.None, Action<World>? everyFrame = null, Action<string>? log = null)
    {
        _data = data;
        _restarts = restarts;
        _everyFrame = everyFrame;
        _log = log;
        World = Open();
    }

    public World World { get; private set; }

    public GuidedTaps Guided { get; } = new();

    public NewcomerTaps Village => new(World);

    /// <summary>
    /// Game seconds a newcomer reads the consent screen, where the game asks for it, before tapping its accept
    /// button.
    /// </summary>
    public float ConsentRead { get; init; }

    /// <summary>The starts of the game so far, the first included.</summary>
    public int Starts { get; private set; } = 1;

    /// <summary>Every wave clock state the hour went through, across the starts, in order.</summary>
    public List<(WavesSpawner.eNameWave Wave, int Index, WavesSpawner.eState State)> WaveStates { get; } = [];

    /// <summary>The chain's mission index each time it changed, across the starts.</summary>
    public List<int> Missions { get; } = [];

    /// <summary>The interstitials the player skipped or closed, over all starts.</summary>
    public int InterstitialsTappedOff => _skipped.Count;

    /// <summary>The errors every start recorded, the running one included.</summary>
    public IReadOnlyList<ErrorRecord> Errors => [.. _errors, .. World.Errors.Records];

    /// <summary>Seconds of frames played over all starts (a paused game's frames count too).</summary>
    public double Played => _playedBefore + World.GetSystem<FirstHourFrames>().Frames * BuildingsFixture.Frame;

    /// <summary>
    /// Quits the game and starts it again on the same folder a minute later, past the welcome screen; the chain
    /// must stand where it stood.
    /// </summary>
    public void Restart()
    {
        int mission = MissionsManager.Instance.MissionIndex;
        Log($"restart {Starts} at level {StorageManager.Instance.CurrentLevel}, mission {mission}");
        Application.Quit();
        _errors.AddRange(World.Errors.Records);
        _playedBefore = Played + 60.0;
        World.Dispose();
        World = Open();
        Starts++;
        TapToStart();
        Log($"started again at level {StorageManager.Instance.CurrentLevel}, mission {MissionsManager.Instance.MissionIndex}");
        if (MissionsManager.Instance.MissionIndex != mission)
            throw new InvalidOperationException($"the restart moved the chain from mission {mission} to {MissionsManager.Instance.MissionIndex}");
    }

    /// <summary>
    /// The welcome screen takes a tap once it has faded in; the consent screen, where a newcomer is asked, is read
    /// and accepted first; a popup the load brought over it (a reward, a rating, the news of what finished while the
    /// game was closed) is answered first and the tap tried again.
    /// </summary>
    private void TapToStart()
    {
        AcceptConsent();
        for (int attempt = 0; attempt < 4 && GameManager.Instance.GameState != GameManagerBase.eGameState.Playing; attempt++)
        {
            Tick(2f);
            Village.ClaimRewards();
            if (Scene.FindFirst<OfflineUpdatesUIController>() is { m_Root.ActiveInHierarchy: true, m_CloseButton: { } close })
            {
                Log("closes the news of the time away");
                Taps.Ui(World, close);
            }
            Input.InjectClick(new Vector2(640f, 360f));
            Tick(0.5f);
        }
        if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
            throw new InvalidOperationException($"the taps did not start the level ({GameManager.Instance.GameState}, time scale {Time.TimeScale}, " +
                $"screens {string.Join(",", MenuManagerBase.Instance.OpenedScreens)}, hit {EventSystem.Current.Raycast(new Vector2(640f, 360f))?.SceneObject.Name})");
    }

    /// <summary>
    /// A game that waits for the consent's answer brings its screen up once the ads start: the newcomer reads it
    /// until <see cref="ConsentRead"/> seconds have passed since the start, then taps its accept button.
    /// </summary>
    private void AcceptConsent()
    {
        if (AnalyticsManager.IsInstanceNull || !AnalyticsManager.Instance.IsWaitingForConsent)
            return;
        ConsentedStarts.WaitForScreen(Tick);
        Tick(MathF.Max(0f, ConsentRead - Time.UnscaledTime));
        Log("accepts the consent");
        ConsentedStarts.Accept(World);
    }

    public void Dispose() => World.Dispose();

    private World Open()
    {
        World world = BuildingsFixture.StartGame(_data, BuildingsFixture.Start.AddSeconds(_playedBefore), tutorial: true);
        world.GetSystem<FirstHourFrames>().EveryFrame = w =>
        {
            if (Missions.Count == 0 || Missions[^1] != MissionsManager.Instance.MissionIndex)
            {
                Missions.Add(MissionsManager.Instance.MissionIndex);
                Log($"mission {MissionsManager.Instance.MissionIndex} {MissionsManager.Instance.CurrentMission?.SceneObject.Name}, level {StorageManager.Instance.CurrentLevel}");
            }
            if (InterstitialTaps.TapOff(w) is { } ad && _skipped.Add(ad))
                Log("skips an interstitial");
            _everyFrame?.Invoke(w);
        };
        WavesSpawner.OnStateUpdated += (clock, state) =>
        {
            WaveStates.Add((clock.NameWave, clock.CurrentWaveIndex, state));
            Log($"wave {clock.NameWave} {clock.CurrentWaveIndex} {state}, {LevelSpawner.Instance.PlayerVillage?.PopulationManager?.TroopsAmount} troops");
        };
        GameManagerBase.OnLevelFailed += () => Log("the level failed");
        return world;
    }

    private bool RestartsAt(FirstHourRestarts point) => (_restarts & point) != 0;

    private void Tick(float seconds) => BuildingsFixture.Tick(World, seconds);

    private void Log(string line) => _log?.Invoke($"{Played:F0} s: {line}");

    /// <summary>
    /// Plays on, a second at a time, until <paramref name="done"/> holds: each second answers any popup, fights a
    /// running wave and runs the village. Throws with <paramref name="what"/> when <paramref name="seconds"/> pass first.
    /// Without <paramref name="claim"/> reward popups are left for the caller (a rating is still answered).
    /// </summary>
    private void PlayUntil(Func<bool> done, float seconds, string what, bool claim = true)
    {
        double until = Played + seconds;
        while (!done())
        {
            if (Played > until)
                throw new InvalidOperationException($"{what} did not come in {seconds} s (mission {MissionsManager.Instance.MissionIndex}, " +
                    $"{MissionsManager.Instance.CurrentMission?.SceneObject.Name}, wave {WavesSpawner.Current?.NameWave} {WavesSpawner.Current?.State}, " +
                    $"{GameManager.Instance.GameState}, time scale {Time.TimeScale}, {Village.Village.PopulationManager?.TroopsAmount} troops; popups " +
                    string.Join(", ", Scene.FindAll<RewardUIController>().Where(p => p.m_UIWorks).Select(p => $"{p.SceneObject.Name} simple {p.m_RewardUI?.IsClaimSimpleVisiable} rv {p.m_RewardUI?.IsClaimRVVisiable} close {p.m_RewardUI?.IsCloseVisiable} shown {p.m_RewardUI?.IsVisiable}")) + ")");
            Tick(1f);
            InterstitialTaps.WaitOut(World);
            CloseOpenPanels();
            if (claim)
                Village.ClaimRewards();
            else
                Taps.LaterOnRating(World);
            if (!Fight())
                RunVillage();
        }
    }

    /// <summary>
    /// A building panel a tap opened on the way (a fight order landing on a tower) stays over the popups: the player
    /// closes it with its close button. A popup that offers only a video and a close (the hero's revive) is closed.
    /// </summary>
    private void CloseOpenPanels()
    {
        foreach (RewardUIController popup in Scene.FindAll<RewardUIController>().Where(p => p.m_UIWorks).ToList())
        {
            if (popup.m_RewardUI is { IsClaimSimpleVisiable: false, IsCloseVisiable: true } ui)
            {
                Log($"closes {popup.SceneObject.Name}");
                Taps.Ui(World, ui.Close!);
            }
        }
        foreach (ShopAreaV4 area in Scene.FindAll<ShopAreaV4>().Where(a => a.IsVisiable).ToList())
        {
            Log($"closes the panel of {area.Transform.Parent?.Parent?.SceneObject.Name}");
            Village.Close(area);
        }
    }
}
