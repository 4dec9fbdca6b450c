using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The work orders by tap: every selected character is handed the order with its marker shown, and when the
/// list was not empty the kind's event is raised and the selection is cleared as the configuration says.
/// </summary>
public abstract class ClickActionWorkOrder : ClickActionBase
{
    private static readonly AutoDeselectData s_DefaultAutoDeselect = new();

    protected static AutoDeselectData AutoDeselect => GameConfig.Instance?.GamePlay.AutoDeselect ?? s_DefaultAutoDeselect;

    protected abstract bool IsTargetSet { get; }

    protected abstract bool m_AutoDeselect { get; }

    public override bool IsWork => IsTargetSet;

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        base.StartAction(i_PointClick, i_GroundClick);
        if (SelectManager.IsInstanceNull || !SelectManager.Instance.IsHaveSelected || !IsTargetSet)
            return;
        List<CharacterVillager> villagers = SelectManager.Instance.GetSelectedVillager();
        foreach (CharacterVillager villager in villagers)
        {
            if (villager.IsAlive())
                order(villager, i_GroundClick);
        }
        if (villagers.Count == 0)
            return;
        raiseAction();
        if (m_AutoDeselect)
            SelectManager.Instance.DeselectAll();
    }

    /// <summary>The kind's own order, given with the marker flag set.</summary>
    protected abstract void order(CharacterVillager i_Villager, Vector3 i_GroundClick);

    /// <summary>The kind's event; crop has none.</summary>
    protected virtual void raiseAction()
    {
    }
}

/// <summary>A tap on a forest sends the selected characters to chop there.</summary>
public sealed class ClickActionChop : ClickActionWorkOrder
{
    private static readonly WorldEvent<Action> s_OnAction = new(nameof(OnAction));

    public ChopZone? m_CopZone;

    public static event Action OnAction { add => s_OnAction.Add(value); remove => s_OnAction.Remove(value); }

    protected override bool IsTargetSet => m_CopZone.IsAlive();

    protected override bool m_AutoDeselect => AutoDeselect.Chop;

    protected override void order(CharacterVillager i_Villager, Vector3 i_GroundClick) =>
        i_Villager.StartChop(m_CopZone, i_GroundClick, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);

    protected override void raiseAction() => s_OnAction.Raise(handler => handler());
}

/// <summary>A tap on a crop field sends the selected characters to gather there.</summary>
public sealed class ClickActionCrop : ClickActionWorkOrder
{
    public CropZone? m_CropZone;

    protected override bool IsTargetSet => m_CropZone.IsAlive();

    protected override bool m_AutoDeselect => AutoDeselect.Gathering;

    protected override void order(CharacterVillager i_Villager, Vector3 i_GroundClick) =>
        i_Villager.StartCrop(m_CropZone, i_GroundClick, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);
}

/// <summary>A tap on the hunting ground sends the selected characters to hunt there.</summary>
public sealed class ClickActionHunting : ClickActionWorkOrder
{
    private static readonly WorldEvent<Action> s_OnAction = new(nameof(OnAction));

    public AnimalZoneV2? m_AnimalZone;

    public static event Action OnAction { add => s_OnAction.Add(value); remove => s_OnAction.Remove(value); }

    protected override bool IsTargetSet => m_AnimalZone.IsAlive();

    protected override bool m_AutoDeselect => AutoDeselect.Hunting;

    protected override void order(CharacterVillager i_Villager, Vector3 i_GroundClick) =>
        i_Villager.StartHunting(m_AnimalZone, i_GroundClick, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);

    protected override void raiseAction() => s_OnAction.Raise(handler => handler());
}

/// <summary>A tap on the butchery sends the selected characters to butcher there.</summary>
public sealed class ClickActionButchery : ClickActionWorkOrder
{
    private static readonly WorldEvent<Action> s_OnAction = new(nameof(OnAction));

    public ButcheryZone? m_ButcheryZone;

    public static event Action OnAction { add => s_OnAction.Add(value); remove => s_OnAction.Remove(value); }

    protected override bool IsTargetSet => m_ButcheryZone.IsAlive();

    protected override bool m_AutoDeselect => AutoDeselect.Butchering;

    protected override void order(CharacterVillager i_Villager, Vector3 i_GroundClick) =>
        i_Villager.StartButchering(m_ButcheryZone, i_GroundClick, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);

    protected override void raiseAction() => s_OnAction.Raise(handler => handler());
}
