using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world with the storage, a level spawner with its level root, a configuration holding the given
/// building table, and the village and yard templates of the content builders.
/// </summary>
internal sealed class VillageWorld : SimulationFixture
{
    private VillageWorld(Simulation simulation)
        : base(simulation)
    {
    }

    public static VillageWorld Create(params BuildingData[] table) =>
        new(SimulationBuilder.Create().Buildings(table).Yards().Build());

    /// <summary>The same on a navigation surface of <paramref name="size"/> metres square, so units can walk.</summary>
    public static VillageWorld OnGround(float size, params BuildingData[] table) =>
        new(SimulationBuilder.Create().Buildings(table).Yards().Ground(size).Build());

    public Yard AddYard(Village village, BuildingV2Basic.eBuildingType type, bool completed = true, string? nameId = null) =>
        Simulation.AddYard(village, type, completed, nameId);

    /// <summary>A table row whose levels have the given health and population, 100 wood and 10 s each.</summary>
    public static BuildingData Row(BuildingV2Basic.eBuildingType type, params (int Health, int Population)[] levels) => new()
    {
        BuildingType = type,
        Title = type.ToString(),
        m_UpgradesData = new UpgradesData
        {
            Upgrades = levels.Select(l => new UpgradeData
            {
                Health = l.Health,
                PopulationAmount = l.Population,
                Build = new ShopCostTime { Cost = Cost((eCollectableType.Wood, 100)), m_Time = 10 },
            }).ToArray(),
        },
    };

    public static ShopResourceArray Cost(params (eCollectableType Type, int Amount)[] lines) =>
        new() { ShopResources = lines.Select(l => new ShopResourceData(l.Type, l.Amount)).ToList() };
}
