/*
 * Drives a WavesSpawner clock through simulated time and checks its cycle: a countdown that draws
 * a squad, the fight once that squad lands, a pause after the win, then the next countdown or
 * completion. A clock is built on a wave table, switched on through its scene object and moved by
 * ticking the world, and time counts only after Play. State changes are gathered by RecordStates,
 * so the point at which a test starts recording decides which announcements it sees. Later tests
 * load saved clocks, including damaged values, and check what the clock makes of them.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class WavesSpawnerTests
{
    [Fact]
    public void The_countdown_runs_only_while_playing_and_unpaused_then_puts_its_drawn_squad_ashore()
    {
        using var world = WaveWorld();
        WavesSpawner clock = Clock(Table(archers: 2, warriors: 3, 10f));
        clock.Transform.Position = new Vector3(4f, 0f, 20f);
        clock.SceneObject.SetActive(true);

        // Two seconds pass before Play, so a timer still at 0 shows that an active clock alone
        // does not count.
        world.Test.TickSeconds(2f);
        Assert.Equal(0f, clock.Timer);
        world.Play();
        // The time scale is static engine state: it must go back to 1 before the next ticks, or
        // the countdown would stay at 0.
        Time.TimeScale = 0f;
        world.Test.TickSeconds(1f);
        Assert.Equal(0f, clock.Timer);
        Time.TimeScale = 1f;
        world.Test.TickSeconds(5f);
        Assert.InRange(clock.Timer, 4.9f, 5.1f);
        Assert.Equal(WavesSpawner.eState.Timer, clock.State);
        // The squad is drawn during the countdown, before anyone lands: 2 archers and 3 warriors
        // make 5 waiting entries while RunningWave is still null.
        Assert.Equal(5, clock.VillagerTypesSpawn.Count);
        Assert.Null(clock.RunningWave);

        // With the 5 s already counted this makes 10.2 s, just past the 10 s wave time.
        world.Test.TickSeconds(5.2f);

        Assert.Equal(WavesSpawner.eState.Fight, clock.State);
        Wave wave = Assert.IsType<Wave>(clock.RunningWave);
        Assert.Same(world.Spawner.Temp, wave.Transform.Parent);
        Assert.Equal(new Vector3(4f, 0f, 20f), wave.Transform.Position);
        Assert.Equal((2, 3), (wave.m_Villagers.Count(v => v.VillagerType == CharacterVillager.eVillagerType.Archer),
            wave.m_Villagers.Count(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior)));
        Assert.All(wave.m_Villagers, v => Assert.True(v.ShowWaveArrow && !v.IsPlayerSquad && v.Transform.Parent == world.Spawner.Temp));
        Assert.Equal((2, 0), (wave.m_Villagers.First(v => v.VillagerType == CharacterVillager.eVillagerType.Archer).UpgradeLevel,
            wave.m_Villagers.First(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior).UpgradeLevel));
        // Landing uses up the drawn entries, so none of them is left over for a later wave.
        Assert.Empty(clock.VillagerTypesSpawn);
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_defeated_squad_leads_to_the_next_countdown_after_4_5_s_and_the_last_to_completion_after_0_4_s()
    {
        using var world = WaveWorld();
        world.Play();
        WavesSpawner clock = Clock(Table(archers: 1, warriors: 0, 1f, 1f));
        clock.SceneObject.SetActive(true);
        // Recording starts after activation because activation announces the current state; the
        // expected list can therefore begin with Fight.
        var states = RecordStates();

        world.Test.TickSeconds(1.1f);
        Wave first = clock.RunningWave!;
        Kill(first);
        Assert.Equal(WavesSpawner.eState.Win, clock.State);
        // The pause is bracketed from both sides: 4.4 s after the kill is still Win, and 4.6 s is
        // past the 4.5 s step to the second wave.
        world.Test.TickSeconds(4.4f);
        Assert.Equal(WavesSpawner.eState.Win, clock.State);
        world.Test.TickSeconds(0.2f);
        Assert.Equal((WavesSpawner.eState.Timer, 1), (clock.State, clock.CurrentWaveIndex));

        world.Test.TickSeconds(1.1f);
        Wave second = clock.RunningWave!;
        Assert.NotSame(first, second);
        Kill(second);
        // No wave follows this one, so the shorter pause applies: still Win at 0.3 s, completed by
        // 0.5 s.
        world.Test.TickSeconds(0.3f);
        Assert.Equal(WavesSpawner.eState.Win, clock.State);
        world.Test.TickSeconds(0.2f);

        Assert.Equal(WavesSpawner.eState.Completed, clock.State);
        Assert.Equal(new[] { WavesSpawner.eState.Fight, WavesSpawner.eState.Win, WavesSpawner.eState.Timer, WavesSpawner.eState.Fight,
            WavesSpawner.eState.Win, WavesSpawner.eState.Completed }, states.Select(s => s.State));
    }

    [Fact]
    public void A_squad_defeated_after_a_clear_is_ignored()
    {
        using var world = WaveWorld();
        world.Play();
        WavesSpawner clock = Clock(Table(archers: 1, warriors: 0, 1f, 1f));
        clock.SceneObject.SetActive(true);
        world.Test.TickSeconds(1.1f);
        Wave wave = clock.RunningWave!;

        // Clear comes before the kill, so the clock has already let go of this wave. Its defeat
        // must then neither announce a win nor move the index on from 0.
        clock.Clear();
        Kill(wave);

        Assert.Equal((WavesSpawner.eState.Timer, 0), (clock.State, clock.CurrentWaveIndex));
        Assert.Null(clock.RunningWave);
    }

    /// <summary>No wave data, both amounts 0, or no squad template: nobody lands, and the clock must not stay in the fight.</summary>
    [Theory]
    [InlineData("no data")]
    [InlineData("no units")]
    [InlineData("no template")]
    public void A_wave_that_puts_nobody_ashore_is_won_on_the_next_frame(string kind)
    {
        using var world = WaveWorld();
        // The template name is changed before the clock runs, so the wave has a drawn archer but
        // nothing to build the squad from.
        if (kind == "no template")
            world.Config.Settings.Prefabs.Wave = "Missing";
        world.Play();
        WavesSpawner clock = Clock(kind == "no data" ? new WavesData() : Table(archers: kind == "no units" ? 0 : 1, warriors: 0, 1f, 1f));
        clock.SceneObject.SetActive(true);
        var states = RecordStates();

        // An empty WavesData still gives a countdown, over by 15.05 s, while the tables used here
        // count 1 s per wave. The two extra frames leave room for the fight to begin and be won.
        world.Test.TickSeconds(kind == "no data" ? 15.05f : 1.05f);
        world.Test.Tick(2);

        Assert.Equal(new[] { WavesSpawner.eState.Fight, WavesSpawner.eState.Win }, states.Select(s => s.State));
        // This outlasts the longer 4.5 s pause, so both outcomes can be checked at the same
        // moment.
        world.Test.TickSeconds(4.6f);
        // A clock without tables holds no further wave; the others count down toward their second.
        Assert.Equal(kind == "no data" ? WavesSpawner.eState.Completed : WavesSpawner.eState.Timer, clock.State);
        Assert.Equal(1, clock.CurrentWaveIndex);
    }

    /// <summary>The second of two waves is saved; a win saved in its pause has taken the step to completion.</summary>
    [Theory]
    [InlineData(WavesSpawner.eState.Timer, 50f, 60f, WavesSpawner.eState.Timer, 45f, 1, 0)]
    [InlineData(WavesSpawner.eState.Timer, 10f, 60f, WavesSpawner.eState.Timer, 10f, 1, 0)]
    [InlineData(WavesSpawner.eState.Fight, 3f, 10f, WavesSpawner.eState.Timer, 0f, 1, 1)]
    [InlineData(WavesSpawner.eState.Fight, 30f, 60f, WavesSpawner.eState.Timer, 45f, 1, 1)]
    [InlineData(WavesSpawner.eState.Win, 2f, 60f, WavesSpawner.eState.Completed, 0f, 2, 0)]
    [InlineData(WavesSpawner.eState.Completed, 0f, 60f, WavesSpawner.eState.Completed, 0f, 1, 0)]
    [InlineData((WavesSpawner.eState)9, 5f, 60f, WavesSpawner.eState.Timer, 5f, 1, 0)]
    [InlineData(WavesSpawner.eState.Timer, float.NaN, 60f, WavesSpawner.eState.Timer, 0f, 1, 0)]
    public void A_restored_clock_keeps_at_least_15_s_of_countdown_and_turns_a_fight_into_the_same_wave_s_countdown(
        WavesSpawner.eState saved, float timer, float waveTime, WavesSpawner.eState expected, float expectedTimer, int expectedIndex, int stateEvents)
    {
        using var world = TestWorld.Create();
        // The saved index is 1, so waveTime belongs to the wave being restored; the 5 s of the
        // first wave should have no effect on the result.
        WavesSpawner clock = Clock(Table(1, 1, 5f, waveTime));
        var states = RecordStates();

        // A saved countdown is capped at the wave time less 15 s: 50 of 60 becomes 45, while 10
        // stays 10. A saved fight restarts with 15 s left, so 30 of 60 also becomes 45, and a 10 s
        // wave starts at 0 rather than at -5. An unknown state number is read as Timer, and a NaN
        // timer as 0.
        clock.Load(new SaveDataWavesSpawner { WaveIndex = 1, Timer = timer, State = saved, SpawnPositionIndex = 2 });

        Assert.Equal((expected, expectedTimer, expectedIndex, 2), (clock.State, clock.Timer, clock.CurrentWaveIndex, clock.SpawnPositionIndex));
        // Turning a fight back into a countdown is the one case here that announces a state during
        // Load.
        Assert.Equal(stateEvents, states.Count);
        SaveDataWavesSpawner again = clock.GetSaveData();
        Assert.Equal((again.WaveIndex, again.Timer, again.State), (expectedIndex, expectedTimer, expected));
    }

    /// <summary>A win is announced once, when its squad falls: a clock saved in the pause after it resumes past it.</summary>
    [Fact]
    public void Activation_re_announces_the_restored_state_and_a_clock_restored_in_win_is_already_at_its_next_wave()
    {
        using var world = TestWorld.Create();
        WavesSpawner won = Clock(Table(1, 1, 20f, 20f));
        WavesSpawner done = Clock(Table(1, 1, 20f));
        won.Load(new SaveDataWavesSpawner { State = WavesSpawner.eState.Win, Timer = 3f });
        done.Load(new SaveDataWavesSpawner { State = WavesSpawner.eState.Completed });
        WavesSpawner fresh = Clock(Table(1, 1, 20f));
        // Both loads above happen before recording, so the list holds just the announcement from
        // loading null and the two from activation.
        var states = RecordStates();

        fresh.Load(null);
        won.SceneObject.SetActive(true);
        done.SceneObject.SetActive(true);

        Assert.Equal(new[] { (fresh, WavesSpawner.eState.Timer), (won, WavesSpawner.eState.Timer), (done, WavesSpawner.eState.Completed) }, states);
        Assert.Same(done, WavesSpawner.Current);
        Assert.Equal((WavesSpawner.eState.Timer, 1, 0f), (won.State, won.CurrentWaveIndex, won.Timer));
        // A clock still in its win pause would step on within 4.5 s. Index 1 and three recorded
        // states after 4.6 s show that no second win or step follows.
        world.TickSeconds(4.6f);
        Assert.Equal((WavesSpawner.eState.Timer, 1), (won.State, won.CurrentWaveIndex));
        Assert.Equal(3, states.Count);
    }

    [Theory]
    [InlineData(60f, 40f, 67f)]
    [InlineData(100f, 30f, 70f)]
    public void Smart_extra_time_stretches_the_countdown_when_the_coming_wave_outnumbers_the_troops(float waveTime, float timer, float expectedLeft)
    {
        using var world = WaveWorld();
        for (int i = 0; i < 5; i++)
            world.Spawn(UnitTemplates.Warrior, new Vector3(i, 0f, -2f));
        world.Test.Tick();
        WavesSpawner clock = Clock(Table(archers: 5, warriors: 7, waveTime));
        // The two cases leave 20 s and 70 s on the countdown, with 5 warriors at home against a
        // coming wave of 12.
        clock.Load(new SaveDataWavesSpawner { Timer = timer });

        clock.AddSmartExtraTime();
        // The call itself leaves the remaining time as it was; the extension shows up in the ticks
        // that follow.
        Assert.Equal(waveTime - timer, clock.m_WaveTime - clock.Timer, 3);
        world.Test.TickSeconds(0.6f);

        // Play is not called here, so the countdown stands still and the values can be compared to
        // three decimals. The 20 s left grow to 67, while the 70 s left stay 70.
        Assert.Equal(expectedLeft, clock.m_WaveTime - clock.Timer, 3);
    }
}
