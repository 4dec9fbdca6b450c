using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An extra end condition of the wave mission that follows quests; by itself never met.</summary>
public class MissionWaveAfterQuestExtraCompleted : Behaviour
{
    public virtual bool IsCompleted => false;
}
