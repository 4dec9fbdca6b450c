using System.Diagnostics;
using System.Globalization;
using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Opens the game window and drives the world's frame loop from it until the window closes, the game quits,
/// the frame limit is reached or the benchmark time is up. Each frame: window events (size, focus, close),
/// input, the world's frame up to its late updates, the moving parts' world matrices brought up to date, the
/// previous frame's picture presented, the drawing, then the world's end of frame. The drawing is handed to the
/// driver at once but presented only after the next frame's update (and the matrices), so a driver that
/// rasterises on its own threads (software GL) does so while the world ticks instead of after it.
/// </summary>
public static class WindowHost
{
    /// <summary>Frames a benchmark lets pass before measuring: first uploads, the font atlas and the first static merges.</summary>
    public const int BenchmarkWarmupFrames = StaticBatcher.StillFrames + 30;

#pragma warning disable RS0030 // The window prints its frame report to the console.
    public static int Run(World world, WindowOptions options, TextWriter errors) => Run(world, options, Console.Out, errors);
#pragma warning restore RS0030

    public static int Run(World world, WindowOptions options, TextWriter output, TextWriter errors)
    {
        bool benchmark = options.BenchmarkSeconds is not null;
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(benchmark ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Islevale");
        if (!IsWindowReady())
        {
            errors.WriteLine("islevale: the window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        // A full-screen ad in a window waits for the player's Close, Skip or Fail.
        world.GetSystem<SimulatedAdMediation>().Settings.AutoCloseShows = false;
        VideoPictures.Install(world, errors);
        WindowMouseHook.Install();
        GlDraws.Install();
        try
        {
            return Loop(world, options, output, errors);
        }
        finally
        {
            GlDraws.Uninstall();
            CloseWindow();
        }
    }

    private static int Loop(World world, WindowOptions options, TextWriter output, TextWriter errors)
    {
        bool benchmark = options.BenchmarkSeconds is not null;
        using var audio = AudioDevice.Open(output);
        using var renderer = new SceneRenderer();
        using var canvases = new CanvasDrawer(renderer, errors);
        using var urlNotice = new UrlNoticeDrawer(errors);
        var events = new WindowEvents();
        var times = new FrameTimes();
        var update = new FrameTimes();
        var draw = new FrameTimes();
        var present = new FrameTimes();
        int targetFps = -1;
        int frame = 0;
        long allocated = 0;
        var calls = new FrameTimes();
        var allocations = new FrameTimes();
        var triangles = new FrameTimes();
        var clock = Stopwatch.StartNew();
        TimeSpan cpuAtStart = TimeSpan.Zero;
        double last = 0;
        bool screenshotWritten = options.ScreenshotPath is null;
        bool drawing = false;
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
            GlDraws.BeginFrame();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            InputFeeder.Feed(Engine.Input.System, GetScreenHeight());
            double start = clock.Elapsed.TotalMilliseconds;
            world.Loop.BeginFrame(GetFrameTime());
            double updated = clock.Elapsed.TotalMilliseconds;
            SceneRenderer.Prepare();
            double prepared = clock.Elapsed.TotalMilliseconds;
            if (drawing)
                EndDrawing();
            double shown = clock.Elapsed.TotalMilliseconds;
            BeginDrawing();
            drawing = true;
            try
            {
                renderer.Render(GetScreenWidth(), GetScreenHeight());
                urlNotice.Draw(GetScreenWidth(), GetScreenHeight());
            }
            catch (Exception e)
            {
                // A drawing fault costs this frame's picture, not the game.
                world.Errors.Record(null, "Render", e);
            }
            GlDraws.Flush();
            ScreenshotRequest.WriteIfAsked(errors);
            double drawn = clock.Elapsed.TotalMilliseconds;
            frame++;
            bool lastFrame = options.Frames is int limit && frame >= limit;
            if (lastFrame && options.ScreenshotPath is not null)
                screenshotWritten = Screenshot.Write(options.ScreenshotPath, errors);
            GlState.Submit();
            double submitted = clock.Elapsed.TotalMilliseconds;
            world.Loop.EndFrame();
            // The next frame's input, read now rather than when this picture is presented after its update.
            InputFeeder.Poll();
            double now = clock.Elapsed.TotalMilliseconds;
            if (benchmark && frame == BenchmarkWarmupFrames)
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            if (benchmark && frame > BenchmarkWarmupFrames)
            {
                times.Add(now - last);
                update.Add(updated - start + now - submitted);
                draw.Add(drawn - shown + prepared - updated);
                present.Add(shown - prepared + submitted - drawn);
                long frameAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                allocated += frameAllocated;
                allocations.Add(frameAllocated / 1024.0);
                calls.Add(GlDraws.Calls);
                triangles.Add(GlDraws.Triangles);
            }
            last = now;
            if (lastFrame || (benchmark && times.TotalSeconds >= options.BenchmarkSeconds))
                break;
        }
        if (drawing)
            EndDrawing();
        Application.Quit();
        if (benchmark)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames={times.Count} draw_calls={calls.Median:0} triangles={triangles.Median:0} particles={renderer.ParticleCount} screen={GetScreenWidth()}x{GetScreenHeight()}"));
            // What the world, the drawing and the window allocate a frame (the garbage the GC must collect): the
            // median frame, and the average, which includes the rare frames that merge static meshes again.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"allocated_kb_median={allocations.Median:0.0} allocated_kb_mean={(times.Count > 0 ? allocated / 1024.0 / times.Count : 0):0.0}"));
            // Where a frame goes (medians): the world's own frame, building and submitting the draws (the
            // software GL driver shades vertices here), and presenting (waiting for the rasteriser to finish
            // the previous picture, which it works on during the world's frame, then the swap).
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"update_ms={update.Median:0.00} draw_ms={draw.Median:0.00} present_ms={present.Median:0.00}"));
            // The processor time of every thread (the rasteriser's too) a frame: the work itself, which on a
            // shared machine moves far less than the wall-clock frame.
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu_ms_per_frame={(times.Count > 0 ? cpu / times.Count : 0):0.00}"));
            output.WriteLine(times.SummaryLine());
        }
        return screenshotWritten ? 0 : 1;
    }
}
