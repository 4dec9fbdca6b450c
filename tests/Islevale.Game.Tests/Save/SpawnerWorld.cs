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
        Test = TestWorld.Create();
        m_Builder = SimulationBuilder.Create()
            .Buildings(
                VillageWorld.Row(BuildingV2Basic.eBuildingType.MainBase, (100, 5)),
                VillageWorld.Row(BuildingV2Basic.eBuildingType.House, (50, 3)),
                VillageWorld.Row(BuildingV2Basic.eBuildingType.Barracks, (80, 0)),
                VillageWorld.Row(BuildingV2Basic.eBuildingType.Tower, (60, 0)))
            .Configure(c =>
            {
                c.GamePlay.Villager.Healths = new[] { 5 };
                c.GamePlay.Warrior.Healths = new[] { 10 };
                c.Levels.PlayerVillage = VillageTemplates.PlayerVillage;
                c.Levels.PlayerVillageDefault = VillageTemplates.PlayerVillageDefault;
            })
            .Units(realBuildWork ? t => WorkSetup.Add<VillagerWorkConstructing>(t) : t => WorkSetup.Add<TestBuildWork>(t))
            .Teleport()
            .Yards()
            .Manager<GameManager>()
            .Manager<MenuManager>()
            .Manager<GameEventsManager>()
            .Scene(spawner =>
            {
                spawner.m_LevelSaver = spawner.SceneObject.AddComponent<LevelSaver>();
                spawner.m_LevelSaverVersionCorrector = spawner.SceneObject.AddComponent<LevelSaverVersionCorrector>();
            });
        if (realBuildWork)
            m_Builder.Ground(60f);
        m_Builder.Prepare(Test);
        LevelSpawner.OnOfflineTimeUpdated += seconds => Offline.Add((seconds, Time.FrameCount));
        LevelSpawner.OnSaveDocumentKeptAside += message => Messages.Add(message);
    }

    private readonly SimulationBuilder m_Builder;

    public TestWorld Test { get; }

    /// <summary>The configuration the scene will run with; a test may change it before <see cref="Start"/>.</summary>
    public GameConfig Config => m_Builder.Config;

    public LevelSpawner Spawner { get; private set; } = null!;

    public List<(float Seconds, int Frame)> Offline { get; } = new();

    public List<string> Messages { get; } = new();

    public GameManager Game => GameManager.Instance;

    public Village Village => Spawner.PlayerVillage!;

    public string? Stored => Preferences.HasKey(LevelDocument.k_SaveLevel) ? Preferences.GetString(LevelDocument.k_SaveLevel) : null;

    /// <summary>Builds the scene and ticks until the first load has finished.</summary>
    public SpawnerWorld Start()
    {
        Spawner = m_Builder.Build(Test).Spawner;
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
