using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps the step of a tutorial that runs inside a wave mission in that mission's extras.</summary>
public class ExtraSaveTutorialController : ExtraSaveController
{
    public TutorialController? m_TutorialController;

    public override string GetSaveData() =>
        m_TutorialController.IsAlive()
            ? JsonRecords.ToJson(new SaveDataMissionTutorial { StepIndex = m_TutorialController.m_StepIndex })
            : string.Empty;

    public override void LoadSaveData(string i_Value)
    {
        if (string.IsNullOrEmpty(i_Value) || !m_TutorialController.IsAlive())
            return;
        if (JsonRecords.TryFromJson(i_Value, out SaveDataMissionTutorial save))
            m_TutorialController.m_StepIndex = save.StepIndex;
    }
}
