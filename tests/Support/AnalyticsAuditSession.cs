using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>
/// One session of a run as the audits read it: every analytics line the session's services took, by frame (the
/// services in catalogue order within a frame), and what its recorder saw.
/// </summary>
public sealed class AnalyticsAuditSession
{
    public AnalyticsAuditSession(IReadOnlyList<AnalyticsEntry> lines, AnalyticsAuditRecorder recorder)
    {
        Lines = lines;
        Recorder = recorder;
    }

    public IReadOnlyList<AnalyticsEntry> Lines { get; }

    public AnalyticsAuditRecorder Recorder { get; }

    public int InterstitialsWatchedAtEnd => Recorder.InterstitialsWatched;

    /// <summary>The first frame whose lines count: the consent's accept when the session asked for it.</summary>
    public int ServicesFrom => Recorder.IsConsentAskedAtStart ? Recorder.ConsentAcceptedFrame ?? int.MaxValue : 0;

    /// <summary>The session its recorder heard, with every line its world's services took; also once the world is gone.</summary>
    public static AnalyticsAuditSession Of(AnalyticsAuditRecorder recorder) => new(LinesOf(recorder.Sinks), recorder);

    public static AnalyticsSink[] SinksOf(World world) =>
    [
        world.GetSystem<SimulatedGameAnalytics>().Sink, world.GetSystem<SimulatedEventAnalytics>().Sink,
        world.GetSystem<SimulatedAttribution>().Sink, world.GetSystem<SimulatedSocialSdk>().Sink,
    ];

    /// <summary>Every line the services took so far, by frame, the services in catalogue order within a frame.</summary>
    public static List<AnalyticsEntry> LinesOf(IEnumerable<AnalyticsSink> sinks) =>
        sinks.SelectMany((sink, order) => sink.Entries.Select((line, i) => (line, order, i)))
            .OrderBy(e => e.line.Frame).ThenBy(e => e.order).ThenBy(e => e.i).Select(e => e.line).ToList();

    /// <summary>The names of the design events, each with its frame, in order.</summary>
    public IEnumerable<(int Frame, string Name)> Designs() =>
        Lines.Where(l => l.Service == AnalyticsCatalogueAudit.GameAnalytics && l.Call == "designEvent").Select(l => (l.Frame, (string)l["eventName"]!));

    /// <summary>The second service's events, each with its frame, name and pairs.</summary>
    public IEnumerable<(int Frame, string Name, IReadOnlyDictionary<string, object?> Pairs)> Seconds() =>
        Lines.Where(l => l.Service == AnalyticsCatalogueAudit.EventAnalytics && l.Call == "event")
            .Select(l => (l.Frame, (string)l["eventName"]!, (IReadOnlyDictionary<string, object?>)l["parameters"]!));

    /// <summary>The game time of a frame: that of the last frame recorded at or before it (the first one before any).</summary>
    public float TimeAt(int frame) => StateAt(frame)?.Time ?? (Recorder.Frames.Count > 0 ? Recorder.Frames[0].Time : 0f);

    /// <summary>The last frame recorded at or before <paramref name="frame"/>; the frames are recorded in order.</summary>
    public AnalyticsAuditRecorder.FrameState? StateAt(int frame)
    {
        List<AnalyticsAuditRecorder.FrameState> frames = Recorder.Frames;
        int low = 0, high = frames.Count - 1, found = -1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (frames[middle].Frame <= frame)
            {
                found = middle;
                low = middle + 1;
            }
            else
                high = middle - 1;
        }
        return found >= 0 ? frames[found] : null;
    }
}
