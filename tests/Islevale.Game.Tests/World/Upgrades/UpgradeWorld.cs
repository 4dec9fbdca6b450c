/*
 * Builds the fixture for level-upgrade tests: a completed house in a construction world, with an
 * upgrade controller and timer attached. Create wires the parts while the building is inactive,
 * then enables it, attaches the village and runs one tick. Tests act on Controller, Timer or
 * Building and read the outcome from Completed.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A standing House of the construction fixture with a level-upgrade controller and its timer.</summary>
internal sealed class UpgradeWorld : IDisposable
{
    private UpgradeWorld(ConstructionWorld world, BuildingV2 building, UpgradeToNewLevelController controller, UpgradeToNewLevel timer)
    {
        Construction = world;
        Building = building;
        Controller = controller;
        Timer = timer;
        // Each end of a run is logged, cancelled ones included: (true, false) is a normal finish,
        // (true, true) one reached through time away, (false, false) a cancellation.
        controller.OnUpgradeAnimationCompleted += (_, completed, offline) => Completed.Add((completed, offline));
    }

    public ConstructionWorld Construction { get; }

    public TestWorld World => Construction.World;

    public BuildingV2 Building { get; }

    public UpgradeToNewLevelController Controller { get; }

    public UpgradeToNewLevel Timer { get; }

    public List<(bool Completed, bool Offline)> Completed { get; } = new();

    public static UpgradeWorld Create()
    {
        ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        // Completing the site comes first, because the building is read from it on the next line.
        site.IsCompleted = true;
        var building = (BuildingV2)site.BuildingV2Basic!;
        // Kept inactive until controller, timer and building refer to each other, so that enabling
        // finds them fully wired.
        building.SceneObject.SetActive(false);
        UpgradeToNewLevelController controller = building.SceneObject.AddComponent<UpgradeToNewLevelController>();
        UpgradeToNewLevel timer = new SceneObject("Timer", building.Transform).AddComponent<UpgradeToNewLevel>();
        controller.m_UpgradeToNewLevel = timer;
        building.m_UpgradeToNewLevelController = controller;
        building.SceneObject.SetActive(true);
        building.InitVillage(world.Village);
        world.World.Tick();
        return new UpgradeWorld(world, building, controller, timer);
    }

    public static ShopResourceArray Wood(int amount) => VillageWorld.Cost((eCollectableType.Wood, amount));

    public void Dispose() => Construction.Dispose();
}
