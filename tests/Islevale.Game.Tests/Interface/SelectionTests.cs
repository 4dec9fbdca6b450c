/*
 * Checks how SelectManager routes taps to selectable objects, click actions and the ground. A test
 * loads the test island, optionally fills the selection with AddSelectObject, then taps the screen
 * position that ScreenOf gives for a world point. Results are read from CurrentSelectables, from
 * the outline state, from the orders a box received and from the announcements collected by
 * Listen. Buildings come from AddBuilding, and a few tests drive selection effects, a game reset
 * or the selection getters directly, without a tap.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SelectionTests
{
    /// <summary>
    /// Holds the arguments of one OnNewSelected call, so a test can check how many calls came, in
    /// which order and with what.
    /// </summary>
    private sealed record Announcement(SelectableObjectBase[] Selection, SelectableObjectBase? Selectable, ClickActionBase? Action,
        bool TapGround, Vector3 Ground);

    /// <summary>
    /// Call this after any setup whose announcements should not be counted, and before the tap
    /// under test.
    /// </summary>
    private static List<Announcement> Listen()
    {
        var list = new List<Announcement>();
        // The selection is copied with ToArray, so later changes to it cannot alter what was
        // recorded.
        SelectManager.OnNewSelected += (selection, selectable, action, tapGround, ground) =>
            list.Add(new Announcement(selection.ToArray(), selectable, action, tapGround, ground));
        return list;
    }

    /// <summary>
    /// The three frames let the injected click go down, come up and be routed before the caller
    /// asserts.
    /// </summary>
    private static void Tap(TestWorld world, Vector2 screen)
    {
        Input.InjectClick(screen);
        world.Tick(3);
    }

    /// <summary>
    /// The object must carry an Outline component; without one the null-forgiving access throws.
    /// </summary>
    private static bool Outlined(SelectableObjectBase box) => box.GetComponent<Outline>()!.Enabled;

    /// <summary>
    /// One tap on a box gives two announcements: first an empty selection with no selectable, then
    /// the box itself. Code that listens must therefore cope with the empty step in between.
    /// </summary>
    [Fact]
    public void A_fresh_tap_selects_with_its_outline_and_announces_twice_and_a_second_box_replaces_it()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        List<Announcement> events = Listen();
        Assert.False(Outlined(island.BoxA));

        Tap(world, island.ScreenOf(island.BoxA.Transform.Position));

        Assert.Equal(new[] { island.BoxA }, SelectManager.Instance.CurrentSelectables);
        Assert.True(Outlined(island.BoxA));
        Assert.Equal(2, events.Count);
        Assert.Empty(events[0].Selection);
        Assert.Null(events[0].Selectable);
        Assert.Same(island.BoxA, events[1].Selectable);
        Assert.False(events[1].TapGround);

        // Tapping BoxB must also switch BoxA's outline off, so replacing a selection has to
        // deselect the old object and not just overwrite the list.
        Tap(world, island.ScreenOf(island.BoxB.Transform.Position));

        Assert.Equal(new[] { island.BoxB }, SelectManager.Instance.CurrentSelectables);
        Assert.False(Outlined(island.BoxA));
        Assert.True(Outlined(island.BoxB));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Both boxes are put in the selection directly, so the tap meets an object that is already
    /// selected. BoxB then gets one Reselect call and keeps its outline, while BoxA is dropped.
    /// </summary>
    [Fact]
    public void Tapping_the_selected_object_reselects_it_and_drops_the_others()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectManager.Instance.AddSelectObject(island.BoxA);
        SelectManager.Instance.AddSelectObject(island.BoxB);

        Tap(world, island.ScreenOf(island.BoxB.Transform.Position));

        Assert.Equal(new[] { island.BoxB }, SelectManager.Instance.CurrentSelectables);
        Assert.Equal(1, island.BoxB.Reselects);
        Assert.True(Outlined(island.BoxB));
        Assert.False(Outlined(island.BoxA));
    }

    /// <summary>
    /// With Working false the box is passed over and the tap lands on the ground behind it.
    /// TapGround stays false although a ground point is given, as nothing is selected that could be
    /// ordered there.
    /// </summary>
    [Fact]
    public void A_non_working_object_is_never_picked_so_the_tap_falls_through_to_the_ground()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        island.BoxA.Working = false;
        List<Announcement> events = Listen();

        Tap(world, island.ScreenOf(island.BoxA.Transform.Position));

        Assert.Empty(SelectManager.Instance.CurrentSelectables);
        Announcement only = Assert.Single(events);
        Assert.Null(only.Selectable);
        Assert.False(only.TapGround);
        Assert.Equal(0f, only.Ground.Y, 3);
        // A default vector would also have Y equal to 0, so this proves that a real ground point
        // was passed.
        Assert.NotEqual(Vector3.Zero, only.Ground);
    }

    /// <summary>
    /// The action sits on BoxA itself, so action and selectable are hit at the same distance and
    /// the tie has to be decided. The action gets the tap, BoxB stays selected, and the one
    /// announcement names the action with no selectable.
    /// </summary>
    [Fact]
    public void A_tap_action_at_the_same_distance_as_a_selectable_wins_and_leaves_the_selection_alone()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        TestClickAction action = island.BoxA.SceneObject.AddComponent<TestClickAction>();
        SelectManager.Instance.AddSelectObject(island.BoxB);
        List<Announcement> events = Listen();

        Tap(world, island.ScreenOf(island.BoxA.Transform.Position));

        (Vector3 point, Vector3 ground) = Assert.Single(action.Taps);
        // The action receives two points: the hit on the box at height 1 and the ground point at
        // height 0.
        Assert.Equal(1f, point.Y, 3);
        Assert.Equal(0f, ground.Y, 3);
        Assert.Equal(new[] { island.BoxB }, SelectManager.Instance.CurrentSelectables);
        Announcement only = Assert.Single(events);
        Assert.Same(action, only.Action);
        Assert.Null(only.Selectable);
    }

    /// <summary>
    /// The world point is projected to the screen and the tap is projected back, so X and Z are
    /// compared to two decimals. The announcement must carry exactly the position that was ordered.
    /// </summary>
    [Fact]
    public void A_ground_tap_sends_one_unit_straight_to_the_point()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectManager.Instance.AddSelectObject(island.BoxA);
        List<Announcement> events = Listen();
        Vector2 screen = island.ScreenOf(new Vector3(0f, 0f, 1.5f));

        Tap(world, screen);

        (Vector3 position, bool icon) = Assert.Single(island.BoxA.Orders);
        Assert.True(icon);
        Assert.Equal(0f, position.X, 2);
        Assert.Equal(1.5f, position.Z, 2);
        Announcement only = Assert.Single(events);
        Assert.True(only.TapGround);
        Assert.Equal(position, only.Ground);
    }

    /// <summary>
    /// With two units selected, one is sent to the tapped point with the marker icon and the other
    /// to m_MinRadius away from it without one. Distinct targets keep the units from being ordered
    /// onto the same spot.
    /// </summary>
    [Fact]
    public void A_ground_tap_spreads_a_squad_on_a_ring_with_one_marker_at_the_point()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectManager.Instance.AddSelectObject(island.BoxA);
        SelectManager.Instance.AddSelectObject(island.BoxB);
        var tapped = new Vector3(0f, 0f, 1.5f);

        Tap(world, island.ScreenOf(tapped));

        // The orders of both boxes are pooled because the test does not fix which unit gets the
        // centre and which the ring.
        var orders = island.BoxA.Orders.Concat(island.BoxB.Orders).ToList();
        Assert.Equal(2, orders.Count);
        (Vector3 atPoint, _) = Assert.Single(orders, o => o.ShowIcon);
        (Vector3 onRing, _) = Assert.Single(orders, o => !o.ShowIcon);
        Assert.Equal(0f, Vector3.Distance(atPoint, tapped), 1);
        Assert.Equal(island.SquadGround.m_MinRadius, Vector3.Distance(onRing, atPoint), 2);
    }

    /// <summary>
    /// One selected object with DeselectOnGround set turns the ground tap into a deselect: the
    /// selection empties, the outline goes off and no move order is given.
    /// </summary>
    [Fact]
    public void A_ground_tap_deselects_instead_when_a_selected_object_asks_for_it()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        island.BoxA.DeselectOnGround = true;
        SelectManager.Instance.AddSelectObject(island.BoxA);

        Tap(world, island.ScreenOf(new Vector3(0f, 0f, 1.5f)));

        Assert.Empty(SelectManager.Instance.CurrentSelectables);
        Assert.Empty(island.BoxA.Orders);
        Assert.False(Outlined(island.BoxA));
    }

    /// <summary>
    /// Three gestures on the box run in turn: a drag, a long hold and a pinch. None may raise an
    /// announcement, so the event list is checked once, after all of them.
    /// </summary>
    [Fact]
    public void Camera_moves_holds_and_broken_releases_are_never_routed()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        List<Announcement> events = Listen();
        Vector2 box = island.ScreenOf(island.BoxA.Transform.Position);

        TestIsland.Press(box);
        world.Tick();
        TestIsland.MoveTo(box + new Vector2(80f, 0f));
        world.Tick(3);
        // The pointer returns to the box before release, so a router that looked only at the
        // release position would wrongly select it.
        TestIsland.MoveTo(box);
        world.Tick();
        TestIsland.Release();
        world.Tick();

        TestIsland.Press(box);
        world.Tick(40);
        TestIsland.Release();
        world.Tick();

        Input.InjectPinch(box, 200f, 200f, 3);
        world.Tick(8);

        Assert.Empty(events);
        Assert.Empty(SelectManager.Instance.CurrentSelectables);
    }

    /// <summary>
    /// The reset clears the list without raising OnDeselected, so code that cleans up on that event
    /// does not run for a reset.
    /// </summary>
    [Fact]
    public void A_game_reset_empties_the_selection_without_deselecting()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectManager.Instance.AddSelectObject(island.BoxA);
        int deselected = 0;
        SelectableObjectBase.OnDeselected += _ => deselected++;

        GameManager.Instance.ResetGame();
        world.Tick();

        Assert.False(SelectManager.Instance.IsHaveSelected);
        Assert.Equal(0, deselected);
    }

    /// <summary>
    /// Builds a building with its own village; the squad id on that village decides whether it
    /// belongs to the player. The collider is a unit cube, so a centre at Y 0.5 makes it stand on
    /// the ground from 0 to 1.
    /// </summary>
    private static SelectableBuilding AddBuilding(TestWorld world, int squadId, Vector3 position)
    {
        var village = new SceneObject("Village " + squadId).AddComponent<Village>();
        village.m_SquadId = squadId;
        var obj = new SceneObject("Building " + squadId);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        obj.AddComponent<Outline>();
        obj.AddComponent<SelectableEffectOutlineV2>();
        BuildingV2 building = obj.AddComponent<BuildingV2>();
        // The village and the building reference are set before the tick, so the first frame
        // already sees a building with an owner.
        building.InitVillage(village);
        SelectableBuilding selectable = obj.AddComponent<SelectableBuilding>();
        selectable.m_Building = building;
        world.Tick();
        return selectable;
    }

    /// <summary>
    /// Unlike a box with its default settings, a building takes no move order, so the ground tap
    /// deselects it. The last announcement still has TapGround set.
    /// </summary>
    [Fact]
    public void A_player_building_is_selected_by_a_tap_and_a_ground_tap_deselects_it()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectableBuilding building = AddBuilding(world, GameConstants.k_PlayerSquadId, new Vector3(0f, 0.5f, -1f));
        List<Announcement> events = Listen();

        Tap(world, island.ScreenOf(building.Transform.Position));

        Assert.Equal(new SelectableObjectBase[] { building }, SelectManager.Instance.CurrentSelectables);
        Assert.True(Outlined(building));
        Assert.Equal(2, events.Count);
        Assert.Same(building, events[1].Selectable);

        Tap(world, island.ScreenOf(new Vector3(0f, 0f, 1.5f)));

        Assert.Empty(SelectManager.Instance.CurrentSelectables);
        Assert.False(Outlined(building));
        Assert.True(events[^1].TapGround);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The setup matches the player building except for a squad id one higher, so ownership alone
    /// explains why the tap selects nothing.
    /// </summary>
    [Fact]
    public void An_enemy_building_is_never_picked()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        SelectableBuilding building = AddBuilding(world, GameConstants.k_PlayerSquadId + 1, new Vector3(0f, 0.5f, -1f));

        Tap(world, island.ScreenOf(building.Transform.Position));

        Assert.False(SelectManager.Instance.IsHaveSelected);
        Assert.False(Outlined(building));
    }

    /// <summary>
    /// Each change comes 0.05 s after the one before, so a fade may still be running when the next
    /// begins. An interrupted fade-out must not switch the outline off after the second Select.
    /// </summary>
    [Fact]
    public void A_quick_select_deselect_select_leaves_the_material_outline_fully_on()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        MeshRenderer renderer = island.BoxA.SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White);
        SelectableEffectOutline outline = island.BoxA.SceneObject.AddComponent<SelectableEffectOutline>();
        // Replacing the effects array makes Select and Deselect on the box drive the material
        // outline under test.
        island.BoxA.m_SelectableEffects = new SelectableEffectBase[] { outline };

        island.BoxA.Select(false);
        world.TickSeconds(0.05f);
        island.BoxA.Deselect();
        world.TickSeconds(0.05f);
        island.BoxA.Select(false);
        world.TickSeconds(0.5f);

        Assert.Equal(1f, renderer.Material.GetFloat(SelectableEffectOutline.k_UseOutline));
        Assert.Equal(outline.m_OutlinePower, renderer.Material.GetFloat(SelectableEffectOutline.k_OutlineWidth), 4);

        // The fade-out is then left to finish, which must bring both the switch and the width back
        // to 0.
        island.BoxA.Deselect();
        world.TickSeconds(0.5f);
        Assert.Equal(0f, renderer.Material.GetFloat(SelectableEffectOutline.k_UseOutline));
        Assert.Equal(0f, renderer.Material.GetFloat(SelectableEffectOutline.k_OutlineWidth), 4);
    }

    /// <summary>
    /// The objects are added as Villager2, BoxB, BoxA, Villager. The machine getter skips the
    /// villagers and BoxB's destroyed machine, leaving one entry, and the villager getter keeps the
    /// order in which they were added.
    /// </summary>
    [Fact]
    public void The_getters_list_the_machines_and_characters_of_the_selection_in_order_and_skip_missing_ones()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        LFMachineBase machine = new SceneObject("Machine").AddComponent<LFMachineBase>();
        LFMachineBase gone = new SceneObject("Gone").AddComponent<LFMachineBase>();
        island.BoxA.MachineUnit = machine;
        island.BoxB.MachineUnit = gone;
        SelectManager.Instance.AddSelectObject(island.Villager2.SelectableVillager!);
        SelectManager.Instance.AddSelectObject(island.BoxB);
        SelectManager.Instance.AddSelectObject(island.BoxA);
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        SceneObject.DestroyImmediate(gone.SceneObject);

        Assert.Equal(new[] { machine }, SelectManager.Instance.GetSelectedMachines());
        Assert.Equal(new[] { island.Villager2, island.Villager }, SelectManager.Instance.GetSelectedVillager());

        // Destroying a selected villager must drop it from the getter's result without logging an
        // error.
        SceneObject.DestroyImmediate(island.Villager2.SceneObject);
        Assert.Equal(new[] { island.Villager }, SelectManager.Instance.GetSelectedVillager());
        Assert.Empty(world.Errors);
    }
}
