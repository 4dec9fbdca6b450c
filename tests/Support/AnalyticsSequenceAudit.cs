using System.Globalization;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Whether a run's analytics lines tell what its sessions did, in order: nothing before the consent's accept; a
/// new game's first level start at level "02"; a "Build" pair per finished construction and per building level;
/// tutorial steps numbered on from 1; a level step (completed, then the next started) per counted tutorial step,
/// per main-base rise and per quest won; a quest's completion after its load; and the first rate-us popup at the first won wave
/// of <c>Mission_002</c> or the first hero trained, whichever comes first.
/// </summary>
public static class AnalyticsSequenceAudit
{
    private const string k_Build = "Build:Type:";
    private const string k_Tutorial = "Tutorial:Step:";
    private const string k_LevelStarted = "LevelStarted:LevelId:";
    private const string k_LevelCompleted = "LevelCompleted:LevelId:";

    /// <summary>Game seconds within which the rate-us popup follows its moment.</summary>
    private const float k_RateUsWithin = 1f;

    public static List<string> Problems(IReadOnlyList<AnalyticsAuditSession> sessions, bool isNewGame)
    {
        var problems = new List<string>();
        for (int s = 0; s < sessions.Count; s++)
        {
            AnalyticsAuditSession session = sessions[s];
            string at = $"session {s + 1}";
            CheckConsent(session, at, problems);
            CheckBuilds(session, at, problems);
            CheckLevelSteps(session, at, problems);
            CheckQuests(session, at, problems);
        }
        if (isNewGame && sessions.Count > 0)
        {
            string? first = sessions[0].Designs().Select(d => d.Name).FirstOrDefault(n => n.StartsWith(k_LevelStarted, StringComparison.Ordinal));
            if (first != k_LevelStarted + "02")
                problems.Add($"a new game's first level start is '{first}', not '{k_LevelStarted}02'");
        }
        CheckTutorialNumbers(sessions, isNewGame, problems);
        CheckLevelNumbers(sessions, problems);
        CheckRateUs(sessions, problems);
        return problems;
    }

    private static void CheckConsent(AnalyticsAuditSession session, string at, List<string> problems)
    {
        if (!session.Recorder.IsConsentAskedAtStart)
            return;
        if (session.Lines.FirstOrDefault(l => l.Frame < session.ServicesFrom) is { } early)
            problems.Add($"{at}: a line before the consent's accept (frame {session.Recorder.ConsentAcceptedFrame?.ToString(CultureInfo.InvariantCulture) ?? "never"}): {early.ToJsonLine()}");
    }

    /// <summary>What the game built, as "Type:Level", against the design and the second service's "Build" events.</summary>
    private static void CheckBuilds(AnalyticsAuditSession session, string at, List<string> problems)
    {
        List<string> built = session.Recorder.Of(AnalyticsAuditRecorder.Construction).Where(m => m.Frame >= session.ServicesFrom)
            .Select(m => About(m)[0] + ":1")
            .Concat(session.Recorder.Of(AnalyticsAuditRecorder.LevelUpdate).Where(m => m.Frame >= session.ServicesFrom).Select(m => About(m)[0] + ":" + About(m)[1]))
            .Order(StringComparer.Ordinal).ToList();
        List<string> designs = session.Designs().Where(d => d.Name.StartsWith(k_Build, StringComparison.Ordinal))
            .Select(d => d.Name[k_Build.Length..]).Order(StringComparer.Ordinal).ToList();
        List<string> seconds = session.Seconds().Where(e => e.Name == "Build")
            .Select(e => $"{e.Pairs.GetValueOrDefault("Type")}:{e.Pairs.GetValueOrDefault("Level")}").Order(StringComparer.Ordinal).ToList();
        if (!designs.SequenceEqual(built))
            problems.Add($"{at}: the game built [{string.Join(", ", built)}] but the design events say [{string.Join(", ", designs)}]");
        if (!seconds.SequenceEqual(built))
            problems.Add($"{at}: the game built [{string.Join(", ", built)}] but the second service's events say [{string.Join(", ", seconds)}]");
    }

