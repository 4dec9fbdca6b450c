/*
 * Checks that a tween Sequence places its steps and callbacks on one timeline and plays them in
 * time order, whatever the frame length. Most tests build a sequence, tick the world to chosen
 * times and compare either a log or the tweened values. The Step helper makes tweens that change
 * nothing and only log their start and end, which leaves order as the thing under test.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class SequenceTests
{
    /// <summary>
    /// Logs the name with &gt; at the start and with | at the end, so "A&gt;", "A|" brackets the
    /// life of step A.
    /// </summary>
    private static Tweener<float> Step(List<string> log, string name, float duration) =>
        Tweens.To(() => 0f, _ => { }, 1f, duration).OnStart(() => log.Add(name + ">")).OnComplete(() => log.Add(name + "|"));

    [Fact]
    public void Appended_joined_and_inserted_steps_and_callbacks_run_in_timeline_order()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        Sequence s = Tweens.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Step(log, "A", 0.5f))
            .Join(Step(log, "B", 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("mid"))
            .Append(Step(log, "C", 0.5f))
            .Insert(0.1f, Step(log, "I", 0.1f))
            .InsertCallback(0.6f, () => log.Add("at0.6"));
        s.OnComplete(() => log.Add("done"));
        Assert.Equal(1.25f, s.Duration, 4);

        world.TickSeconds(1.3f);

        Assert.Equal(new[] { "begin", "A>", "B>", "I>", "I|", "B|", "A|", "at0.6", "mid", "C>", "C|", "done" }, log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void One_long_frame_still_runs_every_step_in_order()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        Tweens.Sequence()
            .Append(Step(log, "A", 0.1f))
            .AppendCallback(() => log.Add("cb"))
            .Append(Step(log, "B", 0.1f))
            .OnComplete(() => log.Add("done"));
        // One frame of 0.3 seconds covers the full 0.2, so every start, end and callback must be
        // caught up in order within it.
        world.Tick(1, 0.3f);
        Assert.Equal(new[] { "A>", "A|", "cb", "B>", "B|", "done" }, log);
    }

    [Fact]
    public void Steps_read_their_start_values_when_they_begin()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Mover");
        // The second move is relative and must start from where the first one ended. If its start
        // were read while building, at the origin, it would pull X back to 0.
        Tweens.Sequence()
            .Append(obj.Transform.TweenLocalMove(new System.Numerics.Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(obj.Transform.TweenLocalMoveBy(new System.Numerics.Vector3(0f, 1f, 0f), 0.5f).SetEase(Ease.Linear));
        // 0.75 is halfway through the second step: X has arrived at 1 and Y is at 0.5.
        world.TickSeconds(0.75f);
        Assert.Equal(1f, obj.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.Y, 2);
        world.TickSeconds(0.3f);
        Assert.Equal(new System.Numerics.Vector3(1f, 1f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_placed_tween_with_endless_loops_plays_one_cycle_and_ends_on_its_end_value()
    {
        using var world = TestWorld.Create();
        float x = 0f;
        bool done = false;
        // An endless step would leave the sequence without an end, so inside a sequence it counts
        // as one cycle of 0.25 seconds.
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.25f).SetLoops(-1))
            .OnComplete(() => done = true);
        world.TickSeconds(0.3f);
        Assert.Equal(1f, x);
        Assert.True(done);
    }

    [Fact]
    public void Prepend_moves_the_timeline_later()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        // Each prepend pushes what is already there later. A moves to 0.25 and then to 0.5, P
        // moves to 0.25, and the total is 1 second.
        Sequence s = Tweens.Sequence()
            .Append(Step(log, "A", 0.5f))
            .Prepend(Step(log, "P", 0.25f))
            .PrependInterval(0.25f);
        Assert.Equal(1f, s.Duration, 4);
        // At 0.4 P has begun but not ended; at 1.1 everything is over.
        world.TickSeconds(0.4f);
        Assert.Equal(new[] { "P>" }, log);
        world.TickSeconds(0.7f);
        Assert.Equal(new[] { "P>", "P|", "A>", "A|" }, log);
    }

    [Fact]
    public void Restart_loops_of_a_sequence_rewind_and_run_the_callbacks_each_cycle()
    {
        using var world = TestWorld.Create();
        float x = 0f;
        int calls = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // Halfway through the second 0.5 second cycle: one callback has run, and x has started
        // again from 0 and reached 0.5.
        world.TickSeconds(0.75f);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, x, 2);
        // 1.75 seconds is past the three cycles, which end at 1.5, and x stays at the end value.
        world.TickSeconds(1f);
        Assert.Equal(3, calls);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_sequence_step_whose_target_is_destroyed_ends_silently_while_the_rest_plays()
    {
        using var world = TestWorld.Create();
        var doomed = new SceneObject("Doomed");
        var other = new SceneObject("Other");
        bool doomedDone = false;
        bool finished = false;
        Tweens.Sequence()
            .Append(doomed.Transform.TweenScale(2f, 0.5f).OnComplete(() => doomedDone = true))
            .Join(other.Transform.TweenScale(3f, 0.5f))
            .OnComplete(() => finished = true);
        // A few frames first, so that both steps are already running when one loses its target.
        world.Tick(5);
        SceneObject.DestroyImmediate(doomed);
        world.TickSeconds(0.6f);
        // The orphaned step skips its own OnComplete, yet the sequence still reaches its end and
        // calls the one set on the whole.
        Assert.False(doomedDone);
        Assert.True(finished);
        Assert.Equal(3f, other.Transform.LocalScale.X);
        Assert.Empty(world.Errors);
    }
}
