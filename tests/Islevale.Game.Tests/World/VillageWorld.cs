using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world with the storage, a level spawner with its level root, a configuration holding the given
/// building table, and the village and yard templates of the content builders.
/// </summary>
internal sealed class VillageWorld : IDisposable
{
    private VillageWorld(Simulation simulation) => Simulation = simulation;

    public Simulation Simulation { get; }

    public TestWorld World => Simulation.Test;

    public GameConfig Config => Simulation.Config;

    public LevelSpawner Spawner => Simulation.Spawner;

    public StorageManager Storage => Simulation.Storage;

    public static VillageWorld Create(params BuildingData[] table) =>
        new(SimulationBuilder.Create().Buildings(table).Yards().Build());

    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage) => Simulation.SpawnVillage(template);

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

    public void Dispose() => Simulation.Dispose();
}
