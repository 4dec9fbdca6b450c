using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>Opens the game window and drives the world's frame loop from it until the window closes.</summary>
public static class WindowHost
{
    public static int Run(World world, WindowOptions options, TextWriter errors)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(options.Width, options.Height, "Islevale");
        if (!IsWindowReady())
        {
            errors.WriteLine("islevale: the window could not be opened.");
            return 1;
        }
        SetTargetFPS(world.TimeState.TargetFrameRate);
        int frame = 0;
        try
        {
            while (!WindowShouldClose() && !Application.IsQuitRequested)
            {
                world.Loop.BeginFrame(GetFrameTime());
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(142, 202, 230, 255));
                EndDrawing();
                world.Loop.EndFrame();
                frame++;
                if (options.Frames is int limit && frame >= limit)
                    break;
            }
            if (options.ScreenshotPath is not null)
            {
                Raylib_cs.Image image = LoadImageFromScreen();
                ExportImage(image, options.ScreenshotPath);
                UnloadImage(image);
            }
            Application.Quit();
        }
        finally
        {
            CloseWindow();
        }
        return 0;
    }
}
