namespace Islevale.Engine;

/// <summary>
/// The application as the game sees it: where its data lives, what it runs on, and the pause, focus and
/// quit notifications (the window, or a test, reports them here; every enabled behaviour hears them).
/// </summary>
public static partial class Application
{
    public const string Platform = "desktop";

    public static bool IsMobilePlatform => false;

    /// <summary>Never inside the authoring editor: templates are built by code.</summary>
    public static bool IsEditor => false;

    public static bool IsDevelopmentBuild => World.Current.Options.IsDevelopmentBuild;

    public static bool IsPlaying => World.HasCurrent;

    public static string PersistentDataPath => World.Current.DataPath;

    public static bool IsPaused { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    public static bool IsQuitRequested { get; private set; }

    public static event Action<bool> Paused = delegate { };

    public static event Action<bool> FocusChanged = delegate { };

    public static event Action Quitting = delegate { };

    public static void NotifyPause(bool paused)
    {
        IsPaused = paused;
        World.Current.Lifecycle.Broadcast(Hook.OnApplicationPause, paused);
        Paused(paused);
    }

    public static void NotifyFocus(bool focused)
    {
        IsFocused = focused;
        World.Current.Lifecycle.Broadcast(Hook.OnApplicationFocus, focused);
        FocusChanged(focused);
    }

    /// <summary>Asks the application to end: behaviours hear OnApplicationQuit, then the host stops its loop.</summary>
    public static void Quit()
    {
        if (IsQuitRequested)
            return;
        IsQuitRequested = true;
        World.Current.Lifecycle.Broadcast(Hook.OnApplicationQuit);
        Quitting();
    }

    /// <summary>Back to a fresh application state for a new world.</summary>
    internal static void ResetState()
    {
        IsPaused = false;
        IsFocused = true;
        IsQuitRequested = false;
        Paused = delegate { };
        FocusChanged = delegate { };
        Quitting = delegate { };
    }
}
