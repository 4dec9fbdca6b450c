using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The tap target on a level upgrade's timer: a tap selects the building a frame later, on its upgrade view (the
/// running upgrade's action line); a reselect shows the line, a deselect or disable hides it.
/// </summary>
public class UpgradeToNewLevelSelectable : SelectableObjectBase
{
    public SelectableObjectBase? m_RealSelectable;
    public ShopV4Controller? m_ShopV4Controller;
    public LineActionsUpgradeToNewLevelController? m_LineActionsSpawnerNewVillagerController;

    public override bool IsDeselectIfTapToGround => true;

    public override bool IsWork => m_LineActionsSpawnerNewVillagerController.IsAlive();

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        if (IsActiveAndEnabled)
            StartRoutine(selectBuildingNextFrame());
    }

    public override void Deselect()
    {
        base.Deselect();
        hideLine();
    }

    public override void Reselect()
    {
        base.Reselect();
        if (m_LineActionsSpawnerNewVillagerController.IsAlive())
            m_LineActionsSpawnerNewVillagerController.Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hideLine();
    }

    private void hideLine()
    {
        if (m_LineActionsSpawnerNewVillagerController.IsAlive())
            m_LineActionsSpawnerNewVillagerController.Hide();
    }

    // Waits a frame so the selection of this tap has settled before it is replaced by the building's.
    private IEnumerator selectBuildingNextFrame()
    {
        yield return null;
        if (!m_RealSelectable.IsAlive() || !m_ShopV4Controller.IsAlive() || SelectManager.IsInstanceNull)
            yield break;
        SelectManager selection = SelectManager.Instance;
        selection.DeselectAll();
        m_ShopV4Controller.NeedToOpenUpgrade = true;
        selection.AddSelectObject(m_RealSelectable);
    }
}
