using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The gift balloon, the first won wave with its rank experience and rate-us prompt, a quit in the pause after the
/// win, and the level counter that follows the main base, played from a saved first wave mission.
/// </summary>
public sealed class MilestonesPlaythroughTests
{
    /// <summary>The first balloon comes this many seconds after the level start, well before the wave lands.</summary>
    public const float FirstBalloon = 4f;

    /// <summary>The game as <see cref="BuildingsFixture.StartGame"/> starts it, with the first balloon's countdown shortened.</summary>
    internal static World StartWithEarlyBalloon(string data, DateTime now)
    {
        World world = StartGame(data, now);
        JsonRecords.FromJsonOverwrite("{\"m_FirstTimeRespawn\":{\"Min\":" + FirstBalloon + ",\"Max\":" + FirstBalloon + "}}",
            GameConfig.Instance!.Ads!.Balloon);
        return world;
    }

    /// <summary>
    /// A level document: four warriors by the main base, the first wave mission 40 s before its first wave lands
    /// (time for the balloon, which waits for a loaded video), and what the main base's upgrade and its instant
    /// finish cost in stock.
    /// </summary>
    internal static void WriteFixture(string data)
    {
        using World world = StartGame(data, Start);
        TapToStart(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        SpawnCharactersData.SpawnVillagers(village, new Vector3(0f, 0f, -5f), 2f,
            new List<CharacterVillager.eVillagerType>(Enumerable.Repeat(CharacterVillager.eVillagerType.Warrior, 4)));
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 300);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, 200);
        StorageManager.Instance.SetCollectable(eCollectableType.Gem, 10);
        WaitForFirstCountdown(world);
        if (WavesSpawner.Current is not { State: WavesSpawner.eState.Timer, NameWave: WavesSpawner.eNameWave.Mission_002 } clock)
            throw new InvalidOperationException("the first wave mission is not counting down");
        while (clock.m_WaveTime - clock.Timer > 40f)
            Tick(world, 1f);
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        Tick(world, Frame);
    }

    [Fact]
    public void A_balloon_gift_a_won_wave_with_its_rank_and_rate_us_prompt_no_second_grant_after_a_quit_and_a_level_for_the_main_base()
    {
        using var data = new TempDataDir("islevale-milestones");
        WriteFixture(data.Path);
        int xpAfterWin, rankAfterWin;
        using (World world = StartWithEarlyBalloon(data.Path, Start.AddSeconds(30)))
        {
            TapToStart(world);
            StorageManager storage = StorageManager.Instance;
            RateUsPopUp rateUs = InteractionManager.Instance.RateUsPopup!;

            // After the first countdown the balloon falls onto the landing point its marker stands on.
            BalloonManager balloons = BalloonManager.Instance;
            for (int i = 0; i < 300 && balloons.CurrentBalloon is null; i++)
                Tick(world, 0.1f);
            Balloon balloon = Assert.IsType<Balloon>(balloons.CurrentBalloon);
            BalloonSpawnPosition point = balloons.CurrentSpawnPosition!;
            Assert.True(point.IsVisible, "the landing point shows no marker");
            Tick(world, 5.2f);
            Assert.True(balloon.IsLanded, "the balloon has not landed");
            Assert.Equal(new Vector3(point.Transform.Position.X, 0f, point.Transform.Position.Z), balloon.Transform.Position);

            // A tap on it opens its popup, and the free claim credits the gift.
            int gems = storage.GetCollectable(eCollectableType.Gem);
            Taps.World(world, balloon.Transform.Position + new Vector3(0f, 0.5f, 0f));
            BalloonUIController popup = balloon.Popup!;
            for (int i = 0; i < 40 && !popup.m_UIWorks; i++)
                Tick(world, 0.1f);
            Assert.True(popup.RewardUI!.IsClaimSimpleVisiable, "the first balloon's popup offers no free claim");
            Taps.Ui(world, popup.RewardUI.ClaimSimple!);
            Tick(world, 3f);
            Assert.True(storage.GetCollectable(eCollectableType.Gem) > gems, "the free claim credited no gems");
            Assert.False(balloon.IsAlive(), "the balloon stayed after its gift was claimed");

            // The first wave is won: the rank gains its experience and the rate-us view opens; "Later" closes it.
            WavesSpawner clock = WavesSpawner.Current!;
            RankManager rank = RankManager.Instance;
            int xpBefore = rank.CurrentXP, rankBefore = rank.CurrentRank;
            for (int i = 0; i < 1200 && clock.State != WavesSpawner.eState.Win; i++)
                Tick(world, 0.1f);
            Assert.Equal(WavesSpawner.eState.Win, clock.State);
            Assert.True(rank.CurrentRank > rankBefore || rank.CurrentXP > xpBefore, "the won wave gave no experience");
            Assert.True(rateUs.IsShown, "the rate-us view did not open on the first won wave");
            Taps.Ui(world, rateUs.ButtonLater!);
            Assert.False(rateUs.IsShown, "\"Later\" did not close the rate-us view");
            Assert.Equal(WavesSpawner.eState.Win, clock.State);
            (xpAfterWin, rankAfterWin) = (rank.CurrentXP, rank.CurrentRank);
            Assert.Empty(world.Errors.Records);
            Application.Quit();
        }

        using (World world = StartWithEarlyBalloon(data.Path, Start.AddSeconds(120)))
        {
            // The restart is past that win: no second experience, no second prompt.
            TapToStart(world);
            Tick(world, 3f);
            RankManager rank = RankManager.Instance;
            Assert.Equal((rankAfterWin, xpAfterWin), (rank.CurrentRank, rank.CurrentXP));
            Assert.Equal((WavesSpawner.eState.Timer, 1), (WavesSpawner.Current!.State, WavesSpawner.Current.CurrentWaveIndex));
            Assert.False(InteractionManager.Instance.RateUsPopup!.IsShown);

            // The main base, its upgrade and the instant finish: 3.1 s and 3 frames later the level counter
            // rises by one, between a level-completed and a level-started report.
            StorageManager storage = StorageManager.Instance;
            var main = (BuildingV2)LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
            var reports = new List<(string Report, int Level, int Frame)>();
            GameManagerBase.OnLevelCompleted += () => reports.Add(("completed", storage.CurrentLevel, Time.FrameCount));
            GameManagerBase.OnLevelStarted += () => reports.Add(("started", storage.CurrentLevel, Time.FrameCount));
            int risenAt = -1;
            BuildingV2.OnLevelUpdated += (building, level, _, _) =>
            {
                if (building == main && level == 1)
                    risenAt = Time.FrameCount;
            };
            int before = storage.CurrentLevel;
            Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
            ShopAreaV4 area = main.ShopArea!;
            Assert.True(area.IsVisiable, "the tap on the main base did not open its panel");
            Taps.Ui(world, area.m_Upgrade!);
            Assert.True(area.UpgradeAreaV4!.IsVisiable, "the upgrade button did not open the upgrade panel");
            Input.InjectClick(Taps.Centre(area.UpgradeAreaV4.m_UpgradeInstant!));
            for (int i = 0; i < 300 && reports.Count < 2; i++)
                Tick(world, Frame);

            Assert.Equal(1, main.Level);
            Assert.Equal(new[] { ("completed", before), ("started", before + 1) }, reports.Select(r => (r.Report, r.Level)));
            int frames = reports[0].Frame - risenAt;
            Assert.InRange(frames, (int)(3.1f / Frame) + 3, (int)(3.1f / Frame) + 5);
            Assert.Equal(before + 1, storage.CurrentLevel);
            Assert.Empty(world.Errors.Records);
        }
    }
}
