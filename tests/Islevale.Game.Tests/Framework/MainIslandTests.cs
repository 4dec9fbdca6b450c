/*
 * Runs the full main scene as a new game and compares the resulting village with the island layout
 * read from disk. The layout file is the source of the expected yards, zones and camera start, so
 * editing the island does not require new numbers here, apart from the fixed villager count. The
 * last part checks that the collectable counters follow the storage.
 */
using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MainIslandTests
{
    [Fact]
    public void A_new_game_shows_the_players_village_on_the_main_island_with_its_counters()
    {
        using Simulation main = Simulation.MainScene();
        TestWorld world = main.Test;
        // Level loading spans several frames; these ticks must let it finish, as the IsLoading
        // check confirms.
        world.Tick(6);
        IslandLayout layout = IslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland), out _)!;

        LevelSpawner spawner = LevelSpawner.Instance;
        Assert.False(spawner.IsLoading);
        Assert.NotNull(spawner.Level);
        Village village = spawner.PlayerVillage!;
        VillageYardManager manager = village.YardManager!;
        // The village's own yards live under its manager; the level's resource zones join the list beside them.
        List<Yard> yards = manager.Yards.Where(y => y.Transform.Parent == manager.Transform).ToList();
        // Zones other than Rocks become yards in the same list, so the surplus over the village's
        // own yards must equal their number.
        Assert.Equal(layout.Zones.Count(z => IslandLayoutFile.KindOf(z) != eZoneKind.Rocks), manager.Yards.Count - yards.Count);
        // The save holds the layout's yards only, without the resource zones.
        Assert.Equal(layout.Yards.Length, manager.GetSave().SaveDataYards.Count);
        Assert.Equal(layout.Yards.Select(IslandLayoutFile.TypeOf), yards.Select(y => y.BuildingType));
        Assert.Equal(layout.Yards.Select(y => y.Position), yards.Select(y => y.Transform.Position));
        // Comparing the two conditions checks both directions: the main base starts completed and
        // the other yards do not.
        Assert.All(yards, y => Assert.Equal(y.BuildingType == BuildingV2Basic.eBuildingType.MainBase, y.ConstructionSite!.IsCompleted));
        Assert.True(yards[0].Building!.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, village.PopulationManager!.RealNow);
        Assert.All(village.PopulationManager.Villagers, v => Assert.True(v.IsCanBuild));
        Assert.Equal(layout.CameraStart, CameraManager.Instance.TargetCameraMain!.Position);

        StorageManager storage = StorageManager.Instance;
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food })
        {
            CollectableUpdater counter = CollectableManager.Instance.DefaultCollectableTarget(type)!;
            Assert.Equal(storage.GetCollectable(type).ToString(), counter.m_CollectableText!.Content);
        }
        // No tick follows, so the counter must be updated by the storage change itself.
        storage.SetCollectable(eCollectableType.Wood, 75);
        Assert.Equal("75", CollectableManager.Instance.DefaultCollectableTarget(eCollectableType.Wood)!.m_CollectableText!.Content);
        Assert.Empty(world.Errors);
    }
}
