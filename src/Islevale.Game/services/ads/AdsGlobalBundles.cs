using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The world's global callback bundles, one per ad kind: long-lived listeners attach here.</summary>
internal sealed class AdsGlobalBundles : IWorldSystem
{
    public BannerEvents Banner { get; } = new();

    public InterstitialEvents Interstitial { get; } = new();

    public RewardVideoEvents RewardVideo { get; } = new();

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}
