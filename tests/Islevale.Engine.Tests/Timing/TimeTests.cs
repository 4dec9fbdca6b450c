/*
 * Checks the engine's clock and what hangs on it: fixed steps, delayed calls by key and work
 * posted to the main thread, along with the rounding and random helpers. Each test moves time on
 * only by ticking its own world, so the expected counts follow from frame count, frame length and
 * time scale. FixedCounter counts fixed steps, and Invoker is an empty behaviour to call Invoke
 * on.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Fixed;
        protected override void FixedUpdate() => Fixed++;
    }

    private sealed class Invoker : Behaviour
    {
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_fixed_steps_while_unscaled_time_runs()
    {
        var counter = new SceneObject("F").AddComponent<FixedCounter>();
        _world.Tick(10, 0.02f);
        Assert.Equal(10, counter.Fixed);

        Time.TimeScale = 0f;
        // Both clocks are read before the frozen frames, so that one can be shown to stand still
        // while the other gains 10 * 0.02 = 0.2.
        float scaled = Time.Elapsed, unscaled = Time.UnscaledTime;
        _world.Tick(10, 0.02f);
        Assert.Equal(10, counter.Fixed);
        Assert.Equal(scaled, Time.Elapsed);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(unscaled + 0.2f, Time.UnscaledTime, 4);

        Time.TimeScale = 2f;
        // Five frames of 0.02 at double speed make 0.2 scaled seconds, or ten more fixed steps on
        // top of the first ten.
        _world.Tick(5, 0.02f);
        Assert.Equal(20, counter.Fixed);
    }

    [Fact]
    public void A_delayed_call_of_zero_fires_on_the_next_frame_and_a_repeated_key_restarts_it()
    {
        var invoker = new SceneObject("I").AddComponent<Invoker>();
        int calls = 0;
        invoker.Invoke("k", () => calls++, 0f);
        Assert.Equal(0, calls);
        _world.Tick();
        Assert.Equal(1, calls);

        invoker.Invoke("k", () => calls++, 0.5f);
        _world.TickSeconds(0.3f);
        // Restarts the wait at 0.3 seconds. The first due time of 0.5 passes without a call, and
        // the new one is 0.8, which the ticks reach at 0.85.
        invoker.Invoke("k", () => calls++, 0.5f);
        _world.TickSeconds(0.3f);
        Assert.Equal(1, calls);
        Assert.True(invoker.IsInvoking("k"));
        _world.TickSeconds(0.25f);
        Assert.Equal(2, calls);

        invoker.Invoke("k", () => calls++, 0.1f);
        invoker.CancelInvoke("k");
        _world.TickSeconds(0.2f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Posted_work_runs_at_the_start_of_the_first_tick_after_its_unscaled_delay()
    {
        var ran = new List<string>();
        // The world is passed in because the posting thread is not the one that created it.
        var worker = new Thread(() => MainThread.Post(_world.World, () => ran.Add("now")));
        worker.Start();
        worker.Join();
        MainThread.Post(() => ran.Add("later"), 0.1f);
        // Set before any tick, so the 0.1 second delay can only run out on unscaled time.
        Time.TimeScale = 0f;
        Assert.Empty(ran);

        _world.Tick();
        Assert.Equal(new[] { "now" }, ran);
        _world.TickSeconds(0.1f);
        Assert.Equal(new[] { "now", "later" }, ran);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    public void Rounding_to_int_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, Mathx.RoundToInt(value));

    [Fact]
    public void The_shared_random_source_repeats_for_a_seed_and_keeps_to_its_ranges()
    {
        Rng.InitState(7);
        // With whole numbers the upper bound is left out: Range(0, 3) gives 0, 1 or 2.
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.InitState(7);
        var second = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        // Shows that the highest allowed value does turn up; the fixed seed keeps this from
        // varying between runs.
        Assert.Contains(2, first);
        Assert.All(Enumerable.Range(0, 200).Select(_ => Rng.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
        // An empty range gives back its bound and does not throw.
        Assert.Equal(5, Rng.Range(5, 5));
    }
}
