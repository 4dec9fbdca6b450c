using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The rally-flag mode of a training building's panel: while on, the hint replaces the panel content and the
/// next ground tap plants the building's flag there. The mode ends one frame after the next selection of any kind.
/// </summary>
public class ShopAreaFlagController : Behaviour
{
    public delegate void IsActiveUpdatedEvent(ShopAreaFlagController i_Controller, bool i_IsActive);

    public delegate void PositionSettedEvent(ShopAreaFlagController i_Controller, Vector3 i_Position);

    public event IsActiveUpdatedEvent OnIsActiveUpdated = delegate { };

    public event PositionSettedEvent OnPositionSetted = delegate { };

    public SceneObject? m_Hint;
    public SceneObject? m_RootShop;
    [NonSerialized] private bool m_IsActive;
    public SpawnerNewVillagerMovePositionGetterFlag? m_SpawnerNewVillagerMovePositionGetterFlag;

    /// <summary>Every write raises <see cref="OnIsActiveUpdated"/>, also when the value stays.</summary>
    public bool IsActive
    {
        get => m_IsActive;
        set
        {
            m_IsActive = value;
            if (m_Hint.IsAlive())
                m_Hint.SetActive(value);
            if (m_RootShop.IsAlive())
                m_RootShop.SetActive(!value);
            EventRaiser.Raise(OnIsActiveUpdated, nameof(OnIsActiveUpdated), handler => handler(this, value));
        }
    }

    protected override void OnEnable() => SelectManager.OnNewSelected += onNewSelected;

    protected override void OnDisable() => SelectManager.OnNewSelected -= onNewSelected;

    // Only a ground tap plants the flag and reports a position: a tap on another object just ends the mode.
    private void onNewSelected(List<SelectableObjectBase> i_Selection, SelectableObjectBase? i_Selectable, ClickActionBase? i_ClickAction,
        bool i_TapGround, Vector3 i_GroundPosition)
    {
        if (!m_IsActive || !m_SpawnerNewVillagerMovePositionGetterFlag.IsAlive())
            return;
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(endNextFrame());
        if (!i_TapGround)
            return;
        m_SpawnerNewVillagerMovePositionGetterFlag.SetPosition(i_GroundPosition);
        EventRaiser.Raise(OnPositionSetted, nameof(OnPositionSetted), handler => handler(this, i_GroundPosition));
    }

    private IEnumerator endNextFrame()
    {
        yield return null;
        IsActive = false;
    }
}
