/*
 * Drives coroutines through a ticking test world and checks when they resume, stop or fail. Host
 * supplies the behaviour that routines run on and a Steps list, which the routines append to so
 * that the tests can read their progress. Sequence and Nested together pass through the different
 * waits, and the tests tick just short of each wait's end and then past it.
 */
using System.Collections;
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own world, and
    /// Dispose ends it.
    /// </summary>
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    private sealed class Host : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator Counting()
        {
            // Has no end of its own, so if Steps stops growing, the routine was stopped from
            // outside.
            for (int i = 0; ; i++)
            {
                Steps.Add("tick" + i);
                yield return null;
            }
        }
    }

    private static IEnumerator Sequence(List<string> log, Func<bool> gate)
    {
        log.Add("begin");
        yield return new WaitFrames(2);
        log.Add("frames");
        yield return new WaitSeconds(0.5f);
        log.Add("seconds");
        yield return new WaitUntil(gate);
        log.Add("until");
        // Yielding another enumerator runs it to its end before this one goes on.
        yield return Nested(log);
        log.Add("after-nested");
        yield return WaitEndOfFrame.Instance;
        log.Add("end-of-frame");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return WaitFixedStep.Instance;
        log.Add("nested-fixed");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_through_every_kind_of_wait()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        bool gate = false;
        host.StartRoutine(Sequence(host.Steps, () => gate));
        // No tick has happened yet: StartRoutine itself ran the code up to the first yield.
        Assert.Equal(new[] { "begin" }, host.Steps);

        _world.Tick();
        Assert.Equal(new[] { "begin" }, host.Steps);
        _world.Tick();
        Assert.Equal("frames", host.Steps[^1]);

        // 0.45 seconds falls short of the 0.5 wait; the next 0.1 brings it to 0.55 and past it.
        _world.TickSeconds(0.45f);
        Assert.Equal("frames", host.Steps[^1]);
        _world.TickSeconds(0.1f);
        Assert.Equal("seconds", host.Steps[^1]);

        _world.Tick(3);
        Assert.Equal("seconds", host.Steps[^1]);
        gate = true;
        _world.Tick();
        // Once the gate opens, a single tick logs both entries, because the nested routine starts
        // in the frame that yields it. Skip(3) passes over begin, frames and seconds.
        Assert.Equal(new[] { "until", "nested" }, host.Steps.Skip(3));

        // A default frame is shorter than a fixed step, so one frame may hold none; two give the
        // nested wait its step.
        _world.Tick(2);
        Assert.Equal(new[] { "nested-fixed", "after-nested", "end-of-frame" }, host.Steps.Skip(5));
    }

    [Fact]
    public void Routines_stop_for_good_when_their_object_is_deactivated_and_are_refused_on_inactive_objects()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        host.StartRoutine(host.Counting());
        _world.Tick(2);
        int before = host.Steps.Count;

        host.SceneObject.SetActive(false);
        // Reactivating the object does not revive the routine, so the count must stay as it was.
        host.SceneObject.SetActive(true);
        _world.Tick(3);
        Assert.Equal(before, host.Steps.Count);

        host.SceneObject.SetActive(false);
        Assert.Null(host.StartRoutine(host.Counting()));
    }

    [Fact]
    public void Routines_started_by_name_stop_by_name()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        Assert.NotNull(host.StartRoutine(nameof(Host.Counting)));
        _world.Tick();
        host.StopRoutine(nameof(Host.Counting));
        // Counted after the stop, so a single further step would fail the test.
        int count = host.Steps.Count;
        _world.Tick(3);
        Assert.Equal(count, host.Steps.Count);
    }

    [Fact]
    public void A_throwing_routine_is_recorded_and_ended()
    {
        static IEnumerator Throws()
        {
            // Yields first so that the exception comes during a tick and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
        var host = new SceneObject("H").AddComponent<Host>();
        Routine routine = host.StartRoutine(Throws())!;
        _world.Tick(3);
        Assert.False(routine.IsRunning);
        // Three ticks leave one error, so the failed routine was not resumed.
        Assert.Single(_world.Errors, e => e.Phase == "Routine");
    }
}
