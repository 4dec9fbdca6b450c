using Islevale.Engine;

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

        /// <summary>A drawn share of the stored amount, rounded half to even, never below the minimum.</summary>
        public int GetNewRandomAmount() => NewRandomAmount(Collectable, MinAmount, AmountOfAll);
    }

    [Serialized] internal ResourceRewardData[] m_Rewards = Array.Empty<ResourceRewardData>();

    /// <summary>A new list with one line per entry whose drawn amount is above 0, entries in order.</summary>
    public List<ShopResourceData> GetNewRandomReward()
    {
        var reward = new List<ShopResourceData>();
        foreach (ResourceRewardData entry in m_Rewards)
        {
            int amount = entry.GetNewRandomAmount();
            if (amount > 0)
                reward.Add(new ShopResourceData(entry.Collectable, amount));
        }
        return reward;
    }

    internal static int NewRandomAmount(eCollectableType collectable, int minAmount, RangeValue amountOfAll) =>
        Math.Max(minAmount, Mathx.RoundToInt(amountOfAll.Value * StorageManager.Instance.GetCollectable(collectable)));
}

/// <summary>The reward of a wave, rank, quest or conquest popup.</summary>
[Serializable]
public class RewardData
{
    /// <summary>The multiplier of a reward claimed through a rewarded video.</summary>
    public int RVX = 3;
    [Serialized] internal int m_XP;
    [Serialized] internal SmartRewardData m_SmartReward = new();

    public int XP => m_XP;

    public List<ShopResourceData> GetRewards() => m_SmartReward.GetNewRandomReward();
}
