using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The gift balloon's popup. The first balloon's gift is free; every later one is claimed by a video at × 1.
/// The free gift is spent at the request, so a first request that never shows still uses it. Every hide (claim,
/// close, the balloon deselected in the wait) raises <see cref="OnCompleted"/>.
/// </summary>
public class BalloonUIController : RewardUIController
{
    public delegate void CompletedEvent();

    public const string k_IsFirstBalloon = "m_IsFirstBalloon";

    public event CompletedEvent OnCompleted = delegate { };

    public override int m_RVX => 1;

    public override void TryToShow()
    {
        bool isFirst = Preferences.GetInt(k_IsFirstBalloon, 1) == 1;
        m_RewardUI?.ClaimRV?.SceneObject.SetActive(!isFirst);
        m_RewardUI?.ClaimSimple?.SceneObject.SetActive(isFirst);
        base.TryToShow();
        Preferences.SetInt(k_IsFirstBalloon, 0);
    }

    public override void Hide()
    {
        base.Hide();
        EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler());
    }

    protected override List<ShopResourceData> getRewards() => GameConfig.Instance?.Ads?.Balloon.GetReward() ?? [];
}
