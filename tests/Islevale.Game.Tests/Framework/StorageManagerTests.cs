/*
 * Checks that saved counters, settings and resource amounts read their defaults, land in
 * Preferences under fixed keys and raise change events when set. Each test creates a world first
 * and then loads a StorageManager through StorageScene, which registers the configuration in the
 * current world, so that order must hold. Results are read back through the manager's own
 * properties, straight from Preferences, or from listeners on the static events of
 * StorageManagerBase. The launch count test opens two worlds in turn over one folder from
 * NewDataFolder, because it needs saved values to outlive a world.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class StorageManagerTests
{
    /// <summary>
    /// Each row holds the key, a reader, a writer, the default and the integer expected in
    /// Preferences after the write. The reader returns object so that int and bool members fit one
    /// table. Bools are stored as 1 or 0, and each write differs from its default: IsVibrationOn
    /// starts true, so its row writes false and expects 0.
    /// </summary>
    public static TheoryData<string, Func<StorageManager, object>, Action<StorageManager>, object, int> StoredInts => new()
    {
        { "HighScoreLevel", s => s.HighScoreLevel, s => s.HighScoreLevel = 7, 1, 7 },
        { "GameLaunchCount", s => s.GameLaunchCount, s => s.GameLaunchCount = 9, 1, 9 },
        { "CurrentLevelAttempts", s => s.CurrentLevelAttempts, s => s.CurrentLevelAttempts = 4, 0, 4 },
        { "TotalAttempts", s => s.TotalAttempts, s => s.TotalAttempts = 5, 0, 5 },
        { "TotalGameWins", s => s.TotalGameWins, s => s.TotalGameWins = 6, 0, 6 },
        { "HighScore", s => s.HighScore, s => s.HighScore = 120, 0, 120 },
        { "TotalVideosWatched", s => s.TotalVideosWatched, s => s.TotalVideosWatched = 2, 0, 2 },
        { "TotalInterstitialsWatched", s => s.TotalInterstitialsWatched, s => s.TotalInterstitialsWatched = 3, 0, 3 },
        { "IsGDPRConsentGiven", s => s.IsGDPRConsentGiven, s => s.IsGDPRConsentGiven = true, false, 1 },
        { "IsSFXMuted", s => s.IsSFXMuted, s => s.IsSFXMuted = true, false, 1 },
        { "IsMusicMuted", s => s.IsMusicMuted, s => s.IsMusicMuted = true, false, 1 },
        { "IsVibrationOn", s => s.IsVibrationOn, s => s.IsVibrationOn = false, true, 0 },
        { "Wood", s => s.GetCollectable(eCollectableType.Wood), s => s.SetCollectable(eCollectableType.Wood, 11), 0, 11 },
        { "Food", s => s.GetCollectable(eCollectableType.Food), s => s.SetCollectable(eCollectableType.Food, 12), 0, 12 },
        { "Stone", s => s.GetCollectable(eCollectableType.Stone), s => s.SetCollectable(eCollectableType.Stone, 13), 0, 13 },
        { "Coin", s => s.GetCollectable(eCollectableType.Coin), s => s.SetCollectable(eCollectableType.Coin, 14), 0, 14 },
        { "Gem", s => s.GetCollectable(eCollectableType.Gem), s => s.SetCollectable(eCollectableType.Gem, 15), 0, 15 },
    };

    [Theory]
    [MemberData(nameof(StoredInts))]
    public void Every_counter_and_setting_reads_its_default_and_is_stored_under_its_key(
        string key, Func<StorageManager, object> read, Action<StorageManager> write, object expectedDefault, int stored)
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();

        Assert.Equal(expectedDefault, read(storage));
        write(storage);
        // The fallback int.MinValue matches no expected value, so a missing or misspelt key fails
        // here instead of passing as 0, which is what the IsVibrationOn row expects.
        Assert.Equal(stored, Preferences.GetInt(key, int.MinValue));
    }

    [Fact]
    public void An_amount_never_stored_reads_the_configured_initial_amount_and_the_first_change_is_measured_from_it()
    {
        using var world = TestWorld.Create();
        var config = new GameConfig();
        // Only Wood gets an initial amount, so Stone shows what a type without an entry reads,
        // which is 0.
        config.HUD.CollectableData.Add(eCollectableType.Wood, new CollectableData { InitialValue = 25 });
        StorageManager storage = StorageScene.Load(config);
        var changes = new List<(eCollectableType, int, int)>();
        StorageManagerBase.OnCollectableAmountChanged += (type, earned, result) => changes.Add((type, earned, result));

        Assert.Equal(25, storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(0, storage.GetCollectable(eCollectableType.Stone));
        storage.SetCollectable(eCollectableType.Wood, 10);

        Assert.Equal(10, storage.GetCollectable(eCollectableType.Wood));
        // The earned part is the new amount less the configured one: 10 - 25 = -15. Had the
        // unsaved amount counted as 0, the listener would have been told +10.
        Assert.Equal((eCollectableType.Wood, -15, 10), Assert.Single(changes));
    }

    [Fact]
    public void The_float_settings_are_stored_under_their_keys_and_the_zoom_default_follows_the_orientation()
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();

        // A revive time that was never stored reads -1, so it can be told apart from a stored 0.
        Assert.Equal(-1f, storage.HeroReviveTime);
        storage.HeroReviveTime = 42.5f;
        Assert.Equal(42.5f, Preferences.GetFloat("HeroReviveTime"));

        // The portrait size gives 1 and the landscape size 0.5 on the same manager, so the default
        // is worked out at each read, and reading it does not store it. Only the assignment below
        // fixes a value.
        Screen.SetSize(720, 1280);
        Assert.Equal(1f, storage.ZoomStep);
        Screen.SetSize(1280, 720);
        Assert.Equal(0.5f, storage.ZoomStep);
        storage.ZoomStep = 0.75f;
        Assert.Equal(0.75f, Preferences.GetFloat("ZoomStep"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_bool_is_true_only_for_1(int stored, bool expected)
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();
        // The integers are written behind the manager's back after it has loaded, so the getters
        // must look at Preferences when they are read. IsVibrationOn defaults to true, yet a
        // stored 2 or -1 reads false: the default counts only while the key is absent.
        Preferences.SetInt("IsMusicMuted", stored);
        Preferences.SetInt("IsVibrationOn", stored);

        Assert.Equal(expected, storage.IsMusicMuted);
        Assert.Equal(expected, storage.IsVibrationOn);
    }

    [Fact]
    public void Every_SetCollectable_raises_the_change_with_earn_and_result_also_when_nothing_changed()
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();
        var seen = new List<(eCollectableType, int, int)>();
        StorageManagerBase.OnCollectableAmountChanged += (type, earned, result) => seen.Add((type, earned, result));

        storage.SetCollectable(eCollectableType.Wood, 10);
        // Setting 10 over 10 still raises an event, with 0 earned, so a listener cannot take an
        // event as proof that the amount moved.
        storage.SetCollectable(eCollectableType.Wood, 10);
        storage.AddCollectable(eCollectableType.Wood, 5);
        storage.SetCollectable(eCollectableType.Gem, 3);
        // Subtracting 5 from 3 is not stopped at zero: the event carries -5 and -2, and -2 is also
        // what gets stored.
        storage.SubtractCollectable(eCollectableType.Gem, 5);

        Assert.Equal(new[]
        {
            (eCollectableType.Wood, 10, 10),
            (eCollectableType.Wood, 0, 10),
            (eCollectableType.Wood, 5, 15),
            (eCollectableType.Gem, 3, 3),
            (eCollectableType.Gem, -5, -2),
        }, seen);
        Assert.Equal(-2, Preferences.GetInt("Gem"));
    }

    [Fact]
    public void A_throwing_listener_is_recorded_and_the_others_still_hear_the_change()
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();
        int heard = 0;
        // The throwing listener is subscribed first on purpose: the counter behind it rises only
        // if the raise carries on past the exception.
        StorageManagerBase.OnCollectableAmountChanged += (_, _, _) => throw new InvalidOperationException("listener");
        StorageManagerBase.OnCollectableAmountChanged += (_, _, _) => heard++;

        storage.SetCollectable(eCollectableType.Food, 1);

        Assert.Equal(1, heard);
        Assert.Single(world.Errors);
        // The exception does not reach the caller of SetCollectable, and the new amount is kept.
        Assert.Equal(1, storage.GetCollectable(eCollectableType.Food));
    }

    [Fact]
    public void Coins_go_through_the_coin_counter_event_unless_coins_are_a_collectable()
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();
        var config = new GameConfig();
        // Registered after the manager was loaded, this configuration still decides the outcome,
        // and so does the flag flipped on it later. The manager therefore consults the current
        // settings at each change and keeps no copy from loading.
        world.World.GetSystem<SettingsAssets>().Register(config);
        int coinEvents = 0;
        int collectableEvents = 0;
        StorageManagerBase.OnCoinsAmountChanged += _ => coinEvents++;
        StorageManagerBase.OnCollectableAmountChanged += (_, _, _) => collectableEvents++;

        storage.CoinsAmount = 5;
        // With the flag off, only the coin event is raised and the 5 goes under the key
        // CoinsAmount.
        Assert.Equal((1, 0), (coinEvents, collectableEvents));

        config.HUD.IsUseCollectables = true;
        storage.CoinsAmount = 8;
        // With the flag on, the same setter raises the collectable event instead, so the coin
        // count stays at 1. The 8 goes under the key Coin, while CoinsAmount still holds the 5
        // from before.
        Assert.Equal((1, 1), (coinEvents, collectableEvents));
        Assert.Equal(8, Preferences.GetInt("Coin"));
        Assert.Equal(5, Preferences.GetInt("CoinsAmount"));
    }

    [Fact]
    public void The_launch_count_rises_at_every_start_and_marks_only_the_first_launch()
    {
        using TempDataDir dir = NewDataFolder();
        // The first world is disposed before the second one opens the same folder, so the second
        // can learn of the earlier start only from what was saved there.
        using (World.Create(new WorldOptions { DataPath = dir.Path }))
            Assert.True(StorageScene.Load().IsFirstLaunch);
        using (World.Create(new WorldOptions { DataPath = dir.Path }))
        {
            StorageManager storage = StorageScene.Load();
            Assert.Equal(2, storage.GameLaunchCount);
            Assert.False(storage.IsFirstLaunch);
        }
    }

    [Fact]
    public void Level_and_attempt_counters_follow_their_rules()
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();

        storage.CurrentLevelAttempts = 3;
        // Writing level 0 here leaves the 3 attempts alone, while moving on to level 4 clears them
        // and lifts HighScoreLevel to 4.
        storage.CurrentLevel = 0;
        Assert.Equal(3, storage.CurrentLevelAttempts);
        storage.CurrentLevel = 4;
        Assert.Equal((0, 4), (storage.CurrentLevelAttempts, storage.HighScoreLevel));
        // Going back to a lower level does not lower HighScoreLevel, which keeps the highest level
        // reached.
        storage.CurrentLevel = 2;
        Assert.Equal(4, storage.HighScoreLevel);

        Assert.True(storage.IsFirstAttempt);
        // One assignment of 1 raises both the level's attempts and the total, and ends
        // IsFirstAttempt. Assigning 0 afterwards is a reset of the session value only and leaves
        // both counters at 1.
        storage.GameOverSessionAttempts = 1;
        Assert.Equal((1, 1, false), (storage.CurrentLevelAttempts, storage.TotalAttempts, storage.IsFirstAttempt));
        storage.GameOverSessionAttempts = 0;
        Assert.Equal((1, 1), (storage.CurrentLevelAttempts, storage.TotalAttempts));

        storage.GameWonSessionAttempts = 1;
        Assert.Equal(1, storage.TotalGameWins);

        storage.CurrentScore = 50;
        // The lower score that follows must not replace the best one, so HighScore stays at 50.
        storage.CurrentScore = 20;
        Assert.Equal(50, storage.HighScore);
    }

    /// <summary>
    /// At 30 frames a second, 96 frames last 3.2 seconds and take the counter from 3 to 0, while 87
    /// frames last 2.9 seconds, hold two whole seconds and leave 1. At 0.2 frames a second each
    /// frame lasts 5 seconds but takes off only one, so 2 frames leave 1. With a time scale of 0
    /// nothing is taken off.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 96, 0)]
    [InlineData(30f, 1f, 87, 1)]
    [InlineData(0.2f, 1f, 3, 0)]
    [InlineData(0.2f, 1f, 2, 1)]
    [InlineData(30f, 0f, 200, 3)]
    public void The_interstitial_cool_down_counts_scaled_seconds_at_most_one_per_frame(
        float framesPerSecond, float timeScale, int frames, int expectedCounter)
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();
        // The limit is raised above the longest frame used here, 5 seconds, so that a clamped
        // delta time cannot affect the slow cases.
        world.World.TimeState.MaximumDeltaTime = 10f;
        Time.TimeScale = timeScale;
        storage.InterstitialCoolDownCounter = 3;

        world.Tick(frames, 1f / framesPerSecond);

        Assert.Equal(expectedCounter, storage.InterstitialCoolDownCounter);
    }

    /// <summary>
    /// Creates the folder at once, so that a world can be opened on it directly. The caller owns
    /// the result and must keep it until the last world using it is disposed.
    /// </summary>
    internal static TempDataDir NewDataFolder()
    {
        var dir = new TempDataDir("islevale-tests");
        Directory.CreateDirectory(dir.Path);
        return dir;
    }
}
