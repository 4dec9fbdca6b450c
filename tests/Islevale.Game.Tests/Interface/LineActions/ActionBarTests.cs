/*
 * Follows the action bars from opening to their effect on the game: a gem price is taken when a
 * bar is shown, and its buttons finish, speed up or cancel the work behind it. ActionBarFixture
 * supplies the village, the 500 s house level, the 300 s archer step and a price of 0.02 gems per
 * second, from which most expected amounts derive. A test starts paid work, calls Show, taps a
 * button, and then compares the storage, the timer and the tiles. Show has to come before a tap,
 * since it sets the price and the panel.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The progress action bars of the shipped yards: price, fixed price, gems, the speed-up, the tiles, cancel.</summary>
public sealed class ActionBarTests
{
    /// <summary>
    /// 75 s gives 1.5 and rounds up to 2, while 125 s gives 2.5 and rounds down to 2, both to the
    /// even number. 90 s gives 1.8, so 2. A million seconds would cost 20000 and is held to 999;
    /// zero seconds falls to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(0f, 0, 0)]
    [InlineData(75f, 1, 2)]
    [InlineData(125f, 1, 2)]
    [InlineData(90f, 1, 2)]
    [InlineData(1e6f, 1, 999)]
    public void The_instant_price_is_the_per_second_price_rounded_half_to_even_and_held_to_its_bounds(float seconds, int min, int price)
    {
        var data = new InstantDiamondPriceData { m_Min = min, m_Max = 999, m_OneSecPrice = 0.02f };
        Assert.Equal(price, data.GetPrice(seconds));
        // Without settings the maximum is 0 as well, so any duration is free.
        Assert.Equal(0, new InstantDiamondPriceData().GetPrice(seconds));
    }

    [Fact]
    public void The_price_is_fixed_while_the_bar_is_open_and_taken_again_at_the_next_opening()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.StartHouseUpgrade();
        bar.LevelBar.Show();
        Assert.Equal("10", bar.LevelBar.LineActions!.InstantPriceText);
        bar.World.World.TickSeconds(200f, 0.25f);
        // 300 s are left, worth 6 gems, but the open bar keeps the 10 from 500 s. Its clock does
        // go on, as the next check shows.
        Assert.Equal(10, bar.LevelBar.GemAmount);
        Assert.Equal("10", bar.LevelBar.LineActions.InstantPriceText);
        Assert.Equal("5m:00s", bar.LevelBar.LineActions.m_DesriptionTop.Hour!.m_Text!.Content);

        bar.LevelBar.Hide();
        bar.LevelBar.Show();
        Assert.Equal("6", bar.LevelBar.LineActions.InstantPriceText);
    }

    /// <summary>
    /// -1 and 0 count as no fixed price, leaving the computed 500 * 0.02 = 10; from 1 upwards the
    /// set value is used as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(1, 1)]
    [InlineData(25, 25)]
    public void A_fixed_price_of_one_or_more_replaces_the_computed_one_at_the_next_opening_until_it_is_removed(int setPrice, int shown)
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.StartHouseUpgrade();
        ExtraInstantPriceConstant fixedPrice = bar.LevelBar.SceneObject.AddComponent<ExtraInstantPriceConstant>();
        fixedPrice.SetPrice = setPrice;
        bar.LevelBar.ExtraInstantPrice = fixedPrice;
        bar.LevelBar.Show();
        Assert.Equal(shown, bar.LevelBar.GemAmount);

        // The test does not clear ExtraInstantPrice, so the bar has to treat a destroyed component
        // as no fixed price. Show alone, without Hide, is enough to take the price again.
        SceneObject.DestroyImmediate(fixedPrice);
        bar.LevelBar.Show();
        Assert.Equal(10, bar.LevelBar.GemAmount);
    }

    [Fact]
    public void Exactly_the_price_in_gems_finishes_the_upgrade_and_leaves_none_while_one_gem_short_only_blinks()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.StartHouseUpgrade();
        bar.LevelBar.Show();
        LineActions panel = bar.LevelBar.LineActions!;

        // One below the price of 10: the tap must neither take gems nor touch the running timer.
        bar.Storage.SetCollectable(eCollectableType.Gem, 9);
        ActionBarFixture.Tap(panel.InstantActionButton);
        Assert.Equal(9, bar.Storage.GetCollectable(eCollectableType.Gem));
        Assert.True(bar.Timer.IsAnimationWork);

        bar.Storage.SetCollectable(eCollectableType.Gem, 10);
        ActionBarFixture.Tap(panel.InstantActionButton);
        Assert.Equal(0, bar.Storage.GetCollectable(eCollectableType.Gem));
        Assert.False(bar.Timer.IsAnimationWork);
        Assert.Equal(1, bar.House.Level);
        // The 100 wood paid at the start stays spent, so finishing with gems is not handled as a
        // cancel with its refund.
        Assert.Equal(0, bar.Storage.GetCollectable(eCollectableType.Wood));
    }

    [Theory]
    [InlineData("level")]
    [InlineData("forge")]
    public void A_bar_left_open_after_its_work_ended_takes_no_gems_and_finishes_nothing(string kind)
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.Storage.SetCollectable(eCollectableType.Gem, 50);
        LineActionsController controller;
        if (kind == "level")
        {
            bar.StartHouseUpgrade();
            controller = bar.LevelBar;
            controller.Show();
            // Ends the work behind the open bar, which keeps its panel and its price; the later
            // tap meets a bar with nothing left to finish.
            bar.Timer.StopUpgrade();
        }
        else
        {
            bar.Storage.SetCollectable(eCollectableType.Wood, 50);
            bar.Forge.BuyUpgrade(Forge.eUpgradeType.Archer);
            bar.World.World.Tick();
            controller = bar.ForgeBar;
            controller.Show();
            bar.Forge.m_UpgradeForge!.Cancel();
        }
        // Both endings refund the cost. The level gives back 100 wood and the forge 50, so 50 is
        // added in the forge case to compare with one number.
        Assert.Equal(100, bar.Storage.GetCollectable(eCollectableType.Wood) + (kind == "forge" ? 50 : 0));

        ActionBarFixture.Tap(controller.LineActions!.InstantActionButton);

        Assert.Equal(50, bar.Storage.GetCollectable(eCollectableType.Gem));
        Assert.Equal(0, bar.House.Level);
        if (kind == "forge")
        {
            // The next paid troop upgrade runs its full time instead of finishing in its first frame.
            bar.Forge.BuyUpgrade(Forge.eUpgradeType.Archer);
            bar.World.World.TickSeconds(1f);
            Assert.True(bar.Forge.m_UpgradeForge!.IsAnimation);
            Assert.Equal(0, bar.Storage.ArcherLevel);
        }
    }

    [Fact]
    public void After_one_video_speed_up_the_button_stays_off_until_the_bar_is_enabled_again_and_while_the_work_is_fast()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.StartHouseUpgrade();
        bar.LevelBar.Show();
        ButtonRV_V2 fast = bar.LevelBar.LineActions!.FastActionButton!;
        Assert.Same(bar.LevelBar, fast.ExtraButtonRVInteracbleController);
        Assert.True(bar.LevelBar.IsInteracble());

        ActionBarFixture.WatchVideo(fast);
        // The two flags differ in lifetime: UseFastKof belongs to the running work, m_WasClick to
        // the button.
        Assert.True(bar.Timer.UseFastKof);
        Assert.True(fast.m_WasClick);
        Assert.False(bar.LevelBar.IsInteracble());

        bar.LevelBar.Hide();
        bar.LevelBar.Show();
        Assert.False(fast.m_WasClick);
        // Opening again clears the click, yet the speed-up stays unavailable because the work
        // itself is still fast; a second video cannot be stacked on it.
        Assert.False(bar.LevelBar.IsInteracble());
    }

    [Fact]
    public void The_level_bar_shows_the_next_level_counted_from_one_and_the_forge_bar_the_next_troop_level()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.StartHouseUpgrade();
        bar.LevelBar.Show();
        // The house is at level 0, so the next one has index 1 and is shown as 2. The troop tile
        // further down shows 1 for archers at level 0, without that extra step.
        Assert.Equal("2", bar.LevelBar.m_IconProgression!.AmountText);
        Assert.Equal("A larger home.", bar.LevelBar.m_DescriptionText!.Content);
        // The tile starts full: hardly any of the 500 s has passed.
        Assert.Equal(1f, bar.LevelBar.m_IconProgression.Progression, 2);

        bar.Storage.SetCollectable(eCollectableType.Wood, 50);
        bar.Forge.BuyUpgrade(Forge.eUpgradeType.Archer);
        bar.World.World.Tick();
        bar.ForgeBar.Show();
        Assert.Equal("1", bar.ForgeBar.m_IconProgression!.AmountText);
        // The archer step lasts 300 s, and 300 * 0.02 = 6.
        Assert.Equal(6, bar.ForgeBar.GemAmount);
    }

    [Fact]
    public void The_tile_s_cancel_stops_the_upgrade_refunds_its_cost_and_closes_the_bar()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        bar.StartHouseUpgrade();
        bar.LevelBar.Show();
        Assert.Equal(0, bar.Storage.GetCollectable(eCollectableType.Wood));

        // The cancel button sits on the progress tile, not on the panel with the gem button.
        ActionBarFixture.Tap(bar.LevelBar.m_IconProgression!.CancelButton);

        Assert.False(bar.Timer.IsAnimationWork);
        Assert.Equal(100, bar.Storage.GetCollectable(eCollectableType.Wood));
        Assert.False(bar.LevelBar.LineActions!.IsVisiable);
        Assert.Equal(0, bar.House.Level);
    }

    [Fact]
    public void A_queue_of_two_warriors_and_an_archer_shows_one_icon_per_type_and_a_warrior_cancel_leaves_one_of_each()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        var barracks = (BuildingV2)bar.World.AddYard(bar.Village, BuildingV2Basic.eBuildingType.Barracks).Building!;
        bar.World.World.Tick(2);
        SpawnerNewVillager queue = barracks.SceneObject.GetComponentInChildren<SpawnerNewVillager>()!;
        var step = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Food, 10)), m_Time = 100 };
        // Exactly enough for three villagers at 10 food, so the food found after the cancel is the
        // refund alone.
        bar.Storage.SetCollectable(eCollectableType.Food, 30);
        foreach (eProductionType type in new[] { eProductionType.Archer, eProductionType.Warrior, eProductionType.Warrior })
            Assert.True(queue.TryBuyNewVillager(type, step, System.Numerics.Vector3.Zero, barracks.SquadId, barracks));
        bar.World.World.Tick();
        LineActionsSpawnerNewVillagerController controller = queue.GetComponentInChildren<LineActionsSpawnerNewVillagerController>()!;

        controller.Show();
        // The archer was bought first, yet the warrior's tile comes first, so tiles are not in
        // order of purchase. The two warriors share one tile with a count.
        Assert.Equal(new[] { (eProductionType.Warrior, "2"), (eProductionType.Archer, "1") },
            controller.ProductionUIDatas.Select(d => (d.Type, d.IconProgression.AmountText)));
        // Three villagers of 100 s each are 300 s of work, and 300 * 0.02 = 6.
        Assert.Equal(6, controller.GemAmount);
        bar.World.World.TickSeconds(1f);
        // Only the archer's tile shows progress: it was bought first and is the one being trained,
        // while the warriors wait.
        Assert.Equal(new[] { false, true }, controller.ProductionUIDatas.Select(d => d.IconProgression.IsProgressionVisiable));

        ActionBarFixture.Tap(controller.ProductionUIDatas[0].IconProgression.CancelButton);
        Assert.Equal(new[] { (eProductionType.Warrior, "1"), (eProductionType.Archer, "1") },
            controller.ProductionUIDatas.Select(d => (d.Type, d.IconProgression.AmountText)));
        // One warrior's 10 food comes back; the other two villagers remain paid.
        Assert.Equal(10, bar.Storage.GetCollectable(eCollectableType.Food));
        bar.World.World.Tick();
        // Counted after a further frame, so that tiles replaced by the cancel would show up here
        // if they were left behind.
        Assert.Equal(2, controller.m_UIDataParent!.ChildCount);
    }

    [Fact]
    public void A_site_s_bar_finishes_the_build_for_its_price_once_and_then_takes_nothing()
    {
        using ActionBarFixture bar = ActionBarFixture.Create();
        Yard yard = bar.World.AddYard(bar.Village, BuildingV2Basic.eBuildingType.House, completed: false);
        bar.World.World.Tick(2);
        ConstructionSiteV2Base site = yard.ConstructionSite!;
        // The site is given a builder before it is selected; selecting it is what opens its bar,
        // as no Show is called here.
        site.SetBuilder(new SceneObject("Builder").AddComponent<CharacterVillager>());
        site.Select();
        ConstructionSiteLineActionsController controller = site.LineActionsControllers!;
        // No build time set yet: the site's 9999 s cost 200 gems.
        Assert.Equal(200, controller.GemAmount);
        // Enough for two payments of 200, so a second charge would succeed and be visible in the
        // balance.
        bar.Storage.SetCollectable(eCollectableType.Gem, 450);

        ActionBarFixture.Tap(controller.LineActions!.InstantActionButton);
        Assert.True(site.IsCompleted);
        Assert.Equal(250, bar.Storage.GetCollectable(eCollectableType.Gem));
        Assert.False(controller.LineActions.IsVisiable);

        // Brings the completed site back on purpose and opens its bar again; the tap must find the
        // build done and leave the 250 gems alone.
        site.SceneObject.SetActive(true);
        controller.Show();
        ActionBarFixture.Tap(controller.LineActions.InstantActionButton);
        Assert.Equal(250, bar.Storage.GetCollectable(eCollectableType.Gem));
    }
}
