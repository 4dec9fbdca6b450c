/*
 * Plays a village until four different jobs are running, saves it, and loads that save into a
 * second scene with the clock moved on. SaveWithFourKindsOfWorkRunning does the first half and
 * returns the level document as a string, which is what carries the village across. The test then
 * counts the summary's tiles and also looks at the buildings and the store, so both the report and
 * its effect are checked.
 */
using Islevale.Engine;
using Islevale.Game;
using EventName = Islevale.Game.LevelsVariablesEditor.ProgressionData.EventData.eEventNameV2;

namespace Islevale.Testing;

/// <summary>
/// One saved village with a house being built, the main base's level upgrade, an archer upgrade at the forge and a
/// ship on order, reopened an hour later: the while-away summary fills each of its four groups from that one load.
/// </summary>
public sealed class OfflineSummarySaveTests
{
    /// <summary>
    /// Takes the first active building of the player's side; First throws when there is none, so a
    /// building that failed to appear stops the test here.
    /// </summary>
    private static T Standing<T>() where T : BuildingV2Basic =>
        Scene.FindAll<T>().First(b => b.IsPlayerSquad && b.SceneObject.ActiveInHierarchy);

    private static string SaveWithFourKindsOfWorkRunning()
    {
        using var scene = new ScreensScene(beforeLoad: _ =>
        {
            foreach (EventName name in Enum.GetValues<EventName>())
                Preferences.SetInt(name.ToString(), 1);
        });
        scene.PassStartUp();
        Input.InjectClick(new System.Numerics.Vector2(640f, 360f));
        scene.Tick(3);
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone, eCollectableType.Coin })
            StorageManager.Instance.SetCollectable(type, 5000);
        OutpostConquest.Conquer(() => scene.Tick());
        // The "or" joins two patterns on BuildingType alone, so the ownership and not-completed
        // conditions hold for the forge and the shipyard alike.
        foreach (ConstructionSiteV2Base yard in Scene.FindAll<ConstructionSiteV2Base>().Where(s => s.IsPlayerSquadId && !s.IsCompleted
            && s.BuildingType is BuildingV2Basic.eBuildingType.Forge or BuildingV2Basic.eBuildingType.Shipyard))
            yard.DebugSetCompleted(true);
        scene.Tick(3);

        ConstructionSiteV2Base house = Scene.FindAll<ConstructionSiteV2Base>()
            .First(s => s.BuildingType == BuildingV2Basic.eBuildingType.House && !s.IsCompleted && s.IsPlayerSquadId && s.SceneObject.ActiveInHierarchy);
        Assert.True(house.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        Assert.True(Standing<HomeBuildingV2>().TryUpgradeToNextLevel(), "the main base's upgrade did not start");
        Forge forge = Standing<Forge>();
        forge.BuyUpgrade(Forge.eUpgradeType.Archer);
        Assert.True(forge.UpgradeForgeUI!.IsAnimation, "the forge's archer upgrade did not start");
        Shipyard shipyard = Standing<Shipyard>();
        shipyard.TryBuyShip();
        Assert.Equal(1, shipyard.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Ship));
        // Starting a build and making progress on it are separate moments, so the save has to wait
        // until progress is above zero. The limit of 1200 ticks turns a builder that never begins
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 1200 && house.BuildProgressionTimeNowToBuild <= 0f; i++)
            scene.Tick();
        Assert.True(house.BuildProgressionTimeNowToBuild > 0f, "the builder never started");
        Assert.True(LevelSpawner.Instance.Save(GameManager.eGameCycleType.MainIsland));
        scene.Tick();
        Assert.Empty(scene.Test.Errors);
        // The string is evaluated before the using disposes the scene, so it is read while that
        // scene still exists.
        return Preferences.GetString(LevelDocument.k_SaveLevel);
    }

    [Fact]
    public void An_hour_away_from_a_village_with_four_kinds_of_work_running_fills_every_group_of_the_summary()
    {
        string document = SaveWithFourKindsOfWorkRunning();

        using var away = new ScreensScene(beforeFirstFrame: () => { }, beforeLoad: test =>
        {
            LevelSpawner.IsFirstLoadV1 = false;
            foreach (EventName name in Enum.GetValues<EventName>())
                Preferences.SetInt(name.ToString(), 1);
            Preferences.SetString(LevelDocument.k_SaveLevel, document);
            // The document and the later clock must both be in place before the level loads,
            // because the hour away is settled during that load.
            test.WallClock.Advance(TimeSpan.FromSeconds(3600));
        });
        away.PassStartUp();
        OfflineUpdatesUIController summary = Scene.FindFirst<OfflineUpdatesUIController>()!;
        Assert.True(summary.IsShown);
        // Counts active tiles only, so a tile that exists but is switched off does not pass for a
        // reported item.
        int Tiles(Transform? parent) => parent!.GetComponentsInChildren<OfflineNewUpdateUI>(includeInactive: false).Length;
        Assert.Equal(
            (1, 1, 1, 1),
            (Tiles(summary.m_NewBuildingsParent), Tiles(summary.m_NewBuildingUpgradesParent), Tiles(summary.m_NewTroopsUpgradesParent), Tiles(summary.m_NewTroopsParent)));
        Assert.All(
            new[] { summary.m_NewBuildingsRoot, summary.m_NewBuildingUpgradesRoot, summary.m_NewTroopsUpgradesRoot, summary.m_NewTroopsRoot },
            root => Assert.True(root!.ActiveSelf));
        // Tiles alone would not prove that the work was applied, so the level, the ship and the
        // archer upgrade are read from their owners as well. Level counts from zero: a value of 1
        // is the second level.
        Assert.Equal(2, Standing<HomeBuildingV2>().Level + 1);
        Assert.Equal(1, Standing<Shipyard>().ShipAmount);
        Assert.Equal(1, StorageManager.Instance.ArcherLevel);
        Assert.Empty(away.Test.Errors);
    }
}
