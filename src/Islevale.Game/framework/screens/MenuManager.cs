namespace Islevale.Game;

/// <summary>The game's screen manager: makes sure the welcome screen opens on the first frame.</summary>
public sealed class MenuManager : MenuManagerBase
{
    protected override void Start()
    {
        if (!IsScreenOpened(ScreenNames.Welcome))
            OpenMenuScreen(ScreenNames.Welcome);
    }
}
