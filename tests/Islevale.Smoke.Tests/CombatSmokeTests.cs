using Islevale.Testing;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The main scene with a raid. A first session writes the level document: four warriors and two archers of the
/// player by the barracks and a tower at its last level, with its archers and the crossbow turret. The second
/// session reads it; four enemy warriors and two archers land by the tower, some 20 m from the troops. The player
/// taps a warrior, taps it again (which gathers the soldiers around it) and taps the ground by the raiders: the
/// troops run there and fight on arrival, the tower's archers and its turret shoot, and every raider dies.
/// </summary>
public sealed class CombatSmokeTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 TroopsAt = new(1f, 0f, 5f);
    private static readonly Vector3 Landing = new(-19f, 0f, 6f);

    [Fact]
    public void Soldiers_sent_by_taps_to_raiders_at_the_tower_fight_on_arrival_and_with_the_towers_shots_kill_them_all()
    {
        using var data = new TempDataDir("islevale-combat");
        WriteDocument(data.Path);

        using World world = Open(data.Path);
        Village player = LevelSpawner.Instance.PlayerVillage!;
        Tower tower = player.YardManager!.Yards.Select(y => y.Building).OfType<Tower>().Single(t => t.NameId == "Tower_1");
        TowerCrossbowController? turret = tower.SceneObject.GetComponentInChildren<TowerCrossbowController>();
        Assert.True(turret is not null, "the tower read at its last level shows no turret");
        List<CharacterVillager> towerArchers = tower.SceneObject.GetComponentsInChildren<CharacterVillager>().ToList();
        Assert.NotEmpty(towerArchers);
        List<CharacterVillager> troops = player.PopulationManager!.SceneObject.GetComponentsInChildren<CharacterVillager>()
            .Where(c => c.IsSoldier && Vector3.Distance(c.Transform.Position, TroopsAt) < 4f).ToList();
        Assert.Equal((4, 2), (troops.Count(t => t.VillagerType == CharacterVillager.eVillagerType.Warrior),
            troops.Count(t => t.VillagerType == CharacterVillager.eVillagerType.Archer)));

        int byTower = 0, byTroops = 0;
        LFUnit.DamagedEvent onDamaged = (_, _, hit) =>
        {
            if (hit?.Killer is { } killer && towerArchers.Contains(killer) || hit?.KillerTransform is { } from && from.IsChildOf(turret.Transform.Parent!))
                byTower++;
            else if (hit?.Killer is { } troop && troops.Contains(troop))
                byTroops++;
        };
        LFUnit.OnDamaged += onDamaged;
        Village raidersVillage = SceneObject.Instantiate(world.Templates.Get(VillageTemplates.EnemyVillage), LevelSpawner.Instance.Temp)
            .GetComponent<Village>()!;
        var raiders = new List<CharacterVillager>();
        for (int i = 0; i < 6; i++)
            raiders.Add(Spawn(raidersVillage, i < 4 ? UnitTemplates.Warrior : UnitTemplates.Archer, Landing + new Vector3(i % 3 * 1.2f, 0f, i / 3 * 1.2f)));

        Camera camera = Camera.Main!;
        Look(world, TroopsAt);
        Vector3 warrior = camera.WorldToScreenPoint(troops[0].Transform.Position + Vector3.UnitY);
        Input.InjectClick(new Vector2(warrior.X, warrior.Y));
        Tick(world, 0.3f);
        Assert.True(troops[0].IsSelected);
        Input.InjectClick(new Vector2(warrior.X, warrior.Y));
        Tick(world, 0.3f);
        Assert.True(troops.Count(t => t.IsSelected) >= 4, "the reselect gathered too few soldiers");
        Look(world, Landing);
        Vector3 ground = camera.WorldToScreenPoint(Landing + new Vector3(3f, 0f, -1f));
        Input.InjectClick(new Vector2(ground.X, ground.Y));
        Tick(world, 0.3f);
        // The tap lands on the front raider, so it is an attack order: the troops go for it and stay selected.
        Assert.Contains(troops, t => t.IsSelected && t.CurrentWorkController?.WorkType is VillagerWorkBaseController.eWorkType.Movement or VillagerWorkBaseController.eWorkType.Fight);

        float fought = 0f;
        while (fought < 90f && raiders.Any(r => r.IsAlive() && !r.IsDie))
        {
            Tick(world, 0.5f);
            fought += 0.5f;
        }
        LFUnit.OnDamaged -= onDamaged;

        Assert.True(raiders.All(r => !r.IsAlive() || r.IsDie), $"raiders left after {fought} s: {raiders.Count(r => r.IsAlive() && !r.IsDie)}");
        Assert.Contains(troops, t => t.IsAlive() && !t.IsDie);
        Assert.True(byTower > 0 && byTroops > 0, $"hits by the tower {byTower}, by the troops {byTroops}");
        Assert.Empty(world.Errors.Records);
    }

    /// <summary>The first session: the barracks and the tower standing, the tower at its last level, the troops by the barracks, saved.</summary>
    private static void WriteDocument(string data)
    {
        using World world = Open(data);
        Village player = LevelSpawner.Instance.PlayerVillage!;
        foreach (Yard yard in player.YardManager!.Yards.Where(y => y.NameId is "Barracks_1" or "Tower_1"))
        {
            yard.SceneObject.SetActive(true);
            yard.ConstructionSite!.IsCompleted = true;
            yard.ConstructionSite.SceneObject.SetActive(false);
            yard.Building!.SceneObject.SetActive(true);
            if (yard.Building is Tower tower)
                tower.Level = tower.m_LevelGraphics.Length - 1;
        }
        for (int i = 0; i < 6; i++)
            Spawn(player, i < 4 ? UnitTemplates.Warrior : UnitTemplates.Archer, TroopsAt + new Vector3(i % 3 * 1.2f, 0f, i / 3 * 1.2f));
        Tick(world, 1f);
        Assert.True(LevelSpawner.Instance.Save(GameManager.eGameCycleType.MainIsland));
        Tick(world, 0.1f);
        Assert.Empty(world.Errors.Records);
    }

    /// <summary>The main scene on the data folder, past the welcome tap.</summary>
    private static World Open(string data)
    {
        World world = World.Create(new WorldOptions { DataPath = data, WallClock = new ManualWallClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc)), RealClock = new TickClock(), Seed = 7 });
        Testing.AnsweredConsent.Install(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        Tick(world, Frame);
        // The raid is the subject: the first wave's countdown does not call the troops to its rally point.
        GameConfig.Instance!.Settings.WaveGameplay.MoveTroopsToRallyPosition.IsWork = false;
        Tick(world, 4f);
        Input.InjectClick(new Vector2(640f, 360f));
        Tick(world, 0.5f);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
        return world;
    }

    private static void Look(World world, Vector3 at)
    {
        CameraManager.Instance.m_TargetCameraMain!.Position = at;
        Tick(world, 1.5f);
    }

    private static CharacterVillager Spawn(Village village, string template, Vector3 position)
    {
        CharacterVillager unit = SceneObject.Instantiate(World.Current.Templates.Get(template), village.PopulationManager!.Transform, position, Quaternion.Identity)
            .GetComponent<CharacterVillager>()!;
        unit.Init(village);
        return unit;
    }

    private static void Tick(World world, float seconds) => world.Loop.Run((int)MathF.Ceiling(seconds / Frame), Frame);
}
