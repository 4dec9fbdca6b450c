/*
 * Covers the upgrade panel that a building fills through initAndShowUpgradeUI, and its price check
 * used on its own. Panel assembles the object tree that the component expects, with Formatted
 * making its labels. The first test lets a house fill the panel from its table row; the second
 * passes in a village and a price directly. In both, the cost entries are created by the panel
 * from the template and read back through Costs.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The simple world-space upgrade offer a building fills from its table row.</summary>
public sealed class SimpleUpgradePanelTests
{
    /// <summary>
    /// Builds a complete panel whose root starts hidden, so a visible panel means that it was shown
    /// on purpose. The title format passes the name through unchanged, while the level format adds
    /// its word in front.
    /// </summary>
    private static ShopUIV1 Panel()
    {
        var obj = new SceneObject("SimpleUpgrade");
        ShopUIV1 panel = obj.AddComponent<ShopUIV1>();
        panel.m_Root = new SceneObject("Root", obj.Transform).Transform;
        panel.m_Root.SceneObject.SetActive(false);
        panel.m_Titles = [Formatted(panel.m_Root, "Title", "{0}")];
        panel.m_LevelText = Formatted(panel.m_Root, "Level", "Level {0}");
        Text time = new SceneObject("Time", panel.m_Root).AddComponent<Text>();
        panel.m_Timer = time.SceneObject.AddComponent<HoursMinutesTime>();
        panel.m_Timer.m_Text = time;
        panel.m_CostParent = new SceneObject("Costs", panel.m_Root).Transform;
        // The template hangs beside the root and not under the cost parent, and it is inactive, so
        // it does not appear among the entries made from it.
        var template = new SceneObject("CostTemplate", obj.Transform);
        ShopUIV1Cost cost = template.AddComponent<ShopUIV1Cost>();
        cost.m_Cost = template.AddComponent<Text>();
        cost.m_ErrorAnimationData = new ShopUIV1Cost.ErrorAnimationData { TimeError = 0.1f, TimeNormal = 0.1f, Count = 2 };
        cost.m_ErrorAnimationRotationData = new ShopUIV1Cost.ErrorAnimationRotationData { TimeError = 0.1f, Angle = 8f, Count = 2 };
        template.SetActive(false);
        panel.m_CostPrefab = cost;
        return panel;
    }

    /// <summary>
    /// Makes a label whose text and format sit on one object; {0} in the format marks where the
    /// value goes.
    /// </summary>
    private static FormattedText Formatted(Transform parent, string name, string format)
    {
        Text text = new SceneObject(name, parent).AddComponent<Text>();
        FormattedText formatted = text.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = text;
        formatted.m_Format = format;
        return formatted;
    }

    /// <summary>
    /// The house stands at level 0. Two table entries leave level 1 to offer, while one entry
    /// leaves nothing, so the panel stays hidden with no costs and an empty time.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_panel_gets_the_title_the_level_from_one_and_the_next_level_s_cost_and_time_and_shows_while_there_is_one(int levels, bool next)
    {
        // Each level gets the same entry, which VillageWorld.Row turns into the 100 wood and 10sec
        // expected below.
        BuildingData row = VillageWorld.Row(eBuildingType.House, Enumerable.Repeat((10, 1), levels).ToArray());
        using VillageWorld world = VillageWorld.Create(row);
        Village village = world.SpawnVillage();
        var house = (BuildingV2)world.AddYard(village, eBuildingType.House).Building!;
        world.World.Tick(2);
        ShopUIV1 panel = Panel();

        house.initAndShowUpgradeUI(panel);
        world.World.TickSeconds(0.5f);

        Assert.Equal("House", panel.m_Titles[0]!.Text!.Content);
        // The level is written even when there is no next one, and counts from one: level 0 reads
        // 1.
        Assert.Equal("Level 1", panel.m_LevelText!.Text!.Content);
        Assert.Equal(next, panel.IsVisiable);
        Assert.Equal(next ? new[] { (eCollectableType.Wood, 100) } : [], panel.Costs.Select(c => (c.ResourceType, c.Amount)));
        Assert.Equal(next ? "10sec" : string.Empty, panel.m_Timer!.m_Text!.Content);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_price_short_of_its_second_line_animates_only_that_entry_and_takes_nothing()
    {
        using VillageWorld world = VillageWorld.Create(VillageWorld.Row(eBuildingType.House, (10, 1)));
        Village village = world.SpawnVillage();
        world.World.Tick();
        // 100 wood covers the 50 asked for. Food is never stocked, so the 20 are missing and the
        // second entry alone must animate.
        world.Storage.SetCollectable(eCollectableType.Wood, 100);
        ShopUIV1 panel = Panel();
        // The village comes first, since its store is what the price is compared with.
        panel.InitVillage(village);
        panel.Init(VillageWorld.Cost((eCollectableType.Wood, 50), (eCollectableType.Food, 20)));

        // True asks for the error animation along with the answer. The call only checks, so the
        // wood that would have sufficed is still whole afterwards.
        Assert.False(panel.CheckHaveResources(true));

        Assert.Equal(new[] { false, true }, panel.Costs.Select(c => c.IsErrorAnimation));
        Assert.Equal(100, world.Storage.GetCollectable(eCollectableType.Wood));
    }
}
