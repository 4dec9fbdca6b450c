/*
 * Keeps file access within the world's data folder by normalising paths to absolute form and
 * comparing them with the folder's own path. TryResolve and Resolve take relative paths, one
 * reporting refusal by its result and the other by throwing, while IsInside tests an absolute
 * path.
 */
namespace Islevale.Engine;

/// <summary>Builds paths under the world's data folder and refuses any that would resolve outside it.</summary>
internal static class DataFolderPaths
{
    public static bool TryResolve(World world, string relativePath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\0'))
            return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(world.DataPath));
        // Normalising collapses any ".." segments, so the prefix test below sees where the path
        // really leads.
        string candidate = Path.GetFullPath(Path.Combine(root, relativePath));
        // The separator is part of the prefix so that a sibling folder does not match: with root
        // /data, "../data-old/a" becomes /data-old/a and is refused.
        if (!candidate.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return false;
        fullPath = candidate;
        return true;
    }

    /// <summary>Whether an absolute path lies inside the data folder.</summary>
    public static bool IsInside(World world, string fullPath)
    {
        if (string.IsNullOrWhiteSpace(fullPath) || !Path.IsPathRooted(fullPath) || fullPath.Contains('\0'))
            return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(world.DataPath));
        return Path.GetFullPath(fullPath).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    public static string Resolve(World world, string relativePath) =>
        TryResolve(world, relativePath, out string full)
            ? full
            : throw new ArgumentException($"The path '{relativePath}' is not inside the data folder.", nameof(relativePath));
}
