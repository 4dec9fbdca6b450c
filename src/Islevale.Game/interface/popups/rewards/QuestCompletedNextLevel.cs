namespace Islevale.Game;

/// <summary>The victory popup of a quest without rewards; hiding it takes the player home.</summary>
public class QuestCompletedNextLevel : QuestVictoryPopupBase
{
    protected override List<ShopResourceData> getRewards() => [];
}
