/*
 * Checks the shop panels through the real components, on scene objects built by hand. Each test
 * creates its own TestWorld and lets time pass only by ticking it. The row, sizer, shop and forge
 * objects are switched off while their fields are filled in and switched on afterwards, so the
 * components start with their references in place. The two price tests also load a TestIsland,
 * because they need a village whose resources can be set and read back.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The world shop panels: side-by-side layout, frame width, level graphics, the price test, and the forge's price.</summary>
public sealed class WorldShopPanelTests
{
    /// <summary>A panel of the given width with its root, shown or hidden at once.</summary>
    private static UIBase Panel(Transform parent, float width, bool visible)
    {
        // The visible flag sets only the Root child; the panel object itself stays on, so a hidden
        // panel still has a place and a width for the container to find.
        SceneObject obj = SceneObject.Create<RectTransform>("Panel" + width, parent);
        UIBase panel = obj.AddComponent<UIBase>();
        SceneObject root = new SceneObject("Root", obj.Transform);
        root.SetActive(visible);
        panel.m_Root = root.Transform;
        UISizeCalcCanvas size = obj.AddComponent<UISizeCalcCanvas>();
        size.m_RectTransfor = (RectTransform)obj.Transform;
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(width, 1f);
        panel.m_UISizeCalc = size;
        return panel;
    }

    [Fact]
    public void Visible_panels_slide_side_by_side_centred_and_a_hidden_one_keeps_its_place()
    {
        using var world = TestWorld.Create();
        var row = new SceneObject("Row");
        row.SetActive(false);
        UIBase a = Panel(row.Transform, 4f, visible: true), b = Panel(row.Transform, 2f, visible: false), c = Panel(row.Transform, 4f, visible: false);
        // A place the layout would not produce, so finding b at 9 in the end shows that the
        // container left it alone.
        b.Transform.LocalPosition = new Vector3(9f, 0f, 0f);
        ShopUIContainer container = row.AddComponent<ShopUIContainer>();
        container.m_UIs = new UIBase?[] { a, b, c };
        row.SetActive(true);
        world.Tick();

        // Brings c into the row. Three ticks later it must lie strictly between the centre and its
        // final place, which proves a slide over several frames and not a jump.
        c.Show(false);
        world.Tick(3);
        Assert.InRange(c.Transform.LocalPosition.X, 0.01f, 2.09f);
        world.Tick(15);

        // Two visible panels 4 wide with a gap of 0.2 make a row of 8.2, running from -4.1 to 4.1.
        // The first is centred at -4.1 + 2 = -2.1 and the last at 4.1 - 2 = 2.1. The hidden b adds
        // neither its width nor a gap.
        Assert.Equal(-2.1f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(2.1f, c.Transform.LocalPosition.X, 3);
        Assert.Equal(9f, b.Transform.LocalPosition.X, 3);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Three graphics have the indices 0 to 2, so level 7 shows index 2, level -1 shows index 0,
    /// and level 1 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void The_level_graphic_shown_is_the_level_clamped_to_the_graphics(int level, int shown)
    {
        using var world = TestWorld.Create();
        ShopUIBase panel = new SceneObject("Panel").AddComponent<ShopUIBase>();
        panel.m_LevelGraphics = Enumerable.Range(0, 3).Select(i => new SceneObject("Level" + i)).ToArray<SceneObject?>();

        panel.SetLevelGraphics(level);

        // Compares the state of all three graphics, so a second one left on fails the test just as
        // a wrong one does.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), panel.m_LevelGraphics.Select(g => g!.ActiveSelf));
    }

    [Fact]
    public void The_frame_follows_its_content_but_never_narrower_than_its_minimum()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Sizer");
        obj.SetActive(false);
        ShopUIV1SizeUpdatedController sizer = obj.AddComponent<ShopUIV1SizeUpdatedController>();
        var frame = (RectTransform)SceneObject.Create<RectTransform>("Frame", obj.Transform).Transform;
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", obj.Transform).Transform;
        content.SizeDelta = new Vector2(1f, 1f);
        (sizer.m_TargetSize, sizer.m_CheckSize, sizer.m_OffsetSize, sizer.m_MinSize) = (frame, content, 0.5f, 3f);
        var reports = new List<float>();
        // Subscribed before the object is switched on, so that the first size reported is caught
        // too.
        sizer.OnUpdated += size => reports.Add(size);
        obj.SetActive(true);
        world.Tick(2);
        // Content 1 plus offset 0.5 gives 1.5, which is below the minimum, so the frame takes 3.
        Assert.Equal(3f, frame.SizeDelta.X, 3);

        content.SizeDelta = new Vector2(4f, 1f);
        world.Tick(2);

        // Content 4 plus offset 0.5 gives 4.5, now above the minimum of 3.
        Assert.Equal(4.5f, frame.SizeDelta.X, 3);
        // Four ticks have passed but only two reports are expected: the event is raised when the
        // size changes, not on every frame.
        Assert.Equal(new[] { 3f, 4.5f }, reports);
    }

    [Fact]
    public void A_price_of_two_lines_short_of_the_second_animates_only_that_entry_and_takes_nothing()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var obj = new SceneObject("Shop");
        obj.SetActive(false);
        ShopUIV1 panel = obj.AddComponent<ShopUIV1>();
        panel.m_CostParent = new SceneObject("Costs", obj.Transform).Transform;
        SceneObject template = new SceneObject("CostTemplate", obj.Transform);
        // Switched off in its own right, so the template stays hidden when the shop object is
        // switched on; Init makes the entries from it.
        template.SetActive(false);
        ShopUIV1Cost entry = template.AddComponent<ShopUIV1Cost>();
        entry.m_Cost = template.AddComponent<Text>();
        entry.m_ErrorAnimationData = new ShopUIV1Cost.ErrorAnimationData { TimeError = 0.1f, Error = Color.Red, TimeNormal = 0.1f, Count = 2 };
        entry.m_ErrorAnimationRotationData = new ShopUIV1Cost.ErrorAnimationRotationData { TimeError = 0.05f, Angle = 5f, Count = 2 };
        panel.m_CostPrefab = entry;
        obj.SetActive(true);
        panel.Init(new ShopResourceArray { ShopResources = new() { new(eCollectableType.Wood, 10), new(eCollectableType.Food, 10) } });
        // One entry per price line, in the order of the price; the check of the animation flags
        // further down relies on this order.
        Assert.Equal(new[] { eCollectableType.Wood, eCollectableType.Food }, panel.m_Costs.Select(c => c.ResourceType));
        Assert.False(panel.CheckHaveResources(true), "a panel without a village answers false");
        Assert.DoesNotContain(panel.m_Costs, c => c.IsErrorAnimation);

        // From here the panel has resources to compare with. Wood 20 covers its price of 10, while
        // food 0 does not.
        panel.InitVillage(island.PlayerVillage);
        island.PlayerVillage.ResourceManager!.SetCollectable(eCollectableType.Wood, 20);
        island.PlayerVillage.ResourceManager.SetCollectable(eCollectableType.Food, 0);

        Assert.False(panel.CheckHaveResources(true));
        Assert.Equal(new[] { false, true }, panel.m_Costs.Select(c => c.IsErrorAnimation));
        // Testing the price must not pay it, not even for the line that could be afforded.
        Assert.Equal(20, island.PlayerVillage.ResourceManager.GetCollectable(eCollectableType.Wood));
        // Exactly the price is enough: 10 food against a cost of 10 passes.
        island.PlayerVillage.ResourceManager.SetCollectable(eCollectableType.Food, 10);
        Assert.True(panel.CheckHaveResources(true));
    }

    [Fact]
    public void A_forge_upgrade_tapped_without_a_panel_tests_the_forge_s_price_so_the_village_never_goes_below_zero()
    {
        using var world = TestWorld.Create();
        // The price has to be in the config before the island is built, so it is set through the
        // configure callback and not after Load.
        TestIsland island = TestIsland.Load(world, config =>
            config.GamePlay.ForgeMarket.Warrioir.m_ShopCostTimes = new[]
            {
                new ShopCostTime { Cost = new ShopResourceArray { ShopResources = new() { new(eCollectableType.Wood, 50) } }, m_Time = 30 },
            });
        var forgeObject = new SceneObject("Forge");
        forgeObject.SetActive(false);
        Forge forge = forgeObject.AddComponent<Forge>();
        forge.m_UpgradeForge = new SceneObject(nameof(UpgradeForge), forgeObject.Transform).AddComponent<UpgradeForge>();
        forgeObject.SetActive(true);
        forge.InitVillage(island.PlayerVillage);
        ClickActionForgeUpgrade action = forgeObject.AddComponent<ClickActionForgeUpgrade>();
        action.m_Forge = forge;
        action.m_UpgradeType = Forge.eUpgradeType.Warrioir;
        VillageResourceManager resources = island.PlayerVillage.ResourceManager!;
        // 30 wood against a price of 50: paying anyway would leave -20.
        resources.SetCollectable(eCollectableType.Wood, 30);

        action.StartAction(Vector3.Zero, Vector3.Zero);
        world.Tick(2);

        Assert.Equal(30, resources.GetCollectable(eCollectableType.Wood));
        Assert.False(forge.m_UpgradeForge.IsAnimation);

        // Now 80 - 50 leaves 30, the same amount as after the refused tap. Only the upgrade
        // animation tells the two outcomes apart, so it is checked both times.
        resources.SetCollectable(eCollectableType.Wood, 80);
        action.StartAction(Vector3.Zero, Vector3.Zero);
        world.Tick(2);

        Assert.Equal(30, resources.GetCollectable(eCollectableType.Wood));
        Assert.True(forge.m_UpgradeForge.IsAnimation);
    }
}
