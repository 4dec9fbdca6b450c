/*
 * Checks which single mark the upgrade button carries and what pressing it opens. The cases differ
 * only in the house's table row, the wood in store and whether an upgrade is running, all arranged
 * before the house is selected. The second test instead changes the cause while the panel is open,
 * by reporting a game event, and follows the mark frame by frame.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The upgrade button's marks on an open house panel, by what holds its next level back.</summary>
public sealed class UpgradeMarkTests
{
    /// <summary>
    /// The marks exclude one another. A missing milestone gives the no-action lock, a low main base
    /// the ordinary lock, and enough wood the attention mark. A running upgrade or a last level
    /// leaves no mark, and at the last level the button goes as well.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Cases => new()
    {
        // case, upgrade button, attention, lock, no-action lock
        { "milestone missing", true, false, false, true },
        { "main base too low", true, false, true, false },
        { "affordable", true, true, false, false },
        { "affordable while upgrading", true, false, false, false },
        { "last level", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void At_most_one_mark_shows_by_what_holds_the_next_level_back(string kind, bool button, bool attention, bool locked, bool noAction)
    {
        // Entry 0 is the level the house stands at and entry 1 the next, so conditions are
        // attached to Upgrades[1]. The last-level case keeps entry 0 alone.
        BuildingData house = VillageWorld.Row(eBuildingType.House, (10, 1), (20, 2));
        if (kind == "last level")
            house = VillageWorld.Row(eBuildingType.House, (10, 1));
        else if (kind == "milestone missing")
            house.m_UpgradesData!.Upgrades[1].m_RequeredEvents = new[] { GameEventsManager.eEventType.WaveMission004Completed };
        else if (kind == "main base too low")
            house.m_UpgradesData!.Upgrades[1].m_LockDatas = new[] { new LockData { BuildingType = eBuildingType.MainBase, Level = 1 } };
        using VillageWorld world = VillageWorld.Create(house, VillageWorld.Row(eBuildingType.MainBase, (10, 1), (20, 2)));
        Village village = world.SpawnVillage();
        // The main base stands at level 0, one below the level that the lock asks for.
        world.AddYard(village, eBuildingType.MainBase);
        var building = (BuildingV2)world.AddYard(village, eBuildingType.House).Building!;
        // The prefix matches both affordable cases, which get 500 wood; the others get none.
        world.Storage.SetCollectable(eCollectableType.Wood, kind.StartsWith("affordable", StringComparison.Ordinal) ? 500 : 0);
        world.World.Tick(2);
        // 60 s is far longer than the test runs, so the upgrade is still going when the marks are
        // read.
        if (kind == "affordable while upgrading")
            Assert.True(building.UpgradeToNewLevelController!.StartUpgrade(60f, null, 0f));

        building.Select();

        ShopAreaV4 area = building.ShopArea!;
        Assert.True(area.IsVisiable);
        Assert.Equal((button, attention, locked, noAction),
            (area.IsUpgradeVisiable, area.IsUpgradeAttention, area.IsUpgradeLockIcon, area.IsUpgradeLockIconNoAction));
        // The ordinary lock leads to the lock area, while a missing milestone or a running upgrade
        // opens neither. The upgrade area opens in the remaining cases, the last level included,
        // even though its button is hidden.
        area.ShowUpgrade();
        Assert.Equal(locked, area.m_UpgradeLockArea!.IsVisiable);
        Assert.Equal(!locked && !noAction && kind != "affordable while upgrading", area.UpgradeAreaV4!.IsVisiable);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_milestone_reached_while_the_panel_is_open_turns_the_no_action_lock_into_the_attention_mark_two_frames_later()
    {
        BuildingData house = VillageWorld.Row(eBuildingType.House, (10, 1), (20, 2));
        house.m_UpgradesData!.Upgrades[1].m_RequeredEvents = new[] { GameEventsManager.eEventType.WaveMission004Completed };
        using VillageWorld world = VillageWorld.Create(house);
        // Created before the house, so the manager that will report the milestone is already there
        // when the panel opens.
        GameEventsManager events = new SceneObject(nameof(GameEventsManager)).AddComponent<GameEventsManager>();
        Village village = world.SpawnVillage();
        var building = (BuildingV2)world.AddYard(village, eBuildingType.House).Building!;
        // Enough for the next level, so once the milestone is reached nothing else holds the
        // upgrade back and the attention mark can follow.
        world.Storage.SetCollectable(eCollectableType.Wood, 500);
        world.World.Tick(2);
        building.Select();
        ShopAreaV4 area = building.ShopArea!;
        Assert.True(area.IsUpgradeLockIconNoAction);

        events.ReportEvent(GameEventsManager.eEventType.WaveMission004Completed);
        // The first frame after the report still shows the old mark and the second shows the new
        // one; changing the panel's refresh timing would break one of these checks.
        world.World.Tick();
        Assert.True(area.IsUpgradeLockIconNoAction);
        world.World.Tick();
        Assert.Equal((false, false, true), (area.IsUpgradeLockIconNoAction, area.IsUpgradeLockIcon, area.IsUpgradeAttention));
        Assert.True(area.IsUpgradeVisiable);
    }
}
