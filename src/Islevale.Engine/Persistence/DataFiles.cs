#pragma warning disable RS0030 // DataFiles is where the game writes its files: inside the data folder, atomically, failures reported.
namespace Islevale.Engine;

/// <summary>
/// Files in the application's data folder. Every path is a full path built as the data folder plus a relative
/// part (the game writes <c>Application.PersistentDataPath + "/Save/" + name</c>); a path that resolves outside
/// the data folder, directly or through a symbolic link, is refused and recorded, and the call returns
/// false or null. Writes go to a temporary file that is then renamed over the target, so a crash leaves
/// either the old file or the new one, never a torn one.
/// </summary>
public static class DataFiles
{
    public static bool Exists(string path) =>
        Resolve(path, nameof(Exists)) is { } full && (File.Exists(full) || Directory.Exists(full));

    /// <summary>Creates the folder and any missing parents; true when it exists afterwards.</summary>
    public static bool CreateFolder(string path)
    {
        if (Resolve(path, nameof(CreateFolder)) is not { } full)
            return false;
        return Attempt(nameof(CreateFolder), full, () => Directory.CreateDirectory(full));
    }

    /// <summary>The file's bytes, or null when it is missing, unreadable or outside the data folder.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        if (Resolve(path, nameof(ReadAllBytes)) is not { } full || !File.Exists(full))
            return null;
        byte[]? data = null;
        return Attempt(nameof(ReadAllBytes), full, () => data = File.ReadAllBytes(full)) ? data : null;
    }

    /// <summary>Replaces the file's content as one step. The folder must exist.</summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        if (Resolve(path, nameof(WriteAllBytes)) is not { } full)
            return false;
        byte[] copy = data.ToArray();
        return Attempt(nameof(WriteAllBytes), full, () => WriteReplacing(full, copy));
    }

    /// <summary>Copies a file inside the data folder, replacing the target as one step.</summary>
    public static bool Copy(string sourcePath, string targetPath)
    {
        if (Resolve(sourcePath, nameof(Copy)) is not { } source || Resolve(targetPath, nameof(Copy)) is not { } target)
            return false;
        if (!File.Exists(source))
            return false;
        return Attempt(nameof(Copy), target, () => WriteReplacing(target, File.ReadAllBytes(source)));
    }

    /// <summary>Deletes a file; true when no file is there afterwards. Folders are not deleted.</summary>
    public static bool Delete(string path)
    {
        if (Resolve(path, nameof(Delete)) is not { } full)
            return false;
        if (Directory.Exists(full))
            return false;
        return Attempt(nameof(Delete), full, () => File.Delete(full));
    }

    /// <summary>Deletes a folder with everything in it; true when it existed and is gone. The data folder itself is refused.</summary>
    public static bool DeleteFolder(string path)
    {
        if (Resolve(path, nameof(DeleteFolder)) is not { } full || !Directory.Exists(full))
            return false;
        return Attempt(nameof(DeleteFolder), full, () => Directory.Delete(full, recursive: true));
    }

    /// <summary>The full path when it lies inside the data folder; null, with a recorded refusal naming the operation, otherwise.</summary>
    public static string? FullPathInside(string? path, string operation) => Resolve(path, operation);

    /// <summary>
    /// The full path when it lies inside the data folder (and every existing link on the way stays inside);
    /// null, with a recorded refusal, otherwise.
    /// </summary>
    internal static string? Resolve(string? path, string operation)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.PersistentDataPath));
        string? full = null;
        if (!string.IsNullOrWhiteSpace(path) && path.IndexOf('\0') < 0)
        {
            full = Path.GetFullPath(path);
            if (!IsInside(full, root) || !LinksStayInside(full, root))
                full = null;
        }
        if (full is null)
            Refuse(operation, path);
        return full;
    }

    private static bool IsInside(string full, string root) =>
        full.Length > root.Length + 1
        && full.StartsWith(root, StringComparison.Ordinal)
        && full[root.Length] == Path.DirectorySeparatorChar;

    /// <summary>Follows every existing symbolic link between the data folder and the path.</summary>
    private static bool LinksStayInside(string full, string root)
    {
        string realRoot = RealPath(root);
        string current = root;
        foreach (string part in full[(root.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (!info.Exists || info.LinkTarget is null)
                continue;
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !IsInside(RealPath(target.FullName), realRoot))
                return false;
        }
        return true;
    }

    private static string RealPath(string path)
    {
        try
        {
            var info = new DirectoryInfo(path);
            return Path.TrimEndingDirectorySeparator(info.LinkTarget is null ? info.FullName : info.ResolveLinkTarget(true)?.FullName ?? info.FullName);
        }
        catch (IOException)
        {
            return path;
        }
    }

    private static void WriteReplacing(string full, byte[] data)
    {
        string temp = $"{full}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    private static bool Attempt(string operation, string full, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Current.Errors.Record(null, "DataFiles." + operation, new IOException($"{operation} failed for {full}: {e.Message}", e));
            return false;
        }
    }

    private static void Refuse(string operation, string? path) =>
        World.Current.Errors.Record(null, "DataFiles." + operation,
            new UnauthorizedAccessException($"{operation} refused: '{path}' is not a path inside the data folder {Application.PersistentDataPath}."));
}
