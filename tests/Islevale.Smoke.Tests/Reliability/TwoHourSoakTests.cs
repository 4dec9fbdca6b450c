using Islevale.Testing;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Xunit.Abstractions;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Two hours of game time on the main island, headless at four times speed: the villagers work on, a speed-up
/// video and an interstitial come every few minutes, and twice the army sails to a quest island and comes back.
/// No exception is recorded, and the managed heap after a full collection stays flat: the heap and the process
/// are sampled every quarter of an hour (printed, for the record), and the last quarter may hold at most a
/// generous margin over the second, whose start is past the warm-up.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class TwoHourSoakTests
{
    private const float k_GameSeconds = 2f * 60f * 60f;
    private const float k_TimeScale = 4f;
    private const float k_VideoEverySeconds = 5f * 60f;
    private const float k_InterstitialEverySeconds = 7f * 60f;
    private const float k_SampleEverySeconds = 15f * 60f;
    private static readonly float[] s_QuestsAt = { 30f * 60f, 80f * 60f };
    private const float k_QuestSeconds = 10f * 60f;

    private readonly ITestOutputHelper m_Output;

    public TwoHourSoakTests(ITestOutputHelper output) => m_Output = output;

    private sealed record Sample(float GameMinutes, long HeapBytes, long WorkingSetBytes, int Videos, int Interstitials);

    private static Sample Measure(float gameSeconds)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using Process self = Process.GetCurrentProcess();
        return new Sample(gameSeconds / 60f, GC.GetTotalMemory(true), self.WorkingSet64,
            StorageManager.Instance.TotalVideosWatched, StorageManager.Instance.TotalInterstitialsWatched);
    }

    [Fact]
    public void Two_hours_of_play_with_videos_interstitials_and_quests_record_no_error_and_hold_the_heap_flat()
    {
        using var data = new TempDataDir("islevale-soak");
        QuestFixture.Write(data.Path);
        File.WriteAllText(Path.Combine(data.Path, AnalyticsSimulatorSettings.FileName), """{ "BackendReadyAfterSeconds": 1 }""");
        File.WriteAllText(Path.Combine(data.Path, AdsSimulatorSettings.FileName), """{ "AutoCloseShows": true, "ShowDuration": 2 }""");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start.AddSeconds(30));
        BuildingsFixture.TapToStart(world);
        Time.TimeScale = k_TimeScale;

        var samples = new List<Sample> { Measure(0f) };
        int videosGranted = 0, videosAsked = 0, quests = 0;
        float nextVideo = k_VideoEverySeconds, nextInterstitial = k_InterstitialEverySeconds, nextSample = k_SampleEverySeconds;
        float questEnds = float.MaxValue;
        float played = 0f;
        // Frames past the two hours at full speed leave room for stopped popups, loads and restarts.
        int frames = (int)(k_GameSeconds / (BuildingsFixture.Frame * k_TimeScale) * 1.5f);
        for (int frame = 0; frame < frames && played < k_GameSeconds; frame++)
        {
            world.Loop.Tick(BuildingsFixture.Frame);
            played += BuildingsFixture.Frame * Time.TimeScale;
            GameManager game = GameManager.Instance;
            // Whatever the waves did, play goes on: the welcome screen is tapped and a lost level restarted.
            if (game.GameState == GameManagerBase.eGameState.Idle && !LevelSpawner.Instance.IsLoading)
                Input.InjectClick(new Vector2(640f, 360f));
            else if (game.GameState is GameManagerBase.eGameState.GameOver or GameManagerBase.eGameState.GamePreOver)
                game.ResetGame();
            if (game.GameState != GameManagerBase.eGameState.Playing || LevelSpawner.Instance.IsLoading)
                continue;
            // A popup that stops the game is answered as a player would: a reward claimed, the rating put off.
            if (Time.TimeScale == 0f)
            {
                Taps.LaterOnRating(world);
                foreach (RewardUIController popup in Scene.FindAll<RewardUIController>().Where(p => p.m_UIWorks && p.RewardUI?.ClaimSimple is not null))
                    Taps.Ui(world, popup.RewardUI!.ClaimSimple!);
                continue;
            }
            Time.TimeScale = k_TimeScale;

            if (played >= nextVideo)
            {
                nextVideo += k_VideoEverySeconds;
                if (AdsManager.Instance.ShowRewardVideo(() => videosGranted++, null, RewardVideoPlacementIDs.Fast) == eRewardVideoCallResult.Success)
                    videosAsked++;
            }
            if (played >= nextInterstitial)
            {
                nextInterstitial += k_InterstitialEverySeconds;
                AdsManager.Instance.tryShowInterstitialTimeBased();
            }
            if (quests < s_QuestsAt.Length && played >= s_QuestsAt[quests] && LevelSpawner.Instance.Quest is null)
            {
                quests++;
                LevelSpawner.Instance.LoadQuest(QuestFixture.Quest);
                questEnds = played + k_QuestSeconds;
            }
            else if (played >= questEnds)
            {
                questEnds = float.MaxValue;
                if (LevelSpawner.Instance.Quest is not null)
                    LevelSpawner.Instance.LoadMainIsland();
            }
            if (played >= nextSample)
            {
                nextSample += k_SampleEverySeconds;
                samples.Add(Measure(played));
            }
        }

        foreach (Sample s in samples)
            m_Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game_min={s.GameMinutes:0} heap_mb={s.HeapBytes / 1048576.0:0.0} working_set_mb={s.WorkingSetBytes / 1048576.0:0.0} videos={s.Videos} interstitials={s.Interstitials}"));
        Assert.Empty(world.Errors.Records);
        Assert.True(played >= k_GameSeconds, $"only {played / 60f:0} game minutes were played");
        Assert.Equal(s_QuestsAt.Length, quests);
        Assert.True(videosAsked >= 10 && videosGranted >= 10, $"{videosAsked} videos shown, {videosGranted} granted");
        Assert.True(StorageManager.Instance.TotalInterstitialsWatched >= 5, $"{StorageManager.Instance.TotalInterstitialsWatched} interstitials");
        // The second quarter begins past the start-up's caches; the last may hold a fifth more and 32 MB.
        long second = samples[samples.Count / 4].HeapBytes, last = samples[^1].HeapBytes;
        Assert.True(last <= second * 1.2 + 32 * 1048576, $"the heap grew from {second / 1048576.0:0.0} MB to {last / 1048576.0:0.0} MB");
    }
}
