/*
 * Runs single tutorial steps without a controller. Show builds a step on an inactive object, fills
 * its fields, listens to OnCompleted and then activates it, which starts the step. The listener
 * adds to a list, so an empty list means "not yet" and one entry means "completed once". Tests
 * that need villagers, the camera or taps load TestIsland after the world and send touches through
 * Input. Where a step has a delay, checks before and after it bracket the time.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The plain tutorial steps on the test island, each shown on its own as the controller would show it.</summary>
public sealed class TutorialStepTests
{
    /// <summary>
    /// Setup and the listener both come before SetActive(true), because the step starts on
    /// activation: fields set later could be missed, and so could an early completion.
    /// </summary>
    private static T Show<T>(List<TutorialStepBase> completed, Action<T>? setup = null) where T : TutorialStepBase, new()
    {
        T step = TutorialFixture.Step<T>(typeof(T).Name);
        setup?.Invoke(step);
        step.OnCompleted += completed.Add;
        step.SceneObject.SetActive(true);
        return step;
    }

    [Fact]
    public void A_zero_delay_completes_on_the_next_update_and_a_hide_before_it_cancels_it()
    {
        using var world = TestWorld.Create();
        var completed = new List<TutorialStepBase>();
        // No setup is passed, so m_Delay keeps its default. Activation itself does not complete
        // the step; the updates that follow do.
        Show<TutorialStepDelay>(completed);
        Assert.Empty(completed);
        world.Tick(2);
        Assert.Single(completed);

        var cancelled = new List<TutorialStepBase>();
        TutorialStepDelay hidden = Show<TutorialStepDelay>(cancelled, s => s.m_Delay = 1f);
        world.TickSeconds(0.5f);
        // The step is hidden halfway through its 1 s delay. In all 1.5 s pass, so a timer that
        // outlived the hide would have filled the list.
        hidden.SceneObject.SetActive(false);
        world.TickSeconds(1f);
        Assert.Empty(cancelled);
    }

    [Fact]
    public void Selecting_a_few_completes_one_frame_after_the_lift_that_makes_the_count()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        Show<TutorialStepSelectFewVillagers>(completed);

        // The click is aimed 0.6 above the villager's position, at its body and not at the ground
        // under it.
        Input.InjectClick(island.ScreenOf(island.Villager.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        world.Tick(3);
        Assert.Equal(1, SelectManager.Instance.SelectedAmount);
        Assert.Empty(completed);
        // The second villager is selected from code, so no finger is lifted. The count is reached,
        // yet the step keeps waiting.
        SelectManager.Instance.AddSelectObject(island.Villager2.SelectableVillager!);
        world.Tick(3);
        Assert.Empty(completed);
        // This touch supplies the missing lift. One tick after the release the list is still
        // empty; two ticks later the step has completed.
        Input.InjectTouchDown(0, new Vector2(40f, 40f));
        world.Tick();
        Input.InjectTouchUp(0);
        world.Tick();
        Assert.Empty(completed);
        world.Tick(2);

        Assert.Single(completed);
    }

    [Fact]
    public void A_select_step_whose_target_is_already_selected_completes_after_its_check_without_aiming()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        var arrow = new SceneObject("Arrow").AddComponent<ArrowTransform>();
        // Selected before the step is shown, so the step finds its work already done and no tap is
        // needed.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        Show<TutorialStepSelectV2>(completed, s =>
        {
            s.m_Selectable = island.Villager.SelectableVillager;
            s.m_ArrowTransform = arrow;
        });

        // The step's check falls between 0.25 s and about 0.35 s after it is shown, and the two
        // checks of the list stand on either side of it.
        world.TickSeconds(0.25f);
        Assert.Empty(completed);
        world.TickSeconds(0.1f);
        world.Tick(2);

        Assert.Single(completed);
        // The arrow was handed to the step but ends without a target, unlike in the test below,
        // where the villager still has to be tapped.
        Assert.Null(arrow.m_Target);
    }

    [Fact]
    public void A_select_step_aims_at_its_target_follows_it_and_completes_when_it_is_tapped()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        var arrow = new SceneObject("Arrow").AddComponent<ArrowTransform>();
        // m_Selectable is left unset here, so the step has to choose a villager itself; the choice
        // is read back through Selectable.
        TutorialStepSelectV2 step = Show<TutorialStepSelectV2>(completed, s => s.m_ArrowTransform = arrow);
        world.TickSeconds(0.4f);
        SelectableVillager target = Assert.IsType<SelectableVillager>(step.Selectable);
        Assert.Same(target.Transform, arrow.m_Target);
        // The step's own object moves to the target's arrow position, so its graphics stand where
        // the arrow points.
        Assert.Equal(target.TutorialArrowPosition.X, step.Transform.Position.X, 3);

        Input.InjectClick(island.ScreenOf(target.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        world.Tick(4);

        Assert.Single(completed);
    }

    /// <summary>
    /// The first string picks the arrangement in the test body by exact text, so a changed wording
    /// must be changed in both places. The second names the villager expected to be chosen.
    /// </summary>
    public static TheoryData<string, string> GoodVillagerCases => new()
    {
        // The camera target stands by the second villager (the dead one: between it and the second villager).
        { "both idle", "Villager2" },
        { "the near one walking", "Villager" },
        { "an enemy villager nearest and idle", "Villager2" },
        { "a dead villager nearest", "Villager2" },
    };

    [Theory]
    [MemberData(nameof(GoodVillagerCases))]
    public void The_good_villager_is_the_players_idle_one_before_a_busy_one_and_the_nearer_on_a_tie(string setup, string expected)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // The camera target is 0.5 from the second villager, which makes it the nearer one when
        // both are idle.
        island.Target.Position = island.Villager2.Transform.Position + new Vector3(0.5f, 0f, 0f);
        // A move order makes the nearer villager busy, so the idle one wins although it stands
        // farther away: idleness is weighed before distance.
        if (setup == "the near one walking")
            island.Villager2.StartMove(new Vector3(20f, 0f, -1.8f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, true);
        // The enemy stands exactly on the camera target, so by distance alone it would be chosen.
        if (setup == "an enemy villager nearest and idle")
            island.SpawnUnit(island.EnemyVillage, Content.UnitTemplates.Villager, island.Target.Position).Name = "EnemyVillager";
        // The target moves to about 1 from the dead villager, making it the nearest. It must be
        // passed over for the nearest living one.
        if (setup == "a dead villager nearest")
            island.Target.Position = island.Dead.Transform.Position + new Vector3(0.2f, 0f, -1f);
        world.Tick(2);

        SelectableVillager? chosen = TutorialStepSelectV2.GetGoodSelectableVillager();

        // A null choice fails here too, since both expected villagers exist.
        Assert.Same(expected == "Villager" ? island.Villager : island.Villager2, chosen?.CharacterVillager);
    }

    [Fact]
    public void Tap_to_move_sends_the_player_back_to_the_select_step_after_a_deselect_and_pops_back_after_the_reselect()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var arrow = new SceneObject("Arrow").AddComponent<ArrowTransform>();
        TutorialStepSelectV2 select = TutorialFixture.Step<TutorialStepSelectV2>("Reselect");
        select.m_Selectable = island.Villager.SelectableVillager;
        select.m_ArrowTransform = arrow;
        // The villager must be selected before the move step is shown, as the step's check reacts
        // to an empty selection.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        var completed = new List<TutorialStepBase>();
        TutorialStepTapToMove move = Show<TutorialStepTapToMove>(completed, s =>
        {
            // IsWork turns the selection check on, and the field below it holds the step the
            // player is sent back to.
            s.m_CheckSelectData.IsWork = true;
            s.m_CheckSelectData.TutorialStepSelectV2 = select;
        });
        world.TickSeconds(0.4f);
        Assert.False(TutorialFixture.Shown(select));
        Assert.True(move.m_Root!.SceneObject.ActiveSelf);

        // One tick after the deselect the two steps have swapped: the select step is shown and the
        // move step's graphics root is hidden, while the move step itself is not completed.
        SelectManager.Instance.DeselectAll();
        world.Tick();
        Assert.True(TutorialFixture.Shown(select));
        Assert.False(move.m_Root.SceneObject.ActiveSelf);

        // The select step gets time to make its first check before the tap, which must then hit
        // the villager it was given.
        world.TickSeconds(0.4f);
        Input.InjectClick(island.ScreenOf(island.Villager.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        world.Tick(4);
        Assert.True(move.m_Root.SceneObject.ActiveSelf);
        world.TickSeconds(0.4f);
        // A scale of exactly one means the root's pop-in has run to its end 0.4 s after the
        // return.
        Assert.Equal(Vector3.One, move.m_Root.LocalScale);
        // The detour through the select step must not count as completing the move.
        Assert.Empty(completed);
    }

    [Fact]
    public void Tap_to_move_completes_when_a_character_walks_into_its_spot()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        TutorialStepTapToMove move = Show<TutorialStepTapToMove>(completed, s =>
        {
            s.Transform.Position = new Vector3(-6f, 0f, -1.8f);
            // The trigger is added in setup, so it is on the step's object before activation. A
            // character entering the radius of 1 around the step completes it.
            SphereCollider ring = s.SceneObject.AddComponent<SphereCollider>();
            ring.IsTrigger = true;
            ring.Radius = 1f;
        });
        world.TickSeconds(0.5f);
        // Time alone does not complete the step while nobody is in the ring.
        Assert.Empty(completed);

        island.Villager.StartMove(move.Transform.Position, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, true);
        world.TickSeconds(4f);

        Assert.Single(completed);
    }

    [Fact]
    public void Waiting_for_resources_completes_shortly_when_held_else_at_the_change_that_covers_the_cost()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        StorageManager storage = StorageManager.Instance;
        storage.SetCollectable(eCollectableType.Wood, 60);
        var held = new List<TutorialStepBase>();
        // 60 wood covers the cost of 50 from the start, so the step completes on its own between
        // 0.15 s and 0.25 s, without any change of the storage.
        Show<TutorialStepWaitResources>(held, s => s.m_ShopResourceArray.SetResourceData(eCollectableType.Wood, 50));
        world.TickSeconds(0.15f);
        Assert.Empty(held);
        world.TickSeconds(0.1f);
        Assert.Single(held);

        // Emptied before the second step is shown, so that step starts short and has to wait for a
        // change.
        storage.SetCollectable(eCollectableType.Wood, 0);
        var waiting = new List<TutorialStepBase>();
        Show<TutorialStepWaitResources>(waiting, s => s.m_ShopResourceArray.SetResourceData(eCollectableType.Wood, 50));
        world.TickSeconds(0.5f);
        // 49 is one short and must not complete the step, while exactly 50 does: the cost is met
        // at equality.
        storage.SetCollectable(eCollectableType.Wood, 49);
        world.Tick(2);
        Assert.Empty(waiting);
        storage.SetCollectable(eCollectableType.Wood, 50);
        world.Tick(2);
        Assert.Single(waiting);
    }

    /// <summary>
    /// Three are already present, so an amount of 3 is met at once, while 4 needs one more spawn.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Waiting_for_villagers_counts_the_players_present_ones_and_then_each_new_one(int amount, bool waitsForSpawn)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        // The island's player villagers: two living and one dead still standing.
        Show<TutorialStepWaitSpawnVillager>(completed, s =>
        {
            s.m_SpawnTypes = new[] { CharacterVillager.eVillagerType.Villager };
            s.m_Amount = amount;
        });
        // Even a count that is already met is not reported on the first tick; it shows by the
        // third.
        world.Tick(1);
        Assert.Empty(completed);
        world.Tick(2);
        Assert.Equal(waitsForSpawn ? 0 : 1, completed.Count);
        if (!waitsForSpawn)
            return;

        // This villager has the listed type but belongs to the enemy, so the count stays at three.
        island.SpawnUnit(island.EnemyVillage, Content.UnitTemplates.Villager, new Vector3(4f, 0f, 4f));
        world.Tick(3);
        Assert.Empty(completed);
        // The player's new villager is the fourth and completes the step.
        island.SpawnUnit(island.PlayerVillage, Content.UnitTemplates.Villager, new Vector3(-4f, 0f, 4f));
        world.Tick(3);
        Assert.Single(completed);
    }

    [Fact]
    public void The_zoom_step_needs_a_pinch_beyond_its_target_and_the_release()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        Show<TutorialZoom>(completed);
        world.Tick();
        // Taken after the step has run for one tick and used for both pinches, so the second is
        // also measured from the first zoom and not from where the first pinch ended.
        float start = island.Zoom.OrthographicSizeProgression;
        var centre = new Vector2(640f, 360f);

        // This pinch ends between 0.15 and 0.19 from the start and does not complete the step,
        // even after the lift. The next ends between 0.25 and 0.29 and does.
        Assert.True(Pinch(world, island, centre, start, 0.15f));
        world.TickSeconds(0.5f);
        Assert.Empty(completed);

        Assert.True(Pinch(world, island, centre, start, 0.25f));
        world.Tick(3);
        Assert.Single(completed);
    }

    /// <summary>Two fingers close in step by step until the zoom has moved past <paramref name="delta"/> from <paramref name="start"/>, then lift.</summary>
    private static bool Pinch(TestWorld world, TestIsland island, Vector2 centre, float start, float delta)
    {
        float half = 320f;
        Input.InjectTouchDown(1, centre - new Vector2(half, 0f));
        Input.InjectTouchDown(2, centre + new Vector2(half, 0f));
        world.Tick();
        bool reached = false;
        // The fingers begin 640 apart and close in by 4 per step. The loop stops at the first step
        // past delta, which keeps the overshoot small, and gives up after 200 steps.
        for (int i = 0; i < 200 && !reached; i++)
        {
            half -= 2f;
            Input.InjectTouchMove(1, centre - new Vector2(half, 0f));
            Input.InjectTouchMove(2, centre + new Vector2(half, 0f));
            world.Tick();
            reached = MathF.Abs(island.Zoom.OrthographicSizeProgression - start) > delta;
        }
        Input.InjectTouchUp(1);
        Input.InjectTouchUp(2);
        world.Tick(2);
        // Checked again after the lift: the zoom must not have run on by more than 0.04, or the
        // first pinch could pass the step's target by accident.
        return reached && MathF.Abs(island.Zoom.OrthographicSizeProgression - start) < delta + 0.04f;
    }

    [Fact]
    public void The_wave_step_completes_on_its_state_and_not_at_the_wave_start()
    {
        using var world = TestWorld.Create();
        var completed = new List<TutorialStepBase>();
        Show<TutorialWaveStateUpdated>(completed, s => s.m_State = WavesSpawner.eState.Win);
        // The spawner is created after the step is shown, so the step must also hear of state
        // changes from a spawner that did not exist when it was activated.
        WavesSpawner clock = new SceneObject("Clock").AddComponent<WavesSpawner>();

        clock.State = WavesSpawner.eState.Fight;
        world.Tick(2);
        Assert.Empty(completed);
        clock.State = WavesSpawner.eState.Win;
        world.Tick(2);

        Assert.Single(completed);
    }

    [Fact]
    public void The_drag_lock_holds_past_its_step_until_the_drag_step_or_a_reset()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var completed = new List<TutorialStepBase>();
        Show<TutorialStepDisableCameraMove>(completed);
        world.TickSeconds(0.3f);
        Assert.Single(completed);
        // The step has already completed, yet the lock is still on half a second later: completing
        // does not release it.
        world.TickSeconds(0.5f);
        Assert.True(island.Move.IsTutorialStop);

        var arrow = new SceneObject("Arrow").AddComponent<ArrowTransform>();
        // Showing the drag step releases the lock at once, without a tick. Both steps report to
        // the same list, so its count goes from 1 to 2 once the drag step completes, between 0.4 s
        // and 0.6 s after it is shown.
        TutorialStepDragCamera drag = Show<TutorialStepDragCamera>(completed, s => s.m_ArrowPoint = arrow);
        Assert.False(island.Move.IsTutorialStop);
        world.TickSeconds(0.4f);
        Assert.Single(completed);
        world.TickSeconds(0.2f);
        Assert.Equal(2, completed.Count);

        // The lock is on again right at activation, which gives the reset something to release.
        Show<TutorialStepDisableCameraMove>(completed);
        Assert.True(island.Move.IsTutorialStop);
        GameManager.Instance.ResetGame();
        world.Tick();
        Assert.False(island.Move.IsTutorialStop);
    }
}
