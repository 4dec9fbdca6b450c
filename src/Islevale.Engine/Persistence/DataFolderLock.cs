namespace Islevale.Engine;

/// <summary>
/// An exclusive lock on a data folder, held for the life of the store: a second running Islevale on the same
/// folder fails to take it. The operating system drops the lock when the process ends, even when killed.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "islevale.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another process (or another store of this one) holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
