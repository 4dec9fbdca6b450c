/*
 * Ties a guided action to the mission chain: enabling subscribes to the action, Load switches its
 * object on, and its completion signal ends the mission without delay.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows the guided hero-training action when loaded and completes when that action does. Keeps nothing in the save.</summary>
public class MissionTrainHero : MissionBase
{
    public TutorialBigActionTrainHero? m_TutorialBigActionTrainHero;

    public override eType MissionType => eType.Hero;

    protected override void OnEnable()
    {
        if (m_TutorialBigActionTrainHero.IsAlive())
            m_TutorialBigActionTrainHero.OnCompleted += actionCompleted;
    }

    protected override void OnDisable()
    {
        if (m_TutorialBigActionTrainHero.IsAlive())
            m_TutorialBigActionTrainHero.OnCompleted -= actionCompleted;
    }

    /// <summary>
    /// MissionsManager calls this after instantiating the mission, so OnEnable has subscribed
    /// before the action is switched on; both arguments are ignored.
    /// </summary>
    public override void Load(string i_Value, bool i_WasFailInMainIsland)
    {
        if (m_TutorialBigActionTrainHero.IsAlive())
            m_TutorialBigActionTrainHero.SceneObject.SetActive(true);
    }

    private void actionCompleted(TutorialStepBase i_TutorialStep) => setCompleted(0f);
}
