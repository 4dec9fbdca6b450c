/*
 * Checks how prices, level tables and lock conditions are evaluated. Costs are paid either from a
 * village's own holdings or, when the village argument is null, from the global storage. Level
 * lookups are tested inside and outside their tables, and lock checks find the player's village by
 * themselves, since GetLockDatas and IsLock take no argument. Tests of balances, yards or events
 * create a VillageWorld first, while those that read plain rows need no world at all.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class CostTableTests
{
    /// <summary>
    /// Three forms of a free price: no list, an empty list, and lines that are all zero. Code that
    /// looks at the line count alone would miss the third.
    /// </summary>
    public static IEnumerable<object?[]> FreeCosts() => new[]
    {
        new object?[] { null },
        new object?[] { new List<ShopResourceData>() },
        new object?[] { new List<ShopResourceData> { new(eCollectableType.Wood, 0), new(eCollectableType.Gem, 0) } },
    };

    [Theory]
    [MemberData(nameof(FreeCosts))]
    public void A_cost_without_lines_or_with_only_zero_lines_is_affordable_by_anyone_and_takes_nothing(List<ShopResourceData>? lines)
    {
        using VillageWorld world = VillageWorld.Create();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        var cost = new ShopResourceArray { ShopResources = lines };

        Assert.True(cost.IsEmpty);
        // Neither payer has been given any wood, so a free price must pass on an empty balance,
        // and removing it must leave both at 0.
        Assert.True(cost.HaveResourcesInBag(null));
        Assert.True(cost.HaveResourcesInBag(enemy));
        Assert.Empty(cost.GetNoResourcesInBag(null));
        cost.RemoveResourceInBag(null);
        cost.RemoveResourceInBag(enemy);
        Assert.Equal(0, world.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(0, enemy.ResourceManager!.WoodAmount);
    }

    [Fact]
    public void No_village_means_the_global_storage_and_a_present_village_pays_from_its_own_holdings()
    {
        using VillageWorld world = VillageWorld.Create();
        world.Storage.SetCollectable(eCollectableType.Wood, 100);
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        enemy.ResourceManager!.WoodAmount = 10;
        ShopResourceArray cost = VillageWorld.Cost((eCollectableType.Wood, 50));

        // The same price gives different answers by payer: the storage holds 100 against 50, the
        // enemy 10 against 50.
        Assert.True(cost.HaveResourcesInBag(null));
        Assert.False(cost.HaveResourcesInBag(enemy));
        // Null again selects the storage, which drops from 100 to 50, while the enemy's own wood
        // rises from 10 to 60.
        cost.RemoveResourceInBag(null);
        cost.AddResourceToBag(enemy);

        Assert.Equal(50, world.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(60, enemy.ResourceManager.WoodAmount);
    }

    [Fact]
    public void A_village_that_was_destroyed_holds_nothing_and_never_spends_or_receives_the_players_resources()
    {
        using VillageWorld world = VillageWorld.Create();
        world.Storage.SetCollectable(eCollectableType.Wood, 100);
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        enemy.ResourceManager!.WoodAmount = 500;
        // The variable still refers to an object after this, so a destroyed village is not the
        // same as a null argument. If the two were treated alike, the calls below would charge and
        // credit the player's storage.
        SceneObject.DestroyImmediate(enemy.SceneObject);
        ShopResourceArray cost = VillageWorld.Cost((eCollectableType.Wood, 50));

        Assert.False(cost.HaveResourcesInBag(enemy));
        Assert.Equal(new[] { eCollectableType.Wood }, cost.GetNoResourcesInBag(enemy));
        cost.RemoveResourceInBag(enemy);
        cost.AddResourceToBag(enemy);

        Assert.Equal(100, world.Storage.GetCollectable(eCollectableType.Wood));
        // A free price remains affordable even for a destroyed village, because there is no line
        // that could fall short.
        Assert.True(new ShopResourceArray().HaveResourcesInBag(enemy));
    }

    [Fact]
    public void Every_short_line_is_listed_and_taking_does_not_test_first()
    {
        using VillageWorld world = VillageWorld.Create();
        world.Storage.SetCollectable(eCollectableType.Food, 30);
        ShopResourceArray cost = VillageWorld.Cost((eCollectableType.Wood, 5), (eCollectableType.Food, 20), (eCollectableType.Wood, 7));

        // The storage has 30 food and no wood. Both wood lines fall short and each adds its own
        // entry, so Wood appears twice, and the food line of 20 is left out.
        Assert.Equal(new[] { eCollectableType.Wood, eCollectableType.Wood }, cost.GetNoResourcesInBag(null));
        // Removal subtracts line by line without checking the balance: 0 - 5 - 7 = -12 wood and 30
        // - 20 = 10 food. Callers must ask HaveResourcesInBag first if a negative balance is not
        // acceptable.
        cost.RemoveResourceInBag(null);

        Assert.Equal(-12, world.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(10, world.Storage.GetCollectable(eCollectableType.Food));
    }

    [Theory]
    [InlineData(false, 0, 5)]
    [InlineData(true, 3, 8)]
    public void AddResourceData_appends_a_missing_type_and_raises_the_first_line_of_a_present_one(bool withStone, int start, int expected)
    {
        // Starting from a null list shows that SetResourceData creates the list when it is
        // missing.
        var cost = new ShopResourceArray { ShopResources = null };
        cost.SetResourceData(eCollectableType.Wood, 1);
        if (withStone)
        {
            cost.SetResourceData(eCollectableType.Stone, start);
            // Put straight into the list so that two lines share one type. Adding 5 must change
            // the first from 3 to 8 and leave this one alone, and GetResourceAmount must read 8,
            // not a sum of 108.
            cost.ShopResources!.Add(new ShopResourceData(eCollectableType.Stone, 100));
        }

        cost.AddResourceData(eCollectableType.Stone, 5);

        Assert.Equal(expected, cost.GetResourceAmount(eCollectableType.Stone));
        // Without stone the call appends a line, making two. With stone it edits a line in place,
        // so the count stays at three.
        Assert.Equal(withStone ? 3 : 2, cost.ShopResources!.Count);
        Assert.Equal(eCollectableType.Stone, cost.ShopResources[1].ResourceType);
        Assert.Equal(0, cost.GetResourceAmount(eCollectableType.Gem));
    }

    [Theory]
    [InlineData(7, 30, 300)]
    [InlineData(1, 20, 200)]
    [InlineData(-1, 10, 100)]
    public void Population_and_health_clamp_the_level_to_the_table(int level, int population, int health)
    {
        // Each pair is health first, then population. Level 7 is clamped to index 2 and gives 30
        // and 300, and level -1 is clamped to index 0 and gives 10 and 100.
        BuildingData row = VillageWorld.Row(eBuildingType.House, (100, 10), (200, 20), (300, 30));

        Assert.Equal(population, row.GetPopulationAmount(level));
        Assert.Equal(health, row.GetHealth(level));
        // MaxUpgrade is the last index, 2, and not the number of entries, 3.
        Assert.Equal(2, row.MaxUpgrade());
    }

    [Fact]
    public void An_empty_level_list_gives_one_and_the_entry_lookup_gives_none_outside_the_list()
    {
        BuildingData empty = VillageWorld.Row(eBuildingType.House);
        BuildingData row = VillageWorld.Row(eBuildingType.House, (100, 10), (200, 20), (300, 30));

        // With no entries there is no index to clamp to, so both lookups fall back to 1 for
        // whichever level is asked.
        Assert.Equal(1, empty.GetPopulationAmount(3));
        Assert.Equal(1, empty.GetHealth(0));
        // Unlike the population and health lookups, this one does not clamp: an index outside the
        // list returns null, which callers must handle.
        Assert.Null(row.GetUpgradeData(3));
        Assert.Null(row.GetUpgradeData(-1));
        Assert.Same(row.m_UpgradesData.Upgrades[2], row.GetUpgradeData(2));
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void A_forge_line_clamps_its_step(int index, int expected)
    {
        // Three distinct objects, compared by reference, show which step was picked: 5 becomes 2
        // and -2 becomes 0. A line without steps returns null.
        var line = new UpgradeShopData { m_ShopCostTimes = new[] { new ShopCostTime(), new ShopCostTime(), new ShopCostTime() } };

        Assert.Same(line.m_ShopCostTimes[expected], line.GetShopCostTime(index));
        Assert.Null(new UpgradeShopData().GetShopCostTime(0));
    }

    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(true, 0, 45)]
    [InlineData(true, -1, 45)]
    [InlineData(false, 3, 45)]
    public void The_debug_time_replaces_every_authored_time_only_in_debug_mode_and_above_zero(bool debugMode, int debugTime, int expected)
    {
        using var world = TestWorld.Create(development: true);
        var config = new GameConfig();
        config.Debug.m_DebugMode = debugMode;
        config.Debug.m_TimeBuildTrainUpgrade = debugTime;
        // Time takes no argument and reads the debug settings from the registered config, so
        // registration has to come before the read.
        world.World.GetSystem<SettingsAssets>().Register(config);

        // The authored 45 gives way to 3 only if debug mode is on and the debug time is above
        // zero. A debug time of 0 or -1 means no override, not an instant build.
        Assert.Equal(expected, new ShopCostTime { m_Time = 45 }.Time);
    }

    /// <summary>
    /// Types without a sprite, including the undefined value 9, yield a tag with an empty name
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(eCollectableType.Wood, "<sprite name=ResourcesGame_Wood>")]
    [InlineData(eCollectableType.Food, "<sprite name=ResourcesGame_Food>")]
    [InlineData(eCollectableType.Stone, "<sprite name=ResourcesGame_Stone>")]
    [InlineData(eCollectableType.Coin, "<sprite name=>")]
    [InlineData(eCollectableType.Gem, "<sprite name=>")]
    [InlineData((eCollectableType)9, "<sprite name=>")]
    public void The_inline_sprite_tag_names_the_resource_sprite(eCollectableType type, string tag) =>
        Assert.Equal(tag, new ShopResourceData(type, 1).GetInlineSpriteTag());

    [Fact]
    public void What_a_level_unlocks_is_listed_by_every_row_that_requires_it()
    {
        // A lock is stored on the entry that needs it. GetUnlockData reads this backwards: given a
        // building and level, it finds the entries that name them and returns each row's own type
        // with the entry's index.
        BuildingData house = VillageWorld.Row(eBuildingType.House, (1, 1), (1, 1), (1, 1));
        house.m_UpgradesData.Upgrades[2].m_LockDatas = new[] { new LockData(eBuildingType.MainBase, 2) };
        BuildingData tower = VillageWorld.Row(eBuildingType.Tower, (1, 1), (1, 1));
        // The matching lock is the second of two, so the search has to go through all locks of an
        // entry. It yields Tower with index 1, where the entry sits.
        tower.m_UpgradesData.Upgrades[1].m_LockDatas = new[] { new LockData(eBuildingType.MainBase, 3), new LockData(eBuildingType.MainBase, 2) };
        var table = new BuildingsData { m_Building = new[] { house, tower } };

        List<LockData> unlocks = table.GetUnlockData(eBuildingType.MainBase, 2);

        Assert.Equal(new[] { (eBuildingType.House, 2), (eBuildingType.Tower, 1) }, unlocks.Select(l => (l.BuildingType, l.Level)));
        // The level must match exactly. Asking for 4 returns nothing, although locks on levels 2
        // and 3 exist.
        Assert.Empty(table.GetUnlockData(eBuildingType.MainBase, 4));
        Assert.Same(tower, table.GetBuildingData(eBuildingType.Tower));
        Assert.Null(table.GetUpgradeData(eBuildingType.Forge, 0));
    }

    [Fact]
    public void A_missing_yard_never_blocks_a_hidden_yard_always_blocks_and_a_short_level_blocks()
    {
        using VillageWorld world = VillageWorld.Create();
        Village village = world.SpawnVillage();
        Yard tower = world.AddYard(village, eBuildingType.Tower);
        tower.Building!.Level = 5;
        // Level 5 would satisfy the lock on Tower 1, so the hidden yard is the sole reason that
        // Tower blocks.
        tower.SceneObject.SetActive(false);
        Yard barracks = world.AddYard(village, eBuildingType.Barracks);
        barracks.Building!.Level = 1;
        // Forge has no yard and is passed over, Tower is hidden, and Barracks at level 1 fails the
        // lock on 2 but meets the one on 1. The two failures come back in the order of this array.
        var level = new UpgradeData
        {
            m_LockDatas = new[]
            {
                new LockData(eBuildingType.Forge, 3),
                new LockData(eBuildingType.Tower, 1),
                new LockData(eBuildingType.Barracks, 2),
                new LockData(eBuildingType.Barracks, 1),
            },
        };

        Assert.Equal(new[] { eBuildingType.Tower, eBuildingType.Barracks }, level.GetLockDatas().Select(l => l.BuildingType));
        Assert.True(level.IsLock);

        tower.SceneObject.SetActive(true);
        barracks.Building.Level = 2;
        Assert.Empty(level.GetLockDatas());
        Assert.False(level.IsLock);
    }

    [Fact]
    public void Without_a_player_village_only_the_milestone_events_lock_a_level()
    {
        using VillageWorld world = VillageWorld.Create();
        // No village is spawned, so the lock on Tower 9 is not counted and the milestone alone
        // decides IsLock.
        var level = new UpgradeData
        {
            m_LockDatas = new[] { new LockData(eBuildingType.Tower, 9) },
            m_RequeredEvents = new[] { GameEventsManager.eEventType.WaveMission004Completed },
        };
        var seen = new List<GameEventsManager.eEventType>();
        GameEventsManager.OnEventCompleted += seen.Add;

        Assert.True(level.IsLock);
        // Reporting the same event twice notifies listeners twice but stores it once, so a
        // listener must cope with repeats.
        GameEventsManager.Instance.ReportEvent(GameEventsManager.eEventType.WaveMission004Completed);
        GameEventsManager.Instance.ReportEvent(GameEventsManager.eEventType.WaveMission004Completed);

        Assert.False(level.IsLock);
        Assert.Equal(new[] { GameEventsManager.eEventType.WaveMission004Completed }, GameEventsManager.Instance.m_EventCompleted);
        Assert.Equal(2, seen.Count);
        // An entry that names no events counts as having them completed.
        Assert.True(new UpgradeData().IsRequeredEventsCompleted);
    }

    [Fact]
    public void A_resources_setter_imposes_each_line_on_the_global_storage_one_event_per_line()
    {
        using VillageWorld world = VillageWorld.Create();
        world.Storage.SetCollectable(eCollectableType.Wood, 900);
        world.Storage.SetCollectable(eCollectableType.Stone, 900);
        var raised = new List<(eCollectableType, int)>();
        // Subscribed after the two balances of 900 are set, so that the list holds nothing but the
        // setter's own changes.
        StorageManagerBase.OnCollectableAmountChanged += (type, _, amount) => raised.Add((type, amount));
        var setter = new ResourcesSetter { ShopResourceArray = VillageWorld.Cost((eCollectableType.Wood, 50), (eCollectableType.Food, 0)) };

        setter.SetAction();

        // Amounts are replaced, not added: wood goes from 900 to 50. The zero line for food raises
        // its event too, and stone keeps its 900 because no line mentions it.
        Assert.Equal(new[] { (eCollectableType.Wood, 50), (eCollectableType.Food, 0) }, raised);
        Assert.Equal(900, world.Storage.GetCollectable(eCollectableType.Stone));
    }
}
