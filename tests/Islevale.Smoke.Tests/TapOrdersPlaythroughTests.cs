using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game ordered by taps and holds alone: a villager sent to the far forest leaves a chop marker, a long press
/// sweeps the villagers, a crop field takes them all, a site's world build button sends the nearest villager and
/// takes the cost, the main base's world upgrade button starts an upgrade that its cancel menu refunds, and its
/// world villager button queues a villager that the queue's cancel menu takes back.
/// </summary>
public sealed class TapOrdersPlaythroughTests
{
    private static readonly Vector2 s_Centre = new(640f, 360f);

    /// <summary>Where world buttons are tapped: above the screen panels that open at the bottom.</summary>
    private static readonly Vector2 s_High = new(640f, 560f);

    [Fact]
    public void A_player_orders_chops_sweeps_gathers_builds_and_cancels_an_upgrade_with_taps_and_holds()
    {
        using var data = new TempDataDir("islevale-tap-orders");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        VillagePopulationManager population = village.PopulationManager!;
        List<CharacterVillager> villagers = population.Villagers.Where(v => v.VillagerType == CharacterVillager.eVillagerType.Villager).ToList();
        Assert.True(villagers.Count >= 3, $"the new game has {villagers.Count} villagers");

        // A villager, then the forest farthest from it: it chops there, a chop marker shows, the selection clears.
        CharacterVillager first = villagers[0];
        Frame(world, first.Transform.Position, s_Centre);
        Click(world, first.Transform.Position + new Vector3(0f, 0.8f, 0f));
        Assert.True(first.IsSelected, "the tap on the villager did not select it");
        ChopZone far = Scene.FindAll<ChopZone>().OrderByDescending(z => Vector3.DistanceSquared(z.Transform.Position, first.Transform.Position)).First();
        Frame(world, far.Transform.Position, s_Centre);
        Assert.True(first.IsSelected);
        Click(world, far.Transform.Position);
        Assert.Equal(VillagerWorkBaseController.eWorkType.Chop, Work(first));
        Assert.Same(far, first.m_WorkControllers.Array.OfType<VillagerWorkChop>().Single().ChopZone);
        Assert.Contains(Markers(), m => m.SceneObject.Name.StartsWith("ArrowActionChop", StringComparison.Ordinal));
        Assert.False(SelectManager.Instance.IsHaveSelected, "the chop order kept the selection");

        // A long press on a villager, swept over to another: the circle shows and gathers both; the release keeps them.
        HoldSelectInput hold = Scene.FindFirst<HoldSelectInput>()!;
        (CharacterVillager from, CharacterVillager to) = (villagers[1], villagers[2]);
        Frame(world, (from.Transform.Position + to.Transform.Position) / 2f, s_Centre);
        Input.InjectTouchDown(0, Screen(from.Transform.Position));
        BuildingsFixture.Tick(world, 0.5f);
        Assert.True(hold.IsWork, "the long press did not start the sweep");
        Assert.True(hold.m_Root!.SceneObject.ActiveSelf, "the sweep circle is not shown");
        for (int i = 1; i <= 40; i++)
        {
            Input.InjectTouchMove(0, Vector2.Lerp(Screen(from.Transform.Position), Screen(to.Transform.Position), i / 40f));
            BuildingsFixture.Tick(world, BuildingsFixture.Frame);
        }
        Input.InjectTouchUp(0);
        BuildingsFixture.Tick(world, 0.1f);
        List<CharacterVillager> swept = SelectManager.Instance.GetSelectedVillager();
        Assert.Contains(from, swept);
        Assert.Contains(to, swept);
        Assert.False(hold.m_Root.SceneObject.ActiveSelf, "the circle stayed after the release");

        // A crop field: every swept villager gathers there, and the selection clears.
        CropZone field = Scene.FindAll<CropZone>().First();
        Frame(world, field.Transform.Position, s_Centre);
        Click(world, field.Transform.Position);
        Assert.All(swept, v => Assert.Equal(VillagerWorkBaseController.eWorkType.Gather, Work(v)));
        Assert.False(SelectManager.Instance.IsHaveSelected, "the crop order kept the selection");

        // A free house site: its world build button sends the nearest villager able to build and takes the wood.
        ConstructionSiteV2Base site = village.YardManager!.Yards
            .First(y => y.IsAlive() && y.SceneObject.ActiveInHierarchy && y.BuildingType == BuildingV2Basic.eBuildingType.House &&
                y.ConstructionSite is { IsCompleted: false }).ConstructionSite!;
        ShopUIV1 build = site.SceneObject.GetComponentInChildren<ClickActionConstructionState>(includeInactive: true)!.SceneObject.GetComponent<ShopUIV1>()!;
        Frame(world, site.Transform.Position, s_Centre);
        Click(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(build.IsVisiable, "the selected site shows no world build button");
        Frame(world, build.Transform.Position, s_High);
        CharacterVillager builder = population.GetCloseVillagerCanBuild(site.Transform.Position)!;
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 60);
        Click(world, build.Transform.Position);
        Assert.Same(builder, site.Builder);
        Assert.Equal(20, StorageManager.Instance.GetCollectable(eCollectableType.Wood));

        // The main base's world upgrade button starts the upgrade; its bar's cancel menu refunds it.
        var main = (BuildingV2)village.YardManager.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        ShopUIV1 upgrade = main.SceneObject.GetComponentInChildren<ClickActionUpgradeBuilding>(includeInactive: true)!.SceneObject.GetComponent<ShopUIV1>()!;
        Frame(world, main.Transform.Position, s_Centre);
        Click(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        Assert.True(upgrade.IsVisiable, "the selected main base shows no world upgrade button");
        Frame(world, upgrade.Transform.Position, s_High);
        VillageResourceManager resources = village.ResourceManager!;
        resources.SetCollectable(eCollectableType.Wood, 200);
        resources.SetCollectable(eCollectableType.Food, 100);
        Click(world, upgrade.Transform.Position);
        Assert.True(main.UpgradeToNewLevelController!.IsUpgradePending, "the world upgrade button started no upgrade");
        Assert.Equal((80, 40), Amounts(resources));
        ReduceController reduce = main.SceneObject.GetComponentInChildren<ReduceController>(includeInactive: true)!;
        BuildingsFixture.Tick(world, 0.5f);
        Frame(world, reduce.Transform.Position, s_High);
        Click(world, reduce.Transform.Position);
        Assert.True(reduce.IsShow, "the tap on the − beside the upgrade's bar did not open its cancel menu");
        (int wood, int food) = Amounts(resources);
        Click(world, reduce.m_ClickAction!.Transform.Position);
        Assert.False(main.UpgradeToNewLevelController.IsUpgradePending, "the cancel button left the upgrade running");
        Assert.Equal((wood + 120, food + 60), Amounts(resources));

        // The main base's world villager button queues a villager; the "−" beside the queue's bar takes it back.
        ShopUIV1 villager = main.SceneObject.GetComponentInChildren<ClickActionBuyVillager>(includeInactive: true)!.SceneObject.GetComponent<ShopUIV1>()!;
        Assert.True(villager.IsVisiable, "the main base shows no world villager button");
        SpawnerNewVillager queue = ((HomeBuildingV2)main).SpawnerNewVillager!;
        Frame(world, villager.Transform.Position, s_High);
        (wood, food) = Amounts(resources);
        Click(world, villager.Transform.Position);
        Assert.Equal(1, queue.SpawnCount);
        (int Wood, int Food) paid = Amounts(resources);
        Assert.True(paid.Wood < wood || paid.Food < food, "the queued villager cost nothing");
        BuildingsFixture.Tick(world, 0.5f);
        ReduceController minus = queue.SceneObject.GetComponentInChildren<ReduceController>(includeInactive: true)!;
        Assert.True(minus.SceneObject.ActiveInHierarchy, "the running queue shows no cancel button");
        Frame(world, minus.Transform.Position, s_High);
        Click(world, minus.Transform.Position);
        Assert.True(minus.IsShow, "the tap on the queue's cancel button did not open its menu");
        (int Wood, int Food) before = Amounts(resources);
        Click(world, minus.m_ClickAction!.Transform.Position);
        Assert.Equal(0, queue.SpawnCount);
        Assert.Equal((before.Wood + wood - paid.Wood, before.Food + food - paid.Food), Amounts(resources));
        Assert.Empty(world.Errors.Records);
    }

    private static (int Wood, int Food) Amounts(VillageResourceManager resources) =>
        (resources.GetCollectable(eCollectableType.Wood), resources.GetCollectable(eCollectableType.Food));

    /// <summary>The order a character follows: its current work, or the work a walk of its leads to.</summary>
    private static VillagerWorkBaseController.eWorkType? Work(CharacterVillager villager)
    {
        VillagerWorkBaseController? current = villager.CurrentWorkController;
        return (current?.ParentWork ?? current)?.WorkType;
    }

    private static ArrowAction[] Markers() => Scene.FindAll<ArrowAction>();

    /// <summary>Glides the camera until <paramref name="point"/> stands at the screen point <paramref name="at"/>.</summary>
    private static void Frame(World world, Vector3 point, Vector2 at)
    {
        Transform target = CameraManager.Instance.m_TargetCameraMain!;
        target.Position = new Vector3(point.X, 0f, point.Z);
        BuildingsFixture.Tick(world, 2f);
        Camera camera = Camera.Main!;
        target.Position += Ground(camera, Screen(point)) - Ground(camera, at);
        BuildingsFixture.Tick(world, 2f);
    }

    private static void Click(World world, Vector3 point)
    {
        Input.InjectClick(Screen(point));
        BuildingsFixture.Tick(world, 0.2f);
    }

    private static Vector2 Screen(Vector3 point)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        Ray ray = camera.ScreenPointToRay(screen);
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }
}
