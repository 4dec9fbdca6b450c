using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UpgradeSelectableTests
{
    [Fact]
    public void A_tap_on_the_timer_selects_the_building_a_frame_later()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        UpgradeToNewLevelSelectable timer = new SceneObject("UpgradeTimer").AddComponent<UpgradeToNewLevelSelectable>();
        timer.m_RealSelectable = island.BoxA;
        world.Tick();

        SelectManager.Instance.AddSelectObject(timer);
        Assert.Equal(new SelectableObjectBase[] { timer }, SelectManager.Instance.CurrentSelectables);
        world.Tick(2);
        Assert.Equal(new SelectableObjectBase[] { island.BoxA }, SelectManager.Instance.CurrentSelectables);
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
