/*
 * Checks how a wave countdown uses its spawn point: the marker it shows, where soldiers, new
 * troops and the camera are sent, and where the squad lands. LevelWorld supplies a main level with
 * two points, and TableAt ties every wave to one of them so that the choice is known. Activating
 * the clock's object starts the countdown, so anything that should react to it has to exist before
 * that call. The last test uses the markers alone, without a clock.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class WaveSpawnPointTests
{
    private const string k_Level = "WaveLevel";

    /// <summary>
    /// The two points differ in both position and rally point, so a result shows which index was
    /// used.
    /// </summary>
    private static readonly WaveSpawnSlot[] s_Slots =
    {
        new() { Position = new Vector3(0f, 0f, 30f), Rally = new Vector3(0f, 0f, 10f) },
        new() { Position = new Vector3(25f, 0f, 20f), Rally = new Vector3(8f, 0f, 8f) },
    };

    /// <summary>A level scene whose main level holds the two spawn points above.</summary>
    private static SpawnerWorld LevelWorld() => WaveWorld(w =>
    {
        SceneObject root = SceneObject.CreateDetached(k_Level);
        Level level = root.AddComponent<Level>();
        level.WaveSpawnPositions = WaveTemplates.BuildSpawnPositions(root.Transform, s_Slots);
        w.Test.World.Templates.Add(k_Level, root);
        w.Config.Levels.MainLevel = k_Level;
    });

    /// <summary>
    /// The position is an index into s_Slots and is the same for each wave in the table, so the
    /// next countdown is as predictable as the first.
    /// </summary>
    private static WavesData TableAt(int spawnPosition, float time)
    {
        WavesData table = Table(archers: 1, warriors: 1, time, time);
        foreach (WavesData.WaveData data in table.m_WaveDatas)
            data.SpawnPosition = spawnPosition;
        return table;
    }

    [Fact]
    public void A_countdown_shows_its_spawn_point_s_marker_and_sends_the_soldiers_to_a_ring_around_its_rally_point()
    {
        using var world = LevelWorld();
        var warriors = Enumerable.Range(0, 3).Select(i => world.Spawn(UnitTemplates.Warrior, new Vector3(i, 0f, -3f))).ToList();
        CharacterVillager villager = world.Spawn(UnitTemplates.Villager, new Vector3(3f, 0f, -3f));
        world.Test.Tick();
        WavesSpawner clock = Clock(TableAt(1, 10f));

        clock.SceneObject.SetActive(true);

        WaveSpawnPositions points = world.Spawner.WaveSpawnPositions!;
        // Read without a tick in between: activation itself picks the point, shows its marker and
        // gives the orders.
        Assert.Equal((1, new Vector3(8f, 0f, 8f)), (clock.SpawnPositionIndex, clock.RallyPosition));
        Assert.Equal(new[] { false, true }, points.m_WaveSpawnPosition.Select(p => p!.m_RallyHere!.SceneObject.ActiveSelf));
        WaveGameplayData.MoveTroopsToRallyPositionData ring = new();
        // Each warrior gets its own place on a ring for 3. The villager is not counted, otherwise
        // the places would be those of a ring for 4, and the check below confirms that it is not
        // sent there.
        for (int k = 0; k < warriors.Count; k++)
            Assert.Equal(ring.GetPosition(clock.RallyPosition, k, 3), warriors[k].m_WorkControllers.Movement!.m_TargetPosition);
        Assert.NotEqual(VillagerWorkBaseController.eWorkType.Movement, villager.CurrentWorkController?.WorkType);
    }

    [Fact]
    public void The_squad_lands_at_the_spawn_point_whose_marker_hides_and_the_next_countdown_picks_a_point_again()
    {
        using var world = LevelWorld();
        world.Play();
        WavesSpawner clock = Clock(TableAt(0, 1f));
        clock.SceneObject.SetActive(true);
        WaveSpawnPosition point = world.Spawner.WaveSpawnPositions!.GetPosition(0)!;

        // Just past the 1 s countdown, so the squad has landed and its fight is on.
        world.Test.TickSeconds(1.1f);

        Wave wave = clock.RunningWave!;
        Assert.Equal(point.Transform.Position, wave.Transform.Position);
        Assert.False(point.m_RallyHere!.SceneObject.ActiveSelf);
        // The rally point is cleared to zero once the countdown is over.
        Assert.Equal(Vector3.Zero, clock.RallyPosition);
        Kill(wave);
        // Long enough after the squad's death for the next countdown to have begun, yet short
        // enough that its 1 s has not run out.
        world.Test.TickSeconds(4.6f);
        Assert.Equal((WavesSpawner.eState.Timer, 0), (clock.State, clock.SpawnPositionIndex));
        Assert.True(point.m_RallyHere.SceneObject.ActiveSelf);

        // Cutting the countdown short must hide the marker too, at once and without a tick.
        clock.DebugRemoveTimer();

        Assert.False(point.m_RallyHere.SceneObject.ActiveSelf);
    }

    [Fact]
    public void During_a_countdown_the_barracks_sends_new_troops_to_the_rally_point_and_from_the_fight_on_to_its_planted_flag()
    {
        using var world = LevelWorld();
        world.Play();
        var barracks = new SceneObject("Barracks");
        ExtraFlagPositionControllerBarracks overrider = barracks.AddComponent<ExtraFlagPositionControllerBarracks>();
        SpawnerNewVillagerMovePositionGetterFlag flag = barracks.AddComponent<SpawnerNewVillagerMovePositionGetterFlag>();
        // Through this link the rally point can take the place of the planted position while a
        // countdown runs.
        flag.m_ExtraFlagPositionController = overrider;
        flag.m_Flag = new SceneObject("Flag", barracks.Transform).AddComponent<SimpleShowHideObject>();
        // Unlike either rally point, so the two answers from GetPosition cannot be confused.
        var planted = new Vector3(-6f, 0f, -4f);
        flag.SetPosition(planted);
        WavesSpawner clock = Clock(TableAt(1, 1f));

        clock.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(8f, 0f, 8f), flag.GetPosition());
        world.Test.TickSeconds(1.1f);

        Assert.Equal(WavesSpawner.eState.Fight, clock.State);
        Assert.Equal(planted, flag.GetPosition());
    }

    [Fact]
    public void When_a_countdown_begins_the_view_glides_to_its_rally_point_easing_out_at_15_m_a_second()
    {
        using var world = LevelWorld();
        Transform target = new SceneObject("Camera Target").Transform;
        // The view starts with the rally point's x and 30 m away along z, from -22 to 8, so the
        // progress can be read from z alone.
        target.Position = new Vector3(8f, 0f, -22f);
        // The camera objects are made before the clock is activated, because the glide is set off
        // by the start of the countdown.
        new SceneObject(nameof(CameraManager)).AddComponent<CameraManager>().m_TargetCameraMain = target;
        new SceneObject(nameof(CameraMoveToRallyPosition)).AddComponent<CameraMoveToRallyPosition>();
        WavesSpawner clock = Clock(TableAt(1, 60f));

        clock.SceneObject.SetActive(true);
        world.Test.TickSeconds(1f);
        // 30 m at 15 m/s take 2 s; easing out, more than half the way is behind it at the half time.
        Assert.InRange(target.Position.Z, -7f, 8f);
        // At 2.2 s the 2 s glide is over, so the view must have arrived.
        world.Test.TickSeconds(1.2f);

        Assert.True(Vector3.Distance(clock.RallyPosition, target.Position) < 0.01f, $"the view is at {target.Position}");
    }

    [Fact]
    public void Only_the_first_marker_ever_shown_carries_the_tip()
    {
        using var world = LevelWorld();
        WaveSpawnPositions points = world.Spawner.WaveSpawnPositions!;
        RallyHere first = points.GetPosition(0)!.m_RallyHere!;
        RallyHere second = points.GetPosition(1)!.m_RallyHere!;

        points.GetPosition(0)!.ShowRallyHere();
        Assert.True(first.m_FirstTip!.ActiveSelf);
        points.GetPosition(1)!.ShowRallyHere();
        // Hiding the markers and showing the first one again proves that the tip does not return
        // even on the marker that once carried it.
        points.HideRallyHereAll();
        points.GetPosition(0)!.ShowRallyHere();

        Assert.Equal((false, false), (first.m_FirstTip.ActiveSelf, second.m_FirstTip!.ActiveSelf));
        // The default passed here is 1, so reading 0 proves that the value was really stored.
        Assert.Equal(0, Preferences.GetInt(RallyHere.k_NeedToShowRallyHereFirstTip, 1));
    }
}
