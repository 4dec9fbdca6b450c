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
        }

        public bool IsWork;

        /// <summary>Seconds until every balloon after the first.</summary>
        public float NextTimeRespawn;
        internal RangeValue m_FirstTimeRespawn = new();
        internal RangeValue m_NextTimeRespawn = new();
        internal SmartRewardData m_SmartReward = new();

        /// <summary>Seconds until the first balloon, drawn anew at each read.</summary>
        public float FirstTimeRespawn => m_FirstTimeRespawn.Value;

        /// <summary>The pause after a balloon is gone before the next countdown starts, drawn anew at each read.</summary>
        public float DelayToInitNextTimer => m_NextTimeRespawn.Value;
    }

    public BalloonData Balloon = new();
}
