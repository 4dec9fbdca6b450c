/*
 * Plays the shop panels from tap to result in a real main scene on a temporary data folder. The
 * first test follows one chain: a tap opens a panel, a tap on a card takes the cost and queues a
 * unit, and ticking the world lets it finish; the barracks must be built before it can train. The
 * second test raises the main base's level, saves, disposes the world and reopens the same folder
 * to tell a level gained from a level loaded. Both end by checking that the world recorded no
 * errors.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The building panels' cards played with the mouse alone: the main base's villager card queues a villager who
/// walks out and joins the population; a barracks built from its construction panel trains a warrior, and the
/// HUD's troop counter reads 1.
/// </summary>
public sealed class ShopCardsPlaythroughTests
{
    [Fact]
    public void The_villager_card_brings_a_villager_and_a_barracks_built_from_its_panel_trains_a_warrior()
    {
        // Declared before the world so that it is disposed after it: the folder must outlive the
        // game that writes to it.
        using var data = new TempDataDir("islevale-shop-cards");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        // Stocks are set outright so that the cards can be paid for without gathering first.
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 300);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, 200);
        StorageManager.Instance.SetCollectable(eCollectableType.Gem, 5);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        VillagePopulationManager population = village.PopulationManager!;

        // The main base sells a villager: food 20, ten seconds; he appears and joins the population.
        var main = (HomeBuildingV2)village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        var home = (HomeBaseShopController)main.m_ShopV4Controller!;
        Assert.True(home.ShopArea!.IsVisiable, "the tap on the main base did not open its panel");
        ShopItemV4 villagerCard = home.VillagerItem!;
        Assert.Equal("VILLAGER", villagerCard.Title);
        Assert.Equal("10sec", villagerCard.m_TimeText!.m_Text!.Content);
        ShopUIV1Cost food = Assert.Single(villagerCard.CostArea!.Costs);
        Assert.Equal((eCollectableType.Food, 20), (food.ResourceType, food.Amount));
        Assert.False(villagerCard.IsLockVisiable);
        int villagers = population.VillagerAmount;
        // The villagers present before the purchase are remembered, so the newcomer can be told
        // apart by identity and not just by the count.
        var before = population.Villagers.ToHashSet();
        int foodBefore = StorageManager.Instance.GetCollectable(eCollectableType.Food);

        Taps.Ui(world, villagerCard);

        Assert.Equal(1, main.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Villager));
        Assert.Equal(foodBefore - 20, StorageManager.Instance.GetCollectable(eCollectableType.Food));
        // While a villager is queued, the card's time text shows the queue length; it returns to
        // the 10sec checked below once the queue is empty.
        Assert.Equal("1", villagerCard.m_TimeText.m_Text.Content);
        // One second more than the card's ten, so the villager is out.
        BuildingsFixture.Tick(world, 11f);
        Assert.Equal(villagers + 1, population.VillagerAmount);
        CharacterVillager newcomer = Assert.Single(population.Villagers, v => !before.Contains(v));
        Assert.True(newcomer.SceneObject.ActiveInHierarchy);
        Assert.Equal("10sec", villagerCard.m_TimeText.m_Text.Content);
        Taps.Ui(world, home.ShopArea.m_Close!);

        // A barracks from its construction panel: the card sends a villager and the barracks stands.
        Yard yard = village.YardManager.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
        yard.SceneObject.SetActive(true);
        BuildingsFixture.Tick(world, 0.5f);
        ConstructionSiteV2Base site = yard.ConstructionSite!;
        Taps.World(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
        ConstructionShopController build = site.m_ConstructionShopController!;
        Assert.True(build.ShopArea!.IsVisiable, "the tap on the barracks yard did not open its construction panel");
        Taps.Ui(world, build.ItemBuild!);
        // Either sign counts as a start: the site already building, or a villager assigned to it.
        Assert.True(site.IsBuild || site.Builder is not null, "the build card started no construction");
        // The minute has to cover the builder's walk as well as the construction.
        BuildingsFixture.Tick(world, 60f);
        Assert.True(site.IsCompleted, "the barracks was not built");

        // The barracks trains one warrior; the HUD's troop counter reads 1.
        var barracks = (Barracks)yard.Building!;
        Taps.World(world, barracks.Transform.Position + new Vector3(0f, 1f, 0f));
        var shop = (BarracksShopController)barracks.m_ShopV4Controller!;
        Assert.True(shop.ShopArea!.IsVisiable, "the tap on the barracks did not open its panel");
        Assert.Equal("WARRIOR", shop.WarriorItem!.Title);
        Taps.Ui(world, shop.WarriorItem);
        Assert.Equal(1, barracks.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Warrior));
        BuildingsFixture.Tick(world, 16f);
        // The population is checked before the HUD, so a failure shows whether the training or the
        // counter went wrong.
        Assert.Equal(1, population.TroopsAmount);
        TroopsAmount counter = Scene.FindFirst<TroopsAmount>()!;
        Assert.Equal("1", counter.m_Text!.Text!.Content);
        Assert.Empty(world.Errors.Records);
    }

    [Fact]
    public void The_level_up_banner_plays_for_a_main_base_level_gained_in_play_and_not_when_the_saved_level_loads()
    {
        using var data = new TempDataDir("islevale-shop-cards");
        using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start))
        {
            BuildingsFixture.TapToStart(world);
            SceneObject banner = Banner();
            Assert.False(banner.ActiveSelf);
            var main = (BuildingV2)LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
            // The level is set directly, without buying an upgrade; the banner has to react to the
            // change itself.
            main.Level = 1;
            BuildingsFixture.Tick(world, 0.5f);
            Assert.True(banner.ActiveSelf, "a level gained in play showed no banner");
            // With the half second above, the banner has 3.5 seconds to play and hide again.
            BuildingsFixture.Tick(world, 3f);
            Assert.False(banner.ActiveSelf, "the banner stayed after its time");
            // The save must succeed before the world is disposed, as the reopened game reads its
            // level from this folder.
            Assert.True(LevelSpawner.Instance.LevelSaver!.SaveData());
            BuildingsFixture.Tick(world, BuildingsFixture.Frame);
        }

        // Reopened: watched from the first frame, the loaded level never shows the banner.
        using Simulation again = Simulation.MainScene(data.Path);
        SceneObject reopened = Banner();
        // The banner is checked after each of 240 ticks, because one look at the end would miss a
        // banner that had played and hidden itself.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            again.Test.Tick();
            Assert.False(reopened.ActiveSelf, $"the saved level announced an upgrade at frame {frame}");
        }
        var loaded = (BuildingV2)LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        // Without this the loop above would also pass if the level had not been loaded at all.
        Assert.Equal(1, loaded.Level);
        Assert.Empty(again.World.Errors.Records);
    }

    /// <summary>
    /// The banner starts inactive, so the search has to include inactive objects. It returns the
    /// effect's root, the object that is switched on and off.
    /// </summary>
    private static SceneObject Banner() => Scene.FindFirst<HomeBaseUpgradedUIEffect>(includeInactive: true)!.m_Root!.SceneObject;
}
