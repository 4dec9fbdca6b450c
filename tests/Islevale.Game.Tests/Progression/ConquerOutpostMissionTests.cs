/*
 * Checks when an enemy outpost counts as conquered, which yards then pass to the player, and what
 * a save restores. OutpostWorld builds the simulation with a player village and collects completed
 * missions, both through the static conquest event and through the OnCompleted of missions it
 * made. Its Create assembles a mission by hand from yards and warriors and loads it with a save
 * string, where an empty string means a first visit. The tests then kill units, damage buildings
 * or change the spawn queue, and tick the simulation so the mission can re-examine its village.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class ConquerOutpostMissionTests
{
    /// <summary>The shipped templates with a player village; outposts are made as a mission template would hold them.</summary>
    private sealed class OutpostWorld : IDisposable
    {
        public OutpostWorld()
        {
            Simulation = SimulationBuilder.Create().ShippedConfig().Units().ShippedWorks().Yards().Ground(80f).Build();
            Player = Simulation.SpawnVillage();
            Simulation.AddYard(Player, eBuildingType.MainBase, position: Vector3.Zero);
            Simulation.Test.Tick(2);
            // The event is static, so this list hears of a conquest whichever mission raises it.
            // Completed is filled separately, by a subscription on each mission that Create makes.
            MissionConquerOutpost.OnConquerOutpostCompleted += mission => Conquered.Add(mission);
        }

        public Simulation Simulation { get; }

        public Village Player { get; }

        public List<MissionConquerOutpost> Conquered { get; } = new();

        public List<MissionBase> Completed { get; } = new();

        public void Dispose() => Simulation.Dispose();

        /// <summary>
        /// An outpost mission whose default content holds the yards (type, name id, health) and the warriors given,
        /// made and loaded with <paramref name="save"/> as a chain would.
        /// </summary>
        public MissionConquerOutpost Create(string save, (eBuildingType Type, string NameId, bool Health)[] yards, int warriors, params string[] toPlayer)
        {
            var root = new SceneObject("Outpost", Simulation.Temp);
            // The root stays inactive while the mission is put together, so nothing under it is
            // active with half its fields set. It is switched on once village, default data and
            // yard names are in place, and Load comes last.
            root.SetActive(false);
            MissionConquerOutpost mission = root.AddComponent<MissionConquerOutpost>();
            mission.m_Village = SceneObject.Instantiate(Simulation.World.Templates.Get(VillageTemplates.EnemyVillage), root.Transform).GetComponent<Village>();
            var defaults = new SceneObject("OutpostDefault", root.Transform);
            // The default content has its own inactive flag, so activating the root does not bring
            // it to life. Falling back to the template switches it on, which the reload test uses
            // as its evidence.
            defaults.SetActive(false);
            VillageDefaultData data = defaults.AddComponent<VillageDefaultData>();
            var made = new List<Yard>();
            for (int i = 0; i < yards.Length; i++)
            {
                // Yards stand in a row 8 units apart, at x = -20, -12, -4 and so on with z = 20.
                // The warriors stand behind them at z = 26.
                SceneObject obj = SceneObject.Instantiate(Simulation.World.Templates.Get(YardTemplates.NameOf(yards[i].Type)), defaults.Transform,
                    new Vector3(-20f + 8f * i, 0f, 20f), Quaternion.Identity);
                Yard yard = obj.GetComponent<Yard>()!;
                // Marks the yard as built, so its building counts as standing and not as a
                // construction site.
                yard.ConstructionSite!.IsCompleted = true;
                // An empty name id leaves the yard with whatever name its template gave it.
                if (yards[i].NameId.Length > 0)
                    yard.SetNameId(yards[i].NameId);
                // Health decides whether a building can hold the outpost: one without it does not
                // have to be destroyed for the conquest.
                yard.Building!.m_IsHaveHealth = yards[i].Health;
                made.Add(yard);
            }
            data.Yards = made.ToArray();
            data.Villagers = Enumerable.Range(0, warriors)
                .Select(i => SceneObject.Instantiate(Simulation.World.Templates.Get(UnitTemplates.Warrior), defaults.Transform, new Vector3(-20f + 1.5f * i, 0f, 26f), Quaternion.Identity)
                    .GetComponent<CharacterVillager>()!)
                .ToArray();
            mission.m_VillageDefaultData = data;
            mission.m_YardNamesToPlayer = toPlayer;
            mission.OnCompleted += Completed.Add;
            root.SetActive(true);
            mission.Load(save, false);
            return mission;
        }
    }

    /// <summary>
    /// The first row has no yards at all, the second a tower without health, the third a house with
    /// health that is exempted from destruction after loading.
    /// </summary>
    public static TheoryData<bool, bool> EmptyOutposts => new()
    {
        // a standing building without health, one that need not be destroyed
        { false, false },
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(EmptyOutposts))]
    public void An_outpost_with_nobody_and_nothing_to_destroy_falls_about_a_second_after_creation(bool i_NoHealth, bool i_NotNeeded)
    {
        using var world = new OutpostWorld();
        var yards = new List<(eBuildingType, string, bool)>();
        if (i_NoHealth)
            yards.Add((eBuildingType.Tower, "Tower_Outpost", false));
        if (i_NotNeeded)
            yards.Add((eBuildingType.House, "House_Outpost", true));
        MissionConquerOutpost mission = world.Create(string.Empty, yards.ToArray(), warriors: 0);
        // The flag is set on the yard found through the loaded village, and before any tick, so it
        // is in place when the mission first checks for completion.
        if (i_NotNeeded)
            mission.m_Village!.YardManager!.GetYard("House_Outpost", true)!.Building!.m_IsNeedToDestroyToComplete = false;

        // Brackets the delay: nothing at 0.9 s, completed by 1.3 s. Without the lower bound, an
        // outpost that fell before its content had settled would pass too.
        world.Simulation.Test.TickSeconds(0.9f);
        Assert.Empty(world.Completed);
        world.Simulation.Test.TickSeconds(0.4f);

        Assert.Equal(new MissionBase[] { mission }, world.Completed);
        Assert.Equal(new[] { mission }, world.Conquered);
        Assert.Same(world.Simulation.Temp, mission.m_Village!.Transform.Parent);
    }

    [Fact]
    public void Queued_units_and_a_standing_tower_hold_the_outpost_until_the_last_falls_then_the_named_yards_pass_keeping_their_names()
    {
        using var world = new OutpostWorld();
        // Missing_Yard matches no yard and must be skipped without an error, which the last
        // assertion checks. The third yard has no name id and is not listed, so it is not among
        // those handed over.
        MissionConquerOutpost mission = world.Create(string.Empty,
            new[] { (eBuildingType.Tower, "Tower_Outpost", true), (eBuildingType.Shipyard, "Shipyard_1", false), (eBuildingType.House, "", false) },
            warriors: 2, "Shipyard_1", "Missing_Yard");
        Village outpost = mission.m_Village!;
        Yard shipyard = outpost.YardManager!.GetYard("Shipyard_1", true)!;
        var seenAtConquest = new List<bool>();
        // Records, at the moment the event is raised, whether the player already owns the
        // shipyard. The expected true fixes the order: yards change hands first, listeners hear of
        // the conquest afterwards.
        MissionConquerOutpost.OnConquerOutpostCompleted += _ => seenAtConquest.Add(world.Player.YardManager!.Yards.Contains(shipyard));
        world.Simulation.Test.Tick(3);
        // The spawn is queued before the warriors die, so there is no moment with neither living
        // nor queued units. The list is copied for the loop because deaths can change it.
        outpost.PopulationManager!.AddSpawn(eProductionType.Warrior);
        foreach (CharacterVillager warrior in outpost.PopulationManager.m_Villagers.ToList())
            warrior.Hit(warrior.Health, warrior.Transform.Position, Vector3.UnitZ, null);
        world.Simulation.Test.TickSeconds(2f);
        Assert.Empty(world.Completed);

        // With the queue empty, the tower is the last thing holding the outpost, and a further
        // second must not complete it.
        outpost.PopulationManager.removeSpawn(eProductionType.Warrior);
        world.Simulation.Test.TickSeconds(1f);
        Assert.Empty(world.Completed);
        BuildingV2 tower = (BuildingV2)outpost.YardManager.GetYard("Tower_Outpost", true)!.Building!;
        tower.Hit(tower.Health, tower.Transform.Position, Vector3.UnitZ, null);
        // The wait is far shorter than the second or so after creation: that delay is long over,
        // so the fall of the tower completes the mission almost at once.
        world.Simulation.Test.TickSeconds(0.3f);

        Assert.Single(world.Completed);
        Assert.Equal(new[] { true }, seenAtConquest);
        Assert.Same(shipyard, world.Player.YardManager!.GetYard("Shipyard_1", true));
        Assert.DoesNotContain(shipyard, outpost.YardManager.Yards);
        Assert.Equal(world.Player.SquadId, shipyard.Building!.SquadId);
        Assert.Empty(world.Simulation.Test.Errors);
    }

    [Fact]
    public void A_reload_mid_fight_restores_the_outposts_survivors_and_damaged_tower_and_an_unreadable_string_falls_back_to_the_template()
    {
        using var world = new OutpostWorld();
        (eBuildingType, string, bool)[] yards = { (eBuildingType.Tower, "Tower_Outpost", true) };
        MissionConquerOutpost mission = world.Create(string.Empty, yards, warriors: 3);
        world.Simulation.Test.Tick(3);
        Village outpost = mission.m_Village!;
        CharacterVillager fallen = outpost.PopulationManager!.m_Villagers[0];
        fallen.Hit(fallen.Health, fallen.Transform.Position, Vector3.UnitZ, null);
        BuildingV2 tower = (BuildingV2)outpost.YardManager!.GetYard("Tower_Outpost", true)!.Building!;
        // Half its health leaves the tower damaged but standing, so the restored value can be told
        // apart from both a full and a destroyed tower.
        tower.Hit(tower.Health / 2, tower.Transform.Position, Vector3.UnitZ, null);
        world.Simulation.Test.Tick(3);
        int towerHealth = tower.Health;
        string save = mission.GetSave();
        // The save string is taken first, then village and mission are removed at once, so the
        // restored outpost does not share the world with the old one.
        SceneObject.DestroyImmediate(outpost.SceneObject);
        SceneObject.DestroyImmediate(mission.SceneObject);

        MissionConquerOutpost restored = world.Create(save, yards, warriors: 3);
        world.Simulation.Test.Tick(3);
        // The template again offers three warriors, so a count of two shows that the save, and not
        // the default content, filled the village.
        Assert.Equal(2, restored.m_Village!.PopulationManager!.m_Villagers.Count);
        Assert.Equal(towerHealth, restored.m_Village.YardManager!.GetYard("Tower_Outpost", true)!.Building!.Health);
        SceneObject.DestroyImmediate(restored.m_Village.SceneObject);
        SceneObject.DestroyImmediate(restored.SceneObject);

        MissionConquerOutpost fresh = world.Create("{not json", yards, warriors: 3);
        world.Simulation.Test.Tick(3);

        Assert.Equal(3, fresh.m_Village!.PopulationManager!.m_Villagers.Count);
        Assert.True(fresh.m_VillageDefaultData!.SceneObject.ActiveSelf);
        // None of the three outposts was conquered: damage, removal and reloading must not be
        // mistaken for a victory.
        Assert.Empty(world.Completed);
    }
}
