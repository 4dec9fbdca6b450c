/*
 * Checks the markers that tell the player a construction site or a building upgrade can be paid
 * for. Each test creates its own ConstructionWorld, sets the wood, adds a site and ticks so that
 * its components wake before a marker is attached. The tests then change wood, selection, build
 * state or level and read IsVisiable. Hiding after a marker was shown is checked once 0.3 s have
 * been ticked, while a gain in wood must show it at once.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MarkerTests
{
    private static SimpleShowHideObject Graphic(Transform parent)
    {
        var obj = new SceneObject("Marker", parent);
        SimpleShowHideObject graphic = obj.AddComponent<SimpleShowHideObject>();
        graphic.m_Root = new SceneObject("Root", obj.Transform).Transform;
        // The root starts switched off, so the graphic begins in its hidden state and a visible
        // marker must have been shown by its own logic.
        graphic.m_Root.SceneObject.SetActive(false);
        return graphic;
    }

    private static HaveBalanceToBuild SiteMarker(ConstructionSiteV2Base site)
    {
        var obj = new SceneObject("HaveBalanceToBuild", site.Transform);
        // The object stays inactive until the site and graphic are assigned. Activation is when
        // the marker evaluates itself, so enabling it earlier would run that step with both fields
        // still null.
        obj.SetActive(false);
        HaveBalanceToBuild marker = obj.AddComponent<HaveBalanceToBuild>();
        marker.m_ConstructionSite = site;
        marker.m_ShowHide = Graphic(obj.Transform);
        obj.SetActive(true);
        return marker;
    }

    [Fact]
    public void A_site_marker_shows_while_affordable_and_stays_hidden_once_the_player_tapped_it()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Wood = 50;
        ConstructionSiteV2Base site = world.AddSite();
        world.World.Tick();
        HaveBalanceToBuild marker = SiteMarker(site);
        Assert.False(marker.IsVisiable);

        // A tap while hidden changes nothing: gaining the resources later shows the marker.
        site.Select();
        // Going from 50 to 100 wood meets the House price exactly, so an equal balance counts as
        // affordable.
        world.Wood = 100;
        Assert.True(marker.IsVisiable);

        // This tap comes while the marker is visible, so it is remembered: even 500 wood does not
        // bring the marker back.
        site.Select();
        world.World.TickSeconds(0.3f);
        Assert.False(marker.IsVisiable);
        world.Wood = 500;
        Assert.False(marker.IsVisiable);

        // Switching the object off and on forgets the tap, and as 500 wood covers the price of
        // 100, the marker returns.
        marker.SceneObject.SetActive(false);
        marker.SceneObject.SetActive(true);
        Assert.True(marker.IsVisiable);
    }

    [Fact]
    public void Selecting_the_site_through_its_selectable_counts_as_dealing_with_it()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Wood = 100;
        ConstructionSiteV2Base site = world.AddSite();
        SelectableConstruction selectable = site.SceneObject.AddComponent<SelectableConstruction>();
        selectable.m_ConstructionSite = site;
        world.World.Tick();
        HaveBalanceToBuild marker = SiteMarker(site);
        int selected = 0;
        site.OnSelected += _ => selected++;
        Assert.True(selectable.IsWork);

        // Select and Reselect must both reach the site's OnSelected, which is why the counter ends
        // at 2.
        selectable.Select(true);
        selectable.Reselect();
        world.World.TickSeconds(0.3f);

        Assert.Equal(2, selected);
        Assert.False(marker.IsVisiable);
    }

    [Fact]
    public void A_site_marker_hides_when_its_build_starts_and_ignores_other_sites()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Wood = 300;
        ConstructionSiteV2Base site = world.AddSite("House_1");
        ConstructionSiteV2Base other = world.AddSite("House_2");
        // Moved before VillagerPosition is read, so that the first villager is placed for this
        // site and not for the one at the origin.
        other.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Spawn(other.VillagerPosition);
        world.World.Tick();
        HaveBalanceToBuild marker = SiteMarker(site);

        // With 300 wood, two starts at 100 each still leave 100. The final hide therefore cannot
        // come from a lack of wood, only from the marker's own site starting.
        other.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        Assert.True(marker.IsVisiable);

        world.Spawn(site.VillagerPosition);
        world.World.Tick();
        site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        world.World.TickSeconds(0.3f);
        Assert.False(marker.IsVisiable);
    }

    [Fact]
    public void A_free_site_or_an_enemy_site_never_shows_a_marker()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Wood = 1000;
        Village enemy = SceneObject.Instantiate(world.World.World.Templates.Get(VillageTemplates.EnemyVillage), world.Spawner.Temp).GetComponent<Village>()!;
        SceneObject obj = SceneObject.Instantiate(world.World.World.Templates.Get(YardTemplates.NameOf(BuildingV2Basic.eBuildingType.House)), world.Spawner.Temp);
        Yard enemyYard = obj.GetComponent<Yard>()!;
        enemyYard.ConstructionSite!.IsCompleted = false;
        enemy.YardManager!.AddYard(enemyYard);
        world.World.Tick();
        Assert.False(SiteMarker(enemyYard.ConstructionSite).IsVisiable);

        // Without a House row the new site has no price. Raising the wood to 2000 afterwards gives
        // the marker a balance change to react to, and it must still stay hidden.
        world.Config.GamePlay.Buildings.m_Building = Array.Empty<BuildingData>();
        ConstructionSiteV2Base free = world.AddSite("House_9");
        world.World.Tick();
        HaveBalanceToBuild marker = SiteMarker(free);
        world.Wood = 2000;
        Assert.False(marker.IsVisiable);
    }

    [Fact]
    public void A_building_marker_follows_affordability_and_the_top_level_and_refreshes_two_frames_after_an_upgrade_ends()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        world.Wood = 0;
        ConstructionSiteV2Base site = world.AddSite();
        site.IsCompleted = true;
        var building = (BuildingV2)site.BuildingV2Basic!;
        building.m_UpgradeToNewLevelController = building.SceneObject.AddComponent<UpgradeToNewLevelController>();
        building.m_UpgradeToNewLevelController.Init(world.Village);
        world.World.Tick();
        var obj = new SceneObject("HaveBalanceToUpgrade", building.Transform);
        obj.SetActive(false);
        HaveBalanceToUpgrade marker = obj.AddComponent<HaveBalanceToUpgrade>();
        marker.m_Buildindg = building;
        TestTimer timer = obj.AddComponent<TestTimer>();
        marker.m_UpgradeToNewLevel = timer;
        marker.m_ShowHide = Graphic(obj.Transform);
        obj.SetActive(true);
        Assert.False(marker.IsVisiable);

        // The building is at level 0, and the next entry in its row costs 50 wood.
        world.Wood = 50;
        Assert.True(marker.IsVisiable);

        // Level 1 is the last of two entries, so nothing is left to buy. The change to 60 wood
        // makes the marker look again.
        building.Level = 1;
        world.Wood = 60;
        world.World.TickSeconds(0.3f);
        Assert.False(marker.IsVisiable);

        building.Level = 0;
        // Setting the level back does not refresh the marker by itself. The end of the upgrade
        // does, two frames later: still hidden after the first tick, shown after the second, as 60
        // wood covers 50.
        timer.End();
        world.World.Tick();
        Assert.False(marker.IsVisiable);
        world.World.Tick();
        Assert.True(marker.IsVisiable);
    }

    private sealed class TestTimer : UpgradeToNewLevel
    {
        /// <summary>
        /// Raises the inherited completion event directly, so a test can end an upgrade without
        /// running one.
        /// </summary>
        public void End() => raiseUpgradeAnimationCompleted(true, false);
    }
}
