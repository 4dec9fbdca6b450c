namespace Islevale.Game;

/// <summary>The reward of a new rank, offered for every rank above the first reached in play (not while a rank loads).</summary>
public class NewRankRewardController : RewardUIController
{
    public bool m_IsWork;

    private static RewardData Rewards => GameConfig.Instance?.GamePlay.Rewards ?? new RewardData();

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += Hide;
        RankManager.OnRankUpdated += rankUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= Hide;
        RankManager.OnRankUpdated -= rankUpdated;
    }

    protected override List<ShopResourceData> getRewards() => Rewards.GetRewards();

    private void rankUpdated(RankManager i_RankManager, int i_Rank)
    {
        if (i_Rank > 0 && !i_RankManager.IsLoading && m_IsWork)
            TryToShow();
    }
}
