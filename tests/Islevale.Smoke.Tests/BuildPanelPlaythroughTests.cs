/*
 * Plays the construction, shop and flag panels of a new game through simulated taps and checks
 * panels, storage, selection and preferences after each step. Both tests start a world on a
 * temporary data folder, tap to start and wait for the first countdown before touching anything.
 * Taps.World presses a point in the scene and Taps.Ui a control on screen, with ticks in between
 * to let time pass. Within a test the steps build on one another: wood, selection and open panels
 * carry over, so moving a step changes what later ones see.
 */
using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game built with the mouse alone: a tap on a free house yard opens its construction panel, the build card
/// sends the nearest villager and the house stands; short of wood the card only shakes its wood line; the close
/// button, a ground tap and the main base's own panel all behave as a player expects.
/// </summary>
public sealed class BuildPanelPlaythroughTests
{
    /// <summary>
    /// Follows one player from a built house through a locked upgrade, a refused build and the ways
    /// to close a panel, to the main base's upgrade marker.
    /// </summary>
    [Fact]
    public void A_player_builds_a_house_with_taps_and_a_short_wood_line_shakes_without_taking_anything()
    {
        // Declared before the world, so the folder is disposed of after it and stays there for as
        // long as the game runs.
        using var data = new TempDataDir("islevale-build-panel");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        BuildingsFixture.WaitForFirstCountdown(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        // Free means alive, visible in the scene and with a site that is not completed; the
        // pattern also drops yards that have no site.
        List<Yard> free = village.YardManager!.Yards
            .Where(y => y.IsAlive() && y.SceneObject.ActiveInHierarchy && y.BuildingType == BuildingV2Basic.eBuildingType.House &&
                y.ConstructionSite is { IsCompleted: false })
            .ToList();
        // Two are needed: the first gets built and the second is kept for the attempt without
        // enough wood.
        Assert.True(free.Count >= 2, "the new game has fewer than two free house yards");
        // The sums below start from these 60 wood: the house costs 40, which leaves 20.
        Assert.Equal(60, StorageManager.Instance.GetCollectable(eCollectableType.Wood));

        ConstructionSiteV2Base site = free[0].ConstructionSite!;
        ConstructionShopController shop = site.m_ConstructionShopController!;
        // The tap aims a metre above the yard's origin to meet the site itself; the ground taps
        // further down aim 4.5 m to the side instead.
        Taps.World(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(shop.ShopArea!.IsVisiable, "the tap on the yard did not open its construction panel");
        ShopItemV4 card = shop.ItemBuild!;
        Assert.Equal("House", card.Title);
        Assert.Equal("20sec", card.m_TimeText!.m_Text!.Content);
        ShopUIV1Cost line = Assert.Single(card.CostArea!.Costs);
        Assert.Equal((eCollectableType.Wood, 40), (line.ResourceType, line.Amount));

        // Asked before the card is tapped, because ordering the build gives a villager work and
        // could change the answer.
        CharacterVillager nearest = village.PopulationManager!.GetCloseVillagerCanBuild(site.Transform.Position)!;
        Taps.Ui(world, card);
        Assert.False(shop.ShopArea.IsVisiable, "the panel stayed open after the build started");
        Assert.Same(nearest, site.Builder);
        // The price is taken when the build is ordered, not when the house stands: 60 - 40 = 20.
        Assert.Equal(20, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
        // Forty seconds leave room for the villager's walk on top of the 20 seconds of building.
        BuildingsFixture.Tick(world, 40f);
        Assert.True(site.IsCompleted, "the house was not built");
        var house = (BuildingV2)free[0].Building!;
        Assert.True(house.SceneObject.ActiveSelf);

        // The new house's next level waits for the main base: its upgrade button opens the lock area.
        Taps.World(world, house.Transform.Position + new Vector3(0f, 1f, 0f));
        ShopAreaV4 houseArea = house.ShopArea!;
        Assert.True(houseArea.IsVisiable, "the tap on the new house did not open its panel");
        Assert.True(houseArea.IsUpgradeLockIcon);
        // The lock must be the kind that reacts to a press, and no attention mark may show beside
        // it.
        Assert.False(houseArea.IsUpgradeLockIconNoAction || houseArea.IsUpgradeAttention);
        Taps.Ui(world, houseArea.m_Upgrade!);
        UpgradeLockArea lockArea = houseArea.m_UpgradeLockArea!;
        Assert.True(lockArea.IsVisiable, "the locked upgrade did not open the lock area");
        // Only active tiles are counted, and there must be exactly one: the main base level that
        // the upgrade waits for, here 2.
        UnlockGraphics tile = Assert.Single(lockArea.m_UnlockGraphicsParent!.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<UnlockGraphics>()!));
        Assert.Equal("2", tile.Text!.Text!.Content);
        Taps.Ui(world, lockArea.m_Close!);
        Assert.False(lockArea.IsVisiable);
        Taps.Ui(world, houseArea.m_Close!);
        Assert.False(houseArea.IsVisiable);

        // Short of wood: the card shakes the wood line, its pieces are red and nothing is taken.
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 10);
        ConstructionSiteV2Base second = free[1].ConstructionSite!;
        ConstructionShopController secondShop = second.m_ConstructionShopController!;
        Taps.World(world, second.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(secondShop.ShopArea!.IsVisiable);
        ShopItemV4 secondCard = secondShop.ItemBuild!;
        CostAreaV4 row = secondCard.CostArea!;
        // The row is already red on opening, before any press, since 10 wood does not cover the 40
        // needed.
        Assert.Equal(row.m_CostBGLeft!.m_RedColor, row.m_CostBGLeft.m_Image!.Color);
        // Villagers go on delivering while the test runs, so the amount is read again instead of
        // assumed to be 10. It has to stay under 40 or the card would start a build.
        int wood = StorageManager.Instance.GetCollectable(eCollectableType.Wood);
        Assert.True(wood < 40, $"villagers brought {wood} wood before the tap");
        // The click is injected directly and followed by just two frames, so the shake is looked
        // at while it is still running.
        Input.InjectClick(Taps.Centre(secondCard));
        BuildingsFixture.Tick(world, 2f / 60f);
        Assert.True(row.Costs[0].IsErrorAnimation, "the short wood line did not shake");
        // A refused press starts no build, takes no wood and leaves the panel open for another
        // try.
        Assert.False(second.IsBuild);
        Assert.Equal(wood, StorageManager.Instance.GetCollectable(eCollectableType.Wood));
        Assert.True(secondShop.ShopArea.IsVisiable);

        // The close button closes the panel and empties the selection.
        Taps.Ui(world, secondShop.ShopArea.m_Close!);
        Assert.False(secondShop.ShopArea.IsVisiable);
        // Closing the panel also has to clear the selection, or the yard would still count as
        // selected with nothing on screen.
        Assert.False(SelectManager.Instance.IsHaveSelected);

        // A ground tap closes it too.
        Taps.World(world, second.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(secondShop.ShopArea.IsVisiable);
        // This point lies 4.5 m to the side of the yard, so the tap reaches the ground and not the
        // site.
        Taps.World(world, second.Transform.Position + new Vector3(0f, 0f, -4.5f));
        Assert.False(secondShop.ShopArea.IsVisiable, "a ground tap left the construction panel open");

        // The main base shows its own panel with its name and level.
        var main = (BuildingV2)village.YardManager.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        ShopAreaV4 mainArea = main.ShopArea!;
        Assert.True(mainArea.IsVisiable, "the tap on the main base did not open its panel");
        Assert.Equal("Main Base", mainArea.ShopAreaV4NameAndUpgrade!.m_Names[0]!.Content);
        Assert.Equal("1", mainArea.ShopAreaV4NameAndUpgrade.m_LevelTexts[0]!.Text!.Content);
        // The upgrade costs 120 wood and the store was set to 10 a few steps back, so no mark is
        // due yet.
        Assert.False(mainArea.IsUpgradeAttention);

        // With the next level's 120 wood and 60 food in store the mark shows at once; the marker opens the upgrade.
        village.ResourceManager!.SetCollectable(eCollectableType.Wood, 120);
        village.ResourceManager.SetCollectable(eCollectableType.Food, 60);
        BuildingsFixture.Tick(world, 0.1f);
        Assert.True(mainArea.IsUpgradeAttention, "the affordable upgrade shows no attention mark");
        // Closed first, so that the panel seen after the marker tap was certainly opened by that
        // tap.
        Taps.Ui(world, mainArea.m_Close!);
        Assert.False(mainArea.IsVisiable);
        // Inactive children are searched too, so the marker is found whether or not it is showing
        // at this moment; the wait below gives it time to appear.
        HaveBalanceToUpgradeSelectable marker = main.SceneObject.GetComponentInChildren<HaveBalanceToUpgradeSelectable>(includeInactive: true)!;
        BuildingsFixture.Tick(world, 0.5f);
        Assert.True(marker.SceneObject.ActiveInHierarchy, "the gold marker is not shown");
        Taps.World(world, marker.Transform.Position);
        Assert.True(mainArea.IsVisiable, "the tap on the marker did not open the main base's panel");
        Assert.True(mainArea.UpgradeAreaV4!.IsVisiable, "the marker did not open the upgrade area");
        Assert.False(mainArea.ShopAreaV4NameAndUpgrade is null);
        Assert.Empty(world.Errors.Records);
    }

    /// <summary>
    /// Goes through flag mode twice, first ended by a tap on another building and then by a tap on
    /// the ground, and compares what each leaves behind.
    /// </summary>
    [Fact]
    public void The_flag_button_s_next_ground_tap_plants_the_barracks_flag_and_a_tap_on_another_building_plants_nothing()
    {
        using var data = new TempDataDir("islevale-build-panel");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        BuildingsFixture.WaitForFirstCountdown(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        // The barracks yard is not enabled in a new game, so the lookup must include disabled
        // yards; it is then switched on and completed through the debug call, without villagers or
        // wood.
        Yard yard = village.YardManager!.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
        yard.SceneObject.SetActive(true);
        yard.ConstructionSite!.DebugSetCompleted(true);
        BuildingsFixture.Tick(world, 1f);
        var barracks = (BuildingV2)yard.Building!;
        ShopAreaV4 area = barracks.ShopArea!;
        ShopAreaFlagController flagMode = area.ShopAreaFlagController!;
        var planted = new List<Vector3>();
        var writes = new List<bool>();
        // Both handlers only record: one the points where a flag was planted, the other each
        // change of the mode, so the test can tell a cancelled mode from a used one.
        flagMode.OnPositionSetted += (_, point) => planted.Add(point);
        flagMode.OnIsActiveUpdated += (_, active) => writes.Add(active);
        // The flag is stored per building under its name id, with 1 for planted and 0 as the
        // default when nothing has been written.
        string key = barracks.NameId + "HaveFlag";

        // A tap on another building ends the mode a frame later and plants nothing.
        Taps.World(world, barracks.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(area.IsVisiable);
        Taps.Ui(world, area.m_Flag!);
        Assert.True(flagMode.IsActive);
        var main = (BuildingV2)village.YardManager.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        Assert.False(flagMode.IsActive);
        Assert.Empty(planted);
        Assert.Equal(0, Preferences.GetInt(key, 0));

        // The next ground tap plants it: stored, the barracks stays selected, the mode ends.
        Taps.World(world, barracks.Transform.Position + new Vector3(0f, 1f, 0f));
        // The main base took the selection in the step before, so the barracks has to be tapped
        // again to bring back its panel and flag button.
        Assert.True(area.IsVisiable);
        Taps.Ui(world, area.m_Flag!);
        Assert.True(flagMode.IsActive, "the second press of the flag button did not start the mode");
        // Drops the changes recorded so far, including the start of this second round, so that the
        // list ends up holding just the switch-off.
        writes.Clear();
        Vector3 ground = barracks.Transform.Position + new Vector3(0f, 0f, -4.5f);
        Taps.World(world, ground);
        Assert.Equal(1, Preferences.GetInt(key, 0));
        Vector3 point = Assert.Single(planted);
        // The tap goes through the screen and comes back as a point on the ground, so half a metre
        // of difference is allowed.
        Assert.True(Vector3.Distance(point, ground) < 0.5f, $"the flag went to {point}");
        // Outside this mode a ground tap closes the open panel; here the tap is spent on the flag,
        // so the barracks keeps its selection and its panel.
        Assert.True(SelectManager.Instance.IsSelected(barracks.GetComponent<SelectableBuilding>()));
        Assert.True(area.IsVisiable);
        Assert.False(flagMode.IsActive);
        // One false and nothing more: the mode is switched off once and is not started again by
        // the same tap.
        Assert.Equal(new[] { false }, writes);
        Assert.Empty(world.Errors.Records);
    }
}
