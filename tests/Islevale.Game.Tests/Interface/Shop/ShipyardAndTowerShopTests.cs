/*
 * Checks the shipyard's panel, the tower's panel and a stand-alone progress bar for the ship being
 * built. Each test adds its building to a ShopWorld, where the panel belongs to the building, and
 * reads labels or card entries after selecting it. The progress test opens no panel: it buys
 * directly from the shipyard and lets a component built by hand find the production to follow.
 * Expected prices, times and values are mostly read from GameConfig, so they move with the shipped
 * data.
 */
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The shipyard's ship card and capacity line, the tower's four values.</summary>
public sealed class ShipyardAndTowerShopTests
{
    /// <summary>
    /// The line reads the entry after the current level: level 0 takes index 1, which is 9. Level 2
    /// would take index 3, so it is held at the last index and shows 12. The empty table has no
    /// last entry and falls back to 10.
    /// </summary>
    public static TheoryData<int[], int, string> Capacities => new()
    {
        // capacity table, shipyard level, line shown
        { new[] { 6, 9, 12 }, 0, "Next level: 9 troops a ship" },
        { new[] { 6, 9, 12 }, 2, "Next level: 12 troops a ship" },
        { Array.Empty<int>(), 0, "Next level: 10 troops a ship" },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void The_capacity_line_shows_the_next_level_s_capacity_clamped_at_the_last_and_10_for_an_empty_table(int[] table, int level, string shown)
    {
        using ShopWorld world = ShopWorld.Create();
        // Replaced before the shipyard is added, so the panel is filled from this table from the
        // start.
        GameConfig.Instance!.GamePlay.Ship.m_TroopsCapacities = table;
        Shipyard shipyard = world.Add<Shipyard>(eBuildingType.Shipyard, level);
        var shop = (ShipyardShopController)shipyard.m_ShopV4Controller!;

        shipyard.Select();

        Assert.Equal(shown, shop.m_UpdateDescription!.Text!.Content);
        Assert.Equal(GameConfig.Instance.GamePlay.ShipyardMarket.Ship.Cost.ShopResources![0].Amount, shop.ShipItem!.CostArea!.Costs[0].Amount);
    }

    [Fact]
    public void A_ship_purchase_short_of_wood_shakes_only_the_wood_entry_and_buys_nothing()
    {
        using ShopWorld world = ShopWorld.Create();
        GameConfig.Instance!.GamePlay.ShipyardMarket.Ship.Cost = VillageWorld.Cost((eCollectableType.Wood, 150), (eCollectableType.Food, 20));
        Shipyard shipyard = world.Add<Shipyard>(eBuildingType.Shipyard);
        var shop = (ShipyardShopController)shipyard.m_ShopV4Controller!;
        world.Rich();
        // Must follow Rich, which would set wood to 10000. Food stays at 10000, so of the price of
        // 150 wood and 20 food only the wood is short.
        world.Storage.SetCollectable(eCollectableType.Wood, 10);
        shipyard.Select();

        world.Tap(shop.ShipItem!);

        // The entries keep the order of the price lines, wood first.
        Assert.Equal(new[] { true, false }, shop.ShipItem!.CostArea!.Costs.Select(c => c.IsErrorAnimation));
        Assert.Equal(0, shipyard.SpawnerNewVillager!.SpawnCount);
        Assert.Equal(10, world.Storage.GetCollectable(eCollectableType.Wood));
    }

    [Fact]
    public void The_tower_shows_its_defence_and_attack_now_and_next_and_at_its_last_level_next_repeats_now()
    {
        using ShopWorld world = ShopWorld.Create();
        BuildingData row = GameConfig.Instance!.GamePlay.Buildings.GetBuildingData(eBuildingType.Tower)!;
        Tower tower = world.Add<Tower>(eBuildingType.Tower);
        var shop = (TowerShopController)tower.m_ShopV4Controller!;
        tower.Select();
        // Reads the labels afresh on each call: defence and attack now, then defence and attack
        // next. Index 0 therefore pairs with 2, and 1 with 3.
        string[] Values() => new[] { shop.m_CurrentDefence!, shop.m_CurrentAttack!, shop.m_NextDefence!, shop.m_NextAttack! }.Select(l => l.Text).ToArray();

        Assert.Equal(new[] { tower.HealthStart, tower.GetDamage(0), row.GetHealth(1), tower.GetDamage(1) }.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)), Values());

        // The level changes while the panel is open and nothing is selected again, so the labels
        // have to follow the change themselves.
        tower.Level = row.MaxUpgrade();
        string[] last = Values();
        Assert.Equal(last[0], last[2]);
        Assert.Equal(last[1], last[3]);
        Assert.Equal(row.GetHealth(row.MaxUpgrade()).ToString(System.Globalization.CultureInfo.InvariantCulture), last[2]);
    }

    [Fact]
    public void The_ship_progress_bar_follows_the_first_shipyard_s_ship_and_switches_itself_off_once_the_queue_is_empty()
    {
        using ShopWorld world = ShopWorld.Create();
        Shipyard shipyard = world.Add<Shipyard>(eBuildingType.Shipyard);
        world.Rich();
        // Rich has to come first, as the purchase is paid from the store.
        shipyard.TryBuyShip();
        var obj = new Islevale.Engine.SceneObject("ShipProgress");
        // Kept inactive while its parts are added, so the components start with the image and the
        // switch-off setting in place.
        obj.SetActive(false);
        Islevale.Engine.Image fill = obj.AddComponent<Islevale.Engine.Image>();
        ProgressBarImageFillAmount bar = obj.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = fill;
        ShipBuildTutorialProgression progression = obj.AddComponent<ShipBuildTutorialProgression>();
        progression.m_IsCanDisable = true;
        obj.SetActive(true);
        float time = GameConfig.Instance!.GamePlay.ShipyardMarket.Ship.Time;

        world.World.TickSeconds(time * 0.5f);

        // The test never assigns this field; the component has to pick up the bar on its own
        // object.
        Assert.Same(bar, progression.m_ProgressBar);
        Assert.InRange(bar.Progress, 0.4f, 0.6f);
        // One full ship time plus a second has now passed, so the queue is empty and the object
        // may disable itself because m_IsCanDisable is set.
        world.World.TickSeconds(time * 0.5f + 1f);
        Assert.Equal(0, shipyard.SpawnerNewVillager!.SpawnCount);
        Assert.False(obj.ActiveSelf);
    }
}
