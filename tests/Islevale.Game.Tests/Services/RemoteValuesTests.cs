/*
 * Tests the remote values from their defaults to the fetched file, with each test in a fresh
 * TestWorld that holds its own preferences. The value objects read and write those preferences, so
 * a test can set a stored value directly or through a config. Prepare decides by a stored marker
 * whether earlier values are dropped, and the manager fetches after the analytics back end signals
 * and then announces the result once. AddManager creates the scene objects for this path and needs
 * the world to exist.
 */
using System.Text.Json;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The remote value set: typed reads of the store, the defaults table, the flush rule and the one announcement.</summary>
public sealed class RemoteValuesTests
{
    /// <summary>
    /// Compared in order and character by character with the keys of the defaults table, so a
    /// renamed, added or moved value must be changed here too.
    /// </summary>
    private static readonly string[] s_TableOrder =
    [
        "ConfigVersion", "MaxContinueAmount", "ABTestVersion", "IsAdsEnabled", "IsBannerEnabled", "IsInterstitialEnabled",
        "InterstitalSessionStartEnabled", "InterstitialLevelCompleteCounter", "InterstitialLevelFailedCounter", "InterstitialMinLevel",
        "IsRewardVideosEnabled", "RewardVideoCoolDown", "InterstitialCoolDown", "IsTestSuiteEnabled", "IsRateUsEnabled",
    ];

    private static RemoteSettingsManager AddManager(bool withAnalytics = false)
    {
        // Storage is added before the manager and analytics after it. Tests that send the back-end
        // signal ask for both; the flush test does without them.
        if (withAnalytics)
            new SceneObject(nameof(StorageManager)).AddComponent<StorageManager>();
        RemoteSettingsManager manager = new SceneObject(nameof(RemoteSettingsManager)).AddComponent<RemoteSettingsManager>();
        if (withAnalytics)
            new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        return manager;
    }

    [Fact]
    public void The_table_lists_the_fifteen_values_in_order_with_their_defaults_and_booleans_read_only_a_stored_1_as_true()
    {
        using var world = TestWorld.Create();
        var config = new FirebaseRemoteConfig();
        config.SetDefaults();

        Assert.Equal(s_TableOrder, config.ConfigDefaults.Keys);
        Assert.Equal("0.1", config.ConfigDefaults["ConfigVersion"]);
        Assert.Equal(1, config.ConfigDefaults["MaxContinueAmount"]);
        Assert.Equal("", config.ConfigDefaults["ABTestVersion"]);
        Assert.Equal([true, false, false, true, true, false, false], new[] { "IsAdsEnabled", "IsBannerEnabled", "IsInterstitialEnabled",
            "IsRewardVideosEnabled", "IsRateUsEnabled", "IsTestSuiteEnabled", "InterstitalSessionStartEnabled" }.Select(k => config.ConfigDefaults[k]));
        Assert.Equal(0, config.ConfigDefaults["InterstitialCoolDown"]);
        // The table refuses a key it already has, so SetDefaults can fill a given config just
        // once.
        Assert.Throws<ArgumentException>(config.SetDefaults);

        // A stored 2 is neither 0 nor 1 and reads as false. The passed default of true does not
        // help, as it applies only when the key is absent.
        Preferences.SetInt("IsAdsEnabled", 2);
        Assert.False(config.IsAdsEnabled.Value);
        Assert.False(PreferencesBool.GetBool("IsAdsEnabled", true));
        Assert.True(PreferencesBool.GetBool("Absent", true));
        config.IsBannerEnabled.Value = true;
        Assert.Equal(1, Preferences.GetInt("IsBannerEnabled"));
    }

