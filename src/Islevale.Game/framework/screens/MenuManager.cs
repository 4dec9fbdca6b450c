namespace Islevale.Game;

/// <summary>
/// The game's screen manager. On its first frame it opens the welcome screen unless it already counts as
/// open; since the game loop opened it a moment before and a screen counts as open only after its fade-in,
/// this normally restarts the welcome screen's fade from alpha 0.
/// </summary>
public sealed class MenuManager : MenuManagerBase
{
    protected override void Start()
    {
        base.Start();
        if (!IsScreenOpened(ScreenNames.Welcome))
            OpenMenuScreen(ScreenNames.Welcome);
    }
}
