using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Builds the world a game test or a benchmark runs in: a fresh <see cref="TestWorld"/>, a configuration, the
/// content templates asked for, and one scene batch with the storage, a level spawner with its level root and,
/// when asked, a navigation surface and further managers. Tests and benchmarks share it so both measure and
/// check the same simulation.
/// </summary>
public sealed class SimulationBuilder
{
    private readonly List<Action<World>> m_Templates = new();
    private readonly List<Action<LevelSpawner>> m_Scene = new();
    private readonly List<Action<Simulation>> m_AfterLoad = new();
    private Vector3? m_GroundSize;
    private bool m_ShippedConfig;
    private int m_Seed = 12345;
    private TestWorld? m_Prepared;

    private SimulationBuilder()
    {
    }

    /// <summary>The configuration the simulation registers (a blank one unless <see cref="ShippedConfig"/> is asked for).</summary>
    public GameConfig Config { get; } = new();

    public static SimulationBuilder Create() => new();

    public SimulationBuilder Seed(int seed)
    {
        m_Seed = seed;
        return this;
    }

    public SimulationBuilder Configure(Action<GameConfig> configure)
    {
        configure(Config);
        return this;
    }

    /// <summary>Leaves the configuration to the shipped content files instead of a blank one.</summary>
    public SimulationBuilder ShippedConfig()
    {
        m_ShippedConfig = true;
        return this;
    }

    public SimulationBuilder Buildings(params BuildingData[] table) => Configure(c => c.GamePlay.Buildings.m_Building = table);

    /// <summary>
    /// The villager and warrior templates, listed as the village's characters; each of <paramref name="equip"/>
    /// runs on both templates (to add works), once they are registered.
    /// </summary>
    public SimulationBuilder Units(params Action<CharacterVillager>[] equip)
    {
        Config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager, UnitTemplates.Warrior };
        m_Templates.Add(world =>
        {
            UnitTemplates.Register(world);
            foreach (string name in new[] { UnitTemplates.Villager, UnitTemplates.Warrior })
            {
                CharacterVillager template = world.Templates.Get(name).GetComponent<CharacterVillager>()!;
                foreach (Action<CharacterVillager> add in equip)
                    add(template);
            }
        });
        return this;
    }

    /// <summary>The villager template equipped with the shipped works (chop, gather, hunt, deliver).</summary>
    public SimulationBuilder ShippedWorks()
    {
        m_Templates.Add(world => VillagerWorkTemplates.Equip(world.Templates.Get(UnitTemplates.Villager)));
        return this;
    }

    public SimulationBuilder Villages()
    {
        m_Templates.Add(VillageTemplates.Register);
        return this;
    }

    /// <summary>The village templates and every yard kind's template, listed as the buildings the level may spawn.</summary>
    public SimulationBuilder Yards()
    {
        Config.Settings.Prefabs.ConstructionAndBuildings = YardTemplates.Kinds.Select(k => YardTemplates.NameOf(k.Type)).ToArray();
        m_Templates.Add(VillageTemplates.Register);
        m_Templates.Add(YardTemplates.Register);
        return this;
    }

    public SimulationBuilder Teleport()
    {
        Config.Settings.Prefabs.VillagerTeleport = TeleportTemplates.VillagerTeleport;
        m_Templates.Add(TeleportTemplates.Register);
        return this;
    }

    public SimulationBuilder Resources()
    {
        m_Templates.Add(ResourceTemplates.Register);
        return this;
    }

    /// <summary>A navigation surface of <paramref name="size"/> metres square, centred on the origin.</summary>
    public SimulationBuilder Ground(float size)
    {
        m_GroundSize = new Vector3(size, 0f, size);
        return this;
    }

    /// <summary>Another manager in the scene batch, woken with the rest.</summary>
    public SimulationBuilder Manager<T>() where T : Behaviour, new() => Scene(_ => new SceneObject(typeof(T).Name).AddComponent<T>());

    /// <summary>More objects for the scene batch, made after the storage and the spawner (which is handed over).</summary>
    public SimulationBuilder Scene(Action<LevelSpawner> build)
    {
        m_Scene.Add(build);
        return this;
    }

    /// <summary>Work done once the scene has loaded (villages, yards, units), in the order given.</summary>
    public SimulationBuilder Then(Action<Simulation> step)
    {
        m_AfterLoad.Add(step);
        return this;
    }

    /// <summary>
    /// An island of <paramref name="size"/> metres with a player village: a completed main base at the origin,
    /// <paramref name="yards"/> completed yards of every kind in turn on a grid around it, and
    /// <paramref name="villagers"/> villagers and <paramref name="warriors"/> warriors scattered near home.
    /// </summary>
    public SimulationBuilder Island(float size, int villagers, int warriors, int yards)
    {
        Ground(size);
        return Then(sim =>
        {
            Village village = sim.SpawnVillage();
            sim.AddYard(village, BuildingV2Basic.eBuildingType.MainBase, position: Vector3.Zero);
            var kinds = YardTemplates.Kinds;
            float spread = size * 0.4f;
            for (int i = 0; i < yards; i++)
            {
                var at = new Vector3(i * 7f % (2f * spread) - spread, 0f, i * 13f % (2f * spread) - spread);
                sim.AddYard(village, kinds[i % kinds.Length].Type, position: at);
            }
            var rng = new RandomSource(7);
            for (int i = 0; i < villagers + warriors; i++)
            {
                float angle = rng.Range(0f, MathF.Tau);
                Vector3 home = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * rng.Range(5f, spread);
                sim.Spawn(village, i < villagers ? UnitTemplates.Villager : UnitTemplates.Warrior, home);
            }
        });
    }

    /// <summary>
    /// Registers the configuration and the templates in <paramref name="world"/> now, before the scene is built,
    /// so a test can read them (or store a document) first; <see cref="Build"/> then only loads the scene.
    /// </summary>
    public SimulationBuilder Prepare(TestWorld world)
    {
        if (!m_ShippedConfig)
            world.World.GetSystem<SettingsAssets>().Register(Config);
        foreach (Action<World> register in m_Templates.Distinct())
            register(world.World);
        m_Prepared = world;
        return this;
    }

    public Simulation Build(TestWorld? world = null)
    {
        world ??= m_Prepared ?? TestWorld.Create(m_Seed);
        if (m_Prepared != world)
            Prepare(world);
        StorageManager? storage = null;
        LevelSpawner? spawner = null;
        NavSurface? surface = null;
        world.World.Scenes.Register(nameof(Simulation), () =>
        {
            storage = new SceneObject(nameof(StorageManager)).AddComponent<StorageManager>();
            spawner = new SceneObject(nameof(LevelSpawner)).AddComponent<LevelSpawner>();
            spawner.Temp = new SceneObject("Temp").Transform;
            if (m_GroundSize is { } ground)
            {
                surface = new SceneObject("Level").AddComponent<NavSurface>();
                surface.LevelBounds = new Bounds(Vector3.Zero, ground);
            }
            foreach (Action<LevelSpawner> build in m_Scene)
                build(spawner);
        });
        world.World.Scenes.Load(nameof(Simulation));
        var simulation = new Simulation(world, m_ShippedConfig ? GameConfig.Instance! : Config, storage!, spawner!, surface);
        foreach (Action<Simulation> step in m_AfterLoad)
            step(simulation);
        return simulation;
    }
}
