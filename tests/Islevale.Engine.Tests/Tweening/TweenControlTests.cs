/*
 * Checks the controls on running tweens: loops, killing and completing by reference, id or target,
 * pausing and jumping, time scale, update phases and faults in callbacks. Most tests start linear
 * tweens on a Counter, tick the world to a known time and compare the value with the number of
 * complete and kill callbacks. Because the easing is linear, a value equals the fraction of the
 * duration played, which makes the expected numbers easy to work out. Tests about targets use
 * scene objects instead.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class TweenControlTests
{
    /// <summary>
    /// Holds the tweened value and counts the callbacks, so a test can tell a silent end from a
    /// completed or killed one.
    /// </summary>
    private sealed class Counter
    {
        public float Value;
        public int Completes;
        public int Kills;

        public Tweener<float> To(float end, float duration) =>
            Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear)
                .OnComplete(() => Completes++).OnKill(() => Kills++);
    }

    /// <summary>
    /// With a cycle of 1 second, time 1.25 is a quarter into the second cycle. Restart gives 0.25,
    /// Yoyo runs backwards to 0.75, and Incremental adds the finished cycle for 1.25. All times
    /// stay below the four cycles, so nothing completes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.25f)]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Incremental, 1.25f, 1.25f)]
    [InlineData(LoopType.Incremental, 2.5f, 2.5f)]
    public void Loops_restart_yoyo_and_increment(LoopType type, float at, float expected)
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        c.To(1f, 1f).SetLoops(4, type);
        world.Tick(1, 0.05f);
        // The first frame already used 0.05 seconds, so the total comes to exactly the time asked
        // for.
        world.TickSeconds(at - 0.05f, 0.05f);
        Assert.Equal(expected, c.Value, 3);
        Assert.Equal(0, c.Completes);
    }

    /// <summary>
    /// After two cycles Restart rests at its end value 1, Yoyo is back at its start 0, and
    /// Incremental has added up to 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 2f)]
    public void Finite_loops_complete_once_on_the_last_cycle_end(LoopType type, float end)
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        Tween tween = c.To(1f, 0.5f).SetLoops(2, type);
        world.TickSeconds(1.1f);
        Assert.Equal(end, c.Value, 4);
        Assert.Equal(1, c.Completes);
        // A tween that completes also runs its kill callback, once, as it leaves the scheduler.
        Assert.Equal(1, c.Kills);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        Tween tween = c.To(1f, 0.1f).SetLoops(-1);
        // A frame of 1 second spans ten cycles of 0.1, so many loops must be folded into one
        // update without completing.
        world.Tick(1, 1f);
        world.TickSeconds(30f, 0.25f);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0, c.Completes);
        Assert.InRange(c.Value, 0f, 1f);
    }

    /// <summary>
    /// A plain kill leaves the value near 0.5 and runs OnKill alone; with complete it first jumps
    /// to 1 and runs OnComplete as well. The last line shows that Kill also accepts a null tween.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0, 1)]
    [InlineData(true, 1f, 1, 1)]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float value, int completes, int kills)
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        Tween tween = c.To(1f, 1f);
        world.TickSeconds(0.5f);
        tween.Kill(complete);
        // Runs well past the original end to show that the killed tween writes nothing more.
        world.TickSeconds(1f);
        Assert.Equal(value, c.Value, 2);
        Assert.Equal(completes, c.Completes);
        Assert.Equal(kills, c.Kills);
        Assert.False(tween.IsActive());
        ((Tween?)null).Kill();
    }

    [Fact]
    public void Ids_of_any_kind_kill_by_equality()
    {
        using var world = TestWorld.Create();
        var key = new object();
        var byInt = new Counter();
        var byString = new Counter();
        var byObject = new Counter();
        var untouched = new Counter();
        byInt.To(1f, 1f).SetId(7);
        byString.To(1f, 1f).SetId("Fade" + "Anim");
        byObject.To(1f, 1f).SetId(key);
        untouched.To(1f, 1f).SetId(8);
        world.Tick();

        // Kill returns how many tweens it ended. Id 8 must survive all three kills.
        Assert.Equal(1, Tweens.Kill(7));
        Assert.Equal(1, Tweens.Kill("FadeAnim", complete: true));
        Assert.True(Tweens.IsTweening(key));
        Assert.Equal(1, Tweens.Kill(key));
        Assert.False(Tweens.IsTweening(key));
        Assert.True(Tweens.IsTweening(8));

        // Killed with complete, so it jumped to its end, while the tween with id 7 was dropped
        // without completing.
        Assert.Equal(1f, byString.Value);
        Assert.Equal(1, byString.Completes);
        Assert.Equal(0, byInt.Completes);
        Assert.Equal(1, byInt.Kills);
    }

    [Fact]
    public void Kill_all_except_keeps_only_the_listed_ids_and_completes_nothing()
    {
        using var world = TestWorld.Create();
        var kept = new Counter();
        var keptString = new Counter();
        var killed = new Counter();
        var noId = new Counter();
        kept.To(1f, 1f).SetId(-100);
        keptString.To(1f, 1f).SetId("keep");
        killed.To(1f, 1f).SetId(5);
        noId.To(1f, 1f);
        bool delayed = false;
        Tweens.DelayedCall(0.1f, () => delayed = true);
        world.Tick();

        // Five tweens are running, as a delayed call counts as one. The two listed ids stay; the
        // tween with id 5, the one without an id and the delayed call go.
        Assert.Equal(3, Tweens.KillAllExcept(-100, "keep"));
        // Long enough for the kept tweens to finish, and for the delayed call to have fired had it
        // survived.
        world.TickSeconds(1.1f);

        Assert.Equal(1, kept.Completes);
        Assert.Equal(1, keptString.Completes);
        Assert.Equal(0, killed.Completes + noId.Completes);
        Assert.False(delayed);
    }

    [Fact]
    public void Complete_by_id_without_callbacks_goes_to_the_end_silently()
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        // After a single tick the half-second delay is still running, so Complete has to skip both
        // the delay and the tween.
        c.To(1f, 1f).SetId("button").SetDelay(0.5f);
        bool called = false;
        Tweens.DelayedCall(0.5f, () => called = true, ignoreTimeScale: true).SetId("button");
        world.Tick();
        // Counts the tween and the delayed call, which share the id. The value is written at once,
        // but no callback of either runs.
        Assert.Equal(2, Tweens.Complete("button"));
        Assert.Equal(1f, c.Value);
        Assert.Equal(0, c.Completes + c.Kills);
        // Passes the delayed call's due time to show that it was removed and not merely put off.
        world.TickSeconds(1f);
        Assert.False(called);
        Assert.False(Tweens.IsTweening("button"));
    }

    [Fact]
    public void Kill_target_may_complete_and_a_destroyed_target_ends_silently()
    {
        using var world = TestWorld.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        bool aDone = false, bDone = false, bKilled = false;
        a.Transform.TweenScale(2f, 1f).OnComplete(() => aDone = true);
        b.Transform.TweenScale(2f, 1f).OnComplete(() => bDone = true).OnKill(() => bKilled = true);
        world.Tick();

        // Completing by target writes the full scale and runs OnComplete, in contrast to the
        // destroyed object below, whose tween runs neither callback.
        Assert.Equal(1, Tweens.KillTarget(a.Transform, complete: true));
        Assert.True(aDone);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);

        SceneObject.Destroy(b);
        world.TickSeconds(1.1f);
        Assert.False(bDone);
        Assert.False(bKilled);
        // Neither tween lingers in the scheduler, including the one whose target is gone.
        Assert.Equal(0, Tweens.Scheduler.ActiveCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_new_tween_on_the_same_target_does_not_kill_the_running_one()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Both");
        Tween move = obj.Transform.TweenLocalMove(new Vector3(3f, 0f, 0f), 0.5f);
        world.Tick();
        // Started while the move is still running on the same transform. Both must reach their
        // ends, since replacing a tween takes an explicit kill.
        Tween scale = obj.Transform.TweenScale(2f, 0.5f);
        Assert.True(move.IsActive());
        world.TickSeconds(0.6f);
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.False(scale.IsActive());
    }

    [Fact]
    public void Tweens_and_delayed_calls_keep_running_on_an_inactive_object()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Hidden");
        bool called = false;
        obj.Transform.TweenScale(2f, 0.5f);
        // SetTarget ties the call to the object, yet deactivating the object stops neither this
        // nor the scale tween. Routines differ here: they end when their object is deactivated.
        Tweens.DelayedCall(0.25f, () => called = true).SetTarget(obj);
        obj.SetActive(false);
        world.TickSeconds(0.6f);
        Assert.True(called);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_call_of_zero_never_fires_inside_its_caller()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        Tweens.DelayedCall(0f, () =>
        {
            log.Add("outer");
            // Scheduled while the tick is running its calls, so it has to wait for the next tick.
            // Without that rule, a zero call that schedules itself would never let the frame end.
            Tweens.DelayedCall(0f, () => log.Add("inner"));
        });
        Assert.Empty(log);
        world.Tick();
        Assert.Equal(new[] { "outer" }, log);
        world.Tick();
        Assert.Equal(new[] { "outer", "inner" }, log);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_run()
    {
        using var world = TestWorld.Create();
        var scaled = new Counter();
        var unscaled = new Counter();
        scaled.To(1f, 0.5f);
        // True makes the tween ignore the time scale, as ignoreTimeScale does for the delayed
        // call.
        unscaled.To(1f, 0.5f).SetUpdate(true);
        bool scaledCall = false, unscaledCall = false;
        Tweens.DelayedCall(0.2f, () => scaledCall = true);
        Tweens.DelayedCall(0.2f, () => unscaledCall = true, ignoreTimeScale: true);
        // Set before the first tick, so the scaled tween must still be at exactly 0 afterwards.
        Time.TimeScale = 0f;
        world.TickSeconds(1f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
        Assert.False(scaledCall);
        Assert.True(unscaledCall);
        Time.TimeScale = 1f;
        // At normal speed 0.6 seconds covers both the 0.5 second tween and the 0.2 second call, so
        // they were held back and not lost.
        world.TickSeconds(0.6f);
        Assert.Equal(1f, scaled.Value);
        Assert.True(scaledCall);
    }

    [Fact]
    public void Pause_play_and_goto_control_a_running_tween()
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        Tween tween = c.To(1f, 1f);
        world.TickSeconds(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        // These 0.5 seconds must not count: a paused tween stays active but keeps its value of
        // 0.25.
        world.TickSeconds(0.5f);
        Assert.Equal(0.25f, c.Value, 2);
        // Goto writes the value at once, without a tick, and andPlay lifts the pause. The 0.25
        // seconds left then fit in the 0.3 that follow.
        tween.Goto(0.75f, andPlay: true);
        Assert.Equal(0.75f, c.Value, 4);
        world.TickSeconds(0.3f);
        Assert.Equal(1, c.Completes);
    }

    [Fact]
    public void Update_types_follow_their_phase_and_manual_tweens_wait_for_a_manual_update()
    {
        using var world = TestWorld.Create();
        var late = new Counter();
        var fixedStep = new Counter();
        var manual = new Counter();
        late.To(1f, 0.1f).SetUpdate(UpdateType.Late);
        fixedStep.To(1f, 0.1f).SetUpdate(UpdateType.Fixed);
        manual.To(1f, 0.1f).SetUpdate(UpdateType.Manual);
        // Twice the duration, so the late and fixed tweens have finished, while the manual one has
        // not moved at all.
        world.TickSeconds(0.2f);
        Assert.Equal(1, late.Completes);
        Assert.Equal(1, fixedStep.Completes);
        Assert.Equal(0, manual.Completes);
        // One manual step of the full 0.1 duration is enough to complete it.
        Tweens.ManualUpdate(0.1f, 0.1f);
        Assert.Equal(1, manual.Completes);
    }

    [Fact]
    public void A_throwing_callback_is_recorded_and_the_tween_goes_on()
    {
        using var world = TestWorld.Create();
        var c = new Counter();
        int updates = 0;
        // Throws on every update, and each throw must be recorded without ending the tween or
        // holding back its OnComplete.
        c.To(1f, 0.1f).OnUpdate(() =>
        {
            updates++;
            throw new InvalidOperationException("boom");
        });
        world.TickSeconds(0.2f);
        Assert.Equal(1, c.Completes);
        Assert.True(updates > 1);
        Assert.Equal(updates, world.Errors.Count);
        // The recorded phase names the callback that failed.
        Assert.Contains("OnUpdate", world.Errors[0].Phase);
    }
}