    /// <summary>
    /// A level step per counted tutorial step, per main-base rise and per quest won; a main base restored at level
    /// 1 or more counts one more at the session's first level start, when the session starts one.
    /// </summary>
    private static void CheckLevelSteps(AnalyticsAuditSession session, string at, List<string> problems)
    {
        AnalyticsAuditRecorder recorder = session.Recorder;
        int tutorial = recorder.Of(AnalyticsAuditRecorder.TutorialStep).Count(m => m.Frame >= session.ServicesFrom);
        int rises = recorder.Of(AnalyticsAuditRecorder.LevelUpdate).Count(m => m.Frame >= session.ServicesFrom && IsMainBaseRise(m));
        bool started = session.Designs().Any(d => d.Name.StartsWith(k_LevelStarted, StringComparison.Ordinal));
        int restored = started && recorder.Of(AnalyticsAuditRecorder.LoadedLevel).Any(IsMainBaseRise) ? 1 : 0;
        int quests = recorder.Of(AnalyticsAuditRecorder.QuestCompleted).Count(m => m.Frame >= session.ServicesFrom);
        int steps = session.Designs().Count(d => d.Name.StartsWith(k_LevelCompleted, StringComparison.Ordinal));
        if (steps != tutorial + rises + restored + quests)
            problems.Add($"{at}: {steps} level steps for {tutorial} counted tutorial steps, {rises} main-base rises, {restored} restored main base and {quests} quests won");
        int lines = session.Designs().Count(d => d.Name.StartsWith(k_Tutorial, StringComparison.Ordinal));
        if (lines != tutorial)
            problems.Add($"{at}: {lines} tutorial events for {tutorial} counted tutorial steps");
    }

    private static bool IsMainBaseRise(AnalyticsAuditRecorder.Moment m) =>
        About(m) is [_, var level, "home"] && int.Parse(level, CultureInfo.InvariantCulture) >= 2;

    /// <summary>Tutorial steps go on by one over the run, from 1 in a new game, alike in both services.</summary>
    private static void CheckTutorialNumbers(IReadOnlyList<AnalyticsAuditSession> sessions, bool isNewGame, List<string> problems)
    {
        List<long> designs = sessions.SelectMany(s => s.Designs()).Where(d => d.Name.StartsWith(k_Tutorial, StringComparison.Ordinal))
            .Select(d => long.Parse(d.Name[k_Tutorial.Length..], CultureInfo.InvariantCulture)).ToList();
        List<long> seconds = sessions.SelectMany(s => s.Seconds()).Where(e => e.Name == "Tutorial").Select(e => e.Pairs.GetValueOrDefault("Step") as long? ?? -1).ToList();
        if (designs.Count == 0)
            return;
        long first = isNewGame ? 1 : designs[0];
        if (!designs.SequenceEqual(Enumerable.Range(0, designs.Count).Select(i => first + i)))
            problems.Add($"the tutorial steps go [{string.Join(", ", designs)}], not on by one from {first}");
        if (!seconds.SequenceEqual(designs))
            problems.Add($"the second service's tutorial steps [{string.Join(", ", seconds)}] differ from the design events' [{string.Join(", ", designs)}]");
    }

    /// <summary>A completed level is followed by the next one's start; a later session starts on the level the last one left.</summary>
    private static void CheckLevelNumbers(IReadOnlyList<AnalyticsAuditSession> sessions, List<string> problems)
    {
        int? started = null;
        int? completed = null;
        foreach ((string name, int s) in sessions.SelectMany((session, s) => session.Designs().Select(d => (d.Name, s))))
        {
            if (name.StartsWith(k_LevelCompleted, StringComparison.Ordinal))
            {
                completed = int.Parse(name[k_LevelCompleted.Length..], CultureInfo.InvariantCulture);
                if (completed != started)
                    problems.Add($"session {s + 1}: level {completed} completed while level {started} was started");
            }
            else if (name.StartsWith(k_LevelStarted, StringComparison.Ordinal))
            {
                int level = int.Parse(name[k_LevelStarted.Length..], CultureInfo.InvariantCulture);
                int? expected = completed is { } done ? done + 1 : started;
                if (expected is { } e && level != e)
                    problems.Add($"session {s + 1}: level {level} started where level {e} was due");
                started = level;
                completed = null;
            }
        }
    }

