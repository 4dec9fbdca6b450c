using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The registry of the screens on its object and below it, inactive ones included, keyed by each screen's class
/// name in hierarchy order; the first screen of a class wins.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuScreenRef)]
public sealed class MenuScreensRefs : Behaviour
{
    /// <summary>The screens of the direct children, filled only by the authoring tool's <see cref="reloadScreensList"/>.</summary>
    public List<MenuScreenBase?> ScreensList = new();

    public MenuScreenBase? m_Screen;

    [NonSerialized] public Dictionary<string, MenuScreenBase> MenuScreenList = new();

    protected override void Awake()
    {
        MenuManagerBase.Instance.MenuScreensRefs = this;
        foreach (MenuScreenBase screen in GetComponentsInChildren<MenuScreenBase>(includeInactive: true))
            AddScreen(screen.GetType().Name, screen);
    }

    public void AddScreen(string i_Name, MenuScreenBase i_Screen) => MenuScreenList.TryAdd(i_Name, i_Screen);

    /// <summary>Authoring: the screen of each direct child in child order, none for a child without one.</summary>
    public void reloadScreensList()
    {
        ScreensList.Clear();
        foreach (Transform child in Transform.Children)
            ScreensList.Add(child.SceneObject.GetComponent<MenuScreenBase>());
    }

    /// <summary>Authoring: hides every listed screen.</summary>
    public void HideAllScreens()
    {
        foreach (MenuScreenBase? screen in ScreensList)
        {
            if (screen.IsAlive())
                screen.SceneObject.SetActive(false);
        }
    }
}
