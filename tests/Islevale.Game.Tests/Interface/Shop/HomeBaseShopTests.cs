/*
 * Drives the main base's shop panel in a simulated world. The card tests build a ShopWorld, set
 * the store with Rich or Poor, select the main base, tap a card and then read the card, the
 * spawner and the store. The maximum test asks VillagerData directly and changes the base's level,
 * its site and the player village underneath it. The banner test assembles the effect by hand and
 * raises levels, in two cases while WithFlag holds a private building flag up. GameConfig.Instance
 * is edited after the world exists, since creating the world brings in the shipped configuration.
 */
using System.Reflection;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The main base's villager card and its population lock, the hidden hut card, the villager maximum and the level-up banner.</summary>
public sealed class HomeBaseShopTests
{
    /// <summary>
    /// Living and queued villagers are added together: 5 + 1 reaches 6 and locks, 5 + 0 stays below
    /// it. A maximum of -1 or 0 never locks here, although 6 villagers exceed both.
    /// </summary>
    public static TheoryData<int, int, int, bool> VillagerLocks => new()
    {
        // maximum at level 0, living villagers, queued villagers, locked
        { 6, 5, 1, true },
        { 6, 5, 0, false },
        { -1, 5, 1, false },
        { 0, 5, 1, false },
    };

    [Theory]
    [MemberData(nameof(VillagerLocks))]
    public void The_villager_card_locks_with_the_next_main_base_level_once_living_and_queued_reach_the_maximum(int max, int living, int queued, bool locked)
    {
        using ShopWorld world = ShopWorld.Create();
        GameConfig.Instance!.GamePlay.Villager.m_MaxVillagerAmountDatas = [new VillagerData.MaxVillagerAmountData { HomeBaseLevel = 0, Amount = max }];
        for (int i = 0; i < living; i++)
            world.Spawn(UnitTemplates.Villager, i);
        world.World.Tick(2);
        // The queue is entered in the population manager alone, not in the spawner, so the
        // spawner's count can be expected to stay 0 in every row.
        for (int i = 0; i < queued; i++)
            world.Village.PopulationManager!.AddSpawn(eProductionType.Villager);
        var shop = (HomeBaseShopController)world.MainBase.m_ShopV4Controller!;
        // With an empty store an open card cannot sell either, so both outcomes queue nothing and
        // the shake is what tells an open card from a locked one.
        world.Poor();

        world.MainBase.Select();
        ShopItemV4 card = shop.VillagerItem!;
        world.Tap(card);

        Assert.Equal("VILLAGER", card.Title);
        Assert.Equal(locked, card.IsLockVisiable);
        // A locked card does nothing, not even the shake; an open one shakes the missing food.
        Assert.Equal(!locked, ShopWorld.AnyShaking(card));
        Assert.Equal(0, world.MainBase.SpawnerNewVillager!.SpawnCount);
        // Levels count from 0 in code and from 1 on screen: the base stands at 0, the level that
        // lifts the lock is 1, and the text reads 2.
        if (locked)
            Assert.Equal("Level 2", ShopWorld.LockText(card.LockGraphics));
    }

