/*
 * Plays the real main scene in a TestWorld and looks at what reaches the store. PlayMainIsland
 * brings the game into play; the tests then pay, wait or save, and read the result through
 * Preferences or, with OnDisk, straight from the database file. The damage tests save a good
 * document, spoil the stored text, call ResetGame and tick 240 frames for the load, then read the
 * lines of SaveNotice. The order matters, because a save after the spoiling would overwrite the
 * damage.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Microsoft.Data.Sqlite;

namespace Islevale.Testing;

/// <summary>
/// The main island's saves as a player meets them: payments and play time reach the file with the amounts,
/// damaged values in a document that parses are repaired with one notice, and nothing the player had is lost.
/// </summary>
public sealed class SaveReliabilityTests
{
    /// <summary>
    /// The click leaves the welcome screen, and the frames before and after it give loading and the
    /// switch time to finish. The state check makes a slow or failed start show up here and not as
    /// a puzzling failure in a test. The caller owns the returned world and must dispose it.
    /// </summary>
    private static TestWorld PlayMainIsland()
    {
        var world = TestWorld.Create();
        VillagerAutoWork.s_IsWork = false;
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        world.Tick(240);
        Input.InjectClick(new Vector2(640f, 360f));
        world.Tick(30);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
        return world;
    }

    /// <summary>A key's text as the file holds it, read as the next start would.</summary>
    internal static string? OnDisk(TestWorld world, string key)
    {
        // Uses its own read-only connection, so values that Preferences merely holds in memory do
        // not count. With pooling off, disposing the connection really closes the file and leaves
        // no handle on the test's data folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(world.DataPath, "preferences.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        // Gives null when the key has no row, which the tests read as "never saved".
        return command.ExecuteScalar()?.ToString();
    }

    /// <summary>
    /// Picks the first house yard that is not built yet, and throws if the village has none.
    /// </summary>
    private static Yard FreeHouse() =>
        LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYards(BuildingV2Basic.eBuildingType.House).First(y => !y.ConstructionSite!.IsCompleted);

    private static SaveNotice Notice => Scene.FindFirst<SaveNotice>()!;

    [Theory]
    [InlineData("start")]
    [InlineData("cancel")]
    public void A_frame_that_pays_writes_the_document_with_its_amounts(string action)
    {
        using TestWorld world = PlayMainIsland();
        Yard house = FreeHouse();
        if (action == "cancel")
        {
            Assert.True(house.ConstructionSite!.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
            // Lets a frame pass so that the start and the cancel are handled in separate frames.
            world.Tick();
            house.ConstructionSite.CancelBuild();
        }
        else
            Assert.True(house.ConstructionSite!.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        // A single frame is far less than the 30-second interval, so a document found now was
        // written because of the payment.
        world.Tick();

        string document = OnDisk(world, LevelDocument.k_SaveLevel)!;
        Assert.True(JsonRecords.TryFromJson(document, out SaveDataLevel saved));
        // The wood amount lives in the storage manager, under its own key and inside the document.
        // All three must agree after the frame; otherwise a restart could bring back spent wood or
        // lose a refund.
        Assert.Equal(StorageManager.Instance.GetCollectable(eCollectableType.Wood).ToString(), OnDisk(world, StorageKeys.Of(eCollectableType.Wood)));
        Assert.Equal(StorageManager.Instance.GetCollectable(eCollectableType.Wood), saved.PlayerVillage.SaveDataResourceManager.WoodAmount);
        // A started build must be saved together with its builder, and a cancelled one must leave
        // no villager with constructing work.
        bool builderSaved = saved.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers.Any(v => v.WorkType == VillagerWorkBaseController.eWorkType.Constructing);
        Assert.Equal(action == "start", builderSaved);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Play_is_saved_every_30_unscaled_seconds_and_not_on_the_welcome_screen()
    {
        using var idle = TestWorld.Create();
        MainScene.Register(idle.World);
        Scenes.Load(MainScene.Name);
        // Longer than the 30-second interval, so the missing document is due to the welcome screen
        // and not to too short a wait.
        idle.TickSeconds(40f);
        Assert.Null(OnDisk(idle, LevelDocument.k_SaveLevel));
        // Closes the first world before the second one opens. The using declaration disposes it
        // again at the end of the test, so Dispose has to tolerate a second call.
        idle.Dispose();

        using TestWorld world = PlayMainIsland();
        // With scaled time stopped, a save can only come from a timer that counts unscaled
        // seconds. 29 seconds stay below the limit, and 1.5 more make 30.5 and pass it.
        Time.TimeScale = 0f;
        world.TickSeconds(29f);
        Assert.Null(OnDisk(world, LevelDocument.k_SaveLevel));
        world.TickSeconds(1.5f);
        string? first = OnDisk(world, LevelDocument.k_SaveLevel);
        Assert.NotNull(first);
        // Moves the save time on, so the second document differs from the first even though the
        // game itself stands still.
        world.WallClock.Advance(TimeSpan.FromSeconds(31));
        world.TickSeconds(31f);
        Assert.NotEqual(first, OnDisk(world, LevelDocument.k_SaveLevel));
        // Each new save moves the previous document to the last-good key, which must therefore
        // hold the first text unchanged.
        Assert.Equal(first, OnDisk(world, LevelDocument.k_LastGood));
    }

    public static TheoryData<float> AbsurdCoordinates => new() { 1e10f, 3e38f, float.NaN, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(AbsurdCoordinates))]
    public void A_unit_saved_far_off_the_island_is_put_back_on_it_with_one_notice(float coordinate)
    {
        using TestWorld world = PlayMainIsland();
        // Starts from a document the game wrote itself, so the coordinates changed below are its
        // only damage.
        Assert.True(LevelSpawner.Instance.LevelSaver!.SaveData());
        Assert.True(JsonRecords.TryFromJson(Preferences.GetString(LevelDocument.k_SaveLevel), out SaveDataLevel save));
        SaveDataVillager moved = save.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers[0];
        moved.Position = new Vector3(coordinate, 0f, -coordinate);
        save.SaveDataCamera.Position = new Vector3(coordinate, coordinate, coordinate);
        Preferences.SetString(LevelDocument.k_SaveLevel, JsonRecords.ToJson(save));
        int villagers = save.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers.Count;

        GameManager.Instance.ResetGame();
        world.Tick(240);

        Bounds island = LevelSpawner.Instance.Level!.GetComponent<NavSurface>()!.LevelBounds;
        List<CharacterVillager> living = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.ToList();
        // The count is unchanged: the stray unit is moved back, not dropped.
        Assert.Equal(villagers, living.Count);
        // Allows one unit of slack beyond the edge. Comparisons with NaN are false, so a position
        // that is still NaN fails here as well.
        Assert.All(living, v => Assert.True(Math.Abs(v.Transform.Position.X) <= island.Extents.X + 1f && Math.Abs(v.Transform.Position.Z) <= island.Extents.Z + 1f, v.Transform.Position.ToString()));
        Assert.True(float.IsFinite(CameraManager.Instance.TargetCameraMain!.Position.X));
        // The unit and the camera were both repaired, yet they share a single line.
        string notice = Assert.Single(Notice.Lines);
        Assert.Contains("1 unit was off the island", notice);
        Assert.Contains("camera", notice);
        Assert.True(Notice.IsShown);
        // Enters play again and saves, to prove that the repaired position is what gets stored and
        // the damage does not return with the next load.
        Input.InjectClick(new Vector2(640f, 360f));
        world.Tick(30);
        Assert.True(LevelSpawner.Instance.LevelSaver!.SaveData());
        Assert.True(JsonRecords.TryFromJson(Preferences.GetString(LevelDocument.k_SaveLevel), out SaveDataLevel resaved));
        Assert.All(resaved.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers, v => Assert.True(float.IsFinite(v.Position.X) && Math.Abs(v.Position.X) <= island.Extents.X + 1f));
    }

    [Fact]
    public void A_document_without_a_save_time_grants_no_time_away()
    {
        using TestWorld world = PlayMainIsland();
        var offline = new List<float>();
        // Subscribes before the reset, because the event would be raised during the load.
        LevelSpawner.OnOfflineTimeUpdated += offline.Add;
        Assert.True(LevelSpawner.Instance.LevelSaver!.SaveData());
        string text = Preferences.GetString(LevelDocument.k_SaveLevel);
        // Proves that the member is present in the form the replacement below removes, so the test
        // really loads a document without it.
        Assert.Matches("\"SaveTime\":-?[0-9]+,", text);
        Preferences.SetString(LevelDocument.k_SaveLevel, System.Text.RegularExpressions.Regex.Replace(text, "\"SaveTime\":-?[0-9]+,", ""));

        GameManager.Instance.ResetGame();
        world.Tick(240);

        // The event must not be raised at all, not even with zero seconds.
        Assert.Empty(offline);
        Assert.Contains("no time away", Assert.Single(Notice.Lines));
    }

    [Fact]
    public void Amounts_near_the_largest_number_stay_there_instead_of_turning_negative()
    {
        using TestWorld world = PlayMainIsland();
        StorageManager storage = StorageManager.Instance;
        // Leaves room for 47 more. Adding 100 would pass the limit by 53 and wrap to a negative
        // number in plain int arithmetic, so the sum must stop at int.MaxValue. The two calls
        // after it push 100 more through other routes.
        storage.SetCollectable(eCollectableType.Wood, int.MaxValue - 47);

        storage.AddCollectable(eCollectableType.Wood, 100);
        LevelSpawner.Instance.PlayerVillage!.ResourceManager!.AddCollectable(eCollectableType.Wood, 100);
        CollectableSenders.Credit(eCollectableType.Wood, 100);

        Assert.Equal(int.MaxValue, storage.GetCollectable(eCollectableType.Wood));
        // Subtracting a negative amount adds, and int.MinValue has no positive counterpart in an
        // int, so simply negating it would stay negative. The stored amount must remain at the
        // maximum.
        storage.SubtractCollectable(eCollectableType.Wood, int.MinValue);
        Assert.Equal(int.MaxValue, storage.GetCollectable(eCollectableType.Wood));
    }

    [Fact]
    public void A_damaged_document_is_told_in_the_window_with_where_its_copy_was_kept()
    {
        using TestWorld world = PlayMainIsland();
        Assert.True(LevelSpawner.Instance.LevelSaver!.SaveData());
        Preferences.SetString(LevelDocument.k_SaveLevel, "{\"Version\":4,\"PlayerVillage\":");
        // The fallback is damaged as well, so neither document can be loaded and a new game is the
        // only way on.
        Preferences.SetString(LevelDocument.k_LastGood, "{\"Version\":");

        GameManager.Instance.ResetGame();
        world.Tick(240);

        string notice = Assert.Single(Notice.Lines);
        Assert.Contains("could not be read", notice);
        Assert.Contains("A new game was started", notice);
        string[] kept = Directory.GetFiles(Path.Combine(world.DataPath, "Save"), "*.json");
        // One file for each damaged document, and the notice must give the path of both so the
        // player can find them.
        Assert.Equal(2, kept.Length);
        Assert.All(kept, k => Assert.Contains(k, notice));
        Assert.Equal("{\"Version\":", Preferences.GetString(LevelDocument.k_LastGoodUnreadable));
        Assert.True(Notice.IsShown);

        // Waits one second past the notice's own display time, after which it must close by
        // itself.
        world.TickSeconds(Notice.m_ShowSeconds + 1f);
        Assert.False(Notice.IsShown);
    }

    [Fact]
    public void A_store_started_afresh_is_told_in_the_window()
    {
        using var world = TestWorld.Create();
        // Put in place before the scene loads, so the start meets a database file that SQLite
        // cannot open.
        File.WriteAllText(Path.Combine(world.DataPath, "preferences.db"), "the player's old file, not a database");
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        world.Tick(10);

        string notice = Assert.Single(Notice.Lines);
        Assert.Contains("a fresh store was started", notice);
        // The old file is kept beside the new one under a name with an added ending, and the
        // notice quotes its full path.
        Assert.Contains(Assert.Single(Directory.GetFiles(world.DataPath, "preferences.db.unreadable-*")), notice);
    }
}
