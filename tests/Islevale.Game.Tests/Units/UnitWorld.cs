using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for unit tests: storage, a level spawner with its level root, a 40 m navigation surface, the
/// village and character templates, and a configuration whose villagers have 5 health and whose warriors have
/// 10, 20 and 30 by level. The character templates also carry the stand-in works of <see cref="TestChopWork"/>
/// and <see cref="TestBuildWork"/>.
/// </summary>
internal sealed class UnitWorld : SimulationFixture
{
    private UnitWorld(Simulation simulation)
        : base(simulation)
    {
    }

    public NavSurface Surface => Simulation.Surface!;

    public static UnitWorld Create(params BuildingData[] table) => new(SimulationBuilder.Create()
        .Buildings(table)
        .Configure(c =>
        {
            c.GamePlay.Villager.Healths = new[] { 5 };
            c.GamePlay.Warrior.Healths = new[] { 10, 20, 30 };
            c.GamePlay.Warrior.Damages = new[] { 2, 3, 4 };
        })
        .Units(t => WorkSetup.Add<TestBuildWork>(t), t => WorkSetup.Add<TestChopWork>(t))
        .Yards()
        .Ground(40f)
        .Build());

    public CharacterVillager Spawn(Village village, string template, Vector3 position) => Simulation.Spawn(village, template, position);
}

/// <summary>Building table rows and yards for the population limit.</summary>
internal static class UnitWorldRows
{
    /// <summary>A table row whose levels give the listed population amounts.</summary>
    public static BuildingData Row(BuildingV2Basic.eBuildingType type, params int[] populations) => new()
    {
        BuildingType = type,
        Title = type.ToString(),
        m_UpgradesData = new UpgradesData
        {
            Upgrades = populations.Select(p => new UpgradeData { Health = 10, PopulationAmount = p }).ToArray(),
        },
    };

    /// <summary>A yard of that type from its template, added to the village; a completed one stands after a frame.</summary>
    public static Yard AddYard(UnitWorld world, Village village, BuildingV2Basic.eBuildingType type, bool completed = true) =>
        world.Simulation.AddYard(village, type, completed);
}
