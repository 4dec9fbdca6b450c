namespace Islevale.Engine;

/// <summary>
/// The application as the game sees it: where its data lives, what it runs on, and the pause, focus and
/// quit notifications (the window, or a test, reports them here; every enabled behaviour hears them).
/// </summary>
public static partial class Application
{
    public const string Platform = "desktop";

    public const string ProductName = "Islevale";

    public static bool IsMobilePlatform => false;

    /// <summary>Never inside the authoring editor: templates are built by code.</summary>
    public static bool IsEditor => false;

    public static bool IsDevelopmentBuild => World.Current.Options.IsDevelopmentBuild;

    public static bool IsPlaying => World.HasCurrent;

    public static string PersistentDataPath => World.Current.DataPath;

    // The state belongs to the running world, so a new world starts fresh and worlds on other threads keep theirs.
    private static ApplicationState State => World.Current.AppState;

    public static bool IsPaused => State.IsPaused;

    public static bool IsFocused => State.IsFocused;

    public static bool IsQuitRequested => State.IsQuitRequested;

    public static event Action<bool> Paused
    {
        add => State.Paused += value;
        remove => State.Paused -= value;
    }

    public static event Action<bool> FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    public static event Action Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }

    public static void NotifyPause(bool paused)
    {
        ApplicationState state = State;
        state.IsPaused = paused;
        World.Current.Lifecycle.Broadcast(Hook.OnApplicationPause, paused);
        state.Paused?.Invoke(paused);
    }

    public static void NotifyFocus(bool focused)
    {
        ApplicationState state = State;
        state.IsFocused = focused;
        World.Current.Lifecycle.Broadcast(Hook.OnApplicationFocus, focused);
        state.FocusChanged?.Invoke(focused);
    }

    /// <summary>Asks the application to end: behaviours hear OnApplicationQuit, then the host stops its loop.</summary>
    public static void Quit()
    {
        ApplicationState state = State;
        if (state.IsQuitRequested)
            return;
        state.IsQuitRequested = true;
        World.Current.Lifecycle.Broadcast(Hook.OnApplicationQuit);
        state.Quitting?.Invoke();
    }
}
