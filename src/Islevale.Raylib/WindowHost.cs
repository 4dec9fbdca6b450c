using System.Diagnostics;
using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Opens the game window and drives the world's frame loop from it until the window closes, the game quits,
/// the frame limit is reached or the benchmark time is up. Each frame: window events (size, focus, close),
/// input, the world's frame up to its late updates, the drawing, then the world's end of frame.
/// </summary>
public static class WindowHost
{
    public static int Run(World world, WindowOptions options, TextWriter errors) => Run(world, options, Console.Out, errors);

    public static int Run(World world, WindowOptions options, TextWriter output, TextWriter errors)
    {
        bool benchmark = options.BenchmarkSeconds is not null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(benchmark ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Islevale");
        if (!IsWindowReady())
        {
            errors.WriteLine("islevale: the window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        try
        {
            return Loop(world, options, output, errors);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static int Loop(World world, WindowOptions options, TextWriter output, TextWriter errors)
    {
        bool benchmark = options.BenchmarkSeconds is not null;
        using var audio = AudioDevice.Open(output);
        using var renderer = new SceneRenderer();
        var events = new WindowEvents();
        var times = new FrameTimes();
        int targetFps = -1;
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool screenshotWritten = options.ScreenshotPath is null;
        while (!Application.IsQuitRequested)
        {
            if (!benchmark && targetFps != world.TimeState.TargetFrameRate)
            {
                targetFps = world.TimeState.TargetFrameRate;
                SetTargetFPS(Math.Max(0, targetFps));
            }
            if (events.Poll())
            {
                Application.Quit();
                break;
            }
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            world.Loop.BeginFrame(GetFrameTime());
            BeginDrawing();
            renderer.Render(GetScreenWidth(), GetScreenHeight());
            frame++;
            bool lastFrame = options.Frames is int limit && frame >= limit;
            if (lastFrame && options.ScreenshotPath is not null)
                screenshotWritten = Screenshot.Write(options.ScreenshotPath, errors);
            EndDrawing();
            world.Loop.EndFrame();
            double now = clock.Elapsed.TotalMilliseconds;
            if (benchmark && frame > 1)
                times.Add(now - last);
            last = now;
            if (lastFrame || (benchmark && now / 1000.0 >= options.BenchmarkSeconds))
                break;
        }
        Application.Quit();
        if (benchmark)
        {
            output.WriteLine($"frames={times.Count} draw_calls={renderer.DrawCalls} screen={GetScreenWidth()}x{GetScreenHeight()}");
            output.WriteLine(times.SummaryLine());
        }
        return screenshotWritten ? 0 : 1;
    }
}
