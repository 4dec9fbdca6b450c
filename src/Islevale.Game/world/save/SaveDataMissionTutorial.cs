namespace Islevale.Game;

/// <summary>A tutorial mission's current step.</summary>
[Serializable]
public class SaveDataMissionTutorial
{
    public int StepIndex;
}
