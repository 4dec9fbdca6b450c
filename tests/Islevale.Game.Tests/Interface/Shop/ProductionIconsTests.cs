/*
 * Checks what the barracks cards show while units are queued, and how a single queue tile reports
 * a cancel click. The first test buys through taps and then moves time forward by the configured
 * production times, comparing the cards with the texts they had before the purchase. The second
 * builds a canvas, a button and a tile by hand, because it needs a tile whose other parts are
 * missing.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The barracks cards following its queue: progress on the card in production, counts in place of times.</summary>
public sealed class ProductionIconsTests
{
    private static string TimeText(ShopItemV4 card) => card.m_TimeText!.m_Text!.Content;

    [Fact]
    public void The_card_in_production_shows_progress_queued_counts_replace_times_and_a_type_gone_from_the_queue_shows_its_time_again()
    {
        using ShopWorld world = ShopWorld.Create();
        world.Rich();
        Barracks barracks = world.Add<Barracks>(eBuildingType.Barracks);
        var shop = (BarracksShopController)barracks.m_ShopV4Controller!;
        barracks.Select();
        ShopItemV4 archer = shop.ArcherItem!, warrior = shop.WarriorItem!;
        // The idle texts are kept before anything is queued, as they are what the cards must
        // return to.
        string archerTime = TimeText(archer), warriorTime = TimeText(warrior);
        Assert.False(archer.IsIconProgressionVisiable || warrior.IsIconProgressionVisiable);

        // The order matters: the archer is produced first, and both warriors wait behind it.
        world.Tap(archer);
        world.Tap(warrior);
        world.Tap(warrior);
        world.World.TickSeconds(1f);

        Assert.True(archer.IsIconProgressionVisiable);
        Assert.False(warrior.IsIconProgressionVisiable);
        // A little over one second has passed, counting the frames ticked by the taps. The range
        // therefore depends on the shipped archer time being longer than that, but no more than
        // about twice as long.
        Assert.InRange(archer.IconProgression, 0.5f, 0.99f);
        // The unit in production is counted too, so the archer reads 1 while nothing else of its
        // type waits.
        Assert.Equal(("1", "2"), (TimeText(archer), TimeText(warrior)));

        // The archer leaves the queue: its card reads its production time again, not a stale "1".
        world.World.TickSeconds(GameConfig.Instance!.GamePlay.BarrackMarket.Archer.Time);
        // The second already spent plus one full archer time finishes the archer, but not the
        // first warrior. Both warriors still count, the one in production included.
        Assert.Equal(2, barracks.SpawnerNewVillager!.SpawnCount);
        Assert.Equal((archerTime, "2"), (TimeText(archer), TimeText(warrior)));
        Assert.False(archer.IsIconProgressionVisiable);
        Assert.True(warrior.IsIconProgressionVisiable);

        // Two full warrior times plus a second is more than the queue needs, as the first warrior
        // has already begun.
        world.World.TickSeconds(2f * GameConfig.Instance.GamePlay.BarrackMarket.Warrior.Time + 1f);
        Assert.Equal(0, barracks.SpawnerNewVillager.SpawnCount);
        Assert.Equal((archerTime, warriorTime), (TimeText(archer), TimeText(warrior)));
        Assert.False(warrior.IsIconProgressionVisiable);
    }

    [Fact]
    public void A_queue_tile_s_cancel_click_raises_its_event_with_the_tile_and_a_tile_without_parts_answers_defaults()
    {
        using ShopWorld world = ShopWorld.Create();
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        // The button needs a size and a target graphic to be hit, since the tap is injected as a
        // click at the rectangle's centre.
        SceneObject cancel = SceneObject.Create<RectTransform>("Cancel", canvas.Transform);
        ((RectTransform)cancel.Transform).SizeDelta = new Vector2(100f, 100f);
        Image image = cancel.AddComponent<Image>();
        ExtendedButton button = cancel.AddComponent<ExtendedButton>();
        button.TargetGraphic = image;
        ProductionIconProgression tile = canvas.AddComponent<ProductionIconProgression>();
        tile.m_Cancel = button;
        world.World.Tick();
        // Connects the button's click to the tile. The first tap comes before anyone subscribes
        // and must pass without an error, which the last line checks; the second must reach the
        // subscriber exactly once.
        tile.SetupDefaultCencel();
        world.Tap(cancel.Transform);
        var tapped = new List<ProductionIconProgression>();
        tile.OnCancelTap += t => tapped.Add(t);

        world.Tap(cancel.Transform);

        Assert.Same(tile, Assert.Single(tapped));
        // No text, progress or icon part was assigned, so the getters must answer with defaults
        // and not fail.
        Assert.Equal((string.Empty, 0f, false, (Sprite?)null), (tile.AmountText, tile.Progression, tile.IsProgressionVisiable, tile.Icon));
        Assert.Empty(world.World.World.Errors.Records);
    }
}
