using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The production queue's progress display as a selectable: a tap opens the queue's action bar, a deselect
/// closes it, and the selection is dropped when the display goes away while selected.
/// </summary>
public class SpawnerNewVillagerSelectable : SelectableObjectBase
{
    public LineActionsSpawnerNewVillagerController? m_LineActionsSpawnerNewVillagerController;

    public override bool IsDeselectIfTapToGround => true;

    public override bool IsWork => m_LineActionsSpawnerNewVillagerController.IsAlive() && IsActiveAndEnabled;

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        if (m_LineActionsSpawnerNewVillagerController.IsAlive())
            m_LineActionsSpawnerNewVillagerController.Show();
    }

    public override void Reselect()
    {
        base.Reselect();
        if (m_LineActionsSpawnerNewVillagerController.IsAlive())
            m_LineActionsSpawnerNewVillagerController.Show();
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_LineActionsSpawnerNewVillagerController.IsAlive())
            m_LineActionsSpawnerNewVillagerController.Hide();
    }

    protected override void OnDisable()
    {
        if (!SelectManager.IsInstanceNull && SelectManager.Instance.IsSelected(this))
            SelectManager.Instance.DeselectAll();
    }
}
