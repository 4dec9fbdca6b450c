namespace Islevale.Engine;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}

/// <summary>
/// The size of the window or screen in pixels, its DPI (0 when unknown) and the orientation that follows from
/// its aspect. The window sets it every frame; tests set it to the size they need. It belongs to the world, so
/// a new world starts again at the default size.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static ScreenState State => World.Current.GetSystem<ScreenState>();

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    /// <summary>Portrait when narrower than tall, otherwise landscape.</summary>
    public static ScreenOrientation Orientation => State.Width < State.Height ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>Sets the size in pixels (each at least 1).</summary>
    public static void SetSize(int width, int height)
    {
        State.Width = Math.Max(1, width);
        State.Height = Math.Max(1, height);
    }

    public static void SetDpi(float dpi) => State.Dpi = dpi > 0f && float.IsFinite(dpi) ? dpi : 0f;
}

/// <summary>The world's screen values behind <see cref="Screen"/>.</summary>
public sealed class ScreenState : IWorldSystem
{
    public int Width { get; internal set; } = Screen.DefaultWidth;

    public int Height { get; internal set; } = Screen.DefaultHeight;

    public float Dpi { get; internal set; }

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}