    /// <summary>
    /// One cool-down above 0 is enough, whichever it is; with both at 0 pacing goes by counted
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(30, 0, true)]
    [InlineData(0, 60, true)]
    public void Pacing_is_time_based_when_either_cool_down_is_set(int rewardVideoCoolDown, int interstitialCoolDown, bool timeBased)
    {
        using var world = TestWorld.Create();
        var config = new FirebaseRemoteConfig();
        config.RewardVideoCoolDown.Value = rewardVideoCoolDown;
        config.InterstitialCoolDown.Value = interstitialCoolDown;
        Assert.Equal(timeBased, config.IsInterstitialTimeBased);
    }

    [Fact]
    public void A_fresh_install_and_a_new_marker_forget_the_delivered_values_once_and_leave_other_preferences()
    {
        using var world = TestWorld.Create();
        // A value left in the store with no marker beside it is treated as outdated: creating the
        // manager drops the 90 and writes the marker 1. Preferences outside the table, such as
        // Other, stay.
        Preferences.SetInt("InterstitialCoolDown", 90);
        Preferences.SetInt("Other", 7);

        AddManager();
        Assert.Equal(0, RemoteSettingsManager.Values.InterstitialCoolDown.Value);
        Assert.Equal("1", Preferences.GetString(FirebaseRemoteConfigBase.k_FlushDeviceConfigKey));
        Assert.Equal(7, Preferences.GetInt("Other"));

        var second = new FirebaseRemoteConfig();
        second.InterstitialCoolDown.Value = 90;
        // The stored marker already matches, so the 90 survives, and the defaults table takes over
        // the stored 90 instead of the built-in 0.
        second.Prepare();
        Assert.Equal(90, second.InterstitialCoolDown.Value);
        Assert.Equal(90, second.ConfigDefaults["InterstitialCoolDown"]);

        // Marker 2 differs from the stored 1, so the delivered values are forgotten again and the
        // table goes back to 0.
        var rebuilt = new FirebaseRemoteConfig { FlushDeviceConfig = "2" };
        rebuilt.Prepare();
        Assert.Equal(0, rebuilt.InterstitialCoolDown.Value);
        Assert.Equal(0, rebuilt.ConfigDefaults["InterstitialCoolDown"]);
        Assert.Contains("Firebase-RemoteConfig-DefaultValues (Vars: 15):\n", rebuilt.DefaultValuesListing);
    }

    [Fact]
    public void The_back_end_signal_fetches_the_file_writes_each_value_through_its_type_and_announces_once()
    {
        using var world = TestWorld.Create();
        // The file mixes good entries with a text where a number belongs and a key the table does
        // not have, to show that one bad entry does not stop the others.
        File.WriteAllText(Path.Combine(world.DataPath, SimulatedRemoteValues.FileName),
            """{ "IsBannerEnabled": true, "InterstitialCoolDown": 120, "ConfigVersion": "0.3", "MaxContinueAmount": "many", "Unknown": 1 }""");
        RemoteSettingsManager manager = AddManager(withAnalytics: true);
        var heard = new List<bool>();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += heard.Add;

        world.TickSeconds(1f);
        // The file is there from the start, yet nothing is fetched or announced until the back end
        // signals.
        Assert.Empty(heard);
        world.World.GetSystem<SimulatedAnalyticsBackend>().SignalReady();
        world.TickSeconds(5f);

        Assert.Equal([true], heard);
        FirebaseRemoteConfig values = manager.FirebaseRemoteConfig;
        Assert.True(values.IsBannerEnabled.Value);
        Assert.Equal(120, values.InterstitialCoolDown.Value);
        Assert.Equal("0.3", values.ConfigVersion.Value);
        // The text many cannot be read as a number, so the default of 1 stays and one error names
        // the key. The unknown key raises no error, which is why a single one is expected.
        Assert.Equal(1, values.MaxContinueAmount.Value);
        Assert.Contains("MaxContinueAmount", Assert.Single(world.Errors).Exception.Message);
    }

    /// <summary>
    /// Fail is an answer and is announced as false before 2.9 s; NoAnswer stays silent until the
    /// timeout at 3 s.
    /// </summary>
    [Theory]
    [InlineData(RemoteFetchOutcome.NoAnswer)]
    [InlineData(RemoteFetchOutcome.Fail)]
    public void Without_values_the_announcement_says_so_once_by_the_answer_or_after_the_3_s_timeout(RemoteFetchOutcome outcome)
    {
        using var world = TestWorld.Create();
        world.World.GetSystem<SimulatedRemoteValues>().Outcome = outcome;
        RemoteSettingsManager manager = AddManager(withAnalytics: true);
        var heard = new List<bool>();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += heard.Add;

        world.World.GetSystem<SimulatedAnalyticsBackend>().SignalReady();
        world.TickSeconds(2.9f);
        Assert.Equal(outcome == RemoteFetchOutcome.Fail ? new[] { false } : Array.Empty<bool>(), heard);
        // By 6.9 s the timeout has passed in both cases, so a second announcement after a failed
        // answer would show up here.
        world.TickSeconds(4f);

        Assert.Equal([false], heard);
        Assert.True(manager.IsAnnounced);
    }

    [Fact]
    public void The_shipped_remote_values_name_only_known_keys_with_values_of_their_kind()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", FirebaseRemoteConfigBase.k_RemoteConfigFileName);
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        using var world = TestWorld.Create();
        var config = new FirebaseRemoteConfig();
        config.SetDefaults();
        foreach (JsonProperty value in document.RootElement.EnumerateObject())
        {
            // An unknown key fails the test with its name as the message.
            Assert.True(config.ConfigDefaults.TryGetValue(value.Name, out object? kind), value.Name);
            // The type of the default decides which JSON kind is allowed. For a bool, either true
            // or false is accepted as it stands, and anything else is compared with True and so
            // fails.
            JsonValueKind expected = kind switch
            {
                bool => value.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.Value.ValueKind : JsonValueKind.True,
                int => JsonValueKind.Number,
                _ => JsonValueKind.String,
            };
            Assert.Equal(expected, value.Value.ValueKind);
        }
        Assert.True(document.RootElement.GetProperty("IsInterstitialEnabled").GetBoolean());
        // Both shipped cool-downs are above 0, which makes interstitial pacing time-based with
        // these values.
        Assert.Equal(120, document.RootElement.GetProperty("InterstitialCoolDown").GetInt32());
        Assert.Equal(60, document.RootElement.GetProperty("RewardVideoCoolDown").GetInt32());
    }
}
