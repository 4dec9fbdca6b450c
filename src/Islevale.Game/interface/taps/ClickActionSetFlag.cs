using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The rally-flag button: a tap shows the hint asking for a ground tap and hides the listed panels; the next
/// selection event closes the hint, and when it is a ground tap the flag is planted there and the panels come
/// back. A tap on anything else leaves the panels hidden.
/// </summary>
public sealed class ClickActionSetFlag : ClickActionShopBase
{
    public UIBase? m_Hint;
    public UIBase?[] m_HideUI = Array.Empty<UIBase?>();
    public SpawnerNewVillagerMovePositionGetterFlag? m_SpawnerNewVillagerMovePositionGetterFlag;

    public override bool IsWork => true;

    /// <summary>The hint is up: the next ground tap plants the flag.</summary>
    public bool IsActive => m_Hint.IsAlive() && m_Hint!.IsVisiable;

    protected override void OnEnable()
    {
        if (m_Hint.IsAlive())
            m_Hint!.Hide(false);
    }

    protected override void Start() => SelectManager.OnNewSelected += newSelected;

    protected override void OnDestroy() => SelectManager.OnNewSelected -= newSelected;

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        base.StartAction(i_PointClick, i_GroundClick);
        if (m_Hint.IsAlive())
            m_Hint!.Show(true);
        foreach (UIBase? ui in m_HideUI)
        {
            if (ui.IsAlive())
                ui!.Hide(true);
        }
    }

    private void newSelected(List<SelectableObjectBase> i_CurrentSelectables, SelectableObjectBase? i_SelectableObject,
        ClickActionBase? i_ClickAction, bool i_TapGround, Vector3 i_TapGroundPosition)
    {
        if (!IsActive || ReferenceEquals(i_ClickAction, this))
            return;
        m_Hint!.Hide(true);
        if (!i_TapGround)
            return;
        if (m_SpawnerNewVillagerMovePositionGetterFlag.IsAlive())
            m_SpawnerNewVillagerMovePositionGetterFlag!.SetPosition(i_TapGroundPosition);
        foreach (UIBase? ui in m_HideUI)
        {
            if (!ui.IsAlive())
                continue;
            // A hidden world panel may have been switched off whole.
            ui!.SceneObject.SetActive(true);
            ui.Show(true);
        }
    }
}
