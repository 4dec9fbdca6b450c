using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Game.Tests;

/// <summary>
/// A static event raises its handlers exactly as a combined delegate would after the same subscriptions and
/// removals: in order, each as many times as it is subscribed, a removal taking the last occurrence (of a whole
/// run, for a combined handler), and a raise going on with the handlers it began with.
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
