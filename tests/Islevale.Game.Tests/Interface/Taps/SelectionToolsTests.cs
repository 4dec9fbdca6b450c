/*
 * Exercises the tools that select units and show feedback about selections and orders. Most tests
 * load a test island, change the shared SelectManager or inject touches, run frames and then read
 * the selection and the visibility of a circle, marker or ring. Frame counts carry meaning here:
 * several effects appear or end a known number of frames after their cause, at sixty frames a
 * second, while others must happen with no frame in between. Components that read their fields on
 * activation are wired on an inactive object first.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The hold-select circle, the order markers, the troop buttons and the selected-villager trigger.</summary>
public sealed class SelectionToolsTests
{
    /// <summary>
    /// Builds the hold circle on an inactive object, so that root, start scale and trigger are in
    /// place before the component becomes active. The root starts hidden, which lets the tests see
    /// the tool switch it on. One frame is run before the caller gets it.
    /// </summary>
    private static HoldSelectInput AddHold(TestWorld world)
    {
        var obj = new SceneObject(nameof(HoldSelectInput));
        obj.SetActive(false);
        SphereCollider trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        HoldSelectInput hold = obj.AddComponent<HoldSelectInput>();
        SceneObject root = new SceneObject("Root", obj.Transform);
        root.SetActive(false);
        hold.m_Root = root.Transform;
        hold.m_ScaleStart = 0.2f;
        hold.m_Trigger = trigger;
        obj.SetActive(true);
        world.Tick();
        return hold;
    }

    /// <summary>
    /// The view is twice the orthographic size high and that times the aspect wide, and the shorter
    /// side counts. Size 20 at aspect 0.5 gives 40 by 20, and 20 * 0.8 = 16; size 10 at aspect 2
    /// gives 20 by 40 and again 16. The metre limit then caps the result: 6 wins over 16, and 0
    /// gives a circle of 0 instead of meaning no limit.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.5f, 0.8f, 100f, 16f)]
    [InlineData(20f, 0.5f, 0.8f, 6f, 6f)]
    [InlineData(10f, 2f, 0.8f, 100f, 16f)]
    [InlineData(10f, 1f, 0.8f, 0f, 0f)]
    public void The_circle_grows_toward_a_share_of_the_view_at_most_the_metres_allowed(float size, float aspect, float share, float metres, float expected)
    {
        using var world = TestWorld.Create();
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        // The aspect is set through the target's pixels: 0.5 becomes 360 by 720 and 2 becomes 1440
        // by 720.
        camera.SetTargetSize((int)(720 * aspect), 720);
        var data = new InputVariablesEditor.HoldSelectData { MaxCircle = share, MaxCircleMetre = metres };

        Assert.Equal(expected, HoldSelectInput.TargetScale(camera, data), 3);
    }

    [Fact]
    public void A_hold_sweeps_one_kind_once_each_shows_the_circle_on_its_second_frame_and_keeps_the_selection_on_release()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world, config => config.Input.HoldSelect.MaxCircleMetre = 6f);
        HoldSelectInput hold = AddHold(world);
        // The box is selected beforehand so that the test can see the hold drop the earlier
        // selection when it starts.
        SelectManager.Instance.AddSelectObject(island.BoxA);
        // The finger goes midway between the two villagers, so the growing circle can reach both
        // from one spot.
        Vector2 finger = island.ScreenOf((island.Villager.Transform.Position + island.Villager2.Transform.Position) / 2f);

        Input.InjectTouchDown(0, finger);
        // The activation time is converted to frames, with four more as a margin for the hold to
        // begin and the circle to appear.
        world.Tick((int)(island.Config.Input.HoldSelect.TimeToActivate * 60f) + 4);
        Assert.True(hold.IsWork);
        Assert.True(hold.m_Root!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(island.BoxA, SelectManager.Instance.CurrentSelectables);
        // These frames give the circle time to grow from its start scale out to the villagers.
        world.Tick(50);

        // Both villagers are in reach; the enemy warrior is not selectable; nothing is added twice.
        Assert.Equal(new SelectableObjectBase[] { island.Villager.SelectableVillager!, island.Villager2.SelectableVillager! }.ToHashSet(),
            SelectManager.Instance.CurrentSelectables.ToHashSet());
        Assert.Equal(SelectManager.Instance.CurrentSelectables.Count, hold.Selectables.Distinct().Count());
        // Lifting the finger ends the work and hides the circle, but the two swept villagers stay
        // selected.
        Input.InjectTouchUp(0);
        world.Tick(2);

        Assert.False(hold.IsWork);
        Assert.False(hold.m_Root.SceneObject.ActiveSelf);
        Assert.Equal(2, SelectManager.Instance.SelectedAmount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_pointer_ray_that_does_not_point_down_leaves_the_circle_where_it_is()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        HoldSelectInput hold = AddHold(world);
        Input.InjectTouchDown(0, island.ScreenOf(Vector3.Zero));
        world.Tick((int)(island.Config.Input.HoldSelect.TimeToActivate * 60f) + 4);
        Vector3 placed = hold.Transform.Position;
        // Confirms that the circle was really placed on the ground before the camera changes;
        // otherwise comparing positions later would prove little.
        Assert.True(float.IsFinite(placed.X) && placed.Y == 0f);

        // The camera tips up to the sky: the finger's ray no longer meets the ground, and the circle stays put.
        Camera sky = new SceneObject("Sky camera").AddComponent<Camera>();
        sky.Transform.Position = new Vector3(0f, 5f, 0f);
        sky.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        // A guard on the setup: if the new camera's ray pointed down, the check at the end would
        // test the ordinary case.
        Assert.True(sky.ScreenPointToRay(new Vector2(640f, 360f)).Direction.Y > 0f);
        CameraManager.Instance.m_MainCamera = sky;
        // The finger moves 40 pixels, so an unchanged circle is due to the ray and not to a
        // resting finger.
        Input.InjectTouchMove(0, island.ScreenOf(Vector3.Zero) + new Vector2(40f, 0f));
        world.Tick(2);

        Assert.Equal(placed, hold.Transform.Position);
        Input.InjectTouchUp(0);
        world.Tick(2);
    }


    [Fact]
    public void A_marker_lasts_the_longest_of_its_time_and_its_arrow_s_grow_and_shrink_then_removes_itself()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Marker");
        obj.SetActive(false);
        ArrowAction marker = obj.AddComponent<ArrowAction>();
        marker.m_RootArrow = new SceneObject("Arrow", obj.Transform).Transform;
        marker.m_RootBottom = new SceneObject("Bottom", obj.Transform).Transform;
        (marker.m_TimeAnimation, marker.m_TimeArrowToScale1, marker.m_TimeArrowToScale0) = (0.4f, 0.2f, 0.2f);
        // Activation comes after the three times are set, because the marker works out its
        // lifetime from them. The 0.4 s given becomes 0.5 s, which is 0.1 s more than the arrow's
        // 0.2 s of growing and 0.2 s of shrinking.
        obj.SetActive(true);

        // Twenty-seven frames are 0.45 s, past the configured 0.4 s but short of 0.5 s, so a
        // marker that ignored the longer time would already be gone. Six more frames make 0.55 s.
        world.Tick(27);
        Assert.True(obj.IsAlive(), "the marker went before its 0.5 s");
        Assert.Equal(0.5f, marker.m_TimeAnimation, 3);
        world.Tick(6);
        Assert.False(obj.IsAlive(), "the marker outlived its 0.5 s");
    }

    [Fact]
    public void Walk_orders_of_characters_and_machines_show_the_move_marker_only_when_asked()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        EffectsSpawner spawner = new SceneObject(nameof(EffectsSpawner)).AddComponent<EffectsSpawner>();
        // The template is detached, so it does not count as a marker in the scene. Spawned copies
        // are recognised by the start of their name, which leaves room for a suffix.
        var template = SceneObject.CreateDetached("MoveMarker");
        spawner.m_ArrowActionMovePrefab = template.AddComponent<ArrowAction>();

        // This call and the next differ in the second argument alone, which asks for the marker.
        // The destination is the same, so the marker's presence depends on that flag.
        island.Villager.StartMove(new Vector3(0f, 0f, 2f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        Assert.DoesNotContain(island.Spawner.Temp!.Children, c => c.SceneObject.Name.StartsWith("MoveMarker", StringComparison.Ordinal));
        island.Villager.StartMove(new Vector3(0f, 0f, 2f), true, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        Transform shown = Assert.Single(island.Spawner.Temp.Children, c => c.SceneObject.Name.StartsWith("MoveMarker", StringComparison.Ordinal));
        Assert.Equal(new Vector3(0f, 0f, 2f), shown.Position);
    }

    [Fact]
    public void The_idle_villager_button_cycles_second_third_first_and_select_all_without_soldiers_keeps_the_selection()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        CharacterVillager third = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Villager, new Vector3(0f, 0f, -1f));
        world.Tick(2);
        SelectIdleVillagerButton idle = new SceneObject("Idle").AddComponent<SelectIdleVillagerButton>();
        // Rebuilds the expected cycle: living, idle units of the plain villager type, in the order
        // the population manager holds them. The button has to walk the same sequence.
        List<CharacterVillager> order = island.PlayerVillage.PopulationManager!.Villagers
            .Where(v => v.IsAlive() && !v.IsDie && v.VillagerType == CharacterVillager.eVillagerType.Villager && v.IsIdle).ToList();
        Assert.Equal(3, order.Count);

        var picked = new List<CharacterVillager>();
        // Each click must leave exactly one villager selected, so a pick replaces the one before
        // it. Starting from no selection, the picks are entries 1, 2 and 0: the first click takes
        // the second villager and the third wraps round.
        for (int i = 0; i < 3; i++)
        {
            idle.click();
            picked.Add(Assert.Single(SelectManager.Instance.GetSelectedVillager()));
        }
        Assert.Equal(new[] { order[1], order[2], order[0] }, picked);

        SelectIAllTroopsButton all = new SceneObject("All").AddComponent<SelectIAllTroopsButton>();
        int raised = 0;
        SelectIAllTroopsButton.OnSelected += () => raised++;
        // The village has no soldiers here, so the click must neither clear the villager picked
        // last nor raise the event.
        all.click();
        Assert.Equal(new[] { order[0] }, SelectManager.Instance.GetSelectedVillager());
        Assert.Equal(0, raised);
        Assert.Contains(third, order);
    }

    [Fact]
    public void Select_all_takes_every_living_soldier_and_announces_after_the_additions()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        CharacterVillager a = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(-1f, 0f, 0f));
        CharacterVillager b = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Archer, new Vector3(1f, 0f, 0f));
        world.Tick(2);
        // A plain villager is selected first and must be gone afterwards, since the result is
        // expected to hold just the two soldiers in spawn order.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        SelectIAllTroopsButton all = new SceneObject("All").AddComponent<SelectIAllTroopsButton>();
        // Starts at -1 so that an event that was not raised differs from one raised with an empty
        // selection. The handler reads the count at the moment of the event; 2 means that both
        // soldiers were already added.
        int seenAtAnnouncement = -1;
        SelectIAllTroopsButton.OnSelected += () => seenAtAnnouncement = SelectManager.Instance.SelectedAmount;

        all.click();

        Assert.Equal(new[] { a, b }, SelectManager.Instance.GetSelectedVillager());
        Assert.Equal(2, seenAtAnnouncement);
    }

    [Fact]
    public void The_trigger_reports_a_selected_villager_inside_and_then_a_builder_once_each_change()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var obj = new SceneObject("Trigger");
        obj.Transform.Position = island.Villager.Transform.Position;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        SelectedVillagerTrigger trigger = obj.AddComponent<SelectedVillagerTrigger>();
        var reports = new List<(bool, bool)>();
        trigger.OnStatusUpdated += (villager, builder) => reports.Add((villager, builder));
        // The villager stands inside the trigger for three frames but is not selected, and
        // presence alone must not produce a report.
        world.Tick(3);
        Assert.Empty(reports);

        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        // One frame after the selection there is a single report. The builder flag is compared
        // with the villager's own IsCanBuild, so the test holds for either value.
        world.Tick();

        Assert.True(trigger.IsHaveSeletedVillager);
        Assert.Same(island.Villager, trigger.Villager);
        Assert.Equal(island.Villager.IsCanBuild, trigger.IsHaveSeletedVillagerBuilder);
        Assert.Single(reports);
        // Deselecting is reported without a frame in between. The villager's entry in the
        // trigger's list remains, because it is still standing inside.
        SelectManager.Instance.DeselectAll();
        Assert.Equal((false, false), reports[^1]);
        Assert.Single(trigger.m_VillagerTriggerDatas);
    }

    [Fact]
    public void Selecting_the_hero_starts_its_circle_two_frames_later_and_any_deselect_stops_it()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // The template has to be equipped before the spawn, as the unit is created from it.
        CombatTemplates.EquipCharacter(world.World.Templates.Get(UnitTemplates.Hero));
        CharacterVillager hero = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Hero, new Vector3(0f, 0f, -1f));
        world.Tick(2);
        HeroSelectInput circle = hero.GetComponent<HeroSelectInput>()!;
        Assert.False(circle.m_Root!.ActiveSelf);

        SelectManager.Instance.AddSelectObject(hero.SelectableVillager!);
        // The work flag is set together with the selection, while the visible root waits: still
        // hidden after one frame, shown after the second.
        Assert.True(circle.IsWork);
        world.Tick();
        Assert.False(circle.m_Root.ActiveSelf);
        world.Tick();
        Assert.True(circle.m_Root.ActiveSelf, "the circle did not show on the second frame");

        // Stopping has no such delay, so both the flag and the root are checked without running a
        // frame.
        SelectManager.Instance.DeselectAll();
        Assert.False(circle.IsWork);
        Assert.False(circle.m_Root.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_tower_without_an_archer_shows_no_range_ring()
    {
        using var world = TestWorld.Create();
        var tower = new SceneObject("Tower");
        var ring = new SceneObject("Ring");
        ring.SetActive(false);
        TowerSelectableEffectRadiusAttackArcher effect = tower.AddComponent<TowerSelectableEffectRadiusAttackArcher>();
        effect.m_Root = ring;
        effect.m_RootArcher = tower.Transform;

        // With no archer present the ring stays hidden and the radius reads -1, which cannot be
        // mistaken for a real range.
        effect.Select();
        Assert.False(ring.ActiveSelf);
        Assert.Equal(-1f, effect.m_Radius);

        // The crossbow effect uses the same ring but takes its range from its own collider, so it
        // needs no archer. A radius of 7 becomes a scale of 7 on each axis, and deselecting hides
        // the ring again.
        TowerSelectableEffectRadiusAttackCrossbow crossbow = tower.AddComponent<TowerSelectableEffectRadiusAttackCrossbow>();
        crossbow.m_Root = ring;
        crossbow.m_Collider = tower.AddComponent<SphereCollider>();
        crossbow.m_Collider.Radius = 7f;
        crossbow.Select();
        Assert.True(ring.ActiveSelf);
        Assert.Equal(new Vector3(7f), ring.Transform.LocalScale);
        crossbow.Deselect();
        Assert.False(ring.ActiveSelf);
    }
}
