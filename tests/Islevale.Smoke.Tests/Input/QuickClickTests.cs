/*
 * Plays a real game world with mouse events queued by hand, to show that a click shorter than a
 * frame is not lost. A test queues a press and release, then runs frames that each feed the queue
 * and the pointer position to the input system before the loop advances. The other test reads the
 * bundled native library's symbol table.
 */
using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The window's mouse events as the feeder hands them to the engine: a press and release that both came
/// between two frames (a touchpad tap) still make one click.
/// </summary>
public sealed class QuickClickTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Passed as the button state on every frame and never written, so all three stay false and a
    /// click can come only from the queued events.
    /// </summary>
    private static readonly bool[] s_Released = new bool[3];

    [Fact]
    public void A_press_and_release_between_two_frames_starts_the_level_and_presses_the_zoom_button_once()
    {
        using var data = new TempDataDir("islevale-quick-click");
        using World world = PlaythroughTests.StartGame(data.Path, new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));
        var events = new MouseEvents();
        Run(world, events, Vector2.Zero, 120);

        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        QuickClick(events);
        Run(world, events, centre, 30);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);

        // Another second of play without new events comes before the zoom step is read.
        Run(world, events, centre, 60);
        float step = StorageManager.Instance.ZoomStep;
        ExtendedButton zoomIn = Scene.FindFirst<ZoomButtons>()!.m_ZoomInButton!;
        Assert.True(zoomIn.IsInteractable(), "the zoom-in button has no room to zoom");
        Vector2 button = ScreenCentre((RectTransform)zoomIn.Transform);
        QuickClick(events);
        Run(world, events, button, 30);
        // One press lowers the step by one, stopping at zero: 3 becomes 2, and 0.5 becomes 0. A
        // click counted twice would turn 3 into 1 and fail.
        Assert.Equal(Math.Max(0f, step - 1f), StorageManager.Instance.ZoomStep);
    }

    [Fact]
    public void The_shipped_window_library_names_the_mouse_callback_setters_the_hook_needs()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Dictionary<string, ulong> symbols = NativeSymbols.ReadSymbols(File.ReadAllBytes(library),
            ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetScrollCallback"]);
        Assert.Equal(3, symbols.Count);
        // Bytes that are no library must give an empty result, not an exception.
        Assert.Empty(NativeSymbols.ReadSymbols(new byte[128], ["InitWindow"]));
    }

    private static void QuickClick(MouseEvents events)
    {
        events.AddButton(Input.LeftButton, true);
        events.AddButton(Input.LeftButton, false);
    }

    private static void Run(World world, MouseEvents events, Vector2 mouse, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Feeding comes before the loop runs, so the frame sees this input.
            events.Feed(Input.System, mouse, s_Released);
            world.Loop.Run(1, Frame);
        }
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Vector3[] corners = rect.GetWorldCorners();
        // The midpoint of two opposite corners is the centre: (10, 20) and (50, 40) give (30, 30).
        // Without an event camera, that point is already taken as screen coordinates.
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        Camera? camera = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        Vector3 screen = camera is null ? centre : camera.WorldToScreenPoint(centre);
        return new Vector2(screen.X, screen.Y);
    }
}
