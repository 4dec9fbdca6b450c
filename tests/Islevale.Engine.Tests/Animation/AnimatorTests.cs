/*
 * Checks the animator's playback: which events a clip raises, which transition a state takes, how
 * parameters and layers behave, and what happens when the controller is replaced. Most tests
 * create a world first, then call Make, which puts an event log and an animator on one object and
 * gives the animator a fresh controller from Controller. Time then moves either through the
 * world's ticks or by calling Advance on the animator directly, and the tests read back state
 * names, normalised times, weights and logged events. The small receivers at the end act from
 * inside an event, so they exercise changes made in the middle of a step.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Keeps event names in the order they arrive, duplicates included, so a test can check both
    /// how often an event was raised and which came first.
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Names = new();

        public void OnAnimationEvent(string eventName) => Names.Add(eventName);

        public int Count(string name) => Names.Count(n => n == name);
    }

    /// <summary>
    /// Builds a new controller on each call, because several tests edit its transitions, layers or
    /// parameters and must not affect one another. The tests' expected counts and frames follow
    /// from the numbers here, above all Idle's 0.35 s length, so changing a length, an event time
    /// or a threshold means working those out again.
    /// </summary>
    private static AnimatorController Controller()
    {
        var idle = new AnimatorState("Idle", 0.35f, loop: true).AddEvent("step", 0f).AddEvent("mid", 0.5f);
        var attack = new AnimatorState("Attack", 0.35f, loop: false).AddEvent("hit", 0.25f).AddEvent("end", 1f);
        var walk = new AnimatorState("Walk", 1f, loop: true);
        var die = new AnimatorState("Die", 1f, loop: false);
        idle.AddTransition("Walk").When("Moving", AnimatorConditionMode.If);
        idle.AddTransition("Attack").When("Attack", AnimatorConditionMode.If);
        walk.AddTransition("Idle").When("Moving", AnimatorConditionMode.IfNot);
        // Both conditions must hold together: Weapon 2 with Power 0.4 stays in Walk, and Power 0.6
        // then opens the way to Attack.
        walk.AddTransition("Attack").When("Weapon", AnimatorConditionMode.Equal, 2).When("Power", AnimatorConditionMode.Greater, 0.5f);
        // The exit needs no parameter, only the clip played through once, so Attack falls back to
        // Idle after 0.35 s.
        attack.AddTransition("Idle").AfterExitTime(1f);
        // The order matters: Idle comes first and is the state an animator starts in, and Attack
        // is reached as States[1] by the test that clears its transitions.
        var layer = new AnimatorLayer { States = { idle, attack, walk, die } };
        // Belongs to the layer rather than to a state, so Dead leads to Die from Idle and from
        // Walk without either listing it.
        layer.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Die" }.When("Dead", AnimatorConditionMode.If));
        return new AnimatorController
        {
            Parameters =
            {
                new AnimatorParameter("Moving", AnimatorParameterType.Bool),
                new AnimatorParameter("Attack", AnimatorParameterType.Trigger),
                new AnimatorParameter("Weapon", AnimatorParameterType.Int),
                new AnimatorParameter("Power", AnimatorParameterType.Float),
                new AnimatorParameter("Dead", AnimatorParameterType.Trigger),
            },
            Layers = { layer },
        };
    }

    /// <summary>
    /// Needs a live world, so callers create one before calling it. The animator is in Idle as soon
    /// as the controller is set, before any tick, but Idle's entry event is raised only once time
    /// advances.
    /// </summary>
    private static (Animator, EventLog) Make()
    {
        var obj = new SceneObject("Unit");
        var log = obj.AddComponent<EventLog>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller();
        return (animator, log);
    }

    /// <summary>
    /// Runs the same 3 s in steps of 1 s and of 1/240 s. A 1 s step covers about 2.86 loops, so one
    /// step must raise several crossings of the same event, while the short steps must not raise
    /// any twice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(240)]
    public void A_looping_clip_raises_each_event_once_per_crossing(int framesPerSecond)
    {
        using var world = TestWorld.Create();
        // Lets the 1 s step through whole; a lower limit on the frame time would shorten it and
        // lower the counts.
        world.World.TimeState.MaximumDeltaTime = 1f;
        var (_, log) = Make();
        world.Tick(3 * framesPerSecond, 1f / framesPerSecond);
        // 3 s of a 0.35 s loop: normalised time 8.57, so crossings of 0 (entry included) and of 0.5 are 9 each.
        Assert.Equal(9, log.Count("step"));
        Assert.Equal(9, log.Count("mid"));
        // Order is checked as well as number: the entry event at 0 comes before the middle one,
        // even when one step crosses both.
        Assert.Equal("step", log.Names[0]);
        Assert.Equal("mid", log.Names[1]);
    }

    /// <summary>
    /// Attack lasts 0.35 s and the run 3 s, so the clip ends early and is then held for many steps,
    /// or is passed within the first 1 s step. Either way "end" may be raised only once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(240)]
    public void A_clip_that_does_not_loop_raises_its_end_event_once(int framesPerSecond)
    {
        using var world = TestWorld.Create();
        world.World.TimeState.MaximumDeltaTime = 1f;
        var (animator, log) = Make();
        // Removes Attack's exit to Idle; with it the animator would leave after one play, and
        // Idle's events would join the log.
        animator.Controller!.Layers[0].States[1].Transitions.Clear();
        animator.Play("Attack");
        world.Tick(3 * framesPerSecond, 1f / framesPerSecond);
        // The exact list also shows that Idle, replaced by Play before the first tick, never
        // raised its entry "step".
        Assert.Equal(new[] { "hit", "end" }, log.Names);
        Assert.Equal("Attack", animator.GetCurrentStateName());
        // Normalised time keeps growing after a clip that does not loop has ended: here it is
        // about 3 / 0.35 = 8.57, not 1.
        Assert.True(animator.GetCurrentNormalizedTime() > 1f);
    }

    [Fact]
    public void The_speed_multiplier_scales_the_crossings()
    {
        using var world = TestWorld.Create();
        var (animator, log) = Make();
        animator.Speed = 2f;
        // At double speed 1.06 s plays 2.12 s of clip, or 6.06 loops: "step" is crossed at 0 to 6,
        // seven times, and "mid" at 0.5 to 5.5, six times. The extra 0.01 s carries the time
        // clearly past the seventh "step", so rounding cannot decide the count.
        animator.Advance(0.35f * 3f + 0.01f);
        Assert.Equal(7, log.Count("step"));
        Assert.Equal(6, log.Count("mid"));
    }

    [Fact]
    public void Transitions_follow_bool_int_float_and_trigger_parameters()
    {
        using var world = TestWorld.Create();
        var (animator, log) = Make();
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetBool("Moving", true);
        world.Tick();
        Assert.Equal("Walk", animator.GetCurrentStateName());

        animator.SetInt("Weapon", 2);
        // Weapon already matches, so only Power, below its threshold of 0.5, holds the transition
        // back.
        animator.SetFloat("Power", 0.4f);
        world.Tick();
        Assert.Equal("Walk", animator.GetCurrentStateName());
        animator.SetFloat("Power", 0.6f);
        world.Tick();
        Assert.Equal("Attack", animator.GetCurrentStateName());
        // Moving is cleared so that Idle, once Attack has played out, does not pass straight on to
        // Walk.
        animator.SetBool("Moving", false);
        animator.SetFloat("Power", 0f);

        // Longer than Attack's 0.35 s, so the exit time is reached and the animator is back in
        // Idle.
        world.TickSeconds(0.4f);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(1, log.Count("end"));

        animator.SetTrigger("Attack");
        Assert.True(animator.GetTrigger("Attack"));
        world.Tick();
        Assert.Equal("Attack", animator.GetCurrentStateName());
        // Taking the transition uses the trigger up; a bool such as Moving stays set until it is
        // written again.
        Assert.False(animator.GetTrigger("Attack"));
    }

    /// <summary>
    /// A state left alone for many frames, none of its ways out holding, is woken by every kind of write that opens
    /// one, and a write that leaves the value as it was (or puts it back within the frame) opens none.
    /// </summary>
    [Theory]
    [InlineData("bool", "Walk")]
    [InlineData("trigger", "Attack")]
    [InlineData("any-state trigger", "Die")]
    [InlineData("int last", "Attack")]
    [InlineData("float last", "Attack")]
    [InlineData("set by an event receiver", "Walk")]
    [InlineData("same value again", "Idle")]
    [InlineData("changed and put back", "Idle")]
    [InlineData("controller set again", "Walk")]
    public void A_state_with_no_way_out_for_many_frames_leaves_at_the_write_that_opens_one(string write, string expected)
    {
        using var world = TestWorld.Create();
        var (animator, _) = Make();
        if (write is "int last" or "float last")
        {
            animator.SetBool("Moving", true);
            world.Tick();
            Assert.Equal("Walk", animator.GetCurrentStateName());
            animator.SetBool("Moving", false);
            // Walk leaves for Idle as Moving is clear; Moving set again comes back before the quiet frames.
            animator.SetBool("Moving", true);
            // Leaves exactly one of Walk's two Attack conditions unmet: Weapon for "int last",
            // Power for "float last". The later write then supplies the missing one.
            animator.SetInt("Weapon", write == "int last" ? 0 : 2);
            animator.SetFloat("Power", write == "int last" ? 0.6f : 0f);
        }
        if (write == "set by an event receiver")
            animator.SceneObject.AddComponent<MovesAtMid>();
        if (write == "same value again")
            animator.SetBool("Moving", false);
        // Ten frames are 0.167 s, or 0.48 of Idle's loop, so the quiet stretch ends just before
        // "mid" is first crossed, at frame 11.
        world.Tick(10);
        string before = write is "int last" or "float last" ? "Walk" : "Idle";
        Assert.Equal(before, animator.GetCurrentStateName());
        switch (write)
        {
            case "bool":
                animator.SetBool("Moving", true);
                break;
            case "trigger":
                animator.SetTrigger("Attack");
                break;
            case "any-state trigger":
                animator.SetTrigger("Dead");
                break;
            case "int last":
                animator.SetInt("Weapon", 2);
                break;
            case "float last":
                animator.SetFloat("Power", 0.6f);
                break;
            case "set by an event receiver":
                // The receiver sets Moving as the second loop crosses its middle (frame 32), within that step.
                world.Tick(25);
                break;
            case "same value again":
                // Every write here ends at the value already held: Moving was false, the trigger
                // is set and reset, and Weapon and Power are still 0. The state must stay Idle.
                animator.SetBool("Moving", false);
                animator.SetTrigger("Attack");
                animator.ResetTrigger("Attack");
                animator.SetInt("Weapon", 0);
                animator.SetFloat("Power", 0f);
                break;
            case "changed and put back":
                animator.SetBool("Moving", true);
                animator.SetBool("Moving", false);
                break;
            case "controller set again":
                // Moving is written on both sides of the assignment, so the case does not depend
                // on whether a value set before it survives. Walk must still be reached in the
                // very next tick.
                animator.SetBool("Moving", true);
                animator.Controller = animator.Controller;
                animator.SetBool("Moving", true);
                break;
        }
        world.Tick();
        Assert.Equal(expected, animator.GetCurrentStateName());
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition_and_any_state_transitions_win()
    {
        using var world = TestWorld.Create();
        var (animator, _) = Make();
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        world.Tick();
        Assert.Equal("Idle", animator.GetCurrentStateName());

        // Idle's own way to Walk and the any-state way to Die open in the same frame, and Die must
        // win.
        animator.SetBool("Moving", true);
        animator.SetTrigger("Dead");
        world.Tick();
        Assert.Equal("Die", animator.GetCurrentStateName());
        world.Tick(5);
        animator.SetTrigger("Dead");
        world.Tick();
        Assert.Equal("Die", animator.GetCurrentStateName());
        // Six frames at 1/60 s, the five and the last one, give 0.1 of the 1 s clip. Had the
        // second Dead trigger entered Die again, the time would have started over.
        Assert.Equal(6f / 60f, animator.GetCurrentNormalizedTime(), 3);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored()
    {
        using var world = TestWorld.Create();
        var (animator, _) = Make();
        animator.SetBool("Nope", true);
        // Moving is a bool and Power a float, so these writes name real parameters through the
        // wrong setter; they must change nothing and record no error.
        animator.SetFloat("Moving", 3f);
        animator.SetTrigger("Moving");
        animator.SetInt("Power", 3);
        Assert.False(animator.GetBool("Nope"));
        Assert.False(animator.GetBool("Moving"));
        Assert.Equal(0f, animator.GetFloat("Power"));
        Assert.False(animator.HasParameter("Nope"));
        world.Tick();
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Layer_weights_are_set_or_blended_and_a_silent_layer_raises_no_events()
    {
        using var world = TestWorld.Create();
        var (animator, log) = Make();
        animator.Controller!.Layers.Add(new AnimatorLayer
        {
            Name = "Arms",
            DefaultWeight = 0f,
            States = { new AnimatorState("Wave", 0.5f, loop: true).AddEvent("wave", 0.5f) },
        });
        // Assigned again after its layer list grew, so that the animator takes in the new layer;
        // the next lines check that it did.
        animator.Controller = animator.Controller;
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1, animator.GetLayerIndex("Arms"));
        Assert.Equal("Wave", animator.GetCurrentStateName(1));

        // Wave crosses its middle twice in this second, at 0.25 s and 0.75 s, but its layer has
        // weight 0 and so stays silent.
        world.TickSeconds(1f);
        Assert.Equal(0, log.Count("wave"));

        // Goes from 0 to 1 over 0.5 s: about half after 0.25 s, and exactly 1, not more, after
        // 0.55 s.
        animator.BlendLayerWeight(1, 1f, 0.5f);
        world.TickSeconds(0.25f);
        Assert.Equal(0.5f, animator.GetLayerWeight(1), 1);
        world.TickSeconds(0.3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.True(log.Count("wave") >= 1);

        animator.SetLayerWeight(1, 0.25f);
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(0, 0f);
        // The base layer's weight cannot be lowered: setting it to 0 still reads back 1.
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void A_throwing_receiver_is_recorded_and_the_others_still_hear_the_event()
    {
        using var world = TestWorld.Create();
        var (animator, log) = Make();
        animator.SceneObject.AddComponent<Thrower>();
        // The first tick raises Idle's entry event, on which the added receiver throws. The
        // exception must end up in the world's errors and not escape from the tick.
        world.Tick();
        Assert.Contains("step", log.Names);
        Assert.NotEmpty(world.Errors);
    }

    [Fact]
    public void A_shared_controller_given_new_parameters_still_tests_each_condition_on_its_own_parameter()
    {
        using var world = TestWorld.Create();
        var (first, _) = Make();
        AnimatorController controller = first.Controller!;
        // Playing the first animator through a transition makes the controller's conditions get
        // used with the old parameter order before that order changes.
        first.SetBool("Moving", true);
        world.Tick();
        Assert.Equal("Walk", first.GetCurrentStateName());

        // New parameters ahead of the old ones move every index; a second animator binds the grown table.
        SceneObject.DestroyImmediate(first.SceneObject);
        controller.Parameters.Insert(0, new AnimatorParameter("Speed", AnimatorParameterType.Float));
        // Armed, true by default, now sits at index 0, where Moving was. A condition still reading
        // the old index would see it as set and send Idle to Walk, which the three ticks below
        // would show.
        controller.Parameters.Insert(0, new AnimatorParameter("Armed", AnimatorParameterType.Bool) { DefaultBool = true });
        var second = new SceneObject("Second").AddComponent<Animator>();
        second.Controller = controller;
        world.Tick(3);
        Assert.Equal("Idle", second.GetCurrentStateName());
        second.SetBool("Moving", true);
        world.Tick();
        Assert.Equal("Walk", second.GetCurrentStateName());
        second.SetTrigger("Dead");
        world.Tick();
        Assert.Equal("Die", second.GetCurrentStateName());
        Assert.False(second.GetTrigger("Dead"));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_controller_set_again_by_an_event_restarts_its_layers_and_takes_no_transition_in_that_step(bool readBack)
    {
        using var world = TestWorld.Create();
        var idle = new AnimatorState("Idle", 1f, loop: true).AddEvent("rebind", 0f);
        // Moving is true by default, so this way out is open from the first step; only the
        // controller being set again holds the layer in Idle.
        idle.AddTransition("Walk").When("Moving", AnimatorConditionMode.If);
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("Moving", AnimatorParameterType.Bool) { DefaultBool = true } },
            Layers = { new AnimatorLayer { States = { idle, new AnimatorState("Walk", 1f, loop: true) } } },
        };
        var obj = new SceneObject("Unit");
        obj.AddComponent<Rebinder>().ReadBack = readBack;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;

        // The entry event sets the controller again (and reads the animator back, which binds it at once, or not):
        // the layer starts over in its first state, and the step that raised the event takes no transition of the
        // playback it replaced.
        animator.Advance(0.25f);
        Assert.Empty(world.Errors);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(0f, animator.GetCurrentNormalizedTime());
        // The receiver acts only once, so this step plays normally and takes the transition that
        // was held back.
        animator.Advance(0.25f);
        Assert.Equal("Walk", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_controller_of_many_layers_keeps_each_apart_and_a_smaller_one_after_it_drops_the_rest()
    {
        using var world = TestWorld.Create();
        var many = new AnimatorController();
        for (int i = 0; i < 6; i++)
        {
            many.Layers.Add(new AnimatorLayer
            {
                Name = "L" + i,
                DefaultWeight = 0f,
                States = { new AnimatorState("A" + i, 1f, loop: true), new AnimatorState("B" + i, 1f, loop: true) },
            });
        }
        var animator = new SceneObject("Unit").AddComponent<Animator>();
        animator.Controller = many;
        for (int i = 1; i < 6; i++)
            animator.SetLayerWeight(i, i / 10f);
        // Only the last layer gets another state and start time: from 0.5 it reaches 0.75 after
        // the 0.25 s step, while the others go from 0 to 0.25.
        animator.Play("B5", 5, 0.5f);
        animator.Advance(0.25f);

        Assert.Equal(6, animator.LayerCount);
        for (int i = 0; i < 6; i++)
        {
            // Layer 0 reads 1 although its default weight is 0; the others keep the weights set
            // above.
            Assert.Equal(i == 0 ? 1f : i / 10f, animator.GetLayerWeight(i));
            Assert.Equal((i == 5 ? "B" : "A") + i, animator.GetCurrentStateName(i));
            Assert.Equal(i == 5 ? 0.75f : 0.25f, animator.GetCurrentNormalizedTime(i));
        }

        // The second layer has no states, so its state name is null though the layer exists. Its
        // weight must be the new default of 0.5, not the 0.1 that layer 1 had before.
        animator.Controller = new AnimatorController
        {
            Layers = { new AnimatorLayer { States = { new AnimatorState("Only", 1f, loop: true) } }, new AnimatorLayer { DefaultWeight = 0.5f } },
        };
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal("Only", animator.GetCurrentStateName(0));
        Assert.Equal(0.5f, animator.GetLayerWeight(1));
        Assert.Null(animator.GetCurrentStateName(1));
        // Layer 5 no longer exists: it reads weight 0 and no state, not the 0.5 and "B5" it held
        // under the larger controller.
        Assert.Equal(0f, animator.GetLayerWeight(5));
        Assert.Null(animator.GetCurrentStateName(5));
    }

    /// <summary>Sets its animator's controller again at the first event it hears, then reads its state if asked.</summary>
    private sealed class Rebinder : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// Set before the controller is assigned, so an entry event raised by the restarted layer
        /// does not set the controller once more.
        /// </summary>
        private bool _done;

        public bool ReadBack;

        public void OnAnimationEvent(string eventName)
        {
            if (_done)
                return;
            _done = true;
            Animator animator = GetComponent<Animator>()!;
            animator.Controller = animator.Controller;
            if (ReadBack)
                Assert.Equal("Idle", animator.GetCurrentStateName());
        }
    }

    /// <summary>Sets Moving when the clip crosses its middle.</summary>
    private sealed class MovesAtMid : Behaviour, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string eventName)
        {
            // The time check skips the first crossing, at frame 11 (11 / 60 / 0.35 = 0.52), and
            // acts on the second, at frame 32 (1.52), after the state has long been left alone.
            if (eventName == "mid" && GetComponent<Animator>() is { } animator && animator.GetCurrentNormalizedTime() > 1f)
                animator.SetBool("Moving", true);
        }
    }

    private sealed class Thrower : Behaviour, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string eventName) => throw new InvalidOperationException(eventName);
    }
}
