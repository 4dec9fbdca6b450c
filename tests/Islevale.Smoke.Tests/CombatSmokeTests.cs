using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The main scene with a raid: four warriors and two archers of the player stand together; four enemy warriors
/// and two archers land further on. The player taps a warrior, taps it again (which gathers the soldiers around
/// it) and taps the ground by the raiders: the troops run there, fight on arrival and kill every raider.
/// </summary>
public sealed class CombatSmokeTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Soldiers_sent_by_taps_to_the_raiders_fight_on_arrival_and_kill_them_all()
    {
        string data = Path.Combine(Path.GetTempPath(), "islevale-combat", Guid.NewGuid().ToString("N"));
        try
        {
            using World world = World.Create(new WorldOptions { DataPath = data, WallClock = new ManualWallClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc)), RealClock = new TickClock(), Seed = 7 });
            Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
            MainScene.Register(world);
            world.Scenes.Load(MainScene.Name);
            Tick(world, 4f);
            Input.InjectClick(new Vector2(640f, 360f));
            Tick(world, 0.5f);
            Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
            // The first wave's countdown sends the player's troops to its rally point and flies the view there:
            // the armies are set down once it has begun.
            BuildingsFixture.WaitForFirstCountdown(world);

            Camera camera = Camera.Main!;
            Vector3 centre = Ground(camera, new Vector2(640f, 360f));
            Village player = LevelSpawner.Instance.PlayerVillage!;
            var troops = new List<CharacterVillager>();
            for (int i = 0; i < 6; i++)
                troops.Add(Spawn(world, player, i < 4 ? UnitTemplates.Warrior : UnitTemplates.Archer, centre + new Vector3(-9f + i % 3 * 1.2f, 0f, -1f + i / 3 * 1.2f)));
            Village raidersVillage = SceneObject.Instantiate(world.Templates.Get(VillageTemplates.EnemyVillage), LevelSpawner.Instance.Temp)
                .GetComponent<Village>()!;
            Vector3 landing = centre + new Vector3(7f, 0f, -1f);
            var raiders = new List<CharacterVillager>();
            for (int i = 0; i < 6; i++)
                raiders.Add(Spawn(world, raidersVillage, i < 4 ? UnitTemplates.Warrior : UnitTemplates.Archer, landing + new Vector3(i % 3 * 1.2f, 0f, i / 3 * 1.2f)));
            Tick(world, 0.5f);

            Vector3 warrior = camera.WorldToScreenPoint(troops[0].Transform.Position + Vector3.UnitY);
            Input.InjectClick(new Vector2(warrior.X, warrior.Y));
            Tick(world, 0.3f);
            Assert.True(troops[0].IsSelected);
            Input.InjectClick(new Vector2(warrior.X, warrior.Y));
            Tick(world, 0.3f);
            Assert.True(troops.Count(t => t.IsSelected) >= 4, "the reselect gathered too few soldiers");
            Vector3 ground = camera.WorldToScreenPoint(landing - new Vector3(2f, 0f, 0f));
            Input.InjectClick(new Vector2(ground.X, ground.Y));
            Tick(world, 0.3f);
            Assert.Contains(troops, t => t.IsSelected && t.CurrentWorkController?.WorkType == VillagerWorkBaseController.eWorkType.Movement);

            float fought = 0f;
            while (fought < 90f && raiders.Any(r => r.IsAlive() && !r.IsDie))
            {
                Tick(world, 0.5f);
                fought += 0.5f;
            }

            Assert.True(raiders.All(r => !r.IsAlive() || r.IsDie), $"raiders left after {fought} s: {raiders.Count(r => r.IsAlive() && !r.IsDie)}");
            Assert.Contains(troops, t => t.IsAlive() && !t.IsDie);
            Assert.Empty(world.Errors.Records);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static CharacterVillager Spawn(World world, Village village, string template, Vector3 position)
    {
        CharacterVillager unit = SceneObject.Instantiate(world.Templates.Get(template), village.PopulationManager!.Transform, position, Quaternion.Identity)
            .GetComponent<CharacterVillager>()!;
        unit.Init(village);
        return unit;
    }

    /// <summary>The point of the ground plane under a screen point.</summary>
    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    private static void Tick(World world, float seconds) => world.Loop.Run((int)MathF.Ceiling(seconds / Frame), Frame);
}
