/*
 * Checks the forge shop panel: the archer and warrior upgrade cards and the spike wall card. Open
 * sets the forge and archer levels in a rich shop world and selects the forge; tests needing
 * another start build the world themselves. The spike wall tests complete its quest before the
 * forge is selected, and Slots gives the shop world a level with places for walls. One test runs
 * in the main scene, where real yards and villagers exist.
 */
using System.Numerics;
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The forge panel: troop upgrade locks by forge level, the cards off while an upgrade runs, the spike wall's slots.</summary>
public sealed class ForgeShopTests
{
    /// <summary>
    /// The archer level is stored before Select, so the panel opens with it already set. The caller
    /// must dispose the returned world.
    /// </summary>
    private static (ShopWorld World, Forge Forge, ForgeShopController Shop) Open(int level, int archerLevel = 0)
    {
        ShopWorld world = ShopWorld.Create();
        world.Rich();
        Forge forge = world.Add<Forge>(eBuildingType.Forge, level);
        world.Storage.ArcherLevel = archerLevel;
        var shop = (ForgeShopController)forge.m_ShopV4Controller!;
        forge.Select();
        return (world, forge, shop);
    }

    public static TheoryData<int, int, bool> Locks => new()
    {
        // forge level, archer level, locked (shown as the archer level + 1)
        { 1, 2, true },
        { 1, 1, false },
        { 0, 0, false },
    };

    /// <summary>
    /// The lock depends on the troop level being above the forge level, not equal to it. Archer
    /// level 2 at forge level 1 is locked and reads "Level 3", while level 1 at forge level 1 stays
    /// open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void A_troop_level_above_the_forge_s_locks_its_card_with_that_level_counted_from_1(int level, int archerLevel, bool locked)
    {
        (ShopWorld world, Forge _, ForgeShopController shop) = Open(level, archerLevel);
        using ShopWorld owned = world;
        ShopItemV4 archer = shop.m_ItemArcher!;

        Assert.Equal("ARCHER", archer.Title);
        Assert.Equal((archerLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), archer.m_LevelText!.Content);
        Assert.Equal(locked, archer.IsLockVisiable);
        if (locked)
            Assert.Equal("Level " + (archerLevel + 1), ShopWorld.LockText(archer.LockGraphics));
        // The archer's level is the one raised, so an open warrior card shows that the two cards
        // are judged separately.
        Assert.False(shop.m_ItemWarrioir!.IsLockVisiable);
    }

    /// <summary>
    /// Archer level 4 is above the new forge's level, so the card starts locked. Unlike a barracks
    /// troop card at its limit, it still shakes when resources are missing, so the cost is checked
    /// before the lock.
    /// </summary>
    [Fact]
    public void At_the_forge_s_last_level_no_troop_card_locks_and_a_locked_card_still_shakes_a_missing_line_first()
    {
        ShopWorld world = ShopWorld.Create();
        using ShopWorld _ = world;
        int last = GameConfig.Instance!.GamePlay.Buildings.GetBuildingData(eBuildingType.Forge)!.MaxUpgrade();
        Forge forge = world.Add<Forge>(eBuildingType.Forge);
        world.Storage.ArcherLevel = 4;
        var shop = (ForgeShopController)forge.m_ShopV4Controller!;
        forge.Select();
        Assert.True(shop.m_ItemArcher!.IsLockVisiable);
        world.Poor();
        world.Tap(shop.m_ItemArcher);
        Assert.True(ShopWorld.AnyShaking(shop.m_ItemArcher));

        // Raising the forge to its last level must lift the locks at once, though the archer level
        // stays at 4.
        forge.Level = last;
        Assert.False(shop.m_ItemArcher.IsLockVisiable);
        Assert.False(shop.m_ItemWarrioir!.IsLockVisiable);
    }

    /// <summary>
    /// The forge runs one troop upgrade at a time, so starting the archer's turns the warrior's
    /// card off as well.
    /// </summary>
    [Fact]
    public void While_a_troop_upgrade_runs_both_troop_cards_are_off_and_come_back_when_it_ends()
    {
        (ShopWorld world, Forge forge, ForgeShopController shop) = Open(level: 1);
        using ShopWorld _ = world;
        Assert.True(shop.m_ItemArcher!.Interactable);

        world.Tap(shop.m_ItemArcher);

        Assert.True(forge.m_UpgradeForge!.IsAnimation, "the tap started no upgrade");
        Assert.False(shop.m_ItemArcher.Interactable);
        Assert.False(shop.m_ItemWarrioir!.Interactable);
        // One second beyond the upgrade time makes sure that it has ended. The archer level then
        // goes from 0 to 1 and both cards answer again.
        world.World.TickSeconds(forge.m_UpgradeForge.TimeUpgrade + 1f);
        Assert.Equal(1, world.Storage.ArcherLevel);
        Assert.True(shop.m_ItemArcher.Interactable);
        Assert.True(shop.m_ItemWarrioir.Interactable);
    }

