namespace Islevale.Engine;

/// <summary>The pause, focus and quit state of one world's run, and its listeners (read through <see cref="Application"/>).</summary>
internal sealed class ApplicationState
{
    public bool IsPaused;
    public bool IsFocused = true;
    public bool IsQuitRequested;
    public Action<bool>? Paused;
    public Action<bool>? FocusChanged;
    public Action? Quitting;
    public Action? LowMemory;
}
