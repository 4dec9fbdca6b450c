namespace Islevale.Game;

/// <summary>The tap target on the forge's upgrade timer; disabling it while selected clears the selection.</summary>
public class UpgradeForgeSelectable : SelectableObjectBase
{
    public override bool IsDeselectIfTapToGround => true;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!SelectManager.IsInstanceNull && SelectManager.Instance.IsSelected(this))
            SelectManager.Instance.DeselectAll();
    }
}
