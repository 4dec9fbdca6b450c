using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Every quest island of the catalogue, sailed to from the main scene: it loads with the army ashore, its boats
/// and its start screen, its enemy at work, and it is won by meeting its win conditions (the enemy village
/// falling to the game's own hits, the hero upgrade reached where it is one), after which the victory popup shows.
/// </summary>
public sealed class QuestIslandsPlaythroughTests
{
    [Theory]
    [InlineData("Quest_001")]
    [InlineData("Quest_002")]
    [InlineData("Quest_003")]
    [InlineData("Quest_004")]
    public void Each_catalogue_island_loads_with_the_army_ashore_and_is_won_by_its_conditions(string name)
    {
        using var data = new TempDataDir("islevale-quest-islands");
        QuestFixture.Write(data.Path);
        using World world = StartGame(data.Path, Start.AddSeconds(30));
        TapToStart(world);
        LevelSpawner.Instance.LoadQuest(name);
        for (int i = 0; i < 100 && (LevelSpawner.Instance.Quest is null || LevelSpawner.Instance.IsLoading); i++)
            Tick(world, 0.1f);
        Tick(world, 1f);

        QuestBase quest = LevelSpawner.Instance.Quest!;
        Assert.Equal(name, quest.NameId);
        Village army = LevelSpawner.Instance.PlayerVillage!;
        Assert.Equal(6, army.PopulationManager!.Villagers.Count(v => v.IsSoldier));
        Assert.Single(quest.m_BoatsParent!.Children, c => c.ChildCount > 0);
        Village enemy = quest.EnemyVillage!;
        Assert.True(enemy.YardManager!.HaveCanDestroyBuildings, "the enemy has no building to destroy");
        Assert.All(enemy.PopulationManager!.Villagers.Where(v => !v.IsSoldier), v => Assert.True(v.IsHaveWork, $"an enemy {v.VillagerType} idles"));
        QuestStartSequence start = quest.m_QuestDefaultData!.QuestStartSequence!;
        Assert.True(start.m_StartButtonRoot!.ActiveInHierarchy);
        Taps.Ui(world, start.m_StartButton[0]!);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);

        // Where the hero upgrade wins too, a warrior is brought to it and its reward claimed first.
        var pickupCondition = quest.m_CompleteControllers.OfType<HeroUpgradePickupQuestCompletedController>().SingleOrDefault();
        if (pickupCondition is not null)
        {
            Assert.False(pickupCondition.IsCompleted, "the hero upgrade counted before it was reached");
            int heroLevel = StorageManager.Instance.HeroLevel;
            army.PopulationManager.Villagers.First(v => v.IsSoldier).GetComponent<NavAgent>()!.Warp(pickupCondition.m_HeroUpgradePickup!.Transform.Position);
            HeroUpgradePickupRewardController reward = Scene.FindFirst<HeroUpgradePickupRewardController>(includeInactive: true)!;
            for (int i = 0; i < 50 && !reward.m_UIWorks; i++)
                Tick(world, 0.1f);
            Taps.Ui(world, reward.m_RewardUI!.ClaimSimple!);
            Tick(world, 1f);
            Assert.True(pickupCondition.IsCompleted);
            Assert.Equal(heroLevel + 1, StorageManager.Instance.HeroLevel);
            Assert.False(GameConfig.Instance!.Quests.IsCompleted(name), "the island was won before its village fell");
        }

        foreach (CharacterVillager villager in enemy.PopulationManager.Villagers.ToList())
            villager.DebugKill();
        foreach (BuildingV2 building in enemy.YardManager.m_Yards.Select(y => y.Building).OfType<BuildingV2>().Where(b => b.IsHaveHealth).ToList())
            building.Hit(building.Health, building.Transform.Position, Vector3.UnitZ, null);
        QuestCompletedUIController popup = Scene.FindFirst<QuestCompletedUIController>(includeInactive: true)!;
        for (int i = 0; i < 50 && !popup.m_UIWorks; i++)
            Tick(world, 0.1f);

        Assert.True(popup.m_UIWorks, $"no victory: {enemy.PopulationManager.RealNow} enemies, buildings left {enemy.YardManager.HaveCanDestroyBuildings}");
        Assert.Equal(GameManagerBase.eGameState.Finished, GameManager.Instance.GameState);
        Assert.True(GameConfig.Instance!.Quests.IsCompleted(name));
        // Raider Keep is the milestone island: its win unlocks what waits for it.
        Assert.Equal(name == GameEventsManager.k_MilestoneQuestNameId, GameEventsManager.Instance.HaveEvent(GameEventsManager.eEventType.Quest004Completed));
        Assert.Empty(world.Errors.Records);
    }
}
