using System.Diagnostics.CodeAnalysis;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Opens and closes the screens registered with <see cref="MenuScreensRefs"/>, addressed by class name. A screen
/// counts as open from the end of its fade-in until the end of its fade-out. Names that are not registered,
/// and every call made before the registry woke, are ignored.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuManager)]
public class MenuManagerBase : Singleton<MenuManagerBase>
{
    [NonSerialized] public MenuScreensRefs? MenuScreensRefs;

    /// <summary>Object names of the open screens; a name may be listed twice after an open that interrupted a close.</summary>
    [NonSerialized] public List<string> OpenedScreens = new();

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnCoreLoop_Reset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnCoreLoop_Reset;

    public void OpenMenuScreen(string i_MenuScreen)
    {
        if (TryGetScreen(i_MenuScreen, out MenuScreenBase? screen))
            screen.Open();
    }

    public void OpenMenuScreen(string i_MenuScreen, bool i_Animate)
    {
        if (TryGetScreen(i_MenuScreen, out MenuScreenBase? screen))
            screen.Open(i_Animate);
    }

    public void CloseMenuScreen(string i_MenuScreen)
    {
        if (TryGetScreen(i_MenuScreen, out MenuScreenBase? screen))
            screen.Close();
    }

    public void CloseMenuScreen(string i_MenuScreen, bool i_Animate)
    {
        if (TryGetScreen(i_MenuScreen, out MenuScreenBase? screen))
            screen.Close(i_Animate);
    }

    /// <summary>Closes every registered screen, open or not, in registration order.</summary>
    public void CloseAll()
    {
        foreach (MenuScreenBase screen in RegisteredScreens())
            screen.Close();
    }

    public bool IsScreenOpened(string i_MenuScreen) =>
        TryGetScreen(i_MenuScreen, out MenuScreenBase? screen) && OpenedScreens.Contains(screen.SceneObject.Name);

    public T? GetMenuScreen<T>() where T : MenuScreenBase =>
        TryGetScreen(typeof(T).Name, out MenuScreenBase? screen) ? screen.GetComponent<T>() : null;

    public virtual void OnMenu_ScreenOpenStart(MenuScreenBase i_Screen)
    {
    }

    public virtual void OnMenu_ScreenOpenEnd(MenuScreenBase i_Screen) => OpenedScreens.Add(i_Screen.SceneObject.Name);

    public virtual void OnMenu_ScreenCloseStart(MenuScreenBase i_Screen)
    {
    }

    public virtual void OnMenu_ScreenCloseEnd(MenuScreenBase i_Screen) => OpenedScreens.Remove(i_Screen.SceneObject.Name);

    /// <summary>A game reset: nothing counts as open, and every screen returns to its reset visibility without fades.</summary>
    public virtual void OnCoreLoop_Reset()
    {
        OpenedScreens.Clear();
        foreach (MenuScreenBase screen in RegisteredScreens())
            screen.Reset();
    }

    private MenuScreenBase[] RegisteredScreens() =>
        MenuScreensRefs.IsAlive() ? MenuScreensRefs.MenuScreenList.Values.Where(s => s.IsAlive()).ToArray() : [];

    private bool TryGetScreen(string name, [NotNullWhen(true)] out MenuScreenBase? screen)
    {
        screen = null;
        return MenuScreensRefs.IsAlive() && MenuScreensRefs.MenuScreenList.TryGetValue(name, out screen) && screen.IsAlive();
    }
}
