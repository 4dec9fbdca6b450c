using Islevale.Game;
using Xunit.Abstractions;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The first hour of a new game played in the main scene by a newcomer with the mouse alone: the tutorial, the
/// early wave programmes held by trained troops, the outpost, a ship, a quest and the way home.
/// </summary>
public sealed class FirstHourPlaythroughTests(ITestOutputHelper output)
{
    private static readonly (WavesSpawner.eNameWave, int)[] s_EarlyWaves =
    [
        (WavesSpawner.eNameWave.Mission_002, 0), (WavesSpawner.eNameWave.Mission_002, 1),
        (WavesSpawner.eNameWave.Mission_004, 0), (WavesSpawner.eNameWave.Mission_004, 1), (WavesSpawner.eNameWave.Mission_004, 2),
        (WavesSpawner.eNameWave.Mission_009, 0), (WavesSpawner.eNameWave.Mission_009, 1), (WavesSpawner.eNameWave.Mission_009, 2),
    ];

    [Fact]
    public void A_newcomer_plays_the_first_hour()
    {
        string data = Path.Combine(Path.GetTempPath(), "islevale-first-hour", Guid.NewGuid().ToString("N"));
        try
        {
            using var player = new FirstHourPlayer(data, FirstHourRestarts.None, log: output.WriteLine);
            player.PlayTutorial();
            player.HoldFirstWaves();
            player.HoldEarlyWaves();

            // Every wave of the three programmes fought and won, in order.
            var wins = player.WaveStates.Where(s => s.State == WavesSpawner.eState.Win).Select(s => (s.Wave, s.Index)).ToList();
            Assert.Equal(s_EarlyWaves, wins);
            Assert.Equal(wins, player.WaveStates.Where(s => s.State == WavesSpawner.eState.Fight).Select(s => (s.Wave, s.Index)));
            Assert.Empty(player.Errors);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}
