using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A running simulation made by <see cref="SimulationBuilder"/> (or the main scene by <see cref="MainScene"/>):
/// its world, configuration, storage and spawner, and the few ways tests and benchmarks populate it.
/// </summary>
public sealed class Simulation : IDisposable
{
    internal Simulation(TestWorld test, GameConfig config, StorageManager storage, LevelSpawner spawner, NavSurface? surface)
    {
        Test = test;
        Config = config;
        Storage = storage;
        Spawner = spawner;
        Surface = surface;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public GameConfig Config { get; }

    public StorageManager Storage { get; }

    public LevelSpawner Spawner { get; }

    public NavSurface? Surface { get; }

    /// <summary>The level root the spawner builds under.</summary>
    public Transform Temp => Spawner.Temp!;

    public Village PlayerVillage => Spawner.PlayerVillage!;

    /// <summary>
    /// The game's main scene loaded (not yet ticked) on <paramref name="dataFolder"/>, or on a fresh folder that
    /// goes with the simulation; <paramref name="beforeLoad"/> runs in the new world first (stored preferences,
    /// scripted services).
    /// </summary>
    public static Simulation MainScene(string? dataFolder = null, Action<TestWorld>? beforeLoad = null)
    {
        TestWorld test = TestWorld.Create(dataPath: dataFolder);
        beforeLoad?.Invoke(test);
        Islevale.Content.MainScene.Register(test.World);
        Scenes.Load(Islevale.Content.MainScene.Name);
        return new Simulation(test, GameConfig.Instance!, StorageManager.Instance, LevelSpawner.Instance, Scene.FindFirst<NavSurface>());
    }

    /// <summary>
    /// For a loaded scene about what follows the tutorial, before its first frame: the mission chain without the
    /// tutorial mission, which holds the house plots, the troop cards and the balloon while it runs.
    /// </summary>
    public static void PastTutorial()
    {
        LevelsVariablesEditor levels = GameConfig.Instance!.Levels;
        var chain = new List<string>();
        for (int i = 0; levels.GetMission(i) is { } mission; i++)
        {
            if (mission.Name != TutorialTemplates.Mission)
                chain.Add("\"" + mission.Name + "\"");
        }
        JsonRecords.FromJsonOverwrite("{\"m_Missions\":[" + string.Join(",", chain) + "]}", levels);
    }

    /// <summary>A village from its template under the level root; the player's also becomes the spawner's.</summary>
    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage)
    {
        Village village = SceneObject.Instantiate(World.Templates.Get(template), Temp).GetComponent<Village>()!;
        if (village.IsPlayerSquad)
            Spawner.PlayerVillage = village;
        return village;
    }

    /// <summary>A yard of that kind from its template, added to the village; a completed one stands after a frame.</summary>
    public Yard AddYard(Village village, BuildingV2Basic.eBuildingType type, bool completed = true, string? nameId = null, Vector3? position = null)
    {
        SceneObject obj = SceneObject.Instantiate(World.Templates.Get(YardTemplates.NameOf(type)), Temp, position ?? Vector3.Zero, Quaternion.Identity);
        Yard yard = obj.GetComponent<Yard>()!;
        yard.ConstructionSite!.IsCompleted = completed;
        if (nameId is not null)
            yard.SetNameId(nameId);
        village.YardManager!.AddYard(yard);
        return yard;
    }

    /// <summary>A character from its template under the village's population, bound to it; it enlists on its first frame.</summary>
    public CharacterVillager Spawn(Village village, string template, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(World.Templates.Get(template), village.PopulationManager!.Transform, position, Quaternion.Identity);
        CharacterVillager character = obj.GetComponent<CharacterVillager>()!;
        character.Init(village);
        return character;
    }

    public void Dispose() => Test.Dispose();
}
