/*
 * Checks the display above a production queue and the selectable that opens its action bar.
 * Display assembles the graphics by hand: progress bar, order counter and one icon for each of two
 * unit types. The tests then drive it through SetData, SetAmount and SetType and read the result
 * from the graphics. The selection test uses Bar in place of the real action bar, so that opening
 * and closing can be read from one flag. Each test creates its TestWorld before any scene object.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ProductionDisplayTests
{
    /// <summary>An action bar that remembers whether it is open.</summary>
    private sealed class Bar : LineActionsSpawnerNewVillagerController
    {
        public bool Open;

        /// <summary>
        /// Neither override calls the base, so the flag is all that changes and no graphics are
        /// needed.
        /// </summary>
        public override void Show() => Open = true;

        public override void Hide() => Open = false;
    }

    /// <summary>
    /// Only Warrior and Archer get an icon, which leaves Hero as a type without one for the icon
    /// test.
    /// </summary>
    private static SpawnerNewVillagerUIV1 Display()
    {
        var obj = new SceneObject("Display");
        UpgradeProgressionGraphics graphics = obj.AddComponent<UpgradeProgressionGraphics>();
        graphics.m_Root = new SceneObject("Root", obj.Transform).Transform;
        Image fill = new SceneObject("Fill", graphics.m_Root).AddComponent<Image>();
        ProgressBarImageFillAmount bar = fill.SceneObject.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = fill;
        graphics.m_ProgressBar = bar;
        var counter = new SceneObject("Counter", graphics.m_Root);
        graphics.m_CounterUI = counter.AddComponent<UIBase>();
        graphics.m_CounterUI.m_Root = new SceneObject("Plate", counter.Transform).Transform;
        graphics.m_CounterText = new SceneObject("Text", counter.Transform).AddComponent<Text>();
        SpawnerNewVillagerUIV1 display = obj.AddComponent<SpawnerNewVillagerUIV1>();
        display.m_UpgradeProgressionGraphics = graphics;
        display.m_VillagerTypeGraphicsDatas = new[] { eProductionType.Warrior, eProductionType.Archer }
            .Select(t => new SpawnerNewVillagerUIV1.VillagerTypeGraphicsData { VillagerType = t, Root = new SceneObject("Icon_" + t, graphics.m_Root) })
            .ToArray<SpawnerNewVillagerUIV1.VillagerTypeGraphicsData?>();
        return display;
    }

    /// <summary>
    /// The shown value is now / full held within 0 and 1: 2.5 / 10 gives 0.25, while 10.1 / 10 =
    /// 1.01 gives 1 and -1 / 10 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f, 0f)]
    [InlineData(2.5f, 10f, 0.25f)]
    [InlineData(10.1f, 10f, 1f)]
    public void The_bar_shows_the_progress_clamped(float now, float full, float shown)
    {
        using var world = TestWorld.Create();
        SpawnerNewVillagerUIV1 display = Display();
        display.SetData(now, full);
        Assert.Equal(shown, display.m_UpgradeProgressionGraphics!.Progression, 3);
    }

    [Fact]
    public void The_counter_shows_from_two_orders_and_one_type_icon_is_active()
    {
        using var world = TestWorld.Create();
        SpawnerNewVillagerUIV1 display = Display();
        UpgradeProgressionGraphics graphics = display.m_UpgradeProgressionGraphics!;
        display.SetAmount(1);
        // Thirty frames pass before visibility is read, so the counter need not switch within the
        // call itself.
        world.Tick(30);
        Assert.False(graphics.m_CounterUI!.IsVisiable);
        display.SetAmount(2);
        world.Tick(30);
        Assert.True(graphics.m_CounterUI.IsVisiable);
        Assert.Equal("2", graphics.CounterText);

        display.SetType(eProductionType.Archer);
        Assert.Equal([false, true], display.m_VillagerTypeGraphicsDatas.Select(d => d!.Root!.ActiveSelf));
        // A type without an icon must still switch off the one shown before, here the Archer's.
        display.SetType(eProductionType.Hero);
        Assert.All(display.m_VillagerTypeGraphicsDatas, d => Assert.False(d!.Root!.ActiveSelf));
        Assert.Same(graphics, display.UIBase);
    }

    [Fact]
    public void Selecting_the_display_opens_the_bar_and_a_display_disabled_while_selected_drops_the_selection()
    {
        using var world = TestWorld.Create();
        SelectManager select = new SceneObject("SelectManager").AddComponent<SelectManager>();
        var obj = new SceneObject("Display");
        SpawnerNewVillagerSelectable selectable = obj.AddComponent<SpawnerNewVillagerSelectable>();
        // Without an action bar to open, the selectable does not count as working.
        Assert.False(selectable.IsWork);
        Bar bar = obj.AddComponent<Bar>();
        selectable.m_LineActionsSpawnerNewVillagerController = bar;
        world.Tick();
        Assert.True(selectable.IsWork);
        Assert.True(selectable.IsDeselectIfTapToGround);

        select.AddSelectObject(selectable);
        Assert.True(bar.Open);
        // Clearing the flag by hand shows that selecting the already selected object calls Show
        // again.
        bar.Open = false;
        select.AddSelectObject(selectable);
        Assert.True(bar.Open);
        select.DeselectAll();
        Assert.False(bar.Open);

        select.AddSelectObject(selectable);
        // No frame runs between this and the checks, so disabling must drop the selection and
        // close the bar immediately.
        obj.SetActive(false);
        Assert.False(select.IsHaveSelected);
        Assert.False(bar.Open);
        Assert.False(selectable.IsWork);
    }
}
