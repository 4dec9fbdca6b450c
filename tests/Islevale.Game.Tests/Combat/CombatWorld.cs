using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fresh world for combat: the shipped configuration, storage, a level spawner with its level root, an 80 m
/// navigation surface, the character templates armed for combat, the yards, the villages and the weapon templates.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    private CombatWorld(TestWorld world, LevelSpawner spawner)
    {
        World = world;
        Spawner = spawner;
    }

    public TestWorld World { get; }

    public LevelSpawner Spawner { get; }

    public Transform Temp => Spawner.Temp!;

    public static CombatWorld Create()
    {
        var world = TestWorld.Create();
        UnitTemplates.Register(world.World);
        YardTemplates.Register(world.World);
        VillageTemplates.Register(world.World);
        CombatTemplates.Register(world.World);
        LevelSpawner? spawner = null;
        Scenes.Register("CombatTest", () =>
        {
            new SceneObject("StorageManager").AddComponent<StorageManager>();
            spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
            spawner.Temp = new SceneObject("Temp").Transform;
            NavSurface surface = new SceneObject("Level").AddComponent<NavSurface>();
            surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(80f, 0f, 80f));
        });
        Scenes.Load("CombatTest");
        return new CombatWorld(world, spawner!);
    }

    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage)
    {
        Village village = SceneObject.Instantiate(World.World.Templates.Get(template), Temp).GetComponent<Village>()!;
        if (village.IsPlayerSquad)
            Spawner.PlayerVillage = village;
        return village;
    }

    public CharacterVillager Spawn(Village village, string template, Vector3 position, float yaw = 0f)
    {
        SceneObject obj = SceneObject.Instantiate(World.World.Templates.Get(template), village.PopulationManager!.Transform,
            position, Rotations.Euler(0f, yaw, 0f));
        CharacterVillager character = obj.GetComponent<CharacterVillager>()!;
        character.Init(village);
        return character;
    }

    /// <summary>Ticks in 1/30 s frames until the condition holds or the seconds run out; true when it held.</summary>
    public bool RunUntil(Func<bool> i_Done, float i_Seconds)
    {
        int frames = (int)(i_Seconds * 30f);
        for (int i = 0; i < frames; i++)
        {
            if (i_Done())
                return true;
            World.Tick(1, 1f / 30f);
        }
        return i_Done();
    }

    public void Dispose() => World.Dispose();
}
