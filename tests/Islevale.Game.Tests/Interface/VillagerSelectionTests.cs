/*
 * Checks selecting and ordering villagers and soldiers by tapping, from the injected click to the
 * resulting selection, outline and walk target. Each test loads a fresh TestIsland, taps a world
 * point through its camera, and reads the outcome from SelectManager and the unit. Where the tap
 * is not meant to do the selecting, units are put into the selection directly with
 * AddSelectObject. Distances between the island's units matter in several tests, and extra
 * soldiers are spawned where the island has too few.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class VillagerSelectionTests
{
    private static void Tap(TestWorld world, TestIsland island, Vector3 point)
    {
        // The point is projected at the moment of the tap, so a unit that has walked is still hit
        // when its current position is passed in.
        Input.InjectClick(island.ScreenOf(point));
        world.Tick(3);
    }

    /// <summary>
    /// Aims 0.6 above the feet, so that the ray meets the body and not the ground at its edge.
    /// </summary>
    private static Vector3 Body(CharacterVillager unit) => unit.Transform.Position + new Vector3(0f, 0.6f, 0f);

    private static bool Outlined(CharacterVillager unit) => unit.GetComponent<Outline>()!.Enabled;

    /// <summary>
    /// Where the unit was told to go, not where it is; it can be read right after the order,
    /// without waiting for the walk.
    /// </summary>
    private static Vector3 WalkTarget(CharacterVillager unit) => unit.m_WorkControllers.Movement!.m_TargetPosition;

    [Fact]
    public void A_tap_selects_a_player_villager_with_its_outline_and_a_second_villager_replaces_it()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        int announcements = 0;
        // Subscribed after loading, so only what the taps cause is counted.
        SelectManager.OnNewSelected += (_, _, _, _, _) => announcements++;
        Assert.False(Outlined(island.Villager));

        Tap(world, island, Body(island.Villager));

        Assert.Equal(new SelectableObjectBase[] { island.Villager.SelectableVillager! }, SelectManager.Instance.CurrentSelectables);
        Assert.True(island.Villager.IsSelected);
        Assert.True(Outlined(island.Villager));
        // A first selection by tap is expected to raise the event twice. The count is not checked
        // again after the second tap.
        Assert.Equal(2, announcements);

        Tap(world, island, Body(island.Villager2));

        Assert.Equal(new SelectableObjectBase[] { island.Villager2.SelectableVillager! }, SelectManager.Instance.CurrentSelectables);
        // The first villager must lose both its selected state and its outline; the list alone
        // would not show an outline left on.
        Assert.False(island.Villager.IsSelected);
        Assert.False(Outlined(island.Villager));
        Assert.True(island.Villager2.IsSelected);
        Assert.True(Outlined(island.Villager2));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Each name picks a unit in the test below, where "disabled" falls to the default arm and
    /// takes the second villager with its selectable switched off.
    /// </summary>
    public static TheoryData<string> NeverPicked => new() { "enemy", "dead", "disabled" };

    [Theory]
    [MemberData(nameof(NeverPicked))]
    public void Enemies_dead_units_and_switched_off_selectables_are_never_picked_so_the_tap_reaches_the_ground(string kind)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        CharacterVillager unit = kind switch
        {
            "enemy" => island.Enemy,
            "dead" => island.Dead,
            _ => island.Villager2,
        };
        if (kind == "disabled")
            unit.SelectableVillager!.Enabled = false;
        // Expected to hold for the killed villager too, which still stands. The unit is therefore
        // there to be hit, and the tap does not pass it merely because it has gone.
        Assert.True(unit.IsAlive());
        // Someone has to be selected already, or a tap that reaches the ground would leave no
        // order to observe.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);

        Tap(world, island, Body(unit));

        Assert.Equal(new SelectableObjectBase[] { island.Villager.SelectableVillager! }, SelectManager.Instance.CurrentSelectables);
        Assert.False(unit.IsSelected);
        Assert.False(Outlined(unit));
        // The ray passed the unit and met the ground behind it: the selected villager walks there.
        Assert.True(island.Villager.IsHaveWork);
        Vector3 target = WalkTarget(island.Villager);
        Assert.Equal(0f, target.Y, 3);
        // The ray goes on past the body before it lands, so the target is near the unit and not on
        // it. With the rig pitched at 60 degrees, a point 0.6 up lands about 0.6 / tan 60 = 0.35
        // further on, well within the 1.5 allowed.
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(unit.Transform.Position.X, unit.Transform.Position.Z)) < 1.5f);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_ground_tap_sends_one_villager_straight_to_the_point_and_keeps_it_selected()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        Tap(world, island, Body(island.Villager));
        var point = new Vector3(0f, 0f, 1.5f);

        Tap(world, island, point);

        Assert.True(island.Villager.IsHaveWork);
        // Compared to one decimal, since the point goes through screen pixels and back.
        Assert.Equal(0f, Vector3.Distance(point, WalkTarget(island.Villager)), 1);
        Assert.False(island.Villager2.IsHaveWork);
        Assert.True(SelectManager.Instance.IsSelected(island.Villager.SelectableVillager));
        // The villager starts at (-1.5, -1.8), about 3.6 units from the point, and has to cover
        // nearly all of it in this time.
        world.TickSeconds(2f);
        Assert.True(Vector3.Distance(point, island.Villager.Transform.Position) < 0.5f);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_ground_tap_spreads_two_villagers_on_the_ring()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        SelectManager.Instance.AddSelectObject(island.Villager2.SelectableVillager!);
        var point = new Vector3(0f, 0f, 1.5f);

        Tap(world, island, point);

        Vector3 first = WalkTarget(island.Villager), second = WalkTarget(island.Villager2);
        Assert.True(island.Villager.IsHaveWork && island.Villager2.IsHaveWork);
        // Which villager gets the middle is left open, so the two targets are told apart by their
        // distance to the tapped point.
        Vector3 atPoint = Vector3.Distance(first, point) < Vector3.Distance(second, point) ? first : second;
        Vector3 onRing = atPoint == first ? second : first;
        Assert.Equal(0f, Vector3.Distance(atPoint, point), 1);
        // The other one stands at the smallest ring radius, measured from the target in the
        // middle.
        Assert.Equal(island.SquadGround.m_MinRadius, Vector3.Distance(onRing, atPoint), 1);
        Assert.Equal(2, SelectManager.Instance.SelectedAmount);
    }

    [Fact]
    public void The_villager_selectable_answers_by_kind_and_setting()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world, config => config.Input.SelectExtraTroops.IsWorks = true);
        CharacterVillager warrior = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(0f, 0f, 0.3f));
        // Gives the new soldier its first frame before it is questioned.
        world.Tick();
        SelectableVillager villager = island.Villager.SelectableVillager!, soldier = warrior.SelectableVillager!;

        Assert.Equal(SelectableObjectBase.eSelectableType.Villager, villager.SelectableType);
        Assert.Equal(SelectableObjectBase.eSelectableType.Warrior, soldier.SelectableType);
        // The setting is on here, yet a villager still answers with the plain reselect; only the
        // soldier gathers troops.
        Assert.Equal(SelectManager.eReselectActionType.DeselectAllWithIgnoreThis, villager.ReselectActionType);
        Assert.Equal(SelectManager.eReselectActionType.SelectTroopsInRadius, soldier.ReselectActionType);
        Assert.False(villager.IsCanHeroSelect);
        Assert.True(soldier.IsCanHeroSelect);
        Assert.True(villager.IsCanHoldSelect);
        Assert.False(villager.IsDeselectIfTapToGround);
        Assert.Same(island.Villager, villager.CharacterVillager);
        Vector3 head = island.Villager.CharacterSkin!.Transforms.HeadTop!.Position;
        // The arrow takes x and z from the head but its height from the villager's own position,
        // at the feet.
        Assert.Equal(new Vector3(head.X, island.Villager.Transform.Position.Y, head.Z), villager.TutorialArrowPosition);

        // Switched off on the running island: the soldier's answer must follow at once, so it is
        // read from the config on each request and not kept from the start.
        island.Config.Input.SelectExtraTroops.IsWorks = false;
        Assert.Equal(SelectManager.eReselectActionType.DeselectAllWithIgnoreThis, soldier.ReselectActionType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_a_selected_soldier_gathers_the_troops_strictly_inside_the_radius_or_keeps_only_it(bool gather)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world, config =>
        {
            config.Input.SelectExtraTroops.IsWorks = gather;
            config.Input.SelectExtraTroops.Radius = 4f;
        });
        CharacterVillager Warrior(float x, float z = 0.3f) => island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(x, 0f, z));
        // The tapped soldier stands at (0, 0.3), and the others are placed by their distance from
        // it: near 2, chained 4.2, onTheEdge exactly 4 and deadNear 1. With a radius of 4, the one
        // on the edge tells "inside" from "inside or on". The island's second villager (about 2.6)
        // and the enemy (about 1.75) are also within reach, but must be left out for what they
        // are.
        CharacterVillager tapped = Warrior(0f);
        CharacterVillager near = Warrior(2f);
        // Within reach of the near one only: troops added by the gathering do not extend it.
        CharacterVillager chained = Warrior(4.2f);
        CharacterVillager onTheEdge = Warrior(0f, 4.3f);
        CharacterVillager deadNear = Warrior(1f);
        world.Tick();
        // Set before the kill, so that the body still stands inside the radius when the tap comes.
        // The tick above comes first because a unit takes no hit before its first frame.
        deadNear.m_DelayToDestroy = 600f;
        deadNear.DebugKill();
        // A busy soldier is gathered too.
        near.StartMove(new Vector3(2f, 0f, 0.5f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        // The soldier has to be selected already, since it is the tap on a selected one that
        // gathers. The villager beside it shows what happens to the rest of the selection.
        SelectManager.Instance.AddSelectObject(tapped.SelectableVillager!);
        int announcements = 0;
        // Subscribed after the two direct additions, so that only the tap is counted.
        SelectManager.OnNewSelected += (_, _, _, _, _) => announcements++;

        Tap(world, island, Body(tapped));

        // Gathering keeps the current selection and appends the new troops, so the order matters
        // here. Without it, the villager is dropped and the tapped soldier stays alone.
        SelectableObjectBase[] expected = gather
            ? new SelectableObjectBase[] { island.Villager.SelectableVillager!, tapped.SelectableVillager!, near.SelectableVillager! }
            : new SelectableObjectBase[] { tapped.SelectableVillager! };
        Assert.Equal(expected, SelectManager.Instance.CurrentSelectables);
        Assert.Equal(gather, near.IsSelected && Outlined(near));
        Assert.False(chained.IsSelected || onTheEdge.IsSelected || deadNear.IsSelected || island.Villager2.IsSelected || island.Enemy.IsSelected);
        Assert.Equal(gather, island.Villager.IsSelected);
        Assert.True(tapped.IsSelected && Outlined(tapped));
        // One announcement for the whole change in either case, not one for each unit added or
        // dropped.
        Assert.Equal(1, announcements);
        Assert.Empty(world.Errors);
    }
}
