using System.Collections;

namespace Islevale.Game;

/// <summary>Completes once at least <see cref="m_Amount"/> objects are selected, checked a frame after showing and after every lift.</summary>
public class TutorialStepSelectFewVillagers : TutorialStepBase
{
    public int m_Amount = 2;

    protected override void OnEnable()
    {
        base.OnEnable();
        InputManager.OnInputUp += inputUp;
        StartRoutine(check());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InputManager.OnInputUp -= inputUp;
    }

    private void inputUp(InputManager.eTapUpType i_TapUpType) => StartRoutine(check());

    private IEnumerator check()
    {
        yield return null;
        if (m_IsWork && !SelectManager.IsInstanceNull && SelectManager.Instance.SelectedAmount >= m_Amount)
            completed(-1f);
    }
}