    [Fact]
    public void An_affordable_villager_tap_queues_a_paid_villager_and_the_hut_card_stays_hidden()
    {
        using ShopWorld world = ShopWorld.Create();
        var shop = (HomeBaseShopController)world.MainBase.m_ShopV4Controller!;
        world.Rich();
        world.MainBase.Select();
        Assert.False(shop.m_Hut!.SceneObject.ActiveSelf);
        // Read before the tap, so the check below measures the price of 20 food and not the size
        // of the stock.
        int food = world.Storage.GetCollectable(eCollectableType.Food);

        world.Tap(shop.VillagerItem!);

        Assert.Equal(1, world.MainBase.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Villager));
        Assert.Equal(food - 20, world.Storage.GetCollectable(eCollectableType.Food));
        // Selecting again refreshes the open panel, which must not bring the hut card back. Its
        // price is still filled in from the configuration while it is hidden.
        world.MainBase.Reselect();
        Assert.False(shop.m_Hut.SceneObject.ActiveSelf);
        Assert.Equal(GameConfig.Instance!.GamePlay.HomeBaseMarket.Hut.Cost.ShopResources![0].Amount, shop.m_Hut.CostArea!.Costs[0].Amount);
    }

    [Fact]
    public void The_villager_maximum_is_the_row_of_the_main_base_s_level_and_minus_1_outside_play_or_without_one()
    {
        // Rows exist for levels 0 and 1 only, so level 2 below finds none and gives -1.
        var data = new VillagerData { m_MaxVillagerAmountDatas = [new() { HomeBaseLevel = 0, Amount = 5 }, new() { HomeBaseLevel = 1, Amount = 8 }] };
        // This world is disposed before the ShopWorld is created. The method takes no argument and
        // finds the main base through the running game, so the two worlds must not overlap.
        using (TestWorld.Create())
            Assert.Equal(-1, data.GetMaxVillagerAmount());

        using ShopWorld world = ShopWorld.Create();
        Assert.Equal(5, data.GetMaxVillagerAmount());
        world.MainBase.Level = 1;
        Assert.Equal(8, data.GetMaxVillagerAmount());
        world.MainBase.Level = 2;
        Assert.Equal(-1, data.GetMaxVillagerAmount());
        // Back to a level that has a row, so the next -1 can come only from the unfinished site.
        // The site is completed again before the village is removed, for the same reason.
        world.MainBase.Level = 0;
        world.MainBase.m_Yard!.ConstructionSite!.IsCompleted = false;
        Assert.Equal(-1, data.GetMaxVillagerAmount());
        world.MainBase.m_Yard.ConstructionSite.IsCompleted = true;
        world.Spawner.PlayerVillage = null;
        Assert.Equal(-1, data.GetMaxVillagerAmount());
    }

    public static TheoryData<string, bool> LevelChanges => new()
    {
        // how the main base's level changes, banner shown
        { "rise in play", true },
        { "rise offline", false },
        { "loaded", false },
        { "no rise", false },
        { "another building", false },
    };

    [Theory]
    [MemberData(nameof(LevelChanges))]
    public void The_level_up_banner_plays_for_its_duration_only_for_a_main_base_level_gained_in_play(string change, bool shown)
    {
        using ShopWorld world = ShopWorld.Create();
        // Set before the effect exists, so the effect sees no rise here and the "no rise" case
        // later assigns the value already held.
        world.MainBase.Level = 1;
        var holder = new SceneObject("Effect");
        // The holder stays inactive until root and duration are assigned, so the effect does not
        // start with empty fields.
        holder.SetActive(false);
        var root = new SceneObject("Root", holder.Transform);
        MenuObject menu = root.AddComponent<MenuObject>();
        menu.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.1f };
        menu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.1f };
        HomeBaseUpgradedUIEffect effect = holder.AddComponent<HomeBaseUpgradedUIEffect>();
        effect.m_Root = menu;
        effect.m_EffectDuration = 2f;
        holder.SetActive(true);
        world.World.Tick();
        // Nothing in the test switches root off, so the components must have hidden it by
        // themselves on starting.
        Assert.False(root.ActiveSelf);

        switch (change)
        {
            case "rise in play":
                world.MainBase.Level = 2;
                break;
            case "rise offline":
                WithFlag(world.MainBase, "m_IsOffline", () => world.MainBase.Level = 2);
                break;
            case "loaded":
                WithFlag(world.MainBase, "m_IsLoading", () => world.MainBase.Level = 3);
                break;
            case "no rise":
                world.MainBase.Level = 1;
                break;
            default:
                // Only the barracks rises here; the main base stays at level 1.
                world.Add<Barracks>(eBuildingType.Barracks).Level = 2;
                break;
        }
        world.World.Tick();

        Assert.Equal(shown, root.ActiveSelf);
        // After 1.5 s the 2 s duration is still running. After 2.5 s both it and the 0.1 s hide
        // animation are over.
        world.World.TickSeconds(1.5f);
        Assert.Equal(shown, root.ActiveSelf);
        world.World.TickSeconds(1f);
        Assert.False(root.ActiveSelf);
    }

    /// <summary>
    /// Runs the change with a private flag set to true, then sets it to false whatever it held
    /// before. Reflection does not return a base class's private fields from a derived type, so the
    /// two classes that may declare the flag are asked in turn. A name found in neither leaves the
    /// field null and the test fails at SetValue.
    /// </summary>
    private static void WithFlag(BuildingV2Basic building, string flag, Action change)
    {
        FieldInfo field = typeof(BuildingV2Basic).GetField(flag, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? typeof(BuildingV2).GetField(flag, BindingFlags.Instance | BindingFlags.NonPublic)!;
        field.SetValue(building, true);
        change();
        field.SetValue(building, false);
    }
}
