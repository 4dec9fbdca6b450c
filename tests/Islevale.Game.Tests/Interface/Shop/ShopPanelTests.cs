/*
 * Exercises the shop panel's building blocks in a VillageWorld that holds just the table rows a
 * test asks for. The cost row and card tests share the Row helper, which opens the build panel of
 * an unfinished house yard and hands out its card. They then call Init with their own price,
 * replacing the one the panel set on opening. The remaining tests select a building or a site and
 * check which areas of its panel are visible.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The shop panels of the shipped yard templates: cost rows, cards, opening and refreshing, the marks.</summary>
public sealed class ShopPanelTests
{
    private static readonly (eCollectableType, int)[] s_OneLine = { (eCollectableType.Wood, 40) };
    private static readonly (eCollectableType, int)[] s_TwoLines = { (eCollectableType.Wood, 40), (eCollectableType.Food, 5) };
    /// <summary>
    /// Food costs 50 here and 5 in the two-line price, so a store of 10 covers the one and not the
    /// other.
    /// </summary>
    private static readonly (eCollectableType, int)[] s_ThreeLines = { (eCollectableType.Wood, 40), (eCollectableType.Food, 50), (eCollectableType.Stone, 5) };

    /// <summary>
    /// One line colours both pieces: 40 wood against 10 is short, so both are red. Two lines take a
    /// piece each: wood is short, 5 food is covered. With three lines neither piece turns red,
    /// although wood and food are both short.
    /// </summary>
    public static TheoryData<string, bool, bool> Rows => new()
    {
        // lines, left piece red, right piece red (10 wood and 10 food in store)
        { "one", true, true },
        { "two", true, false },
        { "three", false, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Background_pieces_follow_the_lines_by_count_and_turn_red_against_the_store_while_the_text_keeps_its_colour(string lines, bool leftRed, bool rightRed)
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (10, 1)));
        (CostAreaV4 row, _, _) = Row(world);
        world.Storage.SetCollectable(eCollectableType.Wood, 10);
        world.Storage.SetCollectable(eCollectableType.Food, 10);
        Color text = row.m_CostPrefab!.m_Cost!.Color;
        // Opening the panel has already initialised this row, so both pieces are reset and any red
        // seen later comes from the Init under test.
        row.m_CostBGLeft!.SetDefaultColor();
        row.m_CostBGRight!.SetDefaultColor();

        row.Init(VillageWorld.Cost(lines switch { "one" => s_OneLine, "two" => s_TwoLines, _ => s_ThreeLines }));

        Assert.Equal(leftRed ? row.m_CostBGLeft!.m_RedColor : row.m_CostBGLeft!.m_DefaultColor, row.m_CostBGLeft.m_Image!.Color);
        Assert.Equal(rightRed ? row.m_CostBGRight!.m_RedColor : row.m_CostBGRight!.m_DefaultColor, row.m_CostBGRight.m_Image!.Color);
        Assert.All(row.Costs, entry => Assert.Equal(text, entry.m_Cost!.Color));
        // Enough wood turns the first line's piece back at once.
        world.Storage.SetCollectable(eCollectableType.Wood, 100);
        Assert.Equal(row.m_CostBGLeft.m_DefaultColor, row.m_CostBGLeft.m_Image.Color);
    }

    [Fact]
    public void Init_twice_in_a_frame_leaves_only_the_second_set_shown()
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (10, 1)));
        (CostAreaV4 row, _, _) = Row(world);

        row.Init(VillageWorld.Cost(s_ThreeLines));
        row.Init(VillageWorld.Cost(s_OneLine));

        // Active children are counted before the tick, as the first set must be out of sight at
        // once even if its objects are removed only later. The total after the tick shows that
        // they are really gone.
        Assert.Equal(1, row.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
        world.World.Tick();
        Assert.Equal(1, row.Transform.ChildCount);
        Assert.Equal(eCollectableType.Wood, Assert.Single(row.Costs).ResourceType);
    }

    [Fact]
    public void Short_of_two_resources_the_first_entry_of_each_animates_and_a_press_meanwhile_changes_nothing()
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (10, 1)));
        (CostAreaV4 row, _, Village village) = Row(world);
        row.Init(VillageWorld.Cost(s_ThreeLines));

        // The store is empty and the three lines name three different resources, so every entry is
        // the first of its kind and animates.
        Assert.False(row.CheckHaveResources(true, village));
        Assert.Equal(new[] { true, true, true }, row.Costs.Select(c => c.IsErrorAnimation));
        world.World.TickSeconds(0.3f);
        Assert.False(row.CheckHaveResources(true, village));
        // The check falls 0.7 s after the first press and 0.4 s after the second. It tells an
        // ignored press from a restart only while the animation lasts more than 0.4 s and at most
        // 0.7 s.
        world.World.TickSeconds(0.4f);

        // A restarted animation would still run 0.3 s after the first one ended.
        Assert.All(row.Costs, c => Assert.False(c.IsErrorAnimation));
        Assert.Equal(0, world.Storage.GetCollectable(eCollectableType.Wood));
    }

    [Fact]
    public void A_card_made_non_interactable_stays_so_when_its_panel_is_closed_and_reopened()
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (10, 1)));
        (_, ShopItemV4 card, _) = Row(world);
        Assert.True(card.Interactable);
        card.Interactable = false;

        // Switching the object off and on repeats whatever the card does on being enabled, and
        // that must not overwrite the value set from outside.
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);

        Assert.False(card.Interactable);
    }

    [Fact]
    public void Only_the_served_building_s_level_change_refreshes_the_tower_s_header_and_the_upgrade_opens_once()
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.Tower, (10, 1), (20, 2)));
        Village village = world.SpawnVillage();
        // Two towers of one type, so a refresh that goes by type and not by building would be
        // noticed.
        var first = (BuildingV2)world.AddYard(village, eBuildingType.Tower).Building!;
        var second = (BuildingV2)world.AddYard(village, eBuildingType.Tower).Building!;
        world.World.Tick(2);
        ShopV4Controller controller = first.m_ShopV4Controller!;
        ShopAreaV4 area = controller.ShopArea!;
        Text name = area.ShopAreaV4NameAndUpgrade!.m_Names[0]!;

        first.Select();
        Assert.True(area.IsVisiable);
        Assert.Equal("Tower", name.Content);
        Assert.Equal("1", area.ShopAreaV4NameAndUpgrade.m_LevelTexts[0]!.Text!.Content);
        // A marker that any refresh overwrites: it must survive the second tower's change and
        // disappear with the first one's.
        name.Content = "stale";
        second.Level = 1;
        Assert.Equal("stale", name.Content);
        first.Level = 1;
        Assert.Equal("Tower", name.Content);

        // A one-time request. The first Reselect opens the upgrade area and clears the flag, so
        // the second finds no request and leaves the area closed.
        controller.NeedToOpenUpgrade = true;
        first.Reselect();
        Assert.False(controller.NeedToOpenUpgrade);
        Assert.True(area.UpgradeAreaV4!.IsVisiable);
        first.Reselect();
        Assert.False(area.UpgradeAreaV4.IsVisiable);
        first.Deselect();
        Assert.False(area.IsVisiable);
        Assert.Empty(world.World.Errors);
    }

    /// <summary>
    /// UI stands for the player's own request. No villager is spawned, so the build is refused for
    /// both actions and only the help box differs.
    /// </summary>
    [Theory]
    [InlineData(ConstructionSiteV2Base.eBuildActionType.UI, true)]
    [InlineData(ConstructionSiteV2Base.eBuildActionType.Hut, false)]
    public void With_no_villager_able_to_build_only_the_player_s_request_shows_the_help_box(ConstructionSiteV2Base.eBuildActionType action, bool shown)
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (10, 1)));
        Village village = world.SpawnVillage();
        Yard yard = world.AddYard(village, eBuildingType.House, completed: false);
        world.World.Tick(2);
        ConstructionSiteV2Base site = yard.ConstructionSite!;
        site.Select();
        Assert.True(site.m_ConstructionShopController!.ShopArea!.IsVisiable);

        Assert.False(site.TryStartBuild(action));

        Assert.Equal(shown, site.m_ConstructionShopController.ShopArea.HelpText!.m_ShowHide!.IsVisiable);
        site.Deselect();
        Assert.False(site.m_ConstructionShopController.ShopArea.IsVisiable);
    }

    /// <summary>The build card and cost row of a free house yard, its panel open.</summary>
    private static (CostAreaV4 Row, ShopItemV4 Card, Village Village) Row(VillageWorld world)
    {
        // The yard is left unfinished because the build card belongs to the construction site's
        // panel. The site is selected after a tick, and the card is read once the panel is open.
        // The store starts empty, so callers stock what they need.
        Village village = world.SpawnVillage(VillageTemplates.PlayerVillage);
        Yard yard = world.AddYard(village, eBuildingType.House, completed: false);
        world.World.Tick();
        yard.ConstructionSite!.Select();
        ShopItemV4 card = yard.ConstructionSite.m_ConstructionShopController!.ItemBuild!;
        return (card.CostArea!, card, village);
    }
}
