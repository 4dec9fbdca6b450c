namespace Islevale.Game;

public partial class MissionWaveAfterQuest
{
    /// <summary>The phases of the wave mission that follows quests. Stored as their integer values.</summary>
    public enum eState
    {
        Init = 0,
        Wave = 1,
        Tutorial = 2,
    }
}
