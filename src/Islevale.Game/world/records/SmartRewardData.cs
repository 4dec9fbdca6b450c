namespace Islevale.Game;

/// <summary>A reward that grows with the player's stock: per entry a share of the stored amount, at least a minimum.</summary>
[Serializable]
public class SmartRewardData
{
    [Serializable]
    public class ResourceRewardData
    {
        public eCollectableType Collectable;
        public int MinAmount;

        /// <summary>The share of the player's current stock that is given.</summary>
        public RangeValue AmountOfAll = new();
    }

    internal ResourceRewardData[] m_Rewards = Array.Empty<ResourceRewardData>();
}

/// <summary>The reward of a wave, rank, quest or conquest popup.</summary>
[Serializable]
public class RewardData
{
    /// <summary>The multiplier of a reward claimed through a rewarded video.</summary>
    public int RVX = 3;
    internal int m_XP;
    internal SmartRewardData m_SmartReward = new();

    public int XP => m_XP;
}
