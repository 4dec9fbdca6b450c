namespace Islevale.Engine;

/// <summary>
/// The outside services of the running world, each behind its interface. On a desktop each is the local
/// stand-in, created on first use; a new world starts them all afresh.
/// </summary>
public static class OutsideServices
{
    public static IAdMediation Ads => World.Current.GetSystem<SimulatedAdMediation>();

    public static IGameAnalytics GameAnalytics => World.Current.GetSystem<SimulatedGameAnalytics>();

    public static IEventAnalytics EventAnalytics => World.Current.GetSystem<SimulatedEventAnalytics>();

    public static IAttribution Attribution => World.Current.GetSystem<SimulatedAttribution>();

    public static ISocialSdk Social => World.Current.GetSystem<SimulatedSocialSdk>();

    public static IAnalyticsBackend AnalyticsBackend => World.Current.GetSystem<SimulatedAnalyticsBackend>();

    public static IRemoteValues RemoteValues => World.Current.GetSystem<SimulatedRemoteValues>();

    public static IUrlOpener UrlOpener => World.Current.GetSystem<SimulatedUrlOpener>();

    public static IHaptics Haptics => World.Current.GetSystem<SimulatedHaptics>();

    public static IWebRequests Web => World.Current.GetSystem<SimulatedWebRequests>();
}
