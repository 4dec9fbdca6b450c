using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The cancel menu of a running queue or timer: a tap opens or closes it; any selection event other than its
/// own taps and its cancel button's, a camera drag or a hold-select closes it.
/// </summary>
public sealed class ReduceController : ClickActionBase
{
    public MenuObject? m_Root;

    /// <summary>The cancel button's own action inside the menu.</summary>
    public ClickActionBase? m_ClickAction;

    [NonSerialized] private bool m_IsShow;

    public override bool IsWork => m_Root.IsAlive();

    /// <summary>The menu is open.</summary>
    public bool IsShow => m_IsShow;

    protected override void OnEnable()
    {
        m_IsShow = false;
        if (m_Root.IsAlive())
            m_Root.SceneObject.SetActive(false);
        SelectManager.OnNewSelected += newSelected;
        InputManager.OnInputUp += inputUp;
        InputManager.OnHoldInputActivate += tryHide;
    }

    protected override void OnDisable()
    {
        SelectManager.OnNewSelected -= newSelected;
        InputManager.OnInputUp -= inputUp;
        InputManager.OnHoldInputActivate -= tryHide;
    }

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        base.StartAction(i_PointClick, i_GroundClick);
        if (!m_Root.IsAlive())
            return;
        m_IsShow = !m_IsShow;
        if (!m_IsShow)
        {
            m_Root.StartHideAnimationAndDisable();
            return;
        }
        m_Root.SceneObject.SetActive(true);
        m_Root.StartShowAnimation(null);
    }

    private void tryHide()
    {
        if (!m_IsShow)
            return;
        m_IsShow = false;
        if (m_Root.IsAlive())
            m_Root.StartHideAnimationAndDisable();
    }

    private void newSelected(List<SelectableObjectBase> i_CurrentSelectables, SelectableObjectBase? i_SelectableObject,
        ClickActionBase? i_ClickAction, bool i_TapGround, Vector3 i_TapGroundPosition)
    {
        if (ReferenceEquals(i_ClickAction, this) || (i_ClickAction is not null && ReferenceEquals(i_ClickAction, m_ClickAction)))
            return;
        tryHide();
    }

    private void inputUp(InputManager.eTapUpType i_TapUpType)
    {
        if (i_TapUpType is InputManager.eTapUpType.CameraMove or InputManager.eTapUpType.HoldSelect)
            tryHide();
    }
}
