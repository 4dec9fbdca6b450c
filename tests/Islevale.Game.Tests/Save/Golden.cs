namespace Islevale.Testing;

/// <summary>The golden level documents checked in next to the tests.</summary>
internal static class Golden
{
    public static string Read(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Save", "golden", name)).TrimEnd('\r', '\n');
}
