using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The shape of the guided steps that point at one HUD button: after the delay the button is found in the scene
/// (again at every level start, as the HUD may be rebuilt), the UI pointer stands on its help spot through the UI
/// camera with the bottom message, and the button's own event completes the step.
/// </summary>
public abstract class TutorialBigActionTapToHudButton : TutorialBigActionBase
{
    public float m_DelayToInit = 0.25f;

    /// <summary>The found button's help spot; none while no button was found.</summary>
    protected abstract RectTransform? HelpRectTransform { get; }

    protected abstract void findButton();

    protected abstract void subscribeButton(bool i_Subscribe);

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(init());
        subscribeButton(true);
        GameManagerBase.OnLevelStarted += levelStarted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        subscribeButton(false);
        GameManagerBase.OnLevelStarted -= levelStarted;
    }

    private void levelStarted() => StartRoutine(init());

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(false);
        findButton();
        updateGraphics();
    }

    protected void buttonUsed() => completed(-1f);

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_GraphicsController.IsAlive() || HelpRectTransform is not { } help)
            return;
        setBottomMessage(true);
        m_GraphicsController.HideArrowTapToBuilding();
        // A button on an overlay canvas is already in pixels: projecting it through the UI camera would misplace the pointer.
        bool overlay = Canvas.IsOnOverlay(help);
        Camera? camera = overlay || CameraManager.IsInstanceNull ? null : CameraManager.Instance.m_UICamera;
        m_GraphicsController.ShowArrowTapToUI(help, camera, TutorialBigActionGraphicsController.eArrowUIType.Right);
    }
}
