using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Benchmarks;

/// <summary>
/// A frame of two armies in battle with the shipped settings: N warriors and archers of the player against as many
/// of an enemy village, in two lines 8 m apart, after 6 s of fighting. Every unit takes its hits through the normal
/// path but loses no health, so the fight (targets, strikes, arrows in flight) keeps its size for the whole run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CombatBenchmarks
{
    private World _world = null!;

    [Params(15, 150)]
    public int PerSide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        NavSurface surface = new SceneObject("Island").AddComponent<NavSurface>();
        surface.LevelBounds = new Bounds(Vector3.Zero, new Vector3(120f, 0f, 120f));
        UnitTemplates.Register(_world);
        YardTemplates.Register(_world);
        VillageTemplates.Register(_world);
        CombatTemplates.Register(_world);
        _ = new SceneObject("StorageManager").AddComponent<StorageManager>();
        LevelSpawner spawner = new SceneObject("LevelSpawner").AddComponent<LevelSpawner>();
        spawner.Temp = new SceneObject("Temp").Transform;
        Village player = Village(spawner, VillageTemplates.PlayerVillage);
        spawner.PlayerVillage = player;
        Village enemy = Village(spawner, VillageTemplates.EnemyVillage);
        var fighters = new List<CharacterVillager>();
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(PerSide) * 2f);
        for (int i = 0; i < PerSide; i++)
        {
            string kind = i % 3 == 2 ? UnitTemplates.Archer : UnitTemplates.Warrior;
            float x = (i % perRow - perRow / 2f) * 1.2f, z = i / perRow * 1.2f + 4f;
            fighters.Add(Spawn(player, kind, new Vector3(x, 0f, -z), 0f));
            fighters.Add(Spawn(enemy, kind, new Vector3(x, 0f, z), 180f));
        }
        _world.Loop.Tick(1f / 60f);
        foreach (CharacterVillager fighter in fighters)
            fighter.VillagerWorkFight!.TryStartWork();
        for (int i = 0; i < 6 * 60; i++)
            Frame();
        Console.WriteLine($"// fighting: {fighters.Count(f => f.VillagerWorkFight!.IsWork)} of {fighters.Count}, arrows in flight {Scene.FindAll<BulletFly>().Length}");
    }

    private Village Village(LevelSpawner spawner, string template) =>
        SceneObject.Instantiate(_world.Templates.Get(template), spawner.Temp).GetComponent<Village>()!;

    private CharacterVillager Spawn(Village village, string template, Vector3 position, float yaw)
    {
        CharacterVillager unit = SceneObject.Instantiate(_world.Templates.Get(template), village.PopulationManager!.Transform, position,
            Rotations.Euler(0f, yaw, 0f)).GetComponent<CharacterVillager>()!;
        unit.m_DamageExtraControllers.Add(unit.SceneObject.AddComponent<DamageExtraImmortalController>());
        unit.Init(village);
        // Enemies leave fresh units alone for a while: the armies count as long standing.
        unit.m_TimeSpawn = -99f;
        return unit;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1f / 60f);
}
