/*
 * Pins the saved form of running upgrades to a stored golden text and shows that the text can
 * still be restored. The first test writes the sample level, reads the text back strictly and
 * unpacks the house and forge records from it. The second feeds the house record to a live
 * controller and finishes it with time away.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UpgradeGoldenTests
{
    [Fact]
    public void A_level_with_a_running_upgrade_and_a_running_forge_upgrade_is_written_exactly_and_reads_back()
    {
        using var world = TestWorld.Create();
        string expected = Golden.Read("level-v4-running-upgrades.json");

        Assert.Equal(expected, JsonRecords.ToJson(SaveSamples.RunningUpgrades()));
        Assert.True(JsonRecords.FromJson(expected, out SaveDataLevel read).IsStrictSuccess);
        // Writing the parsed level again catches data that was lost or changed while reading.
        Assert.Equal(expected, JsonRecords.ToJson(read));

        // Each layer keeps the next as JSON text in a string, so it is unpacked step by step:
        // yard, building, and for the forge its extra data.
        List<SaveDataYard> yards = read.PlayerVillage.SaveDataYardManager.SaveDataYards;
        Assert.True(JsonRecords.TryFromJson(yards[0].Data, out SaveDataConstructionAndBuilding house));
        Assert.True(JsonRecords.TryFromJson(house.BuildingData, out SaveDataBuildingV2Basic houseBuilding));
        SaveDataBuildingV2Basic.ProgressionData upgrade = Assert.Single(houseBuilding.UpgradeProgressions);
        Assert.Equal(("Upgrade", 60f, 50f), (upgrade.Name, upgrade.TimeFull, upgrade.TimeNow));

        Assert.True(JsonRecords.TryFromJson(yards[1].Data, out SaveDataConstructionAndBuilding forge));
        Assert.True(JsonRecords.TryFromJson(forge.BuildingData, out SaveDataBuildingV2Basic forgeBuilding));
        Assert.True(JsonRecords.TryFromJson(forgeBuilding.ExtraData, out SaveDataForge forgeData));
        Assert.Equal("a=True;T=Archer;t=40", forgeData.Upgrade.ToString());
    }

    [Fact]
    public void The_golden_upgrade_restores_into_a_timer_that_completes_on_the_time_away()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        Assert.True(JsonRecords.FromJson(Golden.Read("level-v4-running-upgrades.json"), out SaveDataLevel read).Success);
        JsonRecords.TryFromJson(read.PlayerVillage.SaveDataYardManager.SaveDataYards[0].Data, out SaveDataConstructionAndBuilding house);
        JsonRecords.TryFromJson(house.BuildingData, out SaveDataBuildingV2Basic saved);

        // The saved run stands at 50 of 60 s, so 3600 s away is more than enough to end it as an
        // offline completion.
        world.Controller.LoadUpgradeProgression(saved.UpgradeProgressions);
        world.World.Tick();
        LevelSpawner.raiseOfflineTimeUpdated(3600f);
        world.World.Tick();
        Assert.Equal(new[] { (true, true) }, world.Completed);
        Assert.Equal(1, world.Building.Level);
    }
}
