using Islevale.Testing;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game played headless for fifteen minutes of game time by a scripted player, then closed and started
/// again on the same data folder, as a player would quit and come back.
/// </summary>
public sealed class PlaythroughTests
{
    private const float Frame = 1f / 60f;
    private static readonly DateTime s_Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_new_game_played_for_fifteen_minutes_builds_saves_on_quit_and_continues_where_it_stopped()
    {
        using var data = new TempDataDir("islevale-playthrough");
        string saved;
        string builtYard;
        using (World world = StartGame(data.Path, s_Start))
        {
            TapToStart(world);
            // The waves of the mission chain come ashore; this player builds and never fights, so every enemy
            // is struck down as it lands and the fifteen minutes stay about building and saving.
            CharacterVillager.OnSpawned += enemy =>
            {
                if (!enemy.IsPlayerSquad)
                    enemy.Hit(enemy.Health, enemy.Transform.Position, Vector3.UnitZ, null);
            };
            Village village = LevelSpawner.Instance.PlayerVillage!;
            int wood = StorageManager.Instance.GetCollectable(eCollectableType.Wood);

            Yard house = village.YardManager!.GetYards(BuildingV2Basic.eBuildingType.House).First(y => !y.ConstructionSite!.IsCompleted);
            builtYard = house.NameId;
            Assert.True(house.ConstructionSite!.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
            CharacterVillager builder = house.ConstructionSite.Builder!;
            int houseCost = house.ConstructionSite.ResourcesCost.ShopResources!.Single(r => r.ResourceType == eCollectableType.Wood).Amount;
            Assert.Equal(wood - houseCost, StorageManager.Instance.GetCollectable(eCollectableType.Wood));

            // Fifteen minutes in one-minute chunks. Each minute the player walks the villagers who are not
            // building somewhere; once there, idle villagers go back to gathering by themselves.
            List<CharacterVillager> walkers = village.PopulationManager!.Villagers.Where(v => v != builder).ToList();
            Assert.Equal(2, walkers.Count);
            int food = StorageManager.Instance.GetCollectable(eCollectableType.Food);
            for (int minute = 0; minute < 15; minute++)
            {
                var targets = new Vector3[walkers.Count];
                for (int i = 0; i < walkers.Count; i++)
                {
                    float angle = (minute * 2 + i) * 0.9f;
                    targets[i] = new Vector3(MathF.Cos(angle) * 9f, 0f, MathF.Sin(angle) * 9f - 12f);
                    walkers[i].StartMove(targets[i], 0f, CharacterVillager.eWorkAddType.ClearStackAndAdd);
                }
                float walked = 0f;
                while (walked < 40f && Enumerable.Range(0, walkers.Count).Any(i => Vector3.Distance(walkers[i].Transform.Position, targets[i]) >= 1f))
                {
                    TickClaimingRewards(world, 0.5f);
                    walked += 0.5f;
                }
                for (int i = 0; i < walkers.Count; i++)
                    Assert.True(Vector3.Distance(walkers[i].Transform.Position, targets[i]) < 1f, $"minute {minute}: walker {i} at {walkers[i].Transform.Position}, sent to {targets[i]}");
                TickClaimingRewards(world, 60f - walked);
                Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
            }

            Assert.True(house.ConstructionSite.IsCompleted);
            Assert.True(house.Building!.SceneObject.ActiveInHierarchy);
            Assert.Null(house.ConstructionSite.Builder);
            // The village gathered far more than the house cost.
            int stock = StorageManager.Instance.GetCollectable(eCollectableType.Wood) + StorageManager.Instance.GetCollectable(eCollectableType.Food);
            Assert.True(stock > wood + food, $"wood and food came to {stock}, from {wood + food} before the house was paid");

            Application.Quit();
            Assert.True(Preferences.HasKey(LevelDocument.k_SaveLevel), "quitting while playing wrote no level document");
            saved = Preferences.GetString(LevelDocument.k_SaveLevel);
            Assert.Empty(world.Errors.Records);
        }

        using (World world = StartGame(data.Path, s_Start.AddSeconds(5), frozen: true))
        {
            Village village = LevelSpawner.Instance.PlayerVillage!;
            Yard house = village.YardManager!.GetYard(builtYard, i_OnlyEnabled: false)!;
            Assert.True(house.ConstructionSite!.IsCompleted);
            Assert.True(house.Building!.SceneObject.ActiveInHierarchy);
            Assert.Equal(3, village.PopulationManager!.RealNow);

            SaveDataLevel before = Document(saved);
            SaveDataLevel after = LevelSpawner.Instance.GetSaveData(false);
            after.SaveTime = before.SaveTime;
            // The running wave mission comes back as a fresh countdown of the same wave (a load never
            // restores less than the safe margin), so its own clock is compared by wave, not by time.
            Assert.Equal(before.SaveDataMission.Index, after.SaveDataMission.Index);
            Assert.Equal(WaveIndex(before.SaveDataMission.Data), WaveIndex(after.SaveDataMission.Data));
            after.SaveDataMission.Data = before.SaveDataMission.Data;
            Assert.Equal(Rounded(JsonRecords.ToJson(before)), Rounded(JsonRecords.ToJson(after)));
            Assert.Empty(world.Errors.Records);
        }
    }

    /// <summary>The game as the executable starts it, on a data folder and a wall clock of the test's choosing.</summary>
    internal static World StartGame(string data, DateTime now, bool frozen = false)
    {
        World world = World.Create(new WorldOptions { DataPath = data, WallClock = new ManualWallClock(now), RealClock = new TickClock(), Seed = 7 });
        Testing.AnsweredConsent.Install(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        // The level is built a few frames after the level-loaded event, under the welcome screen. With the clock
        // frozen, frames still run (a restored villager takes up its work a few frames after the load) but nobody
        // walks on, so the check sees the level exactly as it was rebuilt.
        for (int frame = 0; frame < 120; frame++)
        {
            world.Loop.Run(1, Frame);
            if (frozen)
                Time.TimeScale = 0f;
        }
        Assert.False(LevelSpawner.Instance.IsLoading);
        Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
        return world;
    }

    internal static void TapToStart(World world)
    {
        // The welcome screen takes taps once it has faded in.
        Tick(world, 2f);
        Input.InjectClick(new Vector2(640f, 360f));
        Tick(world, 0.5f);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
    }

    /// <summary>Plays on in half-second steps, taking every reward as its popup opens (a reward popup holds the game's time).</summary>
    private static void TickClaimingRewards(World world, float seconds)
    {
        for (float played = 0f; played < seconds; played += 0.5f)
        {
            Tick(world, Math.Min(0.5f, seconds - played));
            foreach (RewardUIController reward in Scene.FindAll<RewardUIController>())
                reward.claimSimpleDownCallbac();
        }
    }

    internal static void Tick(World world, float seconds) => world.Loop.Run((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>
    /// The document with every number rounded to a thousandth (and -0 written as 0): a rotation is stored as
    /// angles and restored through a quaternion, which may move its last float digit or its sign at zero.
    /// </summary>
    private static string Rounded(string json) => Regex.Replace(json, @"-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?", m =>
    {
        double value = Math.Round(double.Parse(m.Value, CultureInfo.InvariantCulture), 3);
        return (value == 0 ? 0 : value).ToString("0.###", CultureInfo.InvariantCulture);
    });

    private static string WaveIndex(string missionData) => Regex.Match(missionData, "WaveIndex[^0-9-]*(-?[0-9]+)").Groups[1].Value;

    private static SaveDataLevel Document(string text)
    {
        Assert.True(JsonRecords.TryFromJson(text, out SaveDataLevel document));
        return document;
    }
}
