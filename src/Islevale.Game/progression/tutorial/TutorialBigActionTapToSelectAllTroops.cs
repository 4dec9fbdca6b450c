using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A step that points at the select-all-troops button and completes when the button is used.</summary>
public class TutorialBigActionTapToSelectAllTroops : TutorialStepBase
{
    public float m_DelayToInit = 0.25f;
    public SelectIAllTroopsButton? m_SelectIAllTroopsButton;

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(init());
        SelectIAllTroopsButton.OnSelected += buttonUsed;
        GameManagerBase.OnLevelStarted += levelStarted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SelectIAllTroopsButton.OnSelected -= buttonUsed;
        GameManagerBase.OnLevelStarted -= levelStarted;
    }

    private void levelStarted() => StartRoutine(init());

    private IEnumerator init()
    {
        yield return new WaitSeconds(m_DelayToInit);
        m_SelectIAllTroopsButton = Scene.FindFirst<SelectIAllTroopsButton>();
        updateGraphics();
    }

    protected override void LateUpdate() => updateGraphics();

    /// <summary>Keeps the pointer on the button's help spot while the step is armed.</summary>
    private void updateGraphics()
    {
        if (!m_IsWork || !m_SelectIAllTroopsButton.IsAlive() || !m_SelectIAllTroopsButton.HelpRectTransform.IsAlive())
            return;
        Transform.Position = m_SelectIAllTroopsButton.HelpRectTransform.Position;
    }

    private void buttonUsed() => completed(-1f);
}
