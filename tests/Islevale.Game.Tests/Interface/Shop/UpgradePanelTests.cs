/*
 * Checks the upgrade panel of a building against a small world with one village. The nested
 * fixture builds the data rows, adds a yard, opens its shop and hands back the building and its
 * upgrade area; each test then sets stored amounts, presses a panel button and reads storage,
 * timer, level and panel visibility. Paying, watching a video and spending gems are separate
 * routes through the same panel. The expected numbers come from the house row set up in the
 * fixture, so a change there has to be carried into the tests. The last test covers the list of
 * unlocked things.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The upgrade panel of the shipped yards: what it shows, pay and wait, the video, gems, the unlock list.</summary>
public sealed class UpgradePanelTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(params BuildingData[] extraRows)
        {
            BuildingData house = VillageWorld.Row(eBuildingType.House, (100, 3), (100, 5), (100, 5));
            // Entry 1 describes the step a building at Level 0 takes next, which the panel calls
            // level 2. Its 120 wood, 60 food, 90 seconds and 8 gems are the figures the tests
            // below calculate with.
            house.m_UpgradesData!.Upgrades[1].Build = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Wood, 120), (eCollectableType.Food, 60)), m_Time = 90 };
            house.m_UpgradesData.Upgrades[1].Diamond = 8;
            World = VillageWorld.Create([house, .. extraRows]);
            Village = World.SpawnVillage();
        }

        public VillageWorld World { get; }

        public Village Village { get; }

        public StorageManager Storage => World.Storage;

        /// <summary>
        /// Adds a yard, runs two frames, shows the shop and then the upgrade area inside it. The
        /// order matters because the area is reached through the building's ShopArea. Both objects
        /// are returned since the level and timer belong to the building and the buttons to the
        /// area.
        /// </summary>
        public (BuildingV2 Building, UpgradeAreaV4 Area) Open(eBuildingType type)
        {
            var building = (BuildingV2)World.AddYard(Village, type).Building!;
            World.World.Tick(2);
            building.m_ShopV4Controller!.Show();
            UpgradeAreaV4 area = building.ShopArea!.UpgradeAreaV4!;
            area.Show();
            return (building, area);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_building_at_level_0_offers_level_2_with_its_time_cost_lines_and_gem_price()
    {
        using var fixture = new Fixture();
        (_, UpgradeAreaV4 area) = fixture.Open(eBuildingType.House);
        Assert.True(area.IsVisiable);
        Assert.Equal("2", area.m_LevelText!.Content);
        Assert.Equal("Upgrade to level 2", area.m_DescriptionLevelTexts[0]!.Text!.Content);
        Assert.Equal("House", area.m_TitleTexts[0]!.Content);
        // The 90 seconds of the row are split into one minute and 30 seconds.
        Assert.Equal("1m:30s", area.m_Time!.m_Text!.Content);
        Assert.Equal(new[] { (eCollectableType.Wood, 120), (eCollectableType.Food, 60) }, area.m_CostAreaV4!.Costs.Select(c => (c.ResourceType, c.Amount)));
        // Filled while shown, the row is laid out again: the two lines stand side by side, not on one spot.
        float[] x = area.m_CostAreaV4.Costs.Select(c => ((RectTransform)c.Transform).AnchoredPosition.X).ToArray();
        Assert.True(x[1] - x[0] > 100f, $"the cost lines stand at {x[0]} and {x[1]}");
        Assert.Equal("8", area.m_InstantPrice!.Content);
        Assert.Equal("Video x2", area.m_RVText!.Text!.Content);
    }

    [Fact]
    public void Pay_and_wait_takes_the_cost_starts_the_timer_and_closes_and_a_refused_start_takes_nothing()
    {
        using var fixture = new Fixture();
        (BuildingV2 house, UpgradeAreaV4 area) = fixture.Open(eBuildingType.House);
        // Both amounts exceed the cost, so one payment leaves 300 - 120 = 180 wood and 200 - 60 =
        // 140 food. A second payment would also be affordable and would show as 60 and 80.
        fixture.Storage.SetCollectable(eCollectableType.Wood, 300);
        fixture.Storage.SetCollectable(eCollectableType.Food, 200);
        UpgradeToNewLevel timer = house.UpgradeToNewLevelController!.UpgradeToNewLevel!;

        // A start held for the timer's next enable is already paid: a second start is refused and costs nothing.
        timer.SceneObject.SetActive(false);
        // With the timer's object inactive the start is still accepted and the wood leaves the
        // store at once.
        Assert.True(house.TryUpgradeToNextLevel());
        Assert.Equal(180, fixture.Storage.GetCollectable(eCollectableType.Wood));
        area.Show();
        // The amounts must stay at 180 and 140 and the panel must stay open, which shows that the
        // refusal comes before any payment.
        ActionBarFixture.Tap(area.m_Upgrade);
        Assert.Equal((180, 140), (fixture.Storage.GetCollectable(eCollectableType.Wood), fixture.Storage.GetCollectable(eCollectableType.Food)));
        Assert.True(area.IsVisiable);

        timer.SceneObject.SetActive(true);
        // Stopping gives the cost back, 180 + 120 = 300 wood, so the next tap starts from the same
        // amounts as the first attempt and can be compared with the same numbers.
        timer.StopUpgrade();
        Assert.Equal(300, fixture.Storage.GetCollectable(eCollectableType.Wood));
        ActionBarFixture.Tap(area.m_Upgrade);
        Assert.Equal((180, 140), (fixture.Storage.GetCollectable(eCollectableType.Wood), fixture.Storage.GetCollectable(eCollectableType.Food)));
        Assert.True(timer.IsAnimationWork);
        Assert.Equal(90f, timer.TimeAnimation);
        Assert.False(area.IsVisiable);
    }

    [Fact]
    public void A_video_watched_while_the_cost_cannot_be_paid_moves_nothing_and_makes_the_next_paid_upgrade_fast()
    {
        using var fixture = new Fixture();
        (BuildingV2 house, UpgradeAreaV4 area) = fixture.Open(eBuildingType.House);
        // Wood is 20 short of the 120 needed, which is enough to block the payment.
        fixture.Storage.SetCollectable(eCollectableType.Wood, 100);
        ButtonRV_V2 video = area.m_UpgradeRV!;
        // The video button consults the area through this link. The area's answer is true before
        // the video and false afterwards, so a second video is not offered while the first reward
        // is waiting.
        Assert.Same(area, video.ExtraButtonRVInteracbleController);
        Assert.True(area.IsInteracble());

        // The reward is kept although the payment fails: wood stays at 100, the panel stays open
        // and a cost line plays its error animation.
        ActionBarFixture.WatchVideo(video);
        Assert.Equal(100, fixture.Storage.GetCollectable(eCollectableType.Wood));
        Assert.True(area.IsVisiable);
        Assert.False(area.IsInteracble());
        Assert.Contains(area.m_CostAreaV4!.Costs, c => c.IsErrorAnimation);

        // Exactly the cost is stored, so this also covers the boundary where nothing is left over.
        fixture.Storage.SetCollectable(eCollectableType.Wood, 120);
        fixture.Storage.SetCollectable(eCollectableType.Food, 60);
        ActionBarFixture.Tap(area.m_Upgrade);
        UpgradeToNewLevel timer = house.UpgradeToNewLevelController!.UpgradeToNewLevel!;
        Assert.True(timer.IsAnimationWork && timer.UseFastKof);
        // Ninety seconds at double speed take 45, so 46 seconds in steps of 0.25 finish the
        // upgrade. At normal speed 44 seconds would remain and Level would still be 0.
        fixture.World.World.TickSeconds(46f, 0.25f);
        Assert.Equal(1, house.Level);
    }

    [Fact]
    public void A_video_with_the_cost_in_store_pays_starts_fast_and_closes()
    {
        using var fixture = new Fixture();
        (BuildingV2 house, UpgradeAreaV4 area) = fixture.Open(eBuildingType.House);
        fixture.Storage.SetCollectable(eCollectableType.Wood, 120);
        fixture.Storage.SetCollectable(eCollectableType.Food, 60);

        ActionBarFixture.WatchVideo(area.m_UpgradeRV!);

        Assert.Equal(0, fixture.Storage.GetCollectable(eCollectableType.Wood) + fixture.Storage.GetCollectable(eCollectableType.Food));
        Assert.True(house.UpgradeToNewLevelController!.IsAnimationWork && house.UpgradeToNewLevelController.IsFast);
        Assert.False(area.IsVisiable);
    }

    /// <summary>
    /// The price is 8 gems. With 7 the tap is refused, so the gems stay, the level stays 0 and the
    /// panel stays open; with 8 the balance falls to 0, the level becomes 1 and the panel closes.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 0)]
    [InlineData(8, 0, 1)]
    public void Gems_in_place_of_the_cost_raise_the_level_at_once_when_they_suffice_exactly(int gems, int left, int level)
    {
        using var fixture = new Fixture();
        (BuildingV2 house, UpgradeAreaV4 area) = fixture.Open(eBuildingType.House);
        fixture.Storage.SetCollectable(eCollectableType.Gem, gems);
        // Five wood is too little for the normal cost and must be untouched afterwards, so the gem
        // route neither needs nor takes resources.
        fixture.Storage.SetCollectable(eCollectableType.Wood, 5);

        ActionBarFixture.Tap(area.m_UpgradeInstant);

        Assert.Equal(left, fixture.Storage.GetCollectable(eCollectableType.Gem));
        Assert.Equal(level, house.Level);
        Assert.Equal(5, fixture.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(level == 0, area.IsVisiable);
    }

    /// <summary>
    /// Each row pairs a building type with the tile texts expected in order, in the form that Shown
    /// returns them.
    /// </summary>
    public static TheoryData<eBuildingType, string[]> Unlocks => new()
    {
        // The main base's level 2 adds 3 villagers and unlocks five levels: the list stops at four tiles.
        { eBuildingType.MainBase, ["+3", "2", "3", "2"] },
        // The barracks reaches the hero's level.
        { eBuildingType.Barracks, ["hero"] },
        // A shipyard whose next level adds no one and unlocks nothing.
        { eBuildingType.Shipyard, [] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_unlock_list_counts_population_and_hero_towards_its_limit_and_is_rebuilt_on_every_opening(eBuildingType type, string[] tiles)
    {
        // Builds a row whose entry at the given index requires the main base at Level 1. Index 1
        // appears on a tile as "2" and index 2 as "3". The zero populations keep these rows from
        // adding a population tile of their own.
        static BuildingData unlocking(eBuildingType type, int level)
        {
            BuildingData row = VillageWorld.Row(type, (100, 0), (100, 0), (100, 0));
            row.m_UpgradesData!.Upgrades[level].m_LockDatas = [new LockData { BuildingType = eBuildingType.MainBase, Level = 1 }];
            return row;
        }
        // Row order decides tile order. For the main base, population goes from 5 to 8, giving
        // "+3", then barracks, forge and tower give "2", "3" and "2"; with four tiles filled,
        // shipyard and outpost are left out.
        using var fixture = new Fixture(
            VillageWorld.Row(eBuildingType.MainBase, (100, 5), (100, 8)),
            unlocking(eBuildingType.Barracks, 1), unlocking(eBuildingType.Forge, 2), unlocking(eBuildingType.Tower, 1),
            unlocking(eBuildingType.Shipyard, 1), unlocking(eBuildingType.Outpost, 1));
        (BuildingV2 building, UpgradeAreaV4 area) = fixture.Open(type);
        UnlockGraphicsController list = area.GetComponentInChildren<UnlockGraphicsController>(includeInactive: true)!;

        Assert.Equal(tiles, Shown(list));
        // The second opening must not add to the first. The child count below includes inactive
        // tiles, which Shown filters out, so tiles left behind would be noticed: the main base
        // would have eight instead of four.
        area.Hide();
        area.Show();
        fixture.World.World.Tick();
        Assert.Equal(tiles, Shown(list));
        Assert.Equal(tiles.Length, list.m_UnlockGraphicsRoot!.ChildCount);
    }

    /// <summary>
    /// Turns the active tiles into strings in child order. The hero mark is tested first, then the
    /// population mark, and the level text is the fallback, so a tile yields one string whichever
    /// parts it has.
    /// </summary>
    private static string[] Shown(UnlockGraphicsController list) => list.m_UnlockGraphicsRoot!.Children
        .Select(c => c.SceneObject)
        .Where(o => o.ActiveSelf)
        .Select(o => o.GetComponent<UnlockGraphics>()!)
        .Select(t => t.HeroRoot!.ActiveSelf ? "hero" : t.AddPopulationRoot!.ActiveSelf ? t.AddPopulationText!.Text!.Content : t.Text!.Text!.Content)
        .ToArray();
}
