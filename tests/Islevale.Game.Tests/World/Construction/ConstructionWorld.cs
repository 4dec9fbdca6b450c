using System.Numerics;
using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for construction: storage, a level spawner, an 80 m navigation surface, a player village, and a
/// House row that costs 100 wood (and the given stone) and takes 30 s. Villagers carry the building work and a
/// stand-in work of their own (<see cref="OwnWork"/>); the teleport effect spins for one second.
/// </summary>
internal sealed class ConstructionWorld : SimulationFixture
{
    public const float BuildTime = 30f;
    public const string TeleportTemplate = TeleportTemplates.VillagerTeleport;

    private ConstructionWorld(Simulation simulation)
        : base(simulation)
    {
    }

    public Village Village => Simulation.PlayerVillage;

    public static ConstructionWorld Create(int stone = 0)
    {
        ShopResourceArray cost = VillageWorld.Cost((eCollectableType.Wood, 100));
        if (stone > 0)
            cost.SetResourceData(eCollectableType.Stone, stone);
        var house = new BuildingData
        {
            BuildingType = BuildingV2Basic.eBuildingType.House,
            Title = "House",
            m_UpgradesData = new UpgradesData
            {
                Upgrades = new[]
                {
                    new UpgradeData { Health = 10, PopulationAmount = 2, Build = new ShopCostTime { Cost = cost, m_Time = (int)BuildTime } },
                    new UpgradeData { Health = 20, PopulationAmount = 3, Build = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Wood, 50)), m_Time = 20 } },
                },
            },
        };
        Simulation simulation = SimulationBuilder.Create()
            .Buildings(house)
            .Configure(c => c.GamePlay.Villager.Healths = new[] { 5 })
            .Units(t => WorkSetup.Add<VillagerWorkConstructing>(t), t => WorkSetup.Add<OwnWork>(t))
            .Configure(c => c.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager })
            .Teleport()
            .Yards()
            .Ground(80f)
            .Then(sim => sim.SpawnVillage())
            .Build();
        return new ConstructionWorld(simulation);
    }

    public int Wood
    {
        get => Storage.GetCollectable(eCollectableType.Wood);
        set => Storage.SetCollectable(eCollectableType.Wood, value);
    }

    /// <summary>An unbuilt House yard at the origin, named "House_1"; its building hides on the first frame.</summary>
    public ConstructionSiteV2Base AddSite(string nameId = "House_1") =>
        Simulation.AddYard(Village, BuildingV2Basic.eBuildingType.House, completed: false, nameId).ConstructionSite!;

    public CharacterVillager Spawn(Vector3 position) => Simulation.Spawn(Village, UnitTemplates.Villager, position);

    /// <summary>A site with 100 wood in the store and a villager standing at it, both woken.</summary>
    public (ConstructionSiteV2Base Site, CharacterVillager Villager) SiteWithBuilder()
    {
        Wood = 100;
        ConstructionSiteV2Base site = AddSite();
        CharacterVillager villager = Spawn(site.VillagerPosition);
        World.Tick();
        return (site, villager);
    }
}

/// <summary>A villager's own work: restartable, priority 1; counts how often it was resumed.</summary>
internal sealed class OwnWork : VillagerWorkBaseController
{
    public int Continued;

    public override eWorkType WorkType => eWorkType.Chop;

    public bool Order() => m_Villager!.StartWork(this, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, set =>
    {
        initSetForceCurrentWork(set);
        activate();
    });

    public override void Continue()
    {
        Continued++;
        Order();
    }
}

/// <summary>Records the three static site events.</summary>
internal sealed class SiteEvents : IDisposable
{
    public readonly List<(ConstructionSiteV2Base Site, bool Completed, bool Offline)> Status = new();
    public readonly List<(ConstructionSiteV2Base Site, CharacterVillager Villager)> Sent = new();
    public readonly List<ConstructionSiteV2Base> Started = new();

    public SiteEvents()
    {
        ConstructionSiteV2Base.OnStatusUpdated += OnStatus;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild += OnSent;
        ConstructionSiteV2Base.OnStartedBuild += OnStarted;
    }

    private void OnStatus(ConstructionSiteV2Base site, bool completed, bool offline) => Status.Add((site, completed, offline));

    private void OnSent(ConstructionSiteV2Base site, CharacterVillager villager) => Sent.Add((site, villager));

    private void OnStarted(ConstructionSiteV2Base site) => Started.Add(site);

    public void Dispose()
    {
        ConstructionSiteV2Base.OnStatusUpdated -= OnStatus;
        ConstructionSiteV2Base.OnVillagerStartTryToBuild -= OnSent;
        ConstructionSiteV2Base.OnStartedBuild -= OnStarted;
    }
}
