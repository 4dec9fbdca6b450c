namespace Islevale.Engine;

public sealed class WorldOptions
{
    /// <summary>The persistent data folder; null means the per-user default.</summary>
    public string? DataPath { get; init; }

    public IWallClock? WallClock { get; init; }

    /// <summary>The clock behind <c>Time.RealtimeSinceStartup</c>; tests pass a manual one.</summary>
    public IRealClock? RealClock { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>
    /// Where development builds print every caught exception (the executable passes its error stream); tests
    /// leave it unset and read the log instead.
    /// </summary>
    public TextWriter? ErrorOutput { get; init; }

    /// <summary>A development build turns the debug switches on; the executable asks for one with --development.</summary>
    public bool IsDevelopmentBuild { get; init; }
}
