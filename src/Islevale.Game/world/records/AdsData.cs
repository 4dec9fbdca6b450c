using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Ad tuning: the reward balloon's timing and gift.</summary>
[Serializable]
public class AdsData
{
    [Serializable]
    public class BalloonData
    {
        [Serializable]
        public class BalloonRewardData
        {
            public eCollectableType Collectable;
            public int MinAmount;
            public RangeValue AmountOfAll = new();

            public int GetNewRandomAmount() => SmartRewardData.NewRandomAmount(Collectable, MinAmount, AmountOfAll);
        }

        public bool IsWork;

        /// <summary>Seconds until every balloon after the first.</summary>
        public float NextTimeRespawn;
        [Serialized] internal RangeValue m_FirstTimeRespawn = new();
        [Serialized] internal RangeValue m_NextTimeRespawn = new();
        [Serialized] internal SmartRewardData m_SmartReward = new();

        /// <summary>Seconds until the first balloon, drawn anew at each read.</summary>
        public float FirstTimeRespawn => m_FirstTimeRespawn.Value;

        /// <summary>The pause after a balloon is gone before the next countdown starts, drawn anew at each read.</summary>
        public float DelayToInitNextTimer => m_NextTimeRespawn.Value;

        /// <summary>The balloon's gift, drawn anew from the player's stock.</summary>
        public List<ShopResourceData> GetReward() => m_SmartReward.GetNewRandomReward();
    }

    public BalloonData Balloon = new();
}
