using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The storage, analytics and ads managers on a fresh world, over a recording adapter or, given simulator
/// settings, over the live adapter and the local mediation with those settings.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(Action<FirebaseRemoteConfig>? remote = null, bool development = false, AdsSimulatorSettings? live = null)
    {
        Test = TestWorld.Create(development: development);
        Config = new GameConfig();
        Test.World.GetSystem<SettingsAssets>().Register(Config);
        var settings = new GameSettings();
        settings.AdsMediation.MAXSDKKey = "test-key";
        Test.World.GetSystem<SettingsAssets>().Register(settings);
        new SceneObject(nameof(StorageManager)).AddComponent<StorageManager>();
        new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        remote?.Invoke(RemoteSettingsManager.Values);
        var obj = new SceneObject(nameof(AdsManager));
        obj.SetActive(false);
        Ads = obj.AddComponent<AdsManager>();
        if (live is null)
        {
            Ads.IMediationNetwork = Network;
        }
        else
        {
            Sdk.ApplySettings(live);
            obj.AddComponent<MAXBanner>();
            obj.AddComponent<MAXInterstitial>();
            obj.AddComponent<MAXRewardVideo>();
            Live = obj.AddComponent<MAXMediation>();
        }
        obj.SetActive(true);
    }

    public TestWorld Test { get; }

    public GameConfig Config { get; }

    public AdsManager Ads { get; }

    public RecordingMediation Network { get; } = new();

    public MAXMediation? Live { get; }

    public SimulatedAdMediation Sdk => Test.World.GetSystem<SimulatedAdMediation>();

    public static string RewardedUnit => GameSettings.Instance!.AdsMediation.MAXRewardVideoAdUnitIdIOS;

    /// <summary>Ticks until the availability poll has announced a ready video (the rewarded part starts 14 s after the SDK).</summary>
    public void WaitForRewardedVideo()
    {
        for (int i = 0; i < 1800 && !Ads.AnnouncedAvailability; i++)
            Tick();
        Assert.True(Ads.AnnouncedAvailability, "no rewarded video became available");
    }

    public void TickSeconds(float seconds) => Test.TickSeconds(seconds);

    public static FirebaseRemoteConfig Remote => RemoteSettingsManager.Values;

    public void Tick(int frames = 1) => Test.Tick(frames);

    public void Dispose() => Test.Dispose();
}
