/*
 * Pins how LevelSpawner loads, saves and hands out time away, mostly through a SpawnerWorld whose
 * clock and frames the test moves by hand. A usual test runs Start, Play and Save, changes the
 * clock or the store, reloads, and compares the village, StorageManager or stored text with what
 * went in. Loading spreads over frames, so the number of ticks between a reset and an assert is
 * part of what is tested. The second class loads a checked-in document with a construction under
 * way and checks the objects rebuilt from it.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class LevelSpawnerTests
{
    [Fact]
    public void A_first_start_builds_the_default_village_two_frames_after_the_load_and_hands_out_no_time_away()
    {
        using var world = new SpawnerWorld();
        world.Start();

        Assert.False(world.Spawner.IsLoading);
        Assert.True(world.Village.IsAlive());
        Assert.Same(world.Spawner.Temp, world.Village.Transform.Parent);
        Assert.True(world.Village.IsCanSave);
        Assert.Equal(4, world.Village.YardManager!.m_Yards.Count);
        Assert.Empty(world.Offline);
        // Loading alone writes nothing: the store stays without a level document until something
        // saves.
        Assert.Null(world.Stored);
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void The_load_holds_the_loading_flag_for_its_two_frames()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Game.ResetGame();

        // ResetGame raises the flag before any frame has run, and a save is refused from that
        // moment. The flag is still up after one tick and down after two more.
        Assert.True(world.Spawner.IsLoading);
        Assert.False(world.Save());
        world.Test.Tick();
        Assert.True(world.Spawner.IsLoading);
        world.Test.Tick(2);
        Assert.False(world.Spawner.IsLoading);
    }

    [Fact]
    public void A_new_game_saved_while_playing_writes_the_golden_document_and_clears_the_first_load_flag()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();

        Assert.True(world.Save());

        // The whole text is compared, so a change in field order, number format or default values
        // breaks this test as well as a change in content.
        Assert.Equal(Golden.Read("level-v4-new-game.json"), world.Stored);
        Assert.False(LevelSpawner.IsFirstLoadV1);
    }

    [Fact]
    public void A_saved_village_with_a_builder_mid_work_is_rebuilt_and_saves_the_same_document_again()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        world.Spawn(UnitTemplates.Villager, new Vector3(2f, 0f, 1f));
        world.Spawn(UnitTemplates.Warrior, new Vector3(-2f, 0f, 1f));
        world.Test.Tick();
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 77);
        Assert.True(world.Save());
        string first = world.Stored!;
        Assert.True(JsonRecords.TryFromJson(first, out SaveDataLevel saved));
        // Three is the villager a new village starts with plus the villager and warrior spawned
        // above.
        Assert.Equal(3, saved.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers.Count);

        // Zeroing the wood makes sure that the 77 read after the reload comes from the document
        // and not from the value still in the store.
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 0);
        world.Reload();
        world.Test.Tick();
        world.Play();

        Assert.Equal(77, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
        Assert.Equal(4, world.Village.YardManager!.m_Yards.Count);
        Assert.Equal(3, world.Village.PopulationManager!.RealNow);
        Assert.True(world.Save());
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel again));
        // Compares the village part alone, so values elsewhere in the document may differ between
        // the two saves.
        Assert.Equal(JsonRecords.ToJson(saved.PlayerVillage), JsonRecords.ToJson(again.PlayerVillage));
    }

    /// <summary>
    /// The states in which a save must be turned down: a load still running, a switch that has
    /// already marked the spawner through WasDebugRestart, and a village that is gone.
    /// </summary>
    public enum Refusal
    {
        Loading,
        AfterSwitch,
        NoVillage,
    }

    [Theory]
    [InlineData(Refusal.Loading)]
    [InlineData(Refusal.AfterSwitch)]
    [InlineData(Refusal.NoVillage)]
    public void A_save_is_refused_and_the_previous_document_stays(Refusal refusal)
    {
        using var world = new SpawnerWorld();
        world.Start();
        // This marker is not a level document. It is set after Start so that the first load does
        // not meet it, and any write that got through would replace it.
        Preferences.SetString(LevelDocument.k_SaveLevel, "previous");
        world.Play();
        if (refusal == Refusal.Loading)
        {
            world.Game.ResetGame();
            Assert.True(world.Spawner.IsLoading);
        }
        if (refusal == Refusal.AfterSwitch)
            world.Spawner.WasDebugRestart = true;
        // DestroyImmediate removes the village at once, so it is already gone when Save runs in
        // the same frame.
        if (refusal == Refusal.NoVillage)
            SceneObject.DestroyImmediate(world.Village.SceneObject);

        Assert.False(world.Save());
        Assert.Equal("previous", world.Stored);
    }

    [Fact]
    public void Quitting_on_the_welcome_screen_keeps_what_the_village_earned_under_it()
    {
        using var world = new SpawnerWorld();
        world.Start();
        Assert.Equal(GameManagerBase.eGameState.Idle, world.Game.GameState);
        VillageResourceManager resources = world.Village.ResourceManager!;
        resources.AddCollectable(eCollectableType.Wood, 7);
        // Reads the total back instead of expecting 7, so the test holds whatever wood the village
        // began with.
        int wood = resources.GetCollectable(eCollectableType.Wood);
        // Play was never called, so the game is still Idle here; the quit has to save in that
        // state too, and the tick lets it be carried out.
        Application.Quit();
        world.Test.Tick();

        Assert.NotNull(world.Stored);
        Assert.True(JsonRecords.TryFromJson(world.Stored!, out SaveDataLevel saved));
        Assert.Equal(wood, saved.PlayerVillage.SaveDataResourceManager.WoodAmount);
    }

    [Fact]
    public void Returning_to_the_main_island_saves_once_then_refuses_until_the_reset_has_loaded()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();

        world.Spawner.LoadMainIsland();
        // Taken straight after LoadMainIsland, before any frame runs. Finding the same text four
        // ticks later shows that the reset and load did not write again, and the last assert shows
        // that saving works once more.
        string written = world.Stored!;

        Assert.False(world.Spawner.WasDebugRestart);
        world.Test.Tick(4);
        Assert.Equal(GameManagerBase.eGameState.Playing, world.Game.GameState);
        Assert.Equal(written, world.Stored);
        Assert.True(world.Save());
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(3600, true)]
    public void Time_away_of_more_than_ten_whole_seconds_is_handed_out_eleven_frames_after_the_load(int secondsAway, bool raised)
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        Assert.True(world.Save());
        // The extra 0.9 seconds checks that part seconds are dropped. 10.9 seconds counts as 10,
        // which is not more than ten, so nothing is raised; 11.9 counts as 11 and is handed out as
        // 11.
        world.Test.WallClock.Advance(TimeSpan.FromSeconds(secondsAway + 0.9));

        world.Game.ResetGame();
        int loadFrame = Time.FrameCount;
        world.Test.Tick(20);

        if (!raised)
        {
            Assert.Empty(world.Offline);
            return;
        }
        (float seconds, int frame) = Assert.Single(world.Offline);
        Assert.Equal(secondsAway, seconds);
        // The two frames of the load come first, and the offline delay is counted from their end.
        Assert.Equal(loadFrame + 2 + LevelSpawner.k_OfflineDelayFrames, frame);
    }

    [Fact]
    public void Time_away_is_handed_out_once_when_the_level_reloads_without_a_new_save()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        Assert.True(world.Save());
        world.Test.WallClock.Advance(TimeSpan.FromMinutes(10));
        world.Reload();
        world.Test.Tick(12);
        world.Test.WallClock.Advance(TimeSpan.FromSeconds(30));

        world.Reload();
        world.Test.Tick(12);

        // The second load yields 30 and not 630: the ten minutes already handed out no longer
        // count, although the test made no new save between the loads.
        Assert.Equal(new[] { 600f, 30f }, world.Offline.Select(o => o.Seconds));
    }

    [Fact]
    public void A_saved_time_in_the_future_hands_out_nothing()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        Assert.True(world.Save());
        // Turning the clock back two hours leaves the saved time ahead of now, so the time away is
        // negative and must not be raised.
        world.Test.WallClock.Advance(TimeSpan.FromHours(-2));

        world.Reload();
        world.Test.Tick(12);

        Assert.Empty(world.Offline);
    }

    [Fact]
    public void A_game_level_below_the_first_is_raised_to_it()
    {
        using var world = new SpawnerWorld();
        // Cleared before Start so that the document set below is loaded as an existing game,
        // without the reset a first load performs.
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, "{\"Version\":4,\"Level\":-3}");

        world.Start();

        Assert.Equal(StorageManager.Instance.DefaultStartlevel, StorageManager.Instance.CurrentLevel);
        // The raised level must reach the spawner's record as well as StorageManager, or the two
        // would disagree about the current level.
        Assert.Equal(StorageManager.Instance.DefaultStartlevel, world.Spawner.SaveDataLevel.Level);
    }
}

/// <summary>
/// Loads a document saved in the middle of a build and checks that villagers, yards, stock, level,
/// mission and tutorial events come back from it. Villagers and yards are picked by position in
/// their lists, so the order of loading matters here.
/// </summary>
public sealed class RunningConstructionLoadTests
{
    [Fact]
    public void The_golden_running_construction_rebuilds_the_builder_with_its_work_and_the_yards_with_their_places()
    {
        using var world = new SpawnerWorld();
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, Golden.Read("level-v4-running-construction.json"));

        world.Start();
        world.Test.Tick(6);

        CharacterVillager[] villagers = world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().ToArray();
        Assert.Equal(2, villagers.Length);
        TestBuildWork work = villagers[0].GetComponent<TestBuildWork>()!;
        // The builder's work must receive its saved text unchanged: 12.5 of 40 done at Yard_0_2.
        // The match is exact, down to the order of the fields.
        Assert.Equal("{\"YardName\":\"Yard_0_2\",\"TimeNow\":12.5,\"Time\":40}", work.Loaded);
        Yard[] yards = world.Village.YardManager!.m_Yards.ToArray();
        Assert.Equal(new[] { "Yard_0_1", "Yard_0_2" }, yards.Select(y => y.NameId));
        Assert.Equal(new Vector3(4f, 0f, -2.5f), yards[1].Transform.Position);
        Assert.Equal(120, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
        Assert.Equal(3, StorageManager.Instance.CurrentLevel);
        Assert.Equal(2, world.Spawner.SaveDataLevel.SaveDataMission.Index);
        Assert.True(GameEventsManager.Instance.HaveEvent(GameEventsManager.eEventType.TutorialSelectFirstVillager));
    }
}