    /// <summary>
    /// A completed quest makes the card visible, but it answers only while a slot is free. The
    /// price is taken from the build cost of the wall's level 0, not from a price of the shop's
    /// own.
    /// </summary>
    [Fact]
    public void The_spike_wall_card_shows_with_its_quest_answers_only_with_a_free_slot_and_costs_the_wall_s_build()
    {
        ShopWorld world = ShopWorld.Create();
        using ShopWorld _ = world;
        GameConfig config = GameConfig.Instance!;
        config.Quests.GetQuestData(config.GamePlay.SpikeWall.QuestToOpen)!.IsCompleted = true;
        Forge forge = world.Add<Forge>(eBuildingType.Forge);
        var shop = (ForgeShopController)forge.m_ShopV4Controller!;
        forge.Select();
        ShopItemV4 wall = shop.SpikeWall!;
        Assert.Equal("SPIKE WALL", wall.Title);
        Assert.True(wall.SceneObject.ActiveSelf);
        ShopResourceData line = config.GamePlay.Buildings.GetUpgradeData(eBuildingType.SpikeWall, 0)!.Build!.Cost.ShopResources![0];
        Assert.Equal((line.ResourceType, line.Amount), (wall.CostArea!.Costs[0].ResourceType, wall.CostArea.Costs[0].Amount));
        // No level with slots: off.
        Assert.False(wall.Interactable);

        SpikeWallPositionArray slots = Slots(world, 1);
        // The slots were added while the panel was open, so the forge is reselected to make the
        // card look for them.
        forge.Reselect();
        Assert.True(wall.Interactable);
        // Buying a wall needs a villager to build it and resources to pay for it. This world was
        // not made by Open, so both are supplied here.
        world.Spawn(Islevale.Content.UnitTemplates.Villager);
        world.Rich();
        world.World.Tick();
        world.Tap(wall);
        // The purchase creates one spike wall yard and takes the single slot, which turns the card
        // off again.
        Assert.Single(world.Village.YardManager!.GetYards(eBuildingType.SpikeWall));
        Assert.False(slots.IsHaveFreePosition);
        Assert.False(wall.Interactable);
    }

    /// <summary>
    /// Everything but a builder is provided: the quest, a finished forge, a free slot and 1000 of
    /// each resource. A refusal can then come only from the missing villagers.
    /// </summary>
    [Fact]
    public void In_the_main_scene_a_spike_wall_with_every_villager_unable_to_build_says_no_free_villagers_and_takes_nothing()
    {
        using var scene = new RewardScene();
        GameConfig config = GameConfig.Instance!;
        config.Quests.GetQuestData(config.GamePlay.SpikeWall.QuestToOpen)!.IsCompleted = true;
        Village village = LevelSpawner.Instance.PlayerVillage!;
        Yard yard = village.YardManager!.GetYards(eBuildingType.Forge).First();
        yard.SceneObject.SetActive(true);
        // The forge's site is completed through the debug call, so the building can be selected
        // without waiting for construction.
        yard.ConstructionSite!.DebugSetCompleted(true);
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone })
            StorageManager.Instance.SetCollectable(type, 1000);
        // ToList takes a copy, so the loop does not depend on the population list while villagers
        // are being destroyed. The two ticks after it let the destruction take effect.
        foreach (CharacterVillager villager in village.PopulationManager!.Villagers.ToList())
            SceneObject.Destroy(villager.SceneObject);
        scene.Tick(2);
        var forge = (Forge)yard.Building!;
        var shop = (ForgeShopController)forge.m_ShopV4Controller!;
        forge.Select();
        Assert.True(shop.SpikeWall!.Interactable, "the main island has no free spike-wall slot");
        // Yards and wood are counted before the tap, because the main scene may already hold some
        // walls; the refusal must leave both numbers unchanged.
        int walls = village.YardManager.GetYards(eBuildingType.SpikeWall).Count;
        int wood = StorageManager.Instance.GetCollectable(eCollectableType.Wood);

        scene.Tap(shop.SpikeWall);

        SimpleUIMessage message = scene.Scene.Screen<Islevale.Game.Screen_Gameplay>().SimpleUIMessage!;
        Assert.Equal("No free villagers", message.m_Text!.Content);
        Assert.True(message.m_Root!.SceneObject.ActiveInHierarchy);
        Assert.Equal(walls, village.YardManager.GetYards(eBuildingType.SpikeWall).Count);
        Assert.Equal(wood, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
    }

    /// <summary>A running level holding one row of spike-wall slots.</summary>
    internal static SpikeWallPositionArray Slots(ShopWorld world, int count)
    {
        var holder = new SceneObject("Level", world.Spawner.Temp);
        Level level = holder.AddComponent<Level>();
        for (int i = 0; i < count; i++)
        {
            // Slots are children of the level object, 5 units apart along X, so index 2 stands at
            // X 10. The index is set by hand to match the creation order.
            var slot = new SceneObject("Slot_" + i, holder.Transform);
            slot.Transform.Position = new Vector3(5f * i, 0f, -20f);
            slot.AddComponent<SpikeWallPosition>().m_Index = i;
        }
        SpikeWallPositionArray slots = holder.AddComponent<SpikeWallPositionArray>();
        // Called by hand once all slots are in place, so slots added later would need another
        // call.
        slots.OnAuthored();
        level.SpikeWallPositionArray = slots;
        // The spawner's level field is not public, so it is set by reflection. The name is a plain
        // string: if the field is renamed this still compiles, but GetField returns null and the
        // call throws.
        typeof(LevelSpawner).GetField("m_Level", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(world.Spawner, level);
        return slots;
    }
}
