using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps the wave hint hidden until its tutorial is finished, and tells the hint when it is.</summary>
public class WaveHintExtraShowTutorial : WaveHintExtraShowController
{
    public TutorialController? m_TutorialController;

    public override bool IsCanShowHint => !m_TutorialController.IsAlive() || m_TutorialController.IsCompleted;

    protected override void OnEnable() => TutorialController.OnStepCompleted += stepCompleted;

    protected override void OnDisable() => TutorialController.OnStepCompleted -= stepCompleted;

    private void stepCompleted(TutorialController i_TutorialController, TutorialStepBase i_TutorialStep)
    {
        if (m_TutorialController.IsAlive() && ReferenceEquals(i_TutorialController, m_TutorialController) && i_TutorialController.IsCompleted)
            statusUpdated();
    }
}
