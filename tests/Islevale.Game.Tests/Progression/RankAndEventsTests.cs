using Islevale.Content;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class RankAndEventsTests
{
    private static GameConfig RankConfig(TestWorld world)
    {
        var config = new GameConfig();
        config.GamePlay.Rank.Progression.m_XP = new[] { 100, 200 };
        config.GamePlay.Rank.XP.WaveWin.m_XP = new[] { 10, 15, 20 };
        config.GamePlay.Rank.XP.Buildings.m_Buildings = new[]
        {
            new RankData.XPData.BuildingsData.BuildingData
            {
                BuildingTypes = new[] { BuildingV2Basic.eBuildingType.MainBase },
                XP = new RankData.XPData.SimpleAddHPData { m_XP = new[] { 1, 20, 40 } },
            },
        };
        world.World.GetSystem<SettingsAssets>().Register(config);
        return config;
    }

    [Fact]
    public void Reaching_the_target_raises_the_rank_once_and_drops_the_surplus()
    {
        using var world = TestWorld.Create();
        RankConfig(world);
        RankManager rank = RankManager.Instance;
        rank.Load(new SaveDataRank { CurrentRank = 0, CurrentXP = 90 });
        var xp = new List<(int Now, int Old, int Target)>();
        var ranks = new List<int>();
        RankManager.OnXPUpdatedEvent += (_, now, old, target) => xp.Add((now, old, target));
        RankManager.OnRankUpdated += (_, value) => ranks.Add(value);

        rank.AddXP(0);
        rank.AddXP(-5);
        Assert.Empty(xp);
        rank.AddXP(30);

        Assert.Equal(new[] { (120, 90, 100), (0, 120, 200) }, xp);
        Assert.Equal(new[] { 1 }, ranks);
        Assert.Equal((1, 0), (rank.CurrentRank, rank.CurrentXP));
        Assert.False(rank.IsLoading);
    }

    [Fact]
    public void Won_waves_give_experience_by_their_index_over_the_chain_and_player_buildings_by_their_new_level()
    {
        using var world = VillageWorld.Create(VillageWorld.Row(BuildingV2Basic.eBuildingType.MainBase, (100, 5), (150, 8), (200, 10)));
        RankConfig(world.World);
        RankManager rank = RankManager.Instance;
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        Yard home = world.AddYard(player, BuildingV2Basic.eBuildingType.MainBase);
        Yard other = world.AddYard(enemy, BuildingV2Basic.eBuildingType.MainBase);
        world.World.Tick();
        rank.Clear();

        WavesSpawner clock = Clock(Table(1, 1, 5f, 5f, 5f));
        clock.Load(new SaveDataWavesSpawner { WaveIndex = 2, State = WavesSpawner.eState.Win });
        clock.SceneObject.SetActive(true);
        Assert.Equal(20, rank.CurrentXP);

        other.Building!.Level = 2;
        home.Building!.Level = 0;
        Assert.Equal(20, rank.CurrentXP);
        home.Building.Level = 2;
        Assert.Equal(60, rank.CurrentXP);
    }

    [Fact]
    public void Completed_milestone_clocks_record_their_event_once_and_announce_it_every_time()
    {
        using var world = TestWorld.Create();
        GameEventsManager events = GameEventsManager.Instance;
        var raised = new List<GameEventsManager.eEventType>();
        GameEventsManager.OnEventCompleted += raised.Add;

        foreach (WavesSpawner.eNameWave label in new[] { WavesSpawner.eNameWave.Mission_004, WavesSpawner.eNameWave.NoName,
                     WavesSpawner.eNameWave.Mission_009, WavesSpawner.eNameWave.Mission_004, WavesSpawner.eNameWave.Mission_002 })
        {
            WavesSpawner clock = Clock(Table(1, 1, 5f), label);
            clock.Load(new SaveDataWavesSpawner { State = WavesSpawner.eState.Completed });
            clock.SceneObject.SetActive(true);
        }

        Assert.Equal(new[] { GameEventsManager.eEventType.WaveMission004Completed, GameEventsManager.eEventType.WaveMission009Completed },
            events.m_EventCompleted);
        Assert.Equal(new[] { GameEventsManager.eEventType.WaveMission004Completed, GameEventsManager.eEventType.WaveMission009Completed,
            GameEventsManager.eEventType.WaveMission004Completed }, raised);
    }
}
