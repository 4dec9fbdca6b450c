/*
 * Builds the per-user data path from the environment without creating or checking the folder; an
 * empty or relative XDG_DATA_HOME counts as unset.
 */
namespace Islevale.Engine;

internal static class DataFolders
{
    /// <summary>The per-user data folder: $XDG_DATA_HOME/Islevale, else ~/.local/share/Islevale.</summary>
    public static string DefaultDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Islevale");
    }
}
