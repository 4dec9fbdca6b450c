using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Remembers whether a banner shows and gives its height in a canvas's units for layout code.</summary>
public class BannerHelpManager : Singleton<BannerHelpManager>
{
    [NonSerialized] protected bool m_IsHaveBanner;

    public bool IsHaveBanner => m_IsHaveBanner;

    protected override void OnEnable()
    {
        AdsManagerBase.OnBannerShown += bannerShowCallback;
        AdsManagerBase.OnBannerHidden += bannerHiddenCallback;
    }

    protected override void OnDisable()
    {
        AdsManagerBase.OnBannerShown -= bannerShowCallback;
        AdsManagerBase.OnBannerHidden -= bannerHiddenCallback;
    }

    /// <summary>0 without a banner, else the banner's pixel height over the canvas's vertical scale.</summary>
    public float GetBannerSize(RectTransform i_Canvas)
    {
        if (!m_IsHaveBanner)
            return 0f;
        float scale = i_Canvas.LocalScale.Y;
        return scale > 0f ? BannerSize.CurrentPixels / scale : BannerSize.CurrentPixels;
    }

    private void bannerShowCallback() => m_IsHaveBanner = true;

    private void bannerHiddenCallback() => m_IsHaveBanner = false;
}
