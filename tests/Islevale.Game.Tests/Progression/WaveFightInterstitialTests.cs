/*
 * Drives the wave clock's state by hand and counts the show calls that reach a recording ad
 * network. The remote settings and the network are set before InitMediation, and the current
 * mission must be a wave mission, since its clock decides whether an attempt goes through.
 */
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

/// <summary>No interstitial interrupts a wave mission's fight: the attempt is dropped, not delayed.</summary>
public sealed class WaveFightInterstitialTests
{
    [Fact]
    public void Attempts_during_the_current_wave_mission_s_fight_are_dropped_and_allowed_in_its_other_states()
    {
        using var world = new SpawnerWorld();
        AddWaveMission(world.Test.World, "W1", Table(1, 1, 60f, 60f));
        world.Config.Levels.m_Missions = new[] { "W1" };
        world.Start();
        world.Test.Tick(2);
        world.Play();
        MissionWaves mission = Assert.IsType<MissionWaves>(MissionsManager.Instance.CurrentMission);
        FirebaseRemoteConfig remote = RemoteSettingsManager.Values;
        remote.IsInterstitialEnabled.Value = true;
        remote.InterstitialCoolDown.Value = 60;
        var network = new RecordingMediation();
        AdsManager ads = AdsManager.Instance;
        ads.ShowInterstitialPreview = false;
        ads.IMediationNetwork = network;
        ads.InitMediation();
        // The 60 s cooldown must not be what holds the ad back; the last attempt, only seconds
        // later, does get through.
        StorageManager.Instance.InterstitialCoolDownCounter = 0;
        int Shown() => network.Calls.Count(c => c == "ShowInterstitial");

        mission.m_WavesSpawner!.State = WavesSpawner.eState.Fight;
        ads.tryShowInterstitialTimeBased();
        world.Test.Tick(2);
        Assert.Equal(0, Shown());
        Assert.False(ads.m_IsCanShowInterstitial);

        // No new attempt is made here, so an ad shown during this second or the next fight would
        // be the dropped one coming back late.
        mission.m_WavesSpawner.State = WavesSpawner.eState.Win;
        world.Test.TickSeconds(1f);
        mission.m_WavesSpawner.State = WavesSpawner.eState.Fight;
        world.Test.TickSeconds(2.5f);
        Assert.Equal(0, Shown());

        mission.m_WavesSpawner.State = WavesSpawner.eState.Timer;
        // A fresh attempt outside the fight goes through, which shows that the setup can display
        // an ad at all.
        ads.tryShowInterstitialTimeBased();
        world.Test.Tick(2);
        Assert.Equal(1, Shown());
    }
}
