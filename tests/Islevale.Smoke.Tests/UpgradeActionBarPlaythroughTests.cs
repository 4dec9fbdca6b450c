using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A game holding 300 wood, 200 food and 5 gems, played with the mouse alone: the main base's villager card trains a
/// villager; its upgrade panel offers level 2 for 120 wood and 60 food, 1m:30s or 8 gems; pay and wait starts the
/// timer over the building; a tap on the timer opens the action bar priced 2 gems, whose instant button takes them,
/// raises the level and plays the level-up banner; then a barracks built from its yard's panel trains a warrior,
/// whose queue's bar opens from the display over the barracks, and the HUD's troop counter reads 1.
/// </summary>
public sealed class UpgradeActionBarPlaythroughTests
{
    [Fact]
    public void A_villager_the_main_base_s_upgrade_finished_for_two_gems_from_its_action_bar_then_a_barracks_and_its_warrior()
    {
        using var data = new TempDataDir("islevale-upgrade-bar");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        StorageManager storage = StorageManager.Instance;
        storage.SetCollectable(eCollectableType.Wood, 300);
        storage.SetCollectable(eCollectableType.Food, 200);
        storage.SetCollectable(eCollectableType.Gem, 5);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        var main = (BuildingV2)village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        ShopAreaV4 area = main.ShopArea!;

        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        Assert.True(area.IsVisiable, "the tap on the main base did not open its panel");

        // The villager card queues a villager, who appears and joins the population.
        ShopItemV4 villagerCard = ((HomeBaseShopController)main.m_ShopV4Controller!).VillagerItem!;
        Assert.Equal("VILLAGER", villagerCard.Title);
        Assert.Equal((eCollectableType.Food, 20), villagerCard.CostArea!.Costs.Select(c => (c.ResourceType, c.Amount)).Single());
        Assert.Equal("10sec", villagerCard.m_TimeText!.m_Text!.Content);
        int villagers = village.PopulationManager!.VillagerAmount;
        int foodBefore = storage.GetCollectable(eCollectableType.Food);
        Taps.Ui(world, villagerCard);
        Assert.Equal(foodBefore - 20, storage.GetCollectable(eCollectableType.Food));
        BuildingsFixture.Tick(world, 11f);
        Assert.Equal(villagers + 1, village.PopulationManager.VillagerAmount);

        Taps.Ui(world, area.m_Upgrade!);
        UpgradeAreaV4 upgrade = area.UpgradeAreaV4!;
        Assert.True(upgrade.IsVisiable, "the upgrade button did not open the upgrade panel");
        Assert.Equal("2", upgrade.m_LevelText!.Content);
        Assert.Equal(new[] { (eCollectableType.Wood, 120), (eCollectableType.Food, 60) },
            upgrade.m_CostAreaV4!.Costs.Select(c => (c.ResourceType, c.Amount)));
        Assert.Equal("1m:30s", upgrade.m_Time!.m_Text!.Content);
        Assert.Equal("8", upgrade.m_InstantPrice!.Content);

        int wood = storage.GetCollectable(eCollectableType.Wood);
        int food = storage.GetCollectable(eCollectableType.Food);
        Input.InjectClick(Taps.Centre(upgrade.m_Upgrade!));
        BuildingsFixture.Tick(world, BuildingsFixture.Frame * 2f);
        Assert.Equal((wood - 120, food - 60), (storage.GetCollectable(eCollectableType.Wood), storage.GetCollectable(eCollectableType.Food)));
        Assert.False(upgrade.IsVisiable, "the upgrade panel stayed open after paying");
        UpgradeToNewLevel timer = main.UpgradeToNewLevelController!.UpgradeToNewLevel!;
        Assert.True(timer.IsAnimationWork, "paying did not start the main base's timer");
        Transform bar = timer.m_UpgradeProgressionGraphics!.m_Root!;
        BuildingsFixture.Tick(world, 0.3f);
        Assert.True(bar.SceneObject.ActiveInHierarchy, "the timer's bar is not shown over the building");

        // A tap on the timer's bar selects the building again on its running upgrade: the action bar.
        Taps.Ui(world, area.m_Close!);
        Taps.World(world, bar.Position);
        BuildingsFixture.Tick(world, 0.1f);
        LineActionsUpgradeToNewLevelController controller = timer.LineActionsUpgradeToNewLevelController!;
        LineActions line = controller.LineActions!;
        Assert.True(line.IsVisiable, "the tap on the timer did not open the action bar");
        Assert.Equal("2", line.InstantPriceText);
        Assert.StartsWith("1m:", line.m_DesriptionTop.Hour!.m_Text!.Content, StringComparison.Ordinal);
        Assert.Equal("2", controller.m_IconProgression!.AmountText);

        Taps.Ui(world, line.InstantActionButton!);
        Assert.Equal(3, storage.GetCollectable(eCollectableType.Gem));
        Assert.Equal(1, main.Level);
        Assert.False(timer.IsAnimationWork);
        Assert.Equal("2", area.ShopAreaV4NameAndUpgrade!.m_LevelTexts[0]!.Text!.Content);
        HomeBaseUpgradedUIEffect banner = Scene.FindFirst<HomeBaseUpgradedUIEffect>()!;
        Assert.True(banner.m_Root!.SceneObject.ActiveSelf, "the level-up banner did not play");
        BuildingsFixture.Tick(world, 0.5f);
        Assert.False(line.IsVisiable, "the action bar stayed open after the instant finish");
        Taps.Ui(world, area.m_Close!);

        // A barracks built from its yard's construction panel trains a warrior: the troop counter reads 1.
        Yard yard = village.YardManager.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
        Assert.True(yard.SceneObject.ActiveInHierarchy, "the barracks yard is not on the island");
        ConstructionSiteV2Base site = yard.ConstructionSite!;
        Taps.World(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
        ConstructionShopController construction = site.m_ConstructionShopController!;
        Assert.True(construction.ShopArea!.IsVisiable, "the tap on the barracks yard did not open its construction panel");
        Taps.Ui(world, construction.ItemBuild!);
        Assert.True(site.IsBuild, "the build card sent no villager");
        BuildingsFixture.Tick(world, 75f);
        Assert.True(site.IsCompleted, "the barracks was not built");
        var barracks = (BuildingV2)yard.Building!;
        Taps.World(world, barracks.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(barracks.ShopArea!.IsVisiable, "the tap on the barracks did not open its panel");
        ShopItemV4 warriorCard = ((BarracksShopController)barracks.m_ShopV4Controller!).WarriorItem!;
        Assert.Equal("WARRIOR", warriorCard.Title);
        Taps.Ui(world, warriorCard);

        // The queue's display over the barracks opens the queue's action bar: one warrior in training.
        Taps.Ui(world, barracks.ShopArea.m_Close!);
        SpawnerNewVillager queue = barracks.SceneObject.GetComponentInChildren<SpawnerNewVillager>()!;
        Transform display = queue.SceneObject.GetComponentInChildren<SpawnerNewVillagerSelectable>()!.Transform;
        Taps.World(world, display.Position);
        LineActionsSpawnerNewVillagerController queueBar = queue.SceneObject.GetComponentInChildren<LineActionsSpawnerNewVillagerController>()!;
        Assert.True(queueBar.LineActions!.IsVisiable, "the tap on the queue's display did not open its action bar");
        Assert.Equal((eProductionType.Warrior, "1"), queueBar.ProductionUIDatas.Select(d => (d.Type, d.IconProgression.AmountText)).Single());
        BuildingsFixture.Tick(world, 15f);
        Assert.Equal(1, village.PopulationManager.TroopsAmount);
        Assert.Equal("1", Scene.FindFirst<TroopsAmount>()!.m_Text!.Text!.Content);
        Assert.Empty(world.Errors.Records);
    }
}
