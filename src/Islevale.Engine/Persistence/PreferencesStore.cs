#pragma warning disable RS0030 // The preferences store keeps its own folder and moves an unreadable database aside.
using Microsoft.Data.Sqlite;

namespace Islevale.Engine;

/// <summary>
/// The key-value preferences of one data folder. Reads and writes touch an in-memory table only; the keys
/// changed during a frame are written to the database in one transaction at the end of that frame, and at
/// once on <see cref="Flush"/> (Save), pause and quit. A write therefore costs no I/O by itself.
/// Reach it through <see cref="Preferences"/>.
/// </summary>
public sealed class PreferencesStore : IWorldSystem, IDisposable
{
    /// <summary>Seconds the end-of-frame flush waits after a failed write, so a locked file cannot stall every frame.</summary>
    public const float RetryDelaySeconds = 2f;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private World? _world;
    private DataFolderLock? _lock;
    private PreferencesDatabase? _database;
    private bool _cleared;
    private bool _writeFailureReported;
    private float _retryAt;

    public PreferencesStatus Status { get; private set; } = PreferencesStatus.Unavailable;

    /// <summary>What went wrong when opening, in words for the player or the log; null when all is well.</summary>
    public string? StatusMessage { get; private set; }

    /// <summary>The database file, under the data folder.</summary>
    public string DatabasePath { get; private set; } = "";

    /// <summary>True while changes are written to disk (false when another instance holds the folder, or no file could be opened).</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>Keys changed since the last write.</summary>
    public bool HasUnsavedChanges => _cleared || _changed.Count > 0;

    public FramePhase Phases => FramePhase.EndOfFrame;

    /// <summary>
    /// Raised at the end of every frame just before its changes are written, so a part can add what belongs in
    /// the same transaction (the level document with the amounts a payment changed).
    /// </summary>
    public event Action? FrameFlushing;

    public void Attach(World world)
    {
        _world = world;
        Open(world.DataPath);
        Application.Paused += _ => Flush();
        Application.Quitting += () => Flush();
    }

    public void RunPhase(FramePhase phase)
    {
        if (FrameFlushing is { } flushing)
        {
            try
            {
                flushing();
            }
            catch (Exception e)
            {
                _world?.Errors.Record(flushing.Target, "Preferences.FrameFlushing", e);
            }
        }
        if (_writeFailureReported && _world is not null && _world.TimeState.RealtimeSinceStartup < _retryAt)
            return;
        Flush();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PreferenceType.Int, out PreferenceValue v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PreferenceType.Float, out PreferenceValue v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, PreferenceType.String, out PreferenceValue v) ? v.String ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key))
            _changed.Add(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed.Clear();
        _cleared = true;
    }

    /// <summary>
    /// Writes every pending change now, in one transaction. False when the write failed; the changes stay
    /// pending and a later frame tries again, so nothing the player did is dropped.
    /// </summary>
    public bool Flush()
    {
        if (!HasUnsavedChanges)
            return true;
        if (_database is null)
        {
            _changed.Clear();
            _cleared = false;
            return false;
        }
        try
        {
            _database.Write(_cleared, _changed, _values);
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            if (!_writeFailureReported)
                Report(new IOException($"Preferences: could not write {DatabasePath} ({e.Message}); changes are kept and written again shortly.", e));
            _writeFailureReported = true;
            _retryAt = (_world?.TimeState.RealtimeSinceStartup ?? 0f) + RetryDelaySeconds;
            return false;
        }
        _writeFailureReported = false;
        _changed.Clear();
        _cleared = false;
        return true;
    }

    public void Dispose()
    {
        Flush();
        _database?.Dispose();
        _database = null;
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>Opens the store of <paramref name="folder"/>: takes the folder lock, then the database.</summary>
    internal void Open(string folder)
    {
        DatabasePath = Path.Combine(folder, PreferencesDatabase.FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NotWritable(folder, e.Message);
            return;
        }
        switch (DataFolderLock.TryAcquire(folder, out _lock, out string? lockError))
        {
            case DataFolderLock.Outcome.HeldByAnother:
                Status = PreferencesStatus.AlreadyRunning;
                StatusMessage = $"Islevale is already running with the data folder {folder}.";
                return;
            case DataFolderLock.Outcome.NotWritable:
                NotWritable(folder, lockError);
                return;
        }
        try
        {
            if (Directory.Exists(DatabasePath))
                throw new InvalidDataException("it is a folder, not a database file");
            _database = PreferencesDatabase.Open(DatabasePath, _values);
            SetStatus(PreferencesStatus.Ready, null);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            _values.Clear();
            Recover(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            NotWritable(folder, e.Message);
        }
    }

    private void NotWritable(string folder, string? reason)
    {
        _lock?.Dispose();
        _lock = null;
        // The executable prints this as its one line and exits; nothing is recorded as a game error.
        Status = PreferencesStatus.NotWritable;
        StatusMessage = $"the data folder {folder} cannot be written ({reason}); nothing could be saved, so the game does not start. Free some space, fix the folder's permissions or choose another folder with --data-dir.";
    }

    private static bool IsUnreadable(Exception e) =>
        e is InvalidDataException || (e is SqliteException s && PreferencesDatabase.IsUnreadableFile(s));

    /// <summary>Keeps the unreadable file (and its journal) under a dated name and starts a fresh database.</summary>
    private void Recover(Exception cause)
    {
        string kept;
        try
        {
            kept = KeepAside(DatabasePath, (_world?.WallClock ?? new SystemWallClock()).UtcNow);
            _database = PreferencesDatabase.Open(DatabasePath, _values);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            SetStatus(PreferencesStatus.Unavailable, $"Preferences: {DatabasePath} is not a readable database ({cause.Message}) and could not be replaced ({e.Message}); nothing will be saved this run.");
            return;
        }
        SetStatus(PreferencesStatus.RecoveredFromCorruptFile,
            $"Preferences: {DatabasePath} was not a readable database ({cause.Message}); it was kept as {kept} and a fresh store was started.");
    }

    private static string KeepAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.unreadable-{stamp}-{n}";
        if (Directory.Exists(path))
            Directory.Move(path, target);
        else
            File.Move(path, target);
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private void SetStatus(PreferencesStatus status, string? message)
    {
        Status = status;
        StatusMessage = message;
        if (message is not null)
            Report(new InvalidDataException(message));
    }

    /// <summary>Records the problem in the world's log; a store not attached to a world keeps it in <see cref="StatusMessage"/> only.</summary>
    private void Report(Exception e) => _world?.Errors.Record(null, "Preferences", e);

    private bool Find(string key, PreferenceType type, out PreferenceValue value) =>
        _values.TryGetValue(key ?? "", out value) && value.Type == type;

    private void Set(string key, PreferenceValue value)
    {
        if (key is null)
            return;
        _values[key] = value;
        _changed.Add(key);
    }
}
