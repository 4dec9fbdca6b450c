using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UpgradeSelectableTests
{
    [Theory]
    [InlineData("timer", true)]
    [InlineData("marker", true)]
    [InlineData("marker", false)]
    public void A_tap_on_the_timer_or_the_marker_selects_the_building_a_frame_later_asking_for_its_upgrade_view(string kind, bool openUpgrade)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        ShopV4Controller panel = new SceneObject("Panel").AddComponent<ShopV4Controller>();
        SelectableObjectBase target;
        if (kind == "timer")
        {
            UpgradeToNewLevelSelectable timer = new SceneObject("UpgradeTimer").AddComponent<UpgradeToNewLevelSelectable>();
            timer.m_RealSelectable = island.BoxA;
            timer.m_ShopV4Controller = panel;
            target = timer;
        }
        else
        {
            HaveBalanceToUpgradeSelectable marker = new SceneObject("Marker").AddComponent<HaveBalanceToUpgradeSelectable>();
            marker.m_RealSelectable = island.BoxA;
            marker.m_ShopV4Controller = panel;
            marker.m_NeedToOpenUpgrade = openUpgrade;
            target = marker;
        }
        world.Tick();

        SelectManager.Instance.AddSelectObject(target);
        Assert.Equal(new[] { target }, SelectManager.Instance.CurrentSelectables);
        Assert.False(panel.NeedToOpenUpgrade);
        world.Tick(2);
        Assert.Equal(new SelectableObjectBase[] { island.BoxA }, SelectManager.Instance.CurrentSelectables);
        Assert.Equal(openUpgrade, panel.NeedToOpenUpgrade);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_forge_timer_target_disabled_while_selected_clears_the_selection()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        UpgradeForgeSelectable target = new SceneObject("ForgeTimer").AddComponent<UpgradeForgeSelectable>();
        world.Tick();
        SelectManager.Instance.AddSelectObject(target);
        target.SceneObject.SetActive(false);
        Assert.Empty(SelectManager.Instance.CurrentSelectables);
    }
}
