using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The tap target on a level upgrade's timer: a tap selects the building itself a frame later.</summary>
public class UpgradeToNewLevelSelectable : SelectableObjectBase
{
    public SelectableObjectBase? m_RealSelectable;

    public override bool IsDeselectIfTapToGround => true;

    public override bool IsWork => m_RealSelectable.IsAlive();

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        if (IsActiveAndEnabled)
            StartRoutine(selectBuildingNextFrame());
    }

    // Waits a frame so the selection of this tap has settled before it is replaced by the building's.
    private IEnumerator selectBuildingNextFrame()
    {
        yield return null;
        if (!m_RealSelectable.IsAlive() || SelectManager.IsInstanceNull)
            yield break;
        SelectManager selection = SelectManager.Instance;
        selection.DeselectAll();
        selection.AddSelectObject(m_RealSelectable);
    }
}
