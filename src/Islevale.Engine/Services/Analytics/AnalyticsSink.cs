using System.Text;

namespace Islevale.Engine;

/// <summary>
/// Where an analytics stand-in puts its calls: kept in memory for tests and appended, one JSON line each, to
/// <c>analytics/&lt;service&gt;.jsonl</c> under the data folder. Each line is flushed as it is written, so a killed
/// process keeps every call made before it. A file that cannot be written is reported once; the calls are
/// still kept in memory. Calls belong on the game thread; one made from another thread is reported.
/// </summary>
public sealed class AnalyticsSink : IDisposable
{
    private readonly World _world;
    private readonly List<AnalyticsEntry> _entries = new();
    private StreamWriter? _writer;
    private bool _failed;

    internal AnalyticsSink(World world, string service)
    {
        _world = world;
        Service = service;
        FilePath = DataFolderPaths.Resolve(world, Path.Combine("analytics", service + ".jsonl"));
    }

    public string Service { get; }

    public string FilePath { get; }

    public IReadOnlyList<AnalyticsEntry> Entries => _entries;

    public IEnumerable<AnalyticsEntry> Calls(string call) => _entries.Where(e => e.Call == call);

    public AnalyticsEntry Append(string call, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var entry = new AnalyticsEntry(Service, call, _world.WallClock.UtcNow, _world.TimeState.FrameCount,
            parameters ?? new Dictionary<string, object?>());
        lock (_entries)
        {
            _entries.Add(entry);
            Write(entry.ToJsonLine());
        }
        ServiceCallLog.ReportIfOffGameThread(_world, $"{Service}.{call}");
        return entry;
    }

    /// <summary>Reads back every well-formed line of a sink file; a torn or foreign line is skipped.</summary>
    public static IReadOnlyList<AnalyticsEntry> ReadFile(string path)
    {
        var entries = new List<AnalyticsEntry>();
        if (!File.Exists(path))
            return entries;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            if (AnalyticsEntry.TryParse(line, out AnalyticsEntry? entry))
                entries.Add(entry!);
        }
        return entries;
    }

    private void Write(string line)
    {
        if (_failed)
            return;
        try
        {
            if (_writer is null)
            {
#pragma warning disable RS0030 // A persistence writer: the log lives under the data folder and a failure is recorded below.
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
#pragma warning restore RS0030
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            }
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _world.Errors.Record(Service, "analytics file",
                new IOException($"The analytics log {FilePath} cannot be written ({e.Message}); further calls are kept in memory only.", e));
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
