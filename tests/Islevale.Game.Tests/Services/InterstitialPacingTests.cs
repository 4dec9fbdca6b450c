/*
 * Drives the interstitial gate and counts the ShowInterstitial calls that reach the recording
 * network, so a refused or waiting attempt shows as an unchanged count. Counted builds a fixture
 * with the pacing values set, and Shown reads the count back. The counted tests call the gate
 * directly, while the others go through the ads manager, level loads or a won wave. Each test
 * builds its fixture first and changes storage or remote values after that.
 */
using Islevale.Game;
using Kind = Islevale.Game.InterstitialHandler.InterstitialType;

namespace Islevale.Testing;

/// <summary>The interstitial gate: counted level ends, the time-based cool-down and the pending interstitial.</summary>
public sealed class InterstitialPacingTests
{
    private static AdsFixture Counted(int failedCounter, int completeCounter = 0, int minLevel = 0)
    {
        var ads = new AdsFixture(remote =>
        {
            // Interstitials are off in the defaults table, so without this line no test here would
            // see one.
            remote.IsInterstitialEnabled.Value = true;
            remote.InterstitialLevelFailedCounter.Value = failedCounter;
            remote.InterstitialLevelCompleteCounter.Value = completeCounter;
            remote.InterstitialMinLevel.Value = minLevel;
        });
        ads.Ads.ShowInterstitialPreview = false;
        ads.Tick();
        return ads;
    }

    /// <summary>
    /// Matches the whole entry, as the recording network writes this call with no suffix.
    /// </summary>
    private static int Shown(AdsFixture ads) => ads.Network.Calls.Count(c => c == "ShowInterstitial");

    [Fact]
    public void Every_second_failed_level_shows_one_and_completed_levels_with_a_0_counter_show_none()
    {
        using AdsFixture ads = Counted(failedCounter: 2);
        var shownAfter = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            ads.Ads.InterstitialHandler.TryShowInterstitial(Kind.LevelFailed);
            ads.Ads.InterstitialHandler.TryShowInterstitial(Kind.LevelCompleted);
            shownAfter.Add(Shown(ads));
        }
        // With a setting of 2, failures 2, 4 and 6 each add one show. The completed levels in
        // between neither show one nor move the failure count.
        Assert.Equal([0, 1, 1, 2, 2, 3], shownAfter);
    }

    [Fact]
    public void A_due_interstitial_with_none_loaded_waits_pending_then_the_count_starts_over_one_level_late()
    {
        using AdsFixture ads = Counted(failedCounter: 2);
        // Failure 2 is due but finds nothing loaded, so it leaves the pending flag set and the
        // counter at 0. Failure 3 then shows the waiting interstitial and clears the flag. The
        // next show comes at failure 6, three calls later instead of two.
        InterstitialHandler gate = ads.Ads.InterstitialHandler;
        ads.Network.InterstitialAvailable = false;
        gate.TryShowInterstitial(Kind.LevelFailed);
        gate.TryShowInterstitial(Kind.LevelFailed);
        Assert.True(gate.IsInterstitialPendingToShow);
        Assert.Equal(0, gate.InterstitialLevelFailedCounter);
        Assert.Equal(0, Shown(ads));

        ads.Network.InterstitialAvailable = true;
        gate.TryShowInterstitial(Kind.LevelFailed);
        Assert.Equal(1, Shown(ads));
        Assert.False(gate.IsInterstitialPendingToShow);

        gate.TryShowInterstitial(Kind.LevelFailed);
        gate.TryShowInterstitial(Kind.LevelFailed);
        Assert.Equal(1, Shown(ads));
        gate.TryShowInterstitial(Kind.LevelFailed);
        Assert.Equal(2, Shown(ads));
    }

    [Fact]
    public void Below_the_lowest_level_nothing_shows_and_the_counters_stay()
    {
        using AdsFixture ads = Counted(failedCounter: 1, minLevel: 5);
        ads.Ads.InterstitialHandler.TryShowInterstitial(Kind.LevelFailed);
        Assert.Equal(0, Shown(ads));
        // With a setting of 1 a single counted failure would be due. The counter still reads 1, so
        // the call refused below level 5 used nothing up.
        Assert.Equal(1, ads.Ads.InterstitialHandler.InterstitialLevelFailedCounter);
    }

    [Fact]
    public void Time_based_attempts_wait_for_the_cool_down_and_never_count()
    {
        using AdsFixture ads = Counted(failedCounter: 0);
        // A cool-down above 0 switches pacing to time-based, and the stored counter holds the
        // seconds still to wait, here 2.
        AdsFixture.Remote.InterstitialCoolDown.Value = 60;
        StorageManager.Instance.InterstitialCoolDownCounter = 2;
        ads.Ads.TryShowInterstitial(false);
        ads.Tick();
        Assert.Equal(0, Shown(ads));

        // 2.2 s outlasts the 2 s left, so the same call now shows one. The earlier refusal left
        // nothing pending that could add a second.
        ads.Test.TickSeconds(2.2f);
        ads.Ads.TryShowInterstitial(false);
        ads.Tick();
        Assert.Equal(1, Shown(ads));
        Assert.False(ads.Ads.InterstitialHandler.IsInterstitialPendingToShow);
    }

    [Fact]
    public void The_first_level_load_of_a_run_attempts_nothing_and_a_later_one_after_a_win_uses_the_won_level()
    {
        using AdsFixture ads = Counted(failedCounter: 0, completeCounter: 1, minLevel: 3);
        StorageManager storage = StorageManager.Instance;
        storage.CurrentLevel = 3;
        ads.Ads.LevelLoaded();
        ads.Tick();
        // Level 3 meets the lowest level and a complete counter of 1 is due at once, so what holds
        // this attempt back is that it is the first load.
        Assert.Equal(0, Shown(ads));

        storage.GameWonSessionAttempts++;
        ads.Ads.LevelCompleted();
        storage.CurrentLevel = 4;
        ads.Ads.LevelLoaded();
        ads.Tick();

        Assert.Equal(1, Shown(ads));
        // The attempt for the won level must leave the stored level at 4.
        Assert.Equal(4, storage.CurrentLevel);
    }

    [Fact]
    public void A_won_wave_brings_a_time_based_attempt_3_1_s_later()
    {
        using AdsFixture ads = Counted(failedCounter: 0);
        AdsFixture.Remote.InterstitialCoolDown.Value = 60;
        // No cool-down is left to wait for, so the delay measured below is the wave's own: nothing
        // at 3 s, one show by 3.2 s.
        StorageManager.Instance.InterstitialCoolDownCounter = 0;
        WavesSpawner waves = new Islevale.Engine.SceneObject(nameof(WavesSpawner)).AddComponent<WavesSpawner>();

        waves.State = WavesSpawner.eState.Win;
        ads.Test.TickSeconds(3f);
        Assert.Equal(0, Shown(ads));
        ads.Test.TickSeconds(0.2f);

        Assert.Equal(1, Shown(ads));
    }
}
