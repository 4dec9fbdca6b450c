using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A remote-config.json in the data folder under the damage table, read by the remote settings manager as a
/// start does: the values settle exactly once, the file is left as it is, values of the wrong kind are left
/// out by name, and a file that does not read is reported while the values stored before stay in use.
/// </summary>
public sealed class RemoteConfigReliabilityTests
{
    private const int k_StoredCoolDown = 77;

    private static string Shipped() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FirebaseRemoteConfigBase.k_RemoteConfigFileName));

    public static TheoryData<int> Rows()
    {
        var rows = new TheoryData<int>();
        for (int row = 0; row < DamagedInputs.Json(Shipped(), 47).Count(); row++)
            rows.Add(row);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_remote_config_settles_once_and_keeps_what_was_stored(int row)
    {
        (string name, string text) = DamagedInputs.Json(Shipped(), 47).ElementAt(row);
        using var world = TestWorld.Create();
        string path = Path.Combine(world.DataPath, SimulatedRemoteValues.FileName);
        File.WriteAllText(path, text);
        // A value delivered by an earlier start, under the build marker this build ships with.
        Preferences.SetString(FirebaseRemoteConfigBase.k_FlushDeviceConfigKey, "1");
        Preferences.SetInt("InterstitialCoolDown", k_StoredCoolDown);
        new SceneObject(nameof(StorageManager)).AddComponent<StorageManager>();
        RemoteSettingsManager manager = new SceneObject(nameof(RemoteSettingsManager)).AddComponent<RemoteSettingsManager>();
        new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        var heard = new List<bool>();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += heard.Add;

        world.World.GetSystem<SimulatedAnalyticsBackend>().SignalReady();
        world.TickSeconds(5f);

        bool updated = Assert.Single(heard);
        Assert.Equal(text, File.ReadAllText(path));
        // A value of another type, a huge one or one left out still makes a readable file.
        if (!(name == "empty" || name.StartsWith("cut") || name.StartsWith("bytes flipped")))
            Assert.True(updated, name);
        if (updated)
        {
            Assert.All(world.Errors, e => Assert.Contains("Remote values of the wrong kind were left out", e.Exception.Message));
            return;
        }
        Assert.Equal(k_StoredCoolDown, manager.FirebaseRemoteConfig.InterstitialCoolDown.Value);
        ErrorRecord report = Assert.Single(world.Errors);
        Assert.Contains(SimulatedRemoteValues.FileName, report.Exception.Message);
        Assert.Contains("the values stored before stay in use", report.Exception.Message);
    }
}
