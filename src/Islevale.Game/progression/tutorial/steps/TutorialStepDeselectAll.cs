using System.Collections;

namespace Islevale.Game;

/// <summary>Clears the selection one frame after it is shown, then completes.</summary>
public class TutorialStepDeselectAll : TutorialStepBase
{
    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(deselect());
    }

    private IEnumerator deselect()
    {
        yield return null;
        if (!SelectManager.IsInstanceNull)
            SelectManager.Instance.DeselectAll();
        completed(-1f);
    }
}
