using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The mission of the step tutorial: completes when its tutorial controller is done (after 1 s when there is no
/// controller or the tutorial is already done at start), and keeps the controller's step in its save string.
/// </summary>
public class MissionTutorial : MissionBase
{
    private const float k_CompletedAtStartDelay = 1f;

    public TutorialController? m_TutorialController;

    public override eType MissionType => eType.Tutorial;

    protected override void OnEnable() => TutorialController.OnStepCompleted += stepCompleted;

    protected override void OnDisable() => TutorialController.OnStepCompleted -= stepCompleted;

    protected override void Start()
    {
        findController();
        if (!m_TutorialController.IsAlive() || m_TutorialController.IsCompleted)
            setCompleted(k_CompletedAtStartDelay);
    }

    private void stepCompleted(TutorialController i_TutorialController, TutorialStepBase i_TutorialStep)
    {
        if (m_TutorialController.IsAlive() && m_TutorialController.IsCompleted)
            setCompleted(0f);
    }

    public override string GetSave() =>
        m_TutorialController.IsAlive()
            ? JsonRecords.ToJson(new SaveDataMissionTutorial { StepIndex = m_TutorialController.m_StepIndex })
            : string.Empty;

    /// <summary>
    /// Writes the saved step into the controller. The mission is loaded before its start hook runs, so a controller
    /// that is not assigned is looked up here first; otherwise the tutorial would restart at its first step.
    /// </summary>
    public override void Load(string i_Value, bool i_WasFailInMainIsland)
    {
        if (string.IsNullOrEmpty(i_Value) || !JsonRecords.TryFromJson(i_Value, out SaveDataMissionTutorial save))
            return;
        findController();
        if (m_TutorialController.IsAlive())
            m_TutorialController.m_StepIndex = save.StepIndex;
    }

    private void findController()
    {
        if (!m_TutorialController.IsAlive())
            m_TutorialController = Scene.FindFirst<TutorialController>();
    }
}
