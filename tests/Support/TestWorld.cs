using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for one test: its own data folder, a manual wall clock, a fixed seed, and frames of a
/// fixed length. Dispose it at the end of the test (<c>using var world = TestWorld.Create();</c>).
/// </summary>
public sealed partial class TestWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _ownsDataPath;

    private TestWorld(World world, string dataPath, ManualWallClock clock, bool ownsDataPath)
    {
        World = world;
        DataPath = dataPath;
        WallClock = clock;
        _ownsDataPath = ownsDataPath;
    }

    public World World { get; }

    public string DataPath { get; }

    public ManualWallClock WallClock { get; }

    /// <summary>
    /// A world on a fresh temporary data folder (removed at the end), or on <paramref name="dataPath"/> (kept);
    /// a release build unless <paramref name="development"/> is set.
    /// </summary>
    public static TestWorld Create(int seed = 12345, string? dataPath = null, bool development = false)
    {
        bool owns = dataPath is null;
        dataPath ??= Path.Combine(Path.GetTempPath(), "islevale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        var clock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var world = World.Create(new WorldOptions
        {
            DataPath = dataPath,
            WallClock = clock,
            RealClock = new TickClock(),
            Seed = seed,
            IsDevelopmentBuild = development,
        });
        OnCreated(world);
        return new TestWorld(world, dataPath, clock, owns);
    }

    /// <summary>What a test project adds to every new world (the game's projects: the consent answered).</summary>
    static partial void OnCreated(World world);

    /// <summary>Ticks whole frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Tick(int frames = 1, float deltaSeconds = FrameSeconds) => World.Loop.Run(frames, deltaSeconds);

    /// <summary>Ticks fixed frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void TickSeconds(float seconds, float deltaSeconds = FrameSeconds) =>
        Tick((int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f), deltaSeconds);

    public IReadOnlyList<ErrorRecord> Errors => World.Errors.Records;

    public void Dispose()
    {
        World.Dispose();
        if (!_ownsDataPath)
            return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a child process; the temp folder is cleaned by the system.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
