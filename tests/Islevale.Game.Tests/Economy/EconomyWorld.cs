using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for the economy: the shipped configuration, storage, a level spawner with its level root, an
/// 80 m navigation surface, and the village, yard, character (equipped for gathering) and resource templates.
/// </summary>
internal sealed class EconomyWorld : SimulationFixture
{
    private EconomyWorld(Simulation simulation)
        : base(simulation)
    {
    }

    public Transform Temp => Simulation.Temp;

    public static EconomyWorld Create() =>
        new(SimulationBuilder.Create().ShippedConfig().Units().ShippedWorks().Yards().Resources().Ground(80f).Build());

    /// <summary>A completed main base of the village at the position: its delivery building.</summary>
    public Yard AddHome(Village village, Vector3 position) =>
        Simulation.AddYard(village, BuildingV2Basic.eBuildingType.MainBase, position: position);

    public CharacterVillager SpawnVillager(Village village, Vector3 position) => Simulation.Spawn(village, UnitTemplates.Villager, position);

    public T Zone<T>(Yard yard, Village? village = null) where T : BuildingV2Basic
    {
        village?.YardManager!.AddYard(yard);
        return (T)yard.Building!;
    }

    public static int Pieces(eCollectableType type) =>
        Scene.FindAll<ResourceGame>().Count(p => p.ResourceType == type && !p.IsDestroyed);
}
