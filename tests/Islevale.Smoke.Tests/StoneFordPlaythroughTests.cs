using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;
using static Islevale.Smoke.Tests.QuestPlaythroughTests;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Stone Ford through taps alone, once the two islands before it are captured: its map node is current and its
/// play window shows its icon; the army lands, walks to the golden blade on a ground tap and claims the hero's
/// upgrade, which alone does not win the island; then it destroys the village and the victory popup takes it home.
/// </summary>
public sealed class StoneFordPlaythroughTests
{
    private const string k_Quest = "Quest_003";

    [Fact]
    public void Stone_ford_is_won_by_taking_the_golden_blade_and_destroying_the_village_through_taps()
    {
        using var data = new TempDataDir("islevale-stone-ford");
        QuestFixture.Write(data.Path);
        using World world = StartGame(data.Path, Start.AddSeconds(30));
        TapToStart(world);
        QuestsData quests = GameConfig.Instance!.Quests;
        quests.GetQuestData(QuestFixture.Quest)!.debugSetCompleted(true);
        quests.GetQuestData(QuestFixture.Next)!.debugSetCompleted(true);

        QuestButton ford = OpenMapAt(world, k_Quest);
        Assert.Equal(QuestButton.eState.Current, ford.State);
        Taps.Ui(world, ford);
        QuestWindowPlay window = Scene.FindFirst<QuestWindowPlay>()!;
        Assert.Equal(quests.GetQuestData(k_Quest)!.Title, window.m_Title!.Content);
        Assert.Equal(IconAtlas.NameOfQuest(k_Quest), window.m_Icon!.Sprite?.Name);
        Taps.Ui(world, window.m_PlayButton!);
        for (int i = 0; i < 100 && LevelSpawner.Instance.Quest is null; i++)
            Tick(world, 0.1f);
        Tick(world, 1f);

        QuestBase quest = LevelSpawner.Instance.Quest!;
        Assert.Equal(k_Quest, quest.NameId);
        QuestStartSequence start = quest.m_QuestDefaultData!.QuestStartSequence!;
        Taps.Ui(world, start.m_StartButton[0]!);
        Village army = LevelSpawner.Instance.PlayerVillage!;

        // The blade first: the army walks to it, a warrior takes it and the hero's upgrade is claimed.
        int heroLevel = StorageManager.Instance.HeroLevel;
        HeroUpgradePickup blade = quest.GetComponentInChildren<HeroUpgradePickup>()!;
        HeroUpgradePickupRewardController upgrade = Scene.FindFirst<HeroUpgradePickupRewardController>(includeInactive: true)!;
        TapHud(world, nameof(SelectIAllTroopsButton));
        Taps.World(world, blade.Transform.Position);
        for (int i = 0; i < 300 && !upgrade.m_UIWorks; i++)
            Tick(world, 0.1f);
        Assert.True(upgrade.m_UIWorks, "no warrior reached the golden blade");
        Taps.Ui(world, upgrade.m_RewardUI!.ClaimSimple!);
        Tick(world, 1f);
        Assert.Equal(heroLevel + 1, StorageManager.Instance.HeroLevel);
        Assert.False(quests.IsCompleted(k_Quest), "the blade alone won the island");

        // Then the village: its fighters, its buildings, then its villagers, one target at a time.
        QuestCompletedUIController popup = Scene.FindFirst<QuestCompletedUIController>(includeInactive: true)!;
        Village enemy = quest.EnemyVillage!;
        for (int order = 0; order < 20 && !popup.m_UIWorks; order++)
        {
            Component? target = (Component?)enemy.PopulationManager!.Villagers.FirstOrDefault(v => v.IsSoldier && !v.IsDie)
                ?? (Component?)enemy.YardManager!.m_Yards
                    .Select(y => y.Building).OfType<BuildingV2>().FirstOrDefault(b => b.IsHaveHealth && !b.IsDie && b.Health > 0)
                ?? enemy.PopulationManager.Villagers.FirstOrDefault(v => !v.IsDie);
            if (target is null)
                break;
            TapHud(world, nameof(SelectIAllTroopsButton));
            Taps.World(world, target.Transform.Position + System.Numerics.Vector3.UnitY);
            for (int i = 0; i < 300 && !popup.m_UIWorks && Stands(target); i++)
                Tick(world, 0.1f);
        }
        for (int i = 0; i < 100 && !popup.m_UIWorks; i++)
            Tick(world, 0.1f);
        Assert.True(popup.m_UIWorks, $"no victory: {enemy.PopulationManager!.RealNow} enemies, buildings left {enemy.YardManager!.HaveCanDestroyBuildings}, {army.PopulationManager!.Villagers.Count(v => !v.IsDie)} of the army standing");
        Assert.True(quests.IsCompleted(k_Quest));

        Taps.Ui(world, popup.m_RewardUI!.ClaimSimple!);
        for (int i = 0; i < 100 && (LevelSpawner.Instance.Quest is not null || LevelSpawner.Instance.IsLoading); i++)
            Tick(world, 0.1f);
        Assert.Null(LevelSpawner.Instance.Quest);
        Assert.True(quests.IsCompleted(k_Quest));
        Assert.Empty(world.Errors.Records);
    }
}
