using System.Globalization;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Whether a run's interstitials came as their pacing allows, read from the "ad_show" lines: each one past the
/// cool-down (counted from the session's start with the cool-down known then, from the interstitial before it,
/// or from a rewarded video's reward with the video's cool-down); each one right after a finished construction,
/// a main-base rise or a level load, or 3.1 s of game time after a won wave; none in a wave mission's fight; and
/// "TotalInterstitialsWatched" rising by one per interstitial shown.
/// </summary>
public static class AnalyticsInterstitialAudit
{
    private const string k_Shown = "ad_show:interstitial:true";
    private const string k_VideoRewarded = "ad_show:rewardVideo:True";

    /// <summary>Game seconds between a won wave and its attempt.</summary>
    private const float k_AfterWin = 3.1f;

    /// <summary>
    /// Frames an attempt may take to become a shown interstitial: the end of its frame, the preview's count-down
    /// and the network's report (6 s at 60 frames a second).
    /// </summary>
    private const int k_ShowFrames = 360;

    public static List<string> Problems(IReadOnlyList<AnalyticsAuditSession> sessions)
    {
        var problems = new List<string>();
        for (int s = 0; s < sessions.Count; s++)
            Check(sessions[s], $"session {s + 1}", problems);
        return problems;
    }

    private static void Check(AnalyticsAuditSession session, string at, List<string> problems)
    {
        List<int> shown = session.Designs().Where(d => d.Name == k_Shown).Select(d => d.Frame).ToList();
        List<int> rewarded = session.Designs().Where(d => d.Name == k_VideoRewarded).Select(d => d.Frame).ToList();
        int watched = session.InterstitialsWatchedAtEnd - session.Recorder.InterstitialsWatchedAtStart;
        if (watched != shown.Count)
            problems.Add($"{at}: TotalInterstitialsWatched rose by {watched} for {shown.Count} interstitials shown");

        AnalyticsAuditRecorder.FrameState? start = session.Recorder.Frames.Count > 0 ? session.Recorder.Frames[0] : null;
        for (int i = 0; i < shown.Count; i++)
        {
            int frame = shown[i];
            float time = session.TimeAt(frame);
            string show = $"{at}: the interstitial at frame {frame} ({time.ToString("F1", CultureInfo.InvariantCulture)} s)";
            if (i == 0 && session.Recorder.IsSessionStartInterstitialOn)
                continue;
            (float since, int coolDown, string from) = LastCoolDownStart(session, start, shown.Take(i), rewarded.Where(r => r < frame));
            if (time - since < coolDown)
                problems.Add($"{show} came {(time - since).ToString("F1", CultureInfo.InvariantCulture)} s after {from}, inside its {coolDown} s cool-down");
            if (!HasTrigger(session, frame))
                problems.Add($"{show} follows no construction, main-base rise, level load or won wave");
            if (session.StateAt(frame) is { IsWaveFight: true })
                problems.Add($"{show} came during a wave mission's fight");
        }
    }

    /// <summary>The latest restart of the cool-down before a show: the session's start, an interstitial shown or a video's reward.</summary>
    private static (float Since, int CoolDown, string From) LastCoolDownStart(AnalyticsAuditSession session, AnalyticsAuditRecorder.FrameState? start,
        IEnumerable<int> shownBefore, IEnumerable<int> rewardedBefore)
    {
        (float, int, string) last = (start?.Time ?? 0f, start?.InterstitialCoolDown ?? 0, "the session's start");
        IEnumerable<(int Frame, bool IsVideo)> restarts = shownBefore.Select(f => (f, false)).Concat(rewardedBefore.Select(f => (f, true))).OrderBy(r => r.Item1);
        foreach ((int frame, bool isVideo) in restarts)
        {
            AnalyticsAuditRecorder.FrameState? state = session.StateAt(frame);
            int coolDown = isVideo ? state?.RewardVideoCoolDown ?? 0 : state?.InterstitialCoolDown ?? 0;
            last = (session.TimeAt(frame), coolDown, (isVideo ? "a rewarded video at frame " : "the interstitial at frame ") + frame.ToString(CultureInfo.InvariantCulture));
        }
        return last;
    }

    private static bool HasTrigger(AnalyticsAuditSession session, int frame)
    {
        AnalyticsAuditRecorder recorder = session.Recorder;
        bool Within(int trigger) => trigger <= frame && frame - trigger <= k_ShowFrames;
        if (recorder.Of(AnalyticsAuditRecorder.Construction).Any(m => Within(m.Frame)) || recorder.Of(AnalyticsAuditRecorder.LevelLoaded).Any(m => Within(m.Frame)))
            return true;
        if (recorder.Of(AnalyticsAuditRecorder.LevelUpdate).Concat(recorder.Of(AnalyticsAuditRecorder.LoadedLevel))
            .Any(m => Within(m.Frame) && m.What.EndsWith(" home", StringComparison.Ordinal) && !m.What.EndsWith(" 1 home", StringComparison.Ordinal)))
            return true;
        string win = " " + WavesSpawner.eState.Win;
        foreach (AnalyticsAuditRecorder.Moment won in recorder.Of(AnalyticsAuditRecorder.WaveState).Where(m => m.What.EndsWith(win, StringComparison.Ordinal)))
        {
            float due = session.TimeAt(won.Frame) + k_AfterWin;
            AnalyticsAuditRecorder.FrameState? attempt = recorder.Frames.FirstOrDefault(f => f.Frame > won.Frame && f.Time >= due - 0.02f) is { Frame: > 0 } f ? f : null;
            if (attempt is { } a && Within(a.Frame))
                return true;
        }
        return false;
    }
}
