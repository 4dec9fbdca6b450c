using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Numbers the tutorial steps marked for analytics and the guided actions' recorded sub-steps, sends each as a
/// tutorial event and counts a game level for each. The event goes at once; a level step that comes outside play
/// is owed to the next level start, one per step.
/// </summary>
public class LFEventAnalyticsManager : Behaviour
{
    /// <summary>The stored number of tutorial steps sent so far.</summary>
    public const string k_TutorialStepAnalyticsKey = "m_TutorialStepAnalytics";

    [NonSerialized] private int m_OwedLevelSteps;

    public static int TutorialStepAnalytics
    {
        get => Preferences.GetInt(k_TutorialStepAnalyticsKey, 0);
        private set => Preferences.SetInt(k_TutorialStepAnalyticsKey, value);
    }

    protected override void OnEnable()
    {
        TutorialStepBase.OnCompletedGlobal += tutorialStepCompleted;
        TutorialBigActionEventHelper.OnStepCompleted += subStepCompleted;
        GameManagerBase.OnLevelStarted += levelStarted;
    }

    protected override void OnDisable()
    {
        TutorialStepBase.OnCompletedGlobal -= tutorialStepCompleted;
        TutorialBigActionEventHelper.OnStepCompleted -= subStepCompleted;
        GameManagerBase.OnLevelStarted -= levelStarted;
    }

    private void tutorialStepCompleted(TutorialStepBase i_TutorialStep, TutorialStepBase.eTutorialName i_TutorialName)
    {
        if (i_TutorialStep.LFEventV2 is { IsWork: true } data)
            countStep(data.Description);
    }

    private void subStepCompleted(TutorialBigActionEventHelper.EventHelperData i_EventHelperData) =>
        countStep(i_EventHelperData.Description);

    private void countStep(string i_Description)
    {
        int step = TutorialStepAnalytics + 1;
        TutorialStepAnalytics = step;
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.TutorialEvent(step, i_Description);
        if (LevelProgressionManager.IsPlaying)
            LevelProgressionManager.setNextLevel();
        else
            m_OwedLevelSteps++;
    }

    /// <summary>The owed steps run here; each starts a level again, which finds nothing owed any more.</summary>
    private void levelStarted()
    {
        int owed = m_OwedLevelSteps;
        m_OwedLevelSteps = 0;
        for (int i = 0; i < owed && LevelProgressionManager.IsPlaying; i++)
            LevelProgressionManager.setNextLevel();
    }
}
