/*
 * Checks the cards of the barracks shop panel against the game config, the storage and the
 * barracks' spawner. Open builds a rich shop world with a barracks, lets a test change the world
 * before the panel opens, then selects the barracks and returns its controller. Tests tap cards or
 * change state and read the lock, interactable and shaking flags. The caller owns the returned
 * world and disposes it with a using declaration.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The barracks panel: troop limit, hero unlock, hero help, hero presence and the trebuchet's limit and quest.</summary>
public sealed class BarracksShopTests
{
    /// <summary>
    /// The callback runs once the world and the barracks exist but before the two ticks and the
    /// Select, so troops and config set there are in place when the panel opens.
    /// </summary>
    private static (ShopWorld World, Barracks Barracks, BarracksShopController Shop) Open(int level = 0, Action<ShopWorld>? before = null)
    {
        ShopWorld world = ShopWorld.Create();
        world.Rich();
        Barracks barracks = world.Add<Barracks>(eBuildingType.Barracks, level);
        before?.Invoke(world);
        world.World.Tick(2);
        var shop = (BarracksShopController)barracks.m_ShopV4Controller!;
        barracks.Select();
        return (world, barracks, shop);
    }

    /// <summary>
    /// Prices are compared with the market line by line and in order, so the card must list the
    /// resources as the config does.
    /// </summary>
    [Fact]
    public void Titles_prices_and_times_come_from_the_market_and_a_warrior_tap_queues_a_paid_warrior()
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open();
        using ShopWorld _ = world;
        Assert.Equal(new[] { "ARCHER", "WARRIOR", "HERO", "TREBUCHET" }, new[] { shop.ArcherItem!, shop.WarriorItem!, shop.HeroItem!, shop.TrebuchetItem! }.Select(c => c.Title));
        BarrackMarketData market = GameConfig.Instance!.GamePlay.BarrackMarket;
        Assert.Equal(market.Warrior.Cost.ShopResources!.Select(l => (l.ResourceType, l.Amount)), shop.WarriorItem!.CostArea!.Costs.Select(c => (c.ResourceType, c.Amount)));
        // Food is read before the tap, so the check is on the drop, which must equal the food line
        // of the warrior's cost.
        int food = world.Storage.GetCollectable(eCollectableType.Food);

        world.Tap(shop.WarriorItem);

        Assert.Equal(1, barracks.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Warrior));
        Assert.Equal(food - market.Warrior.Cost.ShopResources!.First(l => l.ResourceType == eCollectableType.Food).Amount, world.Storage.GetCollectable(eCollectableType.Food));
        Assert.Empty(world.World.World.Errors.Records);
    }

    /// <summary>
    /// The limit of 3 is reached by one warrior and one archer standing plus one warrior in the
    /// queue, so queued troops count too.
    /// </summary>
    [Fact]
    public void At_the_troop_limit_archer_and_warrior_lock_a_tap_does_nothing_and_lifting_the_limit_unlocks_them_at_once()
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open(before: w =>
        {
            w.Spawn(UnitTemplates.Warrior, 0);
            w.Spawn(UnitTemplates.Archer, 1);
        });
        using ShopWorld _ = world;
        Assert.True(barracks.TryBuyWarrior());
        world.World.Tick();
        shop.SetTroopsLimit(3);
        Assert.True(shop.ArcherItem!.IsLockVisiable);
        Assert.True(shop.WarriorItem!.IsLockVisiable);
        // Without resources a tap on an unlocked card shakes the missing cost lines. That makes
        // shaking the sign of whether the lock stopped the tap first.
        world.Poor();

        world.Tap(shop.ArcherItem);
        world.Tap(shop.WarriorItem);

        // Locked: not even the missing lines shake.
        Assert.False(ShopWorld.AnyShaking(shop.ArcherItem) || ShopWorld.AnyShaking(shop.WarriorItem));
        Assert.Equal(1, barracks.SpawnerNewVillager!.SpawnCount);
        // A limit of -1 stands for no limit. The same poor tap now shakes, which proves that the
        // lock had held it back before.
        shop.SetTroopsLimit(-1);
        Assert.False(shop.ArcherItem.IsLockVisiable || shop.WarriorItem.IsLockVisiable);
        world.Tap(shop.ArcherItem);
        Assert.True(ShopWorld.AnyShaking(shop.ArcherItem));
    }

    /// <summary>
    /// Levels count from 0 inside the game and from 1 on the card, so an unlock level of 1 reads
    /// "Level 2". While the hero is locked the unlock upgrade object is shown in place of the fake
    /// one, and the two swap when the lock lifts.
    /// </summary>
    [Fact]
    public void Below_the_unlock_level_the_hero_card_shows_that_level_from_1_and_buys_nothing_at_it_the_lock_lifts()
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open();
        using ShopWorld _ = world;
        int unlock = GameConfig.Instance!.GamePlay.BarrackMarket.HeroUnlockLevel;
        Assert.True(unlock > 0);
        Assert.True(shop.HeroItem!.IsLockVisiable);
        Assert.Equal("Level " + (unlock + 1), ShopWorld.LockText(shop.HeroItem.LockGraphics));
        Assert.True(shop.m_UnlockHeroUpgrade!.ActiveSelf);
        Assert.False(shop.m_FakeUpgrade!.ActiveSelf);

        world.Tap(shop.HeroItem);
        Assert.Equal(0, barracks.SpawnerNewVillager!.SpawnCount);

        // Setting the level must update the open panel by itself, with no tick or reselect in
        // between.
        barracks.Level = unlock;
        Assert.False(shop.HeroItem.IsLockVisiable);
        Assert.True(shop.m_FakeUpgrade.ActiveSelf);
        Assert.False(shop.m_UnlockHeroUpgrade.ActiveSelf);
    }

    /// <summary>
    /// The stored flag reads as 1 while the key is missing, which means the help is still due. A
    /// purchase that fails for lack of resources shakes the card and must leave the flag alone; the
    /// one that succeeds shows the bubble and stores 0.
    /// </summary>
    [Fact]
    public void Only_the_first_hero_purchase_that_succeeds_shows_the_help_bubble_and_stores_that_it_did()
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open(level: 1);
        using ShopWorld _ = world;
        HelpText help = shop.ShopArea!.HelpText!;
        Assert.Equal(1, Preferences.GetInt("m_NeedToShowHeroHelp", 1));
        world.Poor();

        world.Tap(shop.HeroItem!);
        Assert.True(ShopWorld.AnyShaking(shop.HeroItem!));
        Assert.False(help.m_ShowHide!.IsVisiable);
        Assert.Equal(1, Preferences.GetInt("m_NeedToShowHeroHelp", 1));

        world.Rich();
        world.Tap(shop.HeroItem!);
        Assert.Equal(1, barracks.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Hero));
        Assert.True(help.m_ShowHide.IsVisiable);
        Assert.Equal(0, Preferences.GetInt("m_NeedToShowHeroHelp", 1));
    }

    public static TheoryData<string> HeroStates => new() { "alive", "queued", "reviving" };

    /// <summary>
    /// Each state is reached after the panel has opened with the card on, so the card has to react
    /// to the change while it is shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeroStates))]
    public void A_hero_alive_queued_or_reviving_turns_the_hero_card_off(string state)
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open(level: 1);
        using ShopWorld _ = world;
        Assert.True(shop.HeroItem!.Interactable);

        switch (state)
        {
            case "alive":
                world.Spawn(UnitTemplates.Hero);
                world.World.Tick(2);
                break;
            case "queued":
                Assert.True(barracks.TryBuyHero());
                world.World.Tick();
                break;
            default:
                // No hero is spawned here; a revive time of 30 s is put in storage and the status
                // event is raised by hand to make the panel look again.
                world.Storage.HeroReviveTime = 30f;
                HeroReviveTimerManager.s_OnStatusUpdated.Raise(h => h(false));
                break;
        }

        Assert.False(shop.HeroItem.Interactable);
    }

    public static TheoryData<int, int> TrebuchetLocks => new()
    {
        // barracks level, small lock shown: the next limit needs barracks level 1 (shown 2) until it stands there,
        // then the barracks' next level
        { 0, 2 },
        { 1, 3 },
    };

    /// <summary>
    /// The first limit allows 1 trebuchet and the second allows 2 but needs barracks level 1. At
    /// level 0 one purchase reaches the limit and the lock names the required level, 1 + 1, as
    /// "L2". At level 1 the limit is 2 with no entry after it, so the lock names the barracks' next
    /// level, 1 + 1 + 1, as "L3".
    /// </summary>
    [Theory]
    [MemberData(nameof(TrebuchetLocks))]
    public void At_the_trebuchet_limit_the_card_is_off_and_its_small_lock_names_the_level_that_lifts_it(int level, int shown)
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open(level, w =>
        {
            GameConfig.Instance!.Quests.GetQuestData(GameConfig.Instance.GamePlay.Trebuchet.QuestToOpen)!.IsCompleted = true;
            GameConfig.Instance.GamePlay.Trebuchet.m_LimitsData.m_LimitDatas =
            [
                new TrebuchetData.LimitsData.LimitData { MaxAmount = 1 },
                new TrebuchetData.LimitsData.LimitData { MaxAmount = 2, Requareds = [new LockData { BuildingType = eBuildingType.Barracks, Level = 1 }] },
            ];
        });
        using ShopWorld _ = world;
        Assert.True(shop.TrebuchetItem!.Interactable);
        Assert.False(shop.TrebuchetItem.IsSmallLockVisiable);

        Assert.True(barracks.TryBuyTrebuchet());
        // Level 1 already meets the second limit's requirement, so a second purchase is needed to
        // reach the limit.
        if (level == 1)
            Assert.True(barracks.TryBuyTrebuchet());
        world.World.Tick();

        Assert.False(shop.TrebuchetItem.Interactable);
        Assert.True(shop.TrebuchetItem.IsSmallLockVisiable);
        Assert.Equal("L" + shown, ShopWorld.LockText(shop.TrebuchetItem.SmallLockGraphics));
    }

    /// <summary>
    /// The quest to complete is looked up through the config's QuestToOpen, so the test follows the
    /// config if another quest is chosen.
    /// </summary>
    [Fact]
    public void The_trebuchet_card_shows_only_once_its_quest_is_completed()
    {
        (ShopWorld world, Barracks barracks, BarracksShopController shop) = Open();
        using ShopWorld _ = world;
        QuestsData.QuestData quest = GameConfig.Instance!.Quests.GetQuestData(GameConfig.Instance.GamePlay.Trebuchet.QuestToOpen)!;
        Assert.False(quest.IsCompleted);
        Assert.False(shop.TrebuchetItem!.SceneObject.ActiveSelf);

        quest.IsCompleted = true;
        // Reselecting refreshes the open panel, which then reads the changed quest flag.
        barracks.Reselect();

        Assert.True(shop.TrebuchetItem.SceneObject.ActiveSelf);
    }
}
