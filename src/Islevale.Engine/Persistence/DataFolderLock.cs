namespace Islevale.Engine;

/// <summary>
/// An exclusive lock on a data folder, held for the life of the store: a second running Islevale on the same
/// folder fails to take it. The operating system drops the lock when the process ends, even when killed, so a
/// lock file left by a killed run never keeps the player out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "islevale.lock";

    /// <summary>The bytes written and synced once at start, so a full or read-only disk is found before play.</summary>
    private const int ProbeBytes = 4096;

    // The errors a lock held by another process gives: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public enum Outcome
    {
        Acquired,
        HeldByAnother,
        NotWritable,
    }

    /// <summary>
    /// Takes the lock and checks the folder takes writes. <paramref name="error"/> says why it failed when the
    /// outcome is <see cref="Outcome.NotWritable"/> (no access, a read-only or full disk, a folder in the lock's place).
    /// </summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? acquired, out string? error)
    {
        acquired = null;
        error = null;
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            error = $"{path} is a folder, not the lock file";
            return Outcome.NotWritable;
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Outcome.NotWritable;
        }
        if (Probe(folder) is { } probeError)
        {
            stream.Dispose();
            error = probeError;
            return Outcome.NotWritable;
        }
        acquired = new DataFolderLock(stream);
        return Outcome.Acquired;
    }

#pragma warning disable RS0030 // the data folder's own lock and probe: written before DataFiles can report anything
    private static string? Probe(string folder)
    {
        string probe = Path.Combine(folder, FileName + ".probe");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[ProbeBytes]);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The folder refuses even the clean-up; the caller reports the first error.
            }
            return e.Message;
        }
    }
#pragma warning restore RS0030

    public void Dispose() => _stream.Dispose();
}
