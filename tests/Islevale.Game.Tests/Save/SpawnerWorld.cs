using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A game scene for the level spawner: storage, game manager with the stock screens, the spawner with its level
/// root, saver and corrector, the village, yard and character templates, and a log of the offline events.
/// The scene is built by <see cref="Start"/>, so a test can store a document first.
/// </summary>
internal sealed class SpawnerWorld : IDisposable
{
    /// <param name="realBuildWork">Characters carry the game's building work (on a navigation surface) instead of the stand-in.</param>
    public SpawnerWorld(bool realBuildWork = false)
    {
        m_RealBuildWork = realBuildWork;
        Test = TestWorld.Create();
        Config = new GameConfig();
        Config.GamePlay.Buildings.m_Building = new[]
        {
            VillageWorld.Row(BuildingV2Basic.eBuildingType.MainBase, (100, 5)),
            VillageWorld.Row(BuildingV2Basic.eBuildingType.House, (50, 3)),
            VillageWorld.Row(BuildingV2Basic.eBuildingType.Barracks, (80, 0)),
            VillageWorld.Row(BuildingV2Basic.eBuildingType.Tower, (60, 0)),
        };
        Config.GamePlay.Villager.Healths = new[] { 5 };
        Config.GamePlay.Warrior.Healths = new[] { 10 };
        Config.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager, UnitTemplates.Warrior };
        Config.Settings.Prefabs.ConstructionAndBuildings = YardTemplates.Kinds.Select(k => YardTemplates.NameOf(k.Type)).ToArray();
        Config.Levels.PlayerVillage = VillageTemplates.PlayerVillage;
        Config.Levels.PlayerVillageDefault = VillageTemplates.PlayerVillageDefault;
        Test.World.GetSystem<SettingsAssets>().Register(Config);
        UnitTemplates.Register(Test.World);
        foreach (string name in new[] { UnitTemplates.Villager, UnitTemplates.Warrior })
        {
            CharacterVillager template = Test.World.Templates.Get(name).GetComponent<CharacterVillager>()!;
            if (realBuildWork)
                WorkSetup.Add<VillagerWorkConstructing>(template);
            else
                WorkSetup.Add<TestBuildWork>(template);
        }
        Config.Settings.Prefabs.VillagerTeleport = TeleportTemplates.VillagerTeleport;
        TeleportTemplates.Register(Test.World);
        VillageTemplates.Register(Test.World);
        YardTemplates.Register(Test.World);
        LevelSpawner.OnOfflineTimeUpdated += seconds => Offline.Add((seconds, Time.FrameCount));
        LevelSpawner.OnSaveDocumentKeptAside += message => Messages.Add(message);
    }

    private readonly bool m_RealBuildWork;

    public TestWorld Test { get; }

    public GameConfig Config { get; }

    public LevelSpawner Spawner { get; private set; } = null!;

    public List<(float Seconds, int Frame)> Offline { get; } = new();

    public List<string> Messages { get; } = new();

    public GameManager Game => GameManager.Instance;

    public Village Village => Spawner.PlayerVillage!;

    public string? Stored => Preferences.HasKey(LevelDocument.k_SaveLevel) ? Preferences.GetString(LevelDocument.k_SaveLevel) : null;

    /// <summary>Builds the scene and ticks until the first load has finished.</summary>
    public SpawnerWorld Start()
    {
        FrameworkScene.Load(() =>
        {
            FrameworkScene.AddManager<StorageManager>();
            FrameworkScene.AddManager<GameManager>();
            FrameworkScene.AddManager<MenuManager>();
            FrameworkScene.AddManager<GameEventsManager>();
            var spawnerObject = new SceneObject("LevelSpawner");
            Spawner = spawnerObject.AddComponent<LevelSpawner>();
            Spawner.Temp = new SceneObject("Temp").Transform;
            Spawner.m_LevelSaver = spawnerObject.AddComponent<LevelSaver>();
            Spawner.m_LevelSaverVersionCorrector = spawnerObject.AddComponent<LevelSaverVersionCorrector>();
            if (m_RealBuildWork)
                new SceneObject("Ground").AddComponent<NavSurface>().LevelBounds = new Bounds(Vector3.Zero, new Vector3(60f, 0f, 60f));
        });
        Test.Tick(4);
        return this;
    }

    /// <summary>Resets the game (as after a failure or a switch) and ticks until the load has finished.</summary>
    public void Reload()
    {
        Game.ResetGame();
        Test.Tick(4);
    }

    /// <summary>Starts the level with one villager at home, so the population check does not end it at once.</summary>
    public void Play()
    {
        if (Village.PopulationManager!.RealNow == 0)
        {
            Spawn(UnitTemplates.Villager, new Vector3(1f, 0f, -1f));
            Test.Tick();
        }
        Game.StartGame();
    }

    public bool Save() => Spawner.LevelSaver!.SaveData();

    /// <summary>A character from its template under the player village, bound to it.</summary>
    public CharacterVillager Spawn(string template, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(Test.World.Templates.Get(template), Village.PopulationManager!.Transform, position, Quaternion.Identity);
        CharacterVillager character = obj.GetComponent<CharacterVillager>()!;
        character.Init(Village);
        return character;
    }

    public void Dispose() => Test.Dispose();
}
