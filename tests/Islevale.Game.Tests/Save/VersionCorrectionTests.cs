/*
 * Checks how LevelSaverVersionCorrector raises an older save document to version 4 in place.
 * Corrector and Step build the component and its correction steps on scene objects, so a test must
 * create its TestWorld first. Each test hands a document to Correct and then compares its version,
 * yards and save time, or its whole JSON text.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class VersionCorrectionTests
{
    /// <summary>
    /// The order of the steps is kept, and it matters: when two share a version, the earlier one is
    /// taken.
    /// </summary>
    private static LevelSaverVersionCorrector Corrector(params SaverVersionCorrectorBase[] steps)
    {
        var obj = new SceneObject("Corrector");
        LevelSaverVersionCorrector corrector = obj.AddComponent<LevelSaverVersionCorrector>();
        corrector.m_Correctors = steps;
        return corrector;
    }

    /// <summary>
    /// The version is the one the step starts from, so a step for 2 runs on a document of version
    /// 2. The yards are those it is to add.
    /// </summary>
    private static T Step<T>(int version, params SaveDataYard[] yards) where T : SaverVersionCorrectorBase, new()
    {
        T step = new SceneObject("Step" + version).AddComponent<T>();
        step.Version = version;
        step.m_AddYards = yards;
        return step;
    }

    [Fact]
    public void A_version_2_document_is_corrected_step_by_step_to_the_golden_version_4()
    {
        using var world = TestWorld.Create();
        Assert.True(JsonRecords.FromJson(Golden.Read("level-v2.json"), out SaveDataLevel save).Success);
        // Three cases for one step: a yard name the document lacks, a name meant to be there
        // already but with other data, and a yard without a name. The golden file fixes the
        // outcome of all three.
        var newTower = new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.Tower, IsActive = false, YardNameId = "Yard_0_7" };
        var existingHouse = new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.House, Data = "changed", YardNameId = "Yard_0_1" };
        var unnamed = new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.Forge };
        world.WallClock.Advance(TimeSpan.FromHours(5));

        Corrector(Step<SaverVersion2To3>(2, newTower, existingHouse, unnamed)).Correct(save);

        Assert.Equal(Golden.Read("level-v2-corrected.json"), JsonRecords.ToJson(save));
        // The clock was moved five hours ahead before the correction, so zero seconds since the
        // save means this step set the save time to the present.
        Assert.Equal(0, SaveTime.SecondsSince(save.SaveTime, Clock.UtcNow));
    }

    [Fact]
    public void Each_version_runs_only_its_own_first_step()
    {
        using var world = TestWorld.Create();
        var save = new SaveDataLevel { Version = 1, SaveTime = 42 };

        // From version 1 the first step adds A and the second step for 1 is passed over. Version 2
        // has no step and is simply raised, 3 adds C, and at 4 the correction ends before D.
        Corrector(
            Step<SaverVersionCorrectorBase>(1, new SaveDataYard { YardNameId = "A" }),
            Step<SaverVersionCorrectorBase>(1, new SaveDataYard { YardNameId = "B" }),
            Step<SaverVersionCorrectorBase>(3, new SaveDataYard { YardNameId = "C" }),
            Step<SaverVersionCorrectorBase>(4, new SaveDataYard { YardNameId = "D" })).Correct(save);

        Assert.Equal(4, save.Version);
        Assert.Equal(new[] { "A", "C" }, save.PlayerVillage.SaveDataYardManager.SaveDataYards.Select(y => y.YardNameId));
        // Steps of the base class leave the save time alone, unlike SaverVersion2To3.
        Assert.Equal(42, save.SaveTime);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void A_current_or_newer_document_is_not_changed(int version)
    {
        using var world = TestWorld.Create();
        var save = new SaveDataLevel { Version = version, SaveTime = 42 };
        string before = JsonRecords.ToJson(save);

        // The step is registered for the document's own version, so a match on version alone would
        // run it; only the upper limit of 4 keeps it out.
        Corrector(Step<SaverVersion2To3>(version, new SaveDataYard { YardNameId = "A" })).Correct(save);

        Assert.Equal(before, JsonRecords.ToJson(save));
    }

    [Fact]
    public void A_document_without_a_village_or_yard_record_only_raises_its_version()
    {
        using var world = TestWorld.Create();
        // No step matches the lowest possible int, yet the version must still arrive at 4, with no
        // village to work on.
        var save = new SaveDataLevel { Version = int.MinValue, PlayerVillage = null! };
        // Here the step for version 2 does match, but there is no yard record to add to. It must
        // neither throw nor create one.
        var noYards = new SaveDataLevel { Version = 2, PlayerVillage = new SaveDataVillage { SaveDataYardManager = null! } };
        LevelSaverVersionCorrector corrector = Corrector(Step<SaverVersion2To3>(2, new SaveDataYard { YardNameId = "A" }));

        corrector.Correct(save);
        corrector.Correct(noYards);

        Assert.Equal(4, save.Version);
        Assert.Equal(4, noYards.Version);
        Assert.Null(noYards.PlayerVillage.SaveDataYardManager);
    }
}
