namespace Islevale.Game;

public partial class TutorialStepTapToMove
{
    /// <summary>The select step whose villager this step moves; it is shown again while that villager is not selected.</summary>
    [Serializable]
    public class CheckSelectData
    {
        public bool IsWork;
        public TutorialStepSelectV2? TutorialStepSelectV2;
    }
}
