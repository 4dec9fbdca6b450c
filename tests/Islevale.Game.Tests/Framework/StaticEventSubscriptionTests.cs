using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Game.Tests;

/// <summary>
/// A static event raises its handlers exactly as a combined delegate would after the same subscriptions and
/// removals: in order, each as many times as it is subscribed, a removal taking the last occurrence (of a whole
/// run, for a combined handler), also when many leave, or leave and join in turn, between two raises, and a raise going on with the handlers
/// it began with; a handler that left is let go by the end of its frame.
/// </summary>
public sealed class StaticEventSubscriptionTests
{
    private sealed class Listener(string i_Name, List<string> i_Calls)
    {
        public void Heard() => i_Calls.Add(i_Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_subscriptions_and_removals_raise_what_a_combined_delegate_would(int seed)
    {
        using var world = TestWorld.Create();
        var calls = new List<string>();
        Action[] handlers = Enumerable.Range(0, 4).Select(i => (Action)new Listener("h" + i, calls).Heard).ToArray();
        Action pair = (Action)Delegate.Combine(handlers[0], handlers[1])!;
        Action[] choices = [.. handlers, pair, handlers[2]];
        var worldEvent = new WorldEvent<Action>("OnTest");
        Action? expected = null;
        var rng = new RandomSource(seed);
        for (int step = 0; step < 400; step++)
        {
            Action handler = choices[rng.Range(0, choices.Length)];
            if (rng.Range(0, 5) < 3)
            {
                worldEvent.Add(handler);
                expected = (Action?)Delegate.Combine(expected, handler);
            }
            else
            {
                worldEvent.Remove(handler);
                expected = (Action?)Delegate.Remove(expected, handler);
            }
            calls.Clear();
            expected?.Invoke();
            List<string> wanted = [.. calls];
            calls.Clear();
            worldEvent.Raise(h => h());
            Assert.True(wanted.SequenceEqual(calls), $"step {step}: raised {string.Join(",", calls)}, expected {string.Join(",", wanted)}");
        }

        // A crowd leaving between two raises, as a village does when its level closes.
        Action[] crowd = Enumerable.Range(0, 60).Select(i => (Action)new Listener("c" + i, calls).Heard).ToArray();
        foreach (Action member in crowd.Concat(crowd.Take(10)).Concat(handlers))
        {
            worldEvent.Add(member);
            expected = (Action?)Delegate.Combine(expected, member);
        }
        for (int i = 0; i < 50; i++)
        {
            Action leaving = rng.Range(0, 4) == 0 ? handlers[rng.Range(0, handlers.Length)] : crowd[rng.Range(0, crowd.Length)];
            worldEvent.Remove(leaving);
            expected = (Action?)Delegate.Remove(expected, leaving);
        }
        calls.Clear();
        expected?.Invoke();
        List<string> afterCrowd = [.. calls];
        calls.Clear();
        worldEvent.Raise(h => h());
        Assert.Equal(afterCrowd, calls);

        // Units leaving and others joining in turn between two raises, as a level's rebuild does; a leaving
        // handler or the pair joining again among them.
        for (int i = 0; i < 200; i++)
        {
            Action member = rng.Range(0, 3) == 0 ? choices[rng.Range(0, choices.Length)] : crowd[rng.Range(0, crowd.Length)];
            if (rng.Range(0, 2) == 0)
            {
                worldEvent.Add(member);
                expected = (Action?)Delegate.Combine(expected, member);
            }
            else
            {
                worldEvent.Remove(member);
                expected = (Action?)Delegate.Remove(expected, member);
            }
        }
        calls.Clear();
        expected?.Invoke();
        List<string> afterTurns = [.. calls];
        calls.Clear();
        worldEvent.Raise(h => h());
        Assert.Equal(afterTurns, calls);
    }

    [Fact]
    public void A_handler_that_left_is_let_go_by_the_end_of_the_frame_even_if_the_event_is_never_raised()
    {
        using var world = TestWorld.Create();
        var worldEvent = new WorldEvent<Action>("OnTest");
        worldEvent.Add(() => { });
        WeakReference left = SubscribeAndLeave(worldEvent, Enumerable.Range(0, 40).ToList());

        world.Tick();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(left.IsAlive);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference SubscribeAndLeave(WorldEvent<Action> i_Event, List<int> i_Ids)
    {
        var listeners = i_Ids.Select(i => new Listener("l" + i, new List<string>())).ToList();
        foreach (Listener listener in listeners)
            i_Event.Add(listener.Heard);
        foreach (Listener listener in listeners)
            i_Event.Remove(listener.Heard);
        return new WeakReference(listeners[0]);
    }

    [Fact]
    public void A_raise_goes_on_with_the_handlers_it_began_with()
    {
        using var world = TestWorld.Create();
        var calls = new List<string>();
        var worldEvent = new WorldEvent<Action>("OnTest");
        Action late = new Listener("late", calls).Heard;
        Action second = new Listener("second", calls).Heard;
        Action first = () =>
        {
            calls.Add("first");
            worldEvent.Remove(second);
            worldEvent.Add(late);
        };
        worldEvent.Add(first);
        worldEvent.Add(second);

        worldEvent.Raise(h => h());
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        worldEvent.Raise(h => h());
        Assert.Equal(["first", "late"], calls);
    }
}
