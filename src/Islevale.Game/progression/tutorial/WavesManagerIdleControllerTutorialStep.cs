/*
 * Decides whether a countdown may start by asking the tutorial controller about one step, and
 * separately relays that step's completion event to the base class through completed().
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A countdown gate for authored objects: open once its tutorial step is done, and reports when that step completes.</summary>
public class WavesManagerIdleControllerTutorialStep : WavesManagerIdleControllerBase
{
    public TutorialStepBase? m_StepCheck;
    public TutorialController? m_TutorialController;

    public override bool IsCanStartTimer
    {
        get
        {
            // Looks the controller up only while none is alive, then keeps it for later reads;
            // with no controller or no step assigned the gate stays shut.
            if (!m_TutorialController.IsAlive())
                m_TutorialController = Scene.FindFirst<TutorialController>();
            return m_TutorialController.IsAlive() && m_StepCheck.IsAlive() && m_TutorialController.IsStepCompleted(m_StepCheck);
        }
    }

    protected override void OnEnable() => TutorialController.OnStepCompleted += stepCompleted;

    protected override void OnDisable() => TutorialController.OnStepCompleted -= stepCompleted;

    private void stepCompleted(TutorialController i_TutorialController, TutorialStepBase i_TutorialStep)
    {
        if (m_StepCheck.IsAlive() && ReferenceEquals(i_TutorialStep, m_StepCheck))
            completed();
    }
}
