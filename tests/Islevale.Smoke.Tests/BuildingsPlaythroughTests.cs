using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The main scene on a saved village with timers and a queue running: a tap starts the level, the main base's
/// upgrade ends, the house takes the new look, the milestone's yards appear, the barracks trains its warriors,
/// the tower is manned, and a villager sent past the barracks by taps walks around it.
/// </summary>
public sealed class BuildingsPlaythroughTests
{
    [Fact]
    public void A_saved_village_finishes_its_upgrade_reveals_yards_trains_warriors_mans_the_tower_and_walks_round_buildings()
    {
        using var data = new TempDataDir("islevale-buildings");
        BuildingsFixture.Write(data.Path);
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start.AddSeconds(1));
        Village village = LevelSpawner.Instance.PlayerVillage!;
        VillageYardManager yards = village.YardManager!;
        var main = (BuildingV2)yards.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        HouseGraphicsController house = yards.GetYard(BuildingsFixture.House, true)!.Building!.GetComponent<HouseGraphicsController>()!;
        Yard barracksYard = yards.GetYard(BuildingsFixture.Barracks, true)!;
        var tower = (BuildingV2)yards.GetYard(BuildingsFixture.Tower, true)!.Building!;
        Assert.Equal(0, main.Level);
        Assert.Equal(0, house.LookIndex);
        Assert.All(BuildingsFixture.Revealed, name => Assert.False(yards.GetYard(name, false)!.SceneObject.ActiveSelf, name));

        BuildingsFixture.TapToStart(world);
        BuildingsFixture.Tick(world, 6f);

        Assert.Equal(1, main.Level);
        Assert.Equal(1, house.LookIndex);
        Assert.True(house.m_LevelGraphics[1]!.SceneObject.ActiveSelf);
        Assert.All(BuildingsFixture.Revealed, name => Assert.True(yards.GetYard(name, false)!.SceneObject.ActiveSelf, name));
        Assert.Equal(1, Preferences.GetInt("Event_01"));
        var archers = (BuildingLevelGraphicsControllerArchers)tower.m_LevelGraphics[tower.Level]!;
        Assert.Equal(2, archers.m_Archers.Count(a => a.IsAlive() && a.SceneObject.ActiveInHierarchy));
        Assert.Single(Warriors(village));

        BuildingsFixture.Tick(world, 15f);
        List<CharacterVillager> warriors = Warriors(village);
        Assert.Equal(2, warriors.Count);
        // New troops go to the barracks, or to the rally point of a running wave countdown.
        Vector3 door = barracksYard.Transform.Position;
        Vector3 gather = WavesSpawner.Current is { State: WavesSpawner.eState.Timer, IsHaveRallyPosition: true } clock ? clock.RallyPosition : door;
        Assert.All(warriors, w => Assert.True(Vector3.Distance(w.Transform.Position, gather) < 8f, $"a warrior at {w.Transform.Position}, {gather} expected"));

        WalkPastTheBarracks(world, village, door);
        Assert.Empty(world.Errors.Records);
    }

    private static List<CharacterVillager> Warriors(Village village) =>
        village.PopulationManager!.Villagers.Where(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior).ToList();

    /// <summary>A tap on a villager in front of the barracks, a tap on the ground behind it: the villager walks round it there.</summary>
    private static void WalkPastTheBarracks(World world, Village village, Vector3 barracks)
    {
        Vector3 from = barracks + new Vector3(0f, 0f, -3.5f), to = barracks + new Vector3(0f, 0f, 3.5f);
        CameraManager.Instance.m_TargetCameraMain!.Position = barracks;
        BuildingsFixture.Tick(world, 2f);
        CharacterVillager walker = village.PopulationManager!.Villagers.First(v => v.VillagerType == CharacterVillager.eVillagerType.Villager);
        walker.StartMove(from, 0f, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        walker.Agent!.Warp(from);
        BuildingsFixture.Tick(world, 0.5f);
        Camera camera = Camera.Main!;
        Vector3 body = walker.Transform.Position + new Vector3(0f, 0.9f, 0f);
        Input.InjectClick(Flat(camera.WorldToScreenPoint(body)));
        BuildingsFixture.Tick(world, 0.3f);
        Assert.True(SelectManager.Instance.IsHaveSelected, "the tap did not select the villager");
        Input.InjectClick(Flat(camera.WorldToScreenPoint(to)));
        float closest = float.MaxValue;
        for (float t = 0f; t < 8f && Vector3.Distance(walker.Transform.Position, to) > 0.8f; t += 0.1f)
        {
            BuildingsFixture.Tick(world, 0.1f);
            Vector3 p = walker.Transform.Position - barracks;
            closest = MathF.Min(closest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        Assert.True(Vector3.Distance(walker.Transform.Position, to) <= 0.8f, $"the villager stopped at {walker.Transform.Position}, sent to {to}");
        Assert.True(closest > 1.3f, $"the villager walked through the barracks, {closest:0.00} m from its centre");
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
