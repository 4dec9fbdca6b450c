/*
 * Tests the audits that judge a recorded play session, using sessions written by hand. The
 * catalogue tests pass single log lines to AnalyticsCatalogueAudit.Unmatched, which returns the
 * lines that fit no known form. The sequence and pacing tests start from Fixture, a sound session
 * made of analytics lines and a matching AnalyticsAuditRecorder; an entry of s_Faults spoils one
 * thing in it, and Problems runs both audits over the result. Lines and recorder describe the same
 * events by frame number, so a change to one usually needs the same change in the other.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The run audits on small made-up sessions: a line of the wrong name or form finds no catalogue row, and a
/// session that breaks one of the sequence or pacing rules is named for it, while the sound session passes.
/// </summary>
public sealed class AnalyticsAuditTests
{
    private const string GA = AnalyticsCatalogueAudit.GameAnalytics;
    private const string EA = AnalyticsCatalogueAudit.EventAnalytics;
    /// <summary>
    /// Every line carries this same time, so the seconds in the audits' messages come from the
    /// recorder's frames.
    /// </summary>
    private static readonly DateTime s_Time = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private static AnalyticsEntry Line(string service, string call, int frame, Dictionary<string, object?> parameters) =>
        new(service, call, s_Time, frame, parameters);

    /// <summary>
    /// Without a value the key is left out altogether, not stored as null, because the catalogue
    /// treats a line with a value and one without as different forms.
    /// </summary>
    private static AnalyticsEntry Design(string name, int frame = 1, object? value = null) =>
        Line(GA, "designEvent", frame, value is null ? new() { ["eventName"] = name } : new() { ["eventName"] = name, ["value"] = value });

    /// <summary>
    /// The pairs are added in the order written, which matters because the catalogue also checks
    /// the order of the keys.
    /// </summary>
    private static AnalyticsEntry Second(string name, int frame, params (string Key, object? Value)[] pairs) =>
        Line(EA, "event", frame, new() { ["eventName"] = name, ["parameters"] = pairs.ToDictionary(p => p.Key, p => p.Value) });

    /// <summary>
    /// Each refused line sits near an accepted one. Level numbers are padded to two digits, so 02
    /// and 123 pass and 2 does not. The same name can also fail on its value alone: Build needs
    /// one, while ad_show with Bottom must have none.
    /// </summary>
    public static TheoryData<string, bool> CatalogueLines => new()
    {
        { "LevelStarted:LevelId:02 with value 0", true },
        { "LevelStarted:LevelId:2 with value 0", false },
        { "LevelStarted:LevelId:123 with value 0", true },
        { "RateUs:Later:None with value 1", false },
        { "LevelWon:LevelId:03 with value 0", false },
        { "Build:Type:House:1 with value 0", true },
        { "Build:Type:House:1", false },
        { "Build:Type:Castle:1 with value 0", false },
        { "ad_show:interstitial:Bottom", true },
        { "ad_show:interstitial:Bottom with value 0", false },
    };

    [Theory]
    [MemberData(nameof(CatalogueLines))]
    public void A_design_line_is_taken_only_in_its_catalogue_name_and_value_form(string line, bool known)
    {
        // A line without the separator gives a single part, and so a null value; "with value 0"
        // gives the number 0, which is not the same thing.
        string[] parts = line.Split(" with value ");
        AnalyticsEntry entry = Design(parts[0], value: parts.Length > 1 ? double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : null);
        Assert.Equal(known ? 0 : 1, AnalyticsCatalogueAudit.Unmatched([entry]).Count);
    }

    [Fact]
    public void Second_service_and_attribution_lines_need_their_keys_in_order_and_of_their_form()
    {
        AnalyticsEntry[] good =
        [
            Second("level_finish", 1, ("level", 2L), ("result", "win"), ("fps", 60L), ("fps_ticks", 12L)),
            Second("rate_us", 1, ("level", 2L), ("rate_result", 5L)),
            Line(AnalyticsCatalogueAudit.Attribution, "event", 1, new() { ["eventName"] = "ad_show", ["values"] = new Dictionary<string, string>
                { ["Network"] = "ironSource", ["Placement"] = "None", ["Success"] = "true" }, ["started"] = true }),
        ];
        // Several of these differ from a valid line in one point: the first has fps before result,
        // Tutorial lacks the level, Build gives its level as text where the others give a number,
        // and ad_show has an extra Type key.
        AnalyticsEntry[] bad =
        [
            Second("level_finish", 1, ("level", 2L), ("fps", 60L), ("result", "win"), ("fps_ticks", 12L)),
            Second("Tutorial", 1, ("Step", 1L)),
            Second("Build", 1, ("level", "2"), ("Type", "House"), ("Level", 1L)),
            Line(AnalyticsCatalogueAudit.Attribution, "event", 1, new() { ["eventName"] = "ad_show", ["values"] = new Dictionary<string, string>
                { ["Network"] = "ironSource", ["Type"] = "interstitial", ["Placement"] = "None", ["Success"] = "true" }, ["started"] = true }),
            Line(AnalyticsCatalogueAudit.Attribution, "event", 1, new() { ["eventName"] = "app_launch", ["values"] = new Dictionary<string, string>
                { ["GameLaunchCount"] = "1" }, ["started"] = false }),
            Line(GA, "errorEvent", 1, new() { ["severity"] = "Exception", ["message"] = "boom", ["stackTrace"] = null, ["dropped"] = false }),
        ];
        Assert.Empty(AnalyticsCatalogueAudit.Unmatched(good));
        // One entry comes back for each refused line, so equal counts mean that none of the bad
        // lines was accepted.
        Assert.Equal(bad.Length, AnalyticsCatalogueAudit.Unmatched(bad).Count);
    }

    /// <summary>
    /// A sound session of 600 frames at 60 a second: level 02 started; a house finished at frame 100 and an
    /// interstitial 30 frames after it; a counted tutorial step at 200 with its level step; the first wave of
    /// <c>Mission_002</c> won at 300 with the rate-us popup, and an interstitial 3.1 s after the win.
    /// </summary>
    private sealed class Fixture
    {
        /// <summary>
        /// The faults replace lines by position: 0 is the first level start, 4 the tutorial design
        /// line, 7 the start of level 03 and the last the second interstitial. A line inserted in
        /// between would make them spoil the wrong one. The last frame is 300 for the win, 186 for
        /// 3.1 s at 60 a second, and 5 to spare, which makes 491.
        /// </summary>
        public readonly List<AnalyticsEntry> Lines =
        [
            Design("LevelStarted:LevelId:02", 10, 0.0),
            Design("Build:Type:House:1", 100, 0.0), Second("Build", 100, ("level", 2L), ("Type", "House"), ("Level", 1L)),
            Design("ad_show:interstitial:true", 130, 0.0),
            Design("Tutorial:Step:1", 200, 0.0), Second("Tutorial", 200, ("level", 2L), ("Step", 1L)),
            Design("LevelCompleted:LevelId:02", 200, 0.0), Design("LevelStarted:LevelId:03", 200, 0.0),
            Design("ad_show:interstitial:true", 300 + 186 + 5, 0.0),
        ];

        /// <summary>
        /// The recorder belongs to the current world, so a TestWorld must exist before a Fixture is
        /// made.
        /// </summary>
        public readonly AnalyticsAuditRecorder Recorder = World.Current.GetSystem<AnalyticsAuditRecorder>();

        public Fixture()
        {
            // Must equal the number of interstitial lines above, as the audit compares the two.
            Recorder.InterstitialsWatched = 2;
            // Frame n is stored at index n, which lets Frame replace a state by its number. The
            // time is n / 60, so frame 130 lies at 2.17 s and is reported as 2.2 s.
            for (int frame = 0; frame < 600; frame++)
                Recorder.Frames.Add(new AnalyticsAuditRecorder.FrameState(frame, frame / 60f, false, 0, 0));
            // Positions count here too: the faults remove entry 0, the construction, and move or
            // remove entry 3, the rate-us popup. The construction and the tutorial step share
            // their frames with the analytics lines that report them.
            Recorder.Moments.AddRange(
            [
                new(100, AnalyticsAuditRecorder.Construction + " House"),
                new(200, AnalyticsAuditRecorder.TutorialStep + " SelectFirstVillager"),
                new(300, $"{AnalyticsAuditRecorder.WaveState} {WavesSpawner.eNameWave.Mission_002} 0 {WavesSpawner.eState.Win}"),
                new(300, AnalyticsAuditRecorder.RateUsShown),
            ]);
        }

        /// <summary>
        /// The state is taken out, changed and put back, so a fault can use a with expression to
        /// alter one property and keep the rest.
        /// </summary>
        public void Frame(int frame, Func<AnalyticsAuditRecorder.FrameState, AnalyticsAuditRecorder.FrameState> change) =>
            Recorder.Frames[frame] = change(Recorder.Frames[frame]);

        /// <summary>
        /// The session is treated as a new game, which brings in the rule that the first level
        /// started is 02. Being alone in the array, it is called session 1 in the messages.
        /// </summary>
        public List<string> Problems()
        {
            AnalyticsAuditSession[] sessions = [new(Lines, Recorder)];
            return AnalyticsSequenceAudit.Problems(sessions, isNewGame: true).Concat(AnalyticsInterstitialAudit.Problems(sessions)).ToList();
        }
    }

    /// <summary>
    /// Each entry holds the change that spoils the sound session and the opening words of the
    /// problem expected from it. The figures follow from the Fixture: an interstitial moved to
    /// frame 480 comes 180 frames, or 3.0 s, after the win and so just misses the 3.1 s, while a
    /// cool-down of 120 s on frame 0 covers the one at 2.2 s.
    /// </summary>
    private static readonly Dictionary<string, (Action<Fixture> Break, string Problem)> s_Faults = new()
    {
        ["a line before the consent's accept"] = (f =>
        {
            f.Recorder.IsConsentAskedAtStart = true;
            // Acceptance at frame 50 puts the level start at frame 10 before it, while the other
            // lines come after it.
            f.Recorder.ConsentAcceptedFrame = 50;
        }, "session 1: a line before the consent's accept (frame 50)"),
        ["a finished construction without its design event"] = (f => f.Lines.RemoveAll(l => Equals(l["eventName"], "Build:Type:House:1")),
            "session 1: the game built [House:1] but the design events say []"),
        ["tutorial steps numbered from 2"] = (f => f.Lines[4] = Design("Tutorial:Step:2", 200, 0.0), "the tutorial steps go [2], not on by one from 1"),
        ["a counted tutorial step without its level step"] = (f => f.Lines.RemoveAll(l => l.Frame == 200 && ((string)l["eventName"]!).StartsWith("Level", StringComparison.Ordinal)),
            "session 1: 0 level steps for 1 counted tutorial steps"),
        ["a level skipped"] = (f => f.Lines[7] = Design("LevelStarted:LevelId:04", 200, 0.0), "session 1: level 4 started where level 3 was due"),
        ["a first level other than 02"] = (f => f.Lines[0] = Design("LevelStarted:LevelId:05", 10, 0.0), "a new game's first level start is 'LevelStarted:LevelId:05'"),
        ["a quest completed without its load"] = (f =>
        {
            // The completion is added to both services and to the recorder, so these three agree
            // with one another and the missing load is what remains to be found.
            f.Lines.Add(Design("Quest:Complete:Quest_001", 400, 0.0));
            f.Lines.Add(Second("Quest", 400, ("level", 3L), ("Complete", "Quest_001")));
            f.Recorder.Moments.Add(new(400, AnalyticsAuditRecorder.QuestCompleted + " Quest_001"));
        }, "session 1: 'Quest:Complete:Quest_001' without the quest's load before it"),
        ["the rate-us popup before the won wave"] = (f => f.Recorder.Moments[3] = new(250, AnalyticsAuditRecorder.RateUsShown),
            "the rate-us popup came up in session 1 at frame 250, before the first won wave of Mission_002 or the first hero"),
        ["no rate-us popup at the won wave"] = (f => f.Recorder.Moments.RemoveAt(3), "the rate-us popup did not come up at"),
        ["an interstitial inside the cool-down"] = (f => f.Frame(0, s => s with { InterstitialCoolDown = 120 }),
            "session 1: the interstitial at frame 130 (2.2 s) came 2.2 s after the session's start, inside its 120 s cool-down"),
        ["an interstitial after nothing"] = (f => f.Recorder.Moments.RemoveAt(0), "session 1: the interstitial at frame 130 (2.2 s) follows no construction"),
        ["an interstitial before the won wave's 3.1 s"] = (f => f.Lines[^1] = Design("ad_show:interstitial:true", 300 + 180, 0.0),
            "session 1: the interstitial at frame 480 (8.0 s) follows no construction"),
        ["an interstitial in a wave mission's fight"] = (f => f.Frame(130, s => s with { IsWaveFight = true }),
            "session 1: the interstitial at frame 130 (2.2 s) came during a wave mission's fight"),
        ["an interstitial the counter missed"] = (f => f.Recorder.InterstitialsWatched = 1, "session 1: TotalInterstitialsWatched rose by 1 for 2 interstitials shown"),
    };

    /// <summary>
    /// Only the names are handed to the theory; the test looks up the change and the message
    /// itself. The test runner can show a name as a case, which it cannot do with a delegate.
    /// </summary>
    public static TheoryData<string> Faults => new(s_Faults.Keys);

    [Fact]
    public void The_sound_session_passes_both_audits()
    {
        using var world = TestWorld.Create();
        // This is the control for the faults below: if the untouched session had a problem of its
        // own, a fault case could pass for the wrong reason.
        Assert.Empty(new Fixture().Problems());
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_session_with_one_fault_is_named_for_it(string fault)
    {
        using var world = TestWorld.Create();
        var fixture = new Fixture();
        (Action<Fixture> breakIt, string expected) = s_Faults[fault];
        // The change must be made before Problems is called, as the audits read the lines and the
        // recorder at that point.
        breakIt(fixture);
        List<string> problems = fixture.Problems();
        // One change can break more than one rule, so it is enough that any problem begins with
        // the expected words. On failure the message lists every problem that was found.
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), string.Join(Environment.NewLine, problems));
    }
}
