using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using Xunit.Abstractions;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Twenty minutes of a new game played with the mouse alone, as a newcomer plays it: one villager to the crops,
/// the barracks first and its rally flag, troops as food allows, houses when the village is full, villagers from
/// the main base, its first upgrade, a tower, a third house, the forge and the main base's second upgrade. Every wave the chain brings is held, the main base
/// stands, the milestones' yards show, the fog lifts round the village only, and a second start on the same folder
/// rebuilds the village and the fog as they were closed.
/// </summary>
public sealed class FirstTwentyMinutesPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>The yards the main base's first two levels and the won waves reveal within the twenty minutes.</summary>
    private static readonly string[] s_Revealed = { "House_3", "House_4", "Forge_1", "Tower_1", "Outpost_1", "Outpost_2", "Tower_2" };

    private static readonly string[] s_Built = { "Barracks_1", "House_1", "House_2", "Tower_1", "House_3", "Forge_1" };

    [Fact]
    public void A_newcomer_builds_trains_and_holds_every_wave_of_the_first_twenty_minutes_and_the_next_start_continues()
    {
        using var data = new TempDataDir("islevale-twenty");
        int clear;
        int troops;
        var sessions = new List<AnalyticsAuditSession>();
        using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start, frames: 0))
        {
            AnalyticsAuditRecorder recorder = world.GetSystem<AnalyticsAuditRecorder>();
            BuildingsFixture.Tick(world, 2f);
            BuildingsFixture.TapToStart(world);
            var player = new NewcomerTaps(world);
            var states = new List<(WavesSpawner.eNameWave Wave, int Index, WavesSpawner.eState State)>();
            var raiders = new HashSet<CharacterVillager>();
            var missions = new List<int>();
            WavesSpawner.OnStateUpdated += (clock, state) => states.Add((clock.NameWave, clock.CurrentWaveIndex, state));
            NewcomerTwentyMinutes.Play(world, player, raiders, missions, 20 * 60, output.WriteLine);

            // Two waves of the first programme, the salute, three of the second: each fight ends in a win.
            List<(WavesSpawner.eNameWave, int)> fights = states.Where(s => s.State == WavesSpawner.eState.Fight).Select(s => (s.Wave, s.Index)).ToList();
            List<(WavesSpawner.eNameWave, int)> wins = states.Where(s => s.State == WavesSpawner.eState.Win).Select(s => (s.Wave, s.Index)).ToList();
            Assert.Equal(new[] { (WavesSpawner.eNameWave.Mission_002, 0), (WavesSpawner.eNameWave.Mission_002, 1),
                (WavesSpawner.eNameWave.Mission_004, 0), (WavesSpawner.eNameWave.Mission_004, 1), (WavesSpawner.eNameWave.Mission_004, 2) }, wins);
            Assert.Equal(wins, fights);
            Assert.Equal(new[] { 1, 2, 3, 4 }, missions);
            Assert.NotEmpty(raiders);
            Assert.All(raiders, r => Assert.True(!r.IsAlive() || r.IsDie, $"a raider still stands at {r.Transform.Position}"));
            Assert.False(player.MainBase.IsDie, "the main base fell");
            Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
            Assert.Equal(2, player.MainBase.Level);
            Assert.All(s_Built, name => Assert.True(player.Yard(name).ConstructionSite!.IsCompleted, $"{name} was not built"));
            Assert.All(s_Revealed, name => Assert.True(player.Yard(name).SceneObject.ActiveInHierarchy, $"{name} was not revealed"));

            FOW fog = LevelSpawner.Instance.FOW!;
            Assert.Equal(0, FogSmoke.AlphaAt(fog, Vector3.Zero));
            Assert.Equal(0, FogSmoke.AlphaAt(fog, player.Yard("Tower_1").Transform.Position));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(-100f, 0f, -100f)));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(0f, 0f, 60f)));
            clear = FogSmoke.ClearPixels(fog);
            troops = player.Village.PopulationManager!.TroopsAmount;
            Assert.True(troops >= 8, $"only {troops} troops after twenty minutes");
            Assert.Empty(world.Errors.Records);
            Application.Quit();
            sessions.Add(AnalyticsAuditSession.Of(recorder));
        }

        using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start.AddMinutes(21), frames: 0))
        {
            AnalyticsAuditRecorder recorder = world.GetSystem<AnalyticsAuditRecorder>();
            BuildingsFixture.Tick(world, 2f);
            var player = new NewcomerTaps(world);
            Assert.Equal(2, player.MainBase.Level);
            Assert.All(s_Built, name => Assert.True(player.Yard(name).ConstructionSite!.IsCompleted, $"{name} is not rebuilt"));
            Assert.All(s_Revealed, name => Assert.True(player.Yard(name).SceneObject.ActiveInHierarchy, $"{name} is hidden again"));
            Assert.Equal(troops, player.Village.PopulationManager!.TroopsAmount);
            FOW fog = LevelSpawner.Instance.FOW!;
            Assert.Empty(fog.MaskMessage);
            Assert.Equal(clear, FogSmoke.ClearPixels(fog), (double)clear * 0.02);
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(-100f, 0f, -100f)));
            Assert.Equal(4, MissionsManager.Instance.MissionIndex);
            Assert.Empty(world.Errors.Records);
            sessions.Add(AnalyticsAuditSession.Of(recorder));
        }

        // Every analytics line of both sessions is one the catalogue knows, they tell what was played, and the interstitials kept their pacing.
        List<string> problems = AnalyticsCatalogueAudit.Unmatched(sessions.SelectMany(s => s.Lines))
            .Concat(AnalyticsSequenceAudit.Problems(sessions, isNewGame: true)).Concat(AnalyticsInterstitialAudit.Problems(sessions)).ToList();
        output.WriteLine($"analytics: {sessions.Sum(s => s.Lines.Count)} lines, {sessions.Sum(s => s.Designs().Count(d => d.Name == "ad_show:interstitial:true"))} interstitials, "
            + $"{sessions.Sum(s => s.Recorder.Of(AnalyticsAuditRecorder.RateUsShown).Count())} rate-us popups");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
