namespace Islevale.Game;

/// <summary>
/// The victory popup of a quest with rewards: a fresh draw of the game-play reward, a video multiplier of 5 and the
/// game-play reward's rank experience. It shows over the finished level; hiding it takes the player home.
/// </summary>
public class QuestCompletedUIController : QuestVictoryPopupBase
{
    public const int k_RVX = 5;

    public override int m_RVX => k_RVX;

    public override int m_AddRankXP => Rewards.XP;

    private static RewardData Rewards => GameConfig.Instance?.GamePlay.Rewards ?? new RewardData();

    protected override List<ShopResourceData> getRewards() => Rewards.GetRewards();
}