    /// <summary>A quest completes after its island loaded in the session, once per completion the game saw, alike in both services.</summary>
    private static void CheckQuests(AnalyticsAuditSession session, string at, List<string> problems)
    {
        var loaded = new HashSet<string>();
        foreach ((_, string name) in session.Designs().Where(d => d.Name.StartsWith("Quest:", StringComparison.Ordinal)))
        {
            string[] parts = name.Split(':');
            if (parts[1] == "Get")
                loaded.Add(parts[2]);
            else if (!loaded.Contains(parts[2]))
                problems.Add($"{at}: '{name}' without the quest's load before it");
        }
        List<string> completions = session.Designs().Where(d => d.Name.StartsWith("Quest:Complete:", StringComparison.Ordinal)).Select(d => d.Name["Quest:Complete:".Length..]).ToList();
        List<string> seen = session.Recorder.Of(AnalyticsAuditRecorder.QuestCompleted).Where(m => m.Frame >= session.ServicesFrom).Select(m => About(m)[0]).ToList();
        if (!completions.SequenceEqual(seen))
            problems.Add($"{at}: the quests [{string.Join(", ", seen)}] completed but the design events say [{string.Join(", ", completions)}]");
        List<string> designs = session.Designs().Where(d => d.Name.StartsWith("Quest:", StringComparison.Ordinal)).Select(d => d.Name).ToList();
        List<string> seconds = session.Seconds().Where(e => e.Name == "Quest").Select(e => "Quest:" + e.Pairs.Keys.Last() + ":" + e.Pairs.Values.Last()).ToList();
        if (!seconds.SequenceEqual(designs))
            problems.Add($"{at}: the second service's quest events [{string.Join(", ", seconds)}] differ from the design events' [{string.Join(", ", designs)}]");
    }

    /// <summary>
    /// The first popup comes at the earlier of the first won wave of <c>Mission_002</c> and the first hero trained
    /// in play, within <see cref="k_RateUsWithin"/> game seconds; no answer is logged before it.
    /// </summary>
    private static void CheckRateUs(IReadOnlyList<AnalyticsAuditSession> sessions, List<string> problems)
    {
        string firstWin = $"{AnalyticsAuditRecorder.WaveState} {WavesSpawner.eNameWave.Mission_002} 0 {WavesSpawner.eState.Win}";
        (int Session, AnalyticsAuditRecorder.Moment Moment)? due = null, shown = null;
        for (int s = 0; s < sessions.Count && (due is null || shown is null); s++)
        {
            AnalyticsAuditRecorder recorder = sessions[s].Recorder;
            due ??= recorder.Moments.Where(m => m.What == firstWin || m.What == AnalyticsAuditRecorder.Hero).Select(m => ((int, AnalyticsAuditRecorder.Moment)?)(s, m)).FirstOrDefault();
            shown ??= recorder.Of(AnalyticsAuditRecorder.RateUsShown).Select(m => ((int, AnalyticsAuditRecorder.Moment)?)(s, m)).FirstOrDefault();
        }
        if (shown is { } show && (due is not { } d || (show.Session, show.Moment.Frame).CompareTo((d.Session, d.Moment.Frame)) < 0))
            problems.Add($"the rate-us popup came up in session {show.Session + 1} at frame {show.Moment.Frame}, before the first won wave of Mission_002 or the first hero");
        else if (due is { } moment && (shown is not { } late || late.Session != moment.Session
                     || sessions[late.Session].TimeAt(late.Moment.Frame) - sessions[moment.Session].TimeAt(moment.Moment.Frame) > k_RateUsWithin))
            problems.Add($"the rate-us popup did not come up at '{moment.Moment.What}' (session {moment.Session + 1}, frame {moment.Moment.Frame})");

        for (int s = 0; s < sessions.Count; s++)
        {
            int before = shown is { } first && first.Session == s ? first.Moment.Frame : shown is { } f && f.Session < s ? -1 : int.MaxValue;
            if (sessions[s].Designs().FirstOrDefault(n => n.Name.StartsWith("RateUs:", StringComparison.Ordinal) && n.Frame < before) is { Name: not null } answer)
                problems.Add($"session {s + 1}: the answer '{answer.Name}' at frame {answer.Frame} came before any rate-us popup");
        }
    }

    /// <summary>The words after a moment's kind.</summary>
    private static string[] About(AnalyticsAuditRecorder.Moment m) => m.What.Split(' ').Skip(1).ToArray();
}
