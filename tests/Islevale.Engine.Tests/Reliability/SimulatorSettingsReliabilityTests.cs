using Islevale.Testing;

namespace Islevale.Engine.Tests.Reliability;

/// <summary>
/// The stand-ins' settings files in the data folder under the damage table: whatever the file holds, the
/// stand-in starts, a file that does not read is reported once by its name and left as it is, and the ads and
/// the social SDK still do their work.
/// </summary>
public sealed class SimulatorSettingsReliabilityTests
{
    private const string k_Ads = """
        { "InitializeLatency": 0.2, "ConsentDialogState": "Applies",
          "Formats": { "Interstitial": { "FillRate": 1, "LoadLatency": 0.3 }, "Rewarded": { "FillRate": 0.8, "LoadLatency": 0.5 } },
          "DisplayFailureRate": 0.1, "RewardedShowGrants": true, "RewardOrder": "HiddenThenReward",
          "CallbackThread": "Worker", "Seed": 9, "ShowDuration": 1.5, "AutoCloseShows": true }
        """;

    private const string k_Analytics = """
        { "BackendReadyAfterSeconds": 0.5, "SocialInitializeLatency": 0.2, "SocialAppIds": ["island-app", "second"], "CallbackThread": "Worker" }
        """;

    public static TheoryData<string, int> Rows()
    {
        var rows = new TheoryData<string, int>();
        foreach (string file in new[] { AdsSimulatorSettings.FileName, AnalyticsSimulatorSettings.FileName })
        {
            for (int row = 0; row < DamagedInputs.Json(Good(file), 47).Count(); row++)
                rows.Add(file, row);
        }
        return rows;
    }

    private static string Good(string file) => file == AdsSimulatorSettings.FileName ? k_Ads : k_Analytics;

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_settings_file_is_reported_once_left_as_it_is_and_the_stand_in_still_works(string file, int row)
    {
        (string name, string text) = DamagedInputs.Json(Good(file), 47).ElementAt(row);
        using var world = TestWorld.Create();
        string path = Path.Combine(world.DataPath, file);
        File.WriteAllText(path, text);

        var ads = world.World.GetSystem<SimulatedAdMediation>();
        var social = world.World.GetSystem<SimulatedSocialSdk>();
        ads.SetSdkKey("any-local-key");
        ads.Initialize();
        int initialised = 0;
        social.Initialize(() => Interlocked.Increment(ref initialised));
        world.TickSeconds(1f);
        ads.Interstitials.Load("unit");
        world.TickSeconds(3f);
        if (ads.Interstitials.IsReady("unit"))
            ads.Interstitials.Show("unit", "reliability");
        world.TickSeconds(10f);
        // Callbacks asked for on the worker thread run there; they are waited for, not raced.
        Assert.True(world.World.GetSystem<ServiceWorker>().WaitUntilIdle());

        // A huge latency read from the file is a setting like any other: the stand-in then waits that long.
        Assert.True(ads.IsInitialized || ads.Settings.InitializeLatency >= 1f, name);
        Assert.True(initialised == 1 || social.Settings.SocialInitializeLatency >= 14f, name);
        Assert.Equal(text, File.ReadAllText(path));
        ErrorRecord[] reports = world.Errors.Where(e => e.Phase == "Settings").ToArray();
        Assert.True(reports.Length <= 1, name);
        Assert.All(reports, r => Assert.Contains($"{file} in the data folder could not be read", r.Exception.Message));
        Assert.All(world.Errors, e => Assert.Equal("Settings", e.Phase));
    }
}
