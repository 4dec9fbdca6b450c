namespace Islevale.Engine;

public sealed class WorldOptions
{
    /// <summary>The persistent data folder; null means the per-user default.</summary>
    public string? DataPath { get; init; }

    public IWallClock? WallClock { get; init; }

    /// <summary>The clock behind <c>Time.RealtimeSinceStartup</c>; tests pass a manual one.</summary>
    public IRealClock? RealClock { get; init; }

    public int Seed { get; init; } = 12345;

    /// <summary>Development builds print every caught exception; tests read them from the log instead.</summary>
    public bool PrintErrors { get; init; }

    public bool IsDevelopmentBuild { get; init; } = true;
}
