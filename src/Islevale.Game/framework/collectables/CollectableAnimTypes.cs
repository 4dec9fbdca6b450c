namespace Islevale.Game;

/// <summary>Which send record of <see cref="AnimationData"/> a flight uses.</summary>
public enum eCollectableSendAnimType
{
    Default = 0,
    Earn_1 = 1,
    Earn_2 = 2,
    EarnReward = 3,
    DefaultGems = 4,
}

/// <summary>Which receive record of <see cref="AnimationData"/> a counter uses.</summary>
public enum eCollectableReceiveAnimType
{
    Default = 0,
}

/// <summary>Which earn-message record of <see cref="AnimationData"/> a message uses.</summary>
public enum eCollectableEarnMessageAnimType
{
    Default = 0,
    DeliverResource = 1,
}
