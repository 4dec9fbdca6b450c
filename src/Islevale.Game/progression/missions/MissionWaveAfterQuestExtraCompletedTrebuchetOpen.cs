namespace Islevale.Game;

/// <summary>Met once the trebuchet is unlocked (its quest is won).</summary>
public class MissionWaveAfterQuestExtraCompletedTrebuchetOpen : MissionWaveAfterQuestExtraCompleted
{
    public override bool IsCompleted => GameConfig.Instance?.GamePlay.Trebuchet.IsOpen == true;
}
