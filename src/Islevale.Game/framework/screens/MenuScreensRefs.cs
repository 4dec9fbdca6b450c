using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The registry of the screens on its object and below it, inactive ones included, keyed by each screen's class
/// name in hierarchy order; the first screen of a class wins.
/// </summary>
[ExecutionOrder(eExecutionOrder.MenuScreenRef)]
public sealed class MenuScreensRefs : Behaviour
{
    [NonSerialized] public Dictionary<string, MenuScreenBase> MenuScreenList = new();

    protected override void Awake()
    {
        MenuManagerBase.Instance.MenuScreensRefs = this;
        foreach (MenuScreenBase screen in GetComponentsInChildren<MenuScreenBase>(includeInactive: true))
            AddScreen(screen.GetType().Name, screen);
    }

    public void AddScreen(string i_Name, MenuScreenBase i_Screen) => MenuScreenList.TryAdd(i_Name, i_Screen);
}
