/*
 * Turns the ads manager's shown and hidden notifications into one stored flag and one event that
 * carries it. BannerArea uses both: it reads the flag through the instance when it enables, then
 * follows the event.
 */
namespace Islevale.Game;

/// <summary>Whether the ad banner shows, from the ads manager's banner notifications, announced to the layout.</summary>
public class BannerHelper : Singleton<BannerHelper>
{
    public delegate void VisiableUpdatedEvent(bool i_IsVisiable);

    private static readonly WorldEvent<VisiableUpdatedEvent> s_OnVisiableUpdated = new(nameof(OnVisiableUpdated));

    [NonSerialized] private bool m_IsVisiableBanner;

    public static event VisiableUpdatedEvent OnVisiableUpdated
    {
        add => s_OnVisiableUpdated.Add(value);
        remove => s_OnVisiableUpdated.Remove(value);
    }

    public bool IsVisiableBanner => m_IsVisiableBanner;

    protected override void OnEnable()
    {
        AdsManagerBase.OnBannerShown += bannerShown;
        AdsManagerBase.OnBannerHidden += bannerHidden;
    }

    protected override void OnDisable()
    {
        AdsManagerBase.OnBannerShown -= bannerShown;
        AdsManagerBase.OnBannerHidden -= bannerHidden;
    }

    private void bannerShown() => setVisiable(true);

    private void bannerHidden() => setVisiable(false);

    private void setVisiable(bool i_IsVisiable)
    {
        // The flag is stored before the raise, so a handler that reads IsVisiableBanner already
        // sees the new value. Repeated equal values are raised too.
        m_IsVisiableBanner = i_IsVisiable;
        s_OnVisiableUpdated.Raise(handler => handler(i_IsVisiable));
    }
}
