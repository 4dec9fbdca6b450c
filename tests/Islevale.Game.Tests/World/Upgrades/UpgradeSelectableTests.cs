/*
 * Tests what happens when the player selects an upgrade timer, a balance marker or a construction
 * site with a builder. Level timers and markers pass the selection on to the real building a
 * little later and may ask its shop panel for the upgrade view. The forge timer's target stays
 * selected itself and shows its own action line. The tests drive SelectManager or the site
 * directly and then look at the current selection and at which panels are visible.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UpgradeSelectableTests
{
    /// <summary>
    /// The timer target asks for the upgrade view without any setting, while the marker does so
    /// only when m_NeedToOpenUpgrade is set, hence its two rows.
    /// </summary>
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
        // Right after the tap the target itself is selected and the panel has not been asked yet;
        // the hand-over to BoxA needs the ticks below.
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
        // No tick follows, so disabling the target must itself remove it from the selection.
        target.SceneObject.SetActive(false);
        Assert.Empty(SelectManager.Instance.CurrentSelectables);
    }

    [Fact]
    public void The_timer_targets_and_a_site_with_a_builder_show_their_action_line_on_select_and_reselect_and_hide_it_on_deselect()
    {
        using VillageWorld world = VillageWorld.Create(
            VillageWorld.Row(BuildingV2Basic.eBuildingType.House, (10, 1), (20, 2)), VillageWorld.Row(BuildingV2Basic.eBuildingType.Forge, (10, 1), (20, 2)));
        var step = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Wood, 10)), m_Time = 60 };
        world.Config.GamePlay.ForgeMarket.Archer.m_ShopCostTimes = [step];
        new SceneObject(nameof(SelectManager)).AddComponent<SelectManager>();
        Village village = world.SpawnVillage();
        var house = (BuildingV2)world.AddYard(village, BuildingV2Basic.eBuildingType.House).Building!;
        var forge = (Forge)world.AddYard(village, BuildingV2Basic.eBuildingType.Forge).Building!;
        // This yard is left uncompleted so that it still has a construction site for the last part
        // of the test.
        Yard free = world.AddYard(village, BuildingV2Basic.eBuildingType.House, completed: false);
        world.World.Tick(2);
        SelectManager selection = SelectManager.Instance;

        // The level timer's target hands the selection to the building, whose panel opens the running upgrade's line.
        Assert.True(house.UpgradeToNewLevelController!.StartUpgrade(60f, null, 0f));
        world.World.Tick();
        UpgradeToNewLevel timer = house.UpgradeToNewLevelController.UpgradeToNewLevel!;
        UpgradeToNewLevelSelectable levelTarget = timer.SceneObject.GetComponentInChildren<UpgradeToNewLevelSelectable>()!;
        LineActions levelLine = timer.LineActionsUpgradeToNewLevelController!.LineActions!;
        Assert.True(levelTarget.IsWork);
        selection.AddSelectObject(levelTarget);
        // The hand-over from the timer target to the building is deferred, so the selection is
        // checked only after two ticks.
        world.World.Tick(2);
        Assert.True(selection.IsSelected(house.GetComponent<SelectableBuilding>()!));
        Assert.True(levelLine.IsVisiable);
        // While an upgrade runs, its action line takes the place of the normal upgrade area, so
        // the two must not be open together.
        Assert.False(house.ShopArea!.UpgradeAreaV4!.IsVisiable);
        selection.DeselectAll();
        Assert.False(levelLine.IsVisiable);
        selection.AddSelectObject(levelTarget);
        // No tick separates this from the check, so Reselect has to open the line at once instead
        // of waiting for the hand-over.
        levelTarget.Reselect();
        Assert.True(levelLine.IsVisiable);
        selection.DeselectAll();
        Assert.False(levelLine.IsVisiable);

        // The forge timer's target shows its line; the timer's end takes the target away and clears the selection.
        world.Storage.SetCollectable(eCollectableType.Wood, 10);
        forge.BuyUpgrade(Forge.eUpgradeType.Archer);
        world.World.Tick();
        UpgradeForgeSelectable forgeTarget = forge.m_UpgradeForge!.SceneObject.GetComponentInChildren<UpgradeForgeSelectable>()!;
        LineActions forgeLine = forgeTarget.m_LineActionsUpgradeForge!.LineActions!;
        selection.AddSelectObject(forgeTarget);
        Assert.True(forgeLine.IsVisiable);
        // Cancelling ends the timer. Its target must then leave the selection and take the line
        // with it, for which half a second is allowed.
        forge.m_UpgradeForge.Cancel();
        world.World.TickSeconds(0.5f);
        Assert.False(selection.IsHaveSelected);
        Assert.False(forgeLine.IsVisiable);

        // A site with a builder opens its line instead of its construction panel, unless its switch keeps it closed.
        ConstructionSiteV2Base site = free.ConstructionSite!;
        // The builder has to be set before selecting, because it makes the site open its action
        // line instead of the construction shop.
        site.SetBuilder(new SceneObject("Builder").AddComponent<CharacterVillager>());
        site.Select();
        Assert.True(site.LineActions!.IsVisiable);
        Assert.False(site.m_ConstructionShopController!.ShopArea!.IsVisiable);
        site.Deselect();
        Assert.False(site.LineActions.IsVisiable);
        // The site still has its builder, so the added controller alone keeps the line closed on
        // reselect.
        site.ExtraActionLineController = site.SceneObject.AddComponent<ExtraActionLineDisabledController>();
        site.Reselect();
        Assert.False(site.LineActions.IsVisiable);
        Assert.Empty(world.World.Errors);
    }
}
