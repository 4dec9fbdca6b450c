/*
 * Feeds the while-away summary with hand-raised reports and checks which tiles it draws. Announce
 * reaches an owner's private static event, and LevelUpdated, SiteCompleted, ForgeUpgraded and
 * Produced fill in its arguments, so no test has to run real work or move the clock. Each test
 * passes the start-up first, raises its reports, and then counts the active tiles below a group's
 * parent. The first test covers merging, the limit of four and what is left out; the second covers
 * what survives a close or a destroyed building.
 */
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The while-away summary of the main scene: what it collects from the owners' offline reports and how it shows them.</summary>
public sealed class OfflineSummaryTests
{
    /// <summary>
    /// The scenarios of the theory below. Warrior and OnlineUpgrade are the two that must leave the
    /// summary closed.
    /// </summary>
    public enum Reports
    {
        BuildingTwice,
        SixConstructions,
        ArcherTwice,
        TwoHeroes,
        Warrior,
        OnlineUpgrade,
    }

    /// <summary>Raises an owner's event as the owner does when offline time finishes something.</summary>
    private static void Announce<TDelegate>(Type owner, string field, Action<TDelegate> invoke) where TDelegate : Delegate
    {
        // The field is found by its name, so renaming it in the owner still compiles and fails
        // only here, at run time. TDelegate must be the very type the event was declared with, or
        // the cast throws.
        var worldEvent = (WorldEvent<TDelegate>)owner.GetField(field, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        worldEvent.Raise(invoke);
    }

    /// <summary>
    /// The last argument marks the change as finished offline; passing false is all that sets
    /// OnlineUpgrade apart from a report that counts.
    /// </summary>
    private static void LevelUpdated(BuildingV2 building, bool offline) =>
        Announce<BuildingV2.LevelUpdatedEvent>(typeof(BuildingV2), "s_OnLevelUpdated", h => h(building, building.Level, false, offline));

    private static void SiteCompleted(ConstructionSiteV2Base site) =>
        Announce<ConstructionSiteV2Base.StatusUpdatedEvent>(typeof(ConstructionSiteV2Base), "s_OnStatusUpdated", h => h(site, true, true));

    private static void ForgeUpgraded(Forge.eUpgradeType type) =>
        Announce<UpgradeForge.UpgradeTypeEvent>(typeof(UpgradeForge), "s_OnOfflineUpdated", h => h(type));

    /// <summary>
    /// No spawner is passed, so a listener can go only by the production type and the final flag.
    /// </summary>
    private static void Produced(eProductionType type) =>
        Announce<SpawnerNewVillager.SpawnOneCircleFinishedEvent>(typeof(SpawnerNewVillager), "s_OnSpawnOneCircleFinished", h => h(null!, type, true));

    private static OfflineNewUpdateUI[] Tiles(Transform? parent) =>
        parent!.GetComponentsInChildren<OfflineNewUpdateUI>(includeInactive: false).ToArray();

    /// <summary>
    /// Repeats are treated by what they describe: the same building or the same forge type reported
    /// twice is one tile, while two heroes are two units and get two tiles. The group travels as a
    /// field name because attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData(Reports.BuildingTwice, nameof(OfflineUpdatesUIController.m_NewBuildingUpgradesParent), 1)]
    [InlineData(Reports.SixConstructions, nameof(OfflineUpdatesUIController.m_NewBuildingsParent), 4)]
    [InlineData(Reports.ArcherTwice, nameof(OfflineUpdatesUIController.m_NewTroopsUpgradesParent), 1)]
    [InlineData(Reports.TwoHeroes, nameof(OfflineUpdatesUIController.m_NewTroopsParent), 2)]
    [InlineData(Reports.Warrior, nameof(OfflineUpdatesUIController.m_NewTroopsParent), 0)]
    [InlineData(Reports.OnlineUpgrade, nameof(OfflineUpdatesUIController.m_NewBuildingUpgradesParent), 0)]
    public void The_summary_collects_each_finished_item_once_and_shows_at_most_four_a_group(Reports reports, string group, int tiles)
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        OfflineUpdatesUIController summary = Scene.FindFirst<OfflineUpdatesUIController>()!;
        Assert.False(summary.IsShown);
        BuildingV2 building = Scene.FindAll<BuildingV2>(includeInactive: true).First();
        switch (reports)
        {
            case Reports.BuildingTwice:
                LevelUpdated(building, true);
                LevelUpdated(building, true);
                break;
            case Reports.SixConstructions:
                foreach (ConstructionSiteV2Base site in Scene.FindAll<ConstructionSiteV2Base>(includeInactive: true).Take(6))
                    SiteCompleted(site);
                // All six are collected although only four tiles are drawn, so the limit belongs
                // to the display and not to the collection. The count also fails if the scene
                // holds fewer than six sites.
                Assert.Equal(6, summary.m_Constructions.Count);
                break;
            case Reports.ArcherTwice:
                ForgeUpgraded(Forge.eUpgradeType.Archer);
                ForgeUpgraded(Forge.eUpgradeType.Archer);
                break;
            case Reports.TwoHeroes:
                Produced(eProductionType.Hero);
                Produced(eProductionType.Hero);
                break;
            case Reports.Warrior:
                Produced(eProductionType.Warrior);
                break;
            case Reports.OnlineUpgrade:
                LevelUpdated(building, false);
                break;
        }
        // GetField without flags finds public members only, so the parents must stay public fields
        // for this lookup.
        Transform parent = (Transform)typeof(OfflineUpdatesUIController).GetField(group)!.GetValue(summary)!;
        Assert.Equal(tiles, Tiles(parent).Length);
        bool any = reports is not (Reports.Warrior or Reports.OnlineUpgrade);
        Assert.Equal(any, summary.IsShown);
        // The parent's own parent is the block of the whole group, which must disappear when the
        // group has no tiles.
        Assert.Equal(tiles > 0, parent.Parent!.SceneObject.ActiveSelf);
        // The tile counts levels from one and the building from zero, so a Level of 0 is printed
        // as "1".
        if (reports == Reports.BuildingTwice)
            Assert.Equal((building.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Tiles(parent)[0].LevelText!.Text!.Content);
        if (reports == Reports.ArcherTwice)
            Assert.Equal((StorageManager.Instance.ArcherLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Tiles(parent)[0].LevelText!.Text!.Content);
        if (reports == Reports.TwoHeroes)
            Assert.All(Tiles(parent), t => Assert.True(t.IconExtra!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void After_closing_only_new_items_show_and_a_destroyed_building_is_skipped()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        OfflineUpdatesUIController summary = Scene.FindFirst<OfflineUpdatesUIController>()!;
        BuildingV2[] buildings = Scene.FindAll<BuildingV2>(includeInactive: true).Take(2).ToArray();
        Assert.Equal(2, buildings.Length);
        ForgeUpgraded(Forge.eUpgradeType.Warrioir);
        LevelUpdated(buildings[0], true);
        Assert.True(summary.IsShown);
        scene.Tap(summary.m_CloseButton!);
        Assert.False(summary.IsShown);

        // The forge and building reports came before the close. Had closing only hidden the view,
        // both would come back beside this ship.
        Produced(eProductionType.Ship);
        Assert.True(summary.IsShown);
        Assert.Empty(Tiles(summary.m_NewTroopsUpgradesParent));
        Assert.Empty(Tiles(summary.m_NewBuildingUpgradesParent));
        Assert.Single(Tiles(summary.m_NewTroopsParent));
        Assert.False(summary.m_NewTroopsUpgradesRoot!.ActiveSelf);

        LevelUpdated(buildings[1], true);
        // The tile is confirmed before its building is destroyed; otherwise the empty group at the
        // end could mean it was never drawn.
        Assert.Single(Tiles(summary.m_NewBuildingUpgradesParent));
        SceneObject.DestroyImmediate(buildings[1].SceneObject);
        // A report of another kind makes the summary draw again, and the building lost in between
        // has to drop out of that drawing.
        ForgeUpgraded(Forge.eUpgradeType.Archer);
        Assert.Empty(Tiles(summary.m_NewBuildingUpgradesParent));
    }
}
