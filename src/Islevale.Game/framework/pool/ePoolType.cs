namespace Islevale.Game;

/// <summary>The kinds of pooled objects; each value's name also names its holder and its copies.</summary>
public enum ePoolType
{
    CoinUI = 0,
    CollectableUI = 1,
    CollectableEarnMessage = 2,
    HeroRegainParticles = 3,
}
