/*
 * Starts the process: parses the options, picks one mode and returns its exit code. The headless
 * benchmarks branch off first, then a display is required unless the run is headless, then the
 * render benchmark branches off. What remains is the game itself, which creates a world, opens the
 * preferences, registers and loads its scenes and hands over to a headless or windowed loop.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

public static class Program
{
#pragma warning disable RS0030 // The executable owns the console.
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030

    /// <summary>
    /// Returns 2 for bad arguments or a missing display, 3 when the store is already in use, 4 when
    /// it cannot be written, and otherwise the code of the mode that ran.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        CommandLine? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            errors.WriteLine($"islevale: {error}");
            errors.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }
        // These two benchmarks need no window, so they must branch off before the display check to
        // run on a machine without one.
        if (options.BenchSim)
            return SimBenchmark.Run(options, output, errors);
        if (options.BenchLoad)
            return LoadBenchmark.Run(options, output, errors);
        if (!options.Headless && !Display.IsAvailable())
        {
            errors.WriteLine("islevale: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless or under xvfb-run -a.");
            return 2;
        }

        if (options.BenchRender)
            return RenderBenchmark(options, output, errors);
        using World world = World.Create(new WorldOptions { DataPath = options.DataDir, ErrorOutput = errors, IsDevelopmentBuild = options.Development });
        // The store opens before anything reads a preference, so a second Islevale on the same folder stops here.
        PreferencesStatus status = Preferences.Open();
        // Any other status lets the game start.
        if (status is PreferencesStatus.AlreadyRunning or PreferencesStatus.NotWritable)
        {
            errors.WriteLine("islevale: " + Preferences.StatusMessage);
            return status == PreferencesStatus.AlreadyRunning ? 3 : 4;
        }
        // Declared after the world, so it is disposed first and no signal handler posts to a
        // disposed world.
        using var signals = new QuitSignals(world);
        // The shipped game's analytics back end reports ready after a second, so every start fetches the remote values.
        world.GetSystem<AnalyticsSimulatorConfig>().Settings.BackendReadyAfterSeconds ??= 1f;
        SaveNotice.OnShown += message => output.WriteLine("islevale: " + message);
        MainScene.Register(world, showSplash: true);
        LoadingScene.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        // Installed before either loop below runs, so the first frame can be reported.
        if (options.BenchStart)
            StartReport.Install(world, output);
        if (options.Headless)
            return RunHeadless(world, options.Frames ?? 60);
        return Raylib.WindowHost.Run(world, new Raylib.WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot), output, errors);
    }

    /// <summary>The frame-time benchmark: the benchmark village drawn in the window for the measured seconds.</summary>
    private static int RenderBenchmark(CommandLine options, TextWriter output, TextWriter errors) =>
        BenchVillage.Run(options, errors, (world, player) => RenderWaveScenario.Run(options, world, player, output, errors, () => Raylib.WindowHost.Run(world,
            new Raylib.WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot) { BenchmarkSeconds = options.BenchSeconds },
            output, errors)));

    private static int RunHeadless(World world, int frames)
    {
        // The step is fixed game time, independent of how long a frame takes: at a target of 60,
        // 60 frames play one second. The lower bound of 1 avoids dividing by zero or stepping
        // backwards.
        float step = 1f / Math.Max(1, world.TimeState.TargetFrameRate);
        for (int i = 0; i < frames && !Application.IsQuitRequested; i++)
            world.Loop.Tick(step);
        // Reached without a request when the frames run out, so the game still goes through its
        // quit; a quit already requested is not repeated.
        if (!Application.IsQuitRequested)
            Application.Quit();
        return 0;
    }
}
