using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The HUD button that selects every living soldier of the player's village, characters first, then machines.
/// With no soldier (or no player village yet) the current selection is left as it is.
/// </summary>
public sealed class SelectIAllTroopsButton : Behaviour, IAuthoringHook
{
    private static readonly WorldEvent<Action> s_OnSelected = new(nameof(OnSelected));

    public Button? m_Button;

    /// <summary>Where the guided select-all step points.</summary>
    public RectTransform? HelpRectTransform;

    /// <summary>Raised after the soldiers were added to the selection.</summary>
    public static event Action OnSelected { add => s_OnSelected.Add(value); remove => s_OnSelected.Remove(value); }

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
            m_Button!.OnClick.AddListener(click);
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive())
            m_Button!.OnClick.RemoveListener(click);
    }

    public void click()
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || village!.PopulationManager is not { } population || !population.IsAlive() ||
            population.TroopsAmount <= 0 || SelectManager.IsInstanceNull)
        {
            return;
        }
        SelectManager select = SelectManager.Instance;
        select.DeselectAll();
        foreach (CharacterVillager villager in population.Villagers.ToArray())
        {
            if (villager.IsAlive() && !villager.IsDie && villager.IsSoldier && villager.SelectableVillager is { } selectable && selectable.IsAlive())
                select.AddSelectObject(selectable);
        }
        foreach (LFMachineBase machine in population.Machines.ToArray())
        {
            if (machine.IsAlive() && !machine.IsDie && machine.IsSoldier && machine.GetComponent<SelectableObjectBase>() is { } selectable && selectable.IsAlive())
                select.AddSelectObject(selectable);
        }
        s_OnSelected.Raise(handler => handler());
    }

    void IAuthoringHook.OnAuthored()
    {
        if (!m_Button.IsAlive())
            m_Button = GetComponent<Button>();
    }
}
