namespace Islevale.Game;

public partial class TutorialStepBase
{
    /// <summary>A name some listeners react to; stored as its integer value.</summary>
    public enum eTutorialName
    {
        NoName = 0,
        SelectFirstVillager = 1,
    }

    /// <summary>Whether completing the step counts as one tutorial analytics step, and the text sent with it.</summary>
    [Serializable]
    public class LFEventV2Data
    {
        public bool IsWork;
        public string Description = string.Empty;
    }
}
