using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The tap target on the forge's upgrade timer: select and reselect show the timer's action line, deselect hides
/// it; disabling it (the timer ended or was cancelled) while selected clears the selection.
/// </summary>
public class UpgradeForgeSelectable : SelectableObjectBase
{
    public LineActionsUpgradeForge? m_LineActionsUpgradeForge;

    public override bool IsDeselectIfTapToGround => true;

    public override bool IsWork => m_LineActionsUpgradeForge.IsAlive();

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        showLine();
    }

    public override void Reselect()
    {
        base.Reselect();
        showLine();
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_LineActionsUpgradeForge.IsAlive())
            m_LineActionsUpgradeForge.Hide();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!SelectManager.IsInstanceNull && SelectManager.Instance.IsSelected(this))
            SelectManager.Instance.DeselectAll();
    }

    private void showLine()
    {
        if (m_LineActionsUpgradeForge.IsAlive())
            m_LineActionsUpgradeForge.Show();
    }
}
