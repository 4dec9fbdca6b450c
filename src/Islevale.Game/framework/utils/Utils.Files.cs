using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// File copies and deletes. Every path must resolve inside the application's data folder: one that leaves it
/// (through "..", an absolute path elsewhere or a link) is refused and recorded, and nothing is touched.
/// </summary>
public static partial class Utils
{
    /// <summary>Files copied by <see cref="CopyFolder"/> in this run.</summary>
    public static int CopiedFiles
    {
        get => Counters.Files;
        set => Counters.Files = value;
    }

    /// <summary>Folders created by <see cref="CopyFolder"/> in this run.</summary>
    public static int CopiedFolders
    {
        get => Counters.Folders;
        set => Counters.Folders = value;
    }

    private static CopyCounters Counters => World.Current.GetSystem<CopyCounters>();

    /// <summary>
    /// Copies a folder's files and subfolders into the destination, creating it when missing; existing files are
    /// replaced only with <paramref name="i_Overwrite"/>. A destination inside the source is refused, as the copy
    /// would grow under itself without end.
    /// </summary>
    public static void CopyFolder(string sourceFolder, string destFolder, bool i_Debug, bool i_Overwrite)
    {
        if (DataFiles.FullPathInside(sourceFolder, nameof(CopyFolder)) is not { } source
            || DataFiles.FullPathInside(destFolder, nameof(CopyFolder)) is not { } dest
            || !Directory.Exists(source))
            return;
        if (IsSameOrBelow(dest, source))
        {
            World.Current.Errors.Record(null, nameof(CopyFolder),
                new IOException($"{nameof(CopyFolder)} refused: '{destFolder}' lies inside the folder it would copy, '{sourceFolder}'."));
            return;
        }
        copyTree(source, dest, i_Overwrite);
    }

    private static void copyTree(string source, string dest, bool i_Overwrite)
    {
        if (!Directory.Exists(dest))
        {
            if (!DataFiles.CreateFolder(dest))
                return;
            CopiedFolders++;
        }
        foreach (string file in Directory.GetFiles(source))
        {
            string target = Path.Combine(dest, Path.GetFileName(file));
            if ((i_Overwrite || !File.Exists(target)) && DataFiles.Copy(file, target))
                CopiedFiles++;
        }
        foreach (string folder in Directory.GetDirectories(source))
            copyTree(folder, Path.Combine(dest, Path.GetFileName(folder)), i_Overwrite);
    }

    /// <summary>Copies a file when the source exists, creating the destination's folders; an existing file is replaced only with <paramref name="i_Overwrite"/>.</summary>
    public static void CopyFile(string sourceFile, string destFile, bool i_Overwrite)
    {
        if (DataFiles.FullPathInside(sourceFile, nameof(CopyFile)) is not { } source
            || DataFiles.FullPathInside(destFile, nameof(CopyFile)) is not { } dest
            || !File.Exists(source))
            return;
        if (File.Exists(dest) && !i_Overwrite)
            return;
        if (Path.GetDirectoryName(dest) is { } folder && !Directory.Exists(folder) && !DataFiles.CreateFolder(folder))
            return;
        DataFiles.Copy(source, dest);
    }

    /// <summary>
    /// Deletes the file, or else the folder with its contents, at the data folder's path followed by
    /// <paramref name="i_Path"/>; false when neither exists, the deletion fails or the path leaves the data folder.
    /// </summary>
    public static bool RemoveFileOrDirectoryRelativePath(string i_Path)
    {
        if (DataFiles.FullPathInside(Application.PersistentDataPath + i_Path, nameof(RemoveFileOrDirectoryRelativePath)) is not { } full)
            return false;
        if (File.Exists(full))
            return DataFiles.Delete(full);
        return Directory.Exists(full) && DataFiles.DeleteFolder(full);
    }

    private static bool IsSameOrBelow(string path, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(folder);
        return path == root || path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private sealed class CopyCounters : IWorldSystem
    {
        public int Files;
        public int Folders;

        public FramePhase Phases => FramePhase.None;

        public void Attach(World world)
        {
        }

        public void RunPhase(FramePhase phase)
        {
        }
    }
}
