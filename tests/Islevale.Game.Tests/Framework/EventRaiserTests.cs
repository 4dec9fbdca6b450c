/*
 * Checks that one faulty listener cannot stop the others when the game raises an event. Each case
 * pairs a way to subscribe with a way to raise, and the single theory joins three listeners, the
 * first of which throws. It then expects all three calls in order and one error recorded under the
 * event's name.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class EventRaiserTests
{
    private sealed class GoalMission : MissionBase
    {
    }

    /// <summary>
    /// One game event: how a test listener joins it (the listener is told the order it was called in) and how
    /// the game raises it.
    /// </summary>
    public sealed record EventCase(string Name, Action<Action> Subscribe, Action<TestWorld> Raise)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<EventCase> Events()
    {
        // These locals are captured by the lambdas below, so a case's Subscribe and Raise work on
        // the same object.
        BuildingV2Basic? building = null;
        GoalMission? mission = null;
        RankManager? rank = null;
        return new TheoryData<EventCase>
        {
            new EventCase(nameof(BuildingV2Basic.OnHealthUpdated),
                listener =>
                {
                    // Created on the first subscription, when the test's world already exists;
                    // later subscriptions reuse it.
                    building ??= new SceneObject("House").AddComponent<BuildingV2Basic>();
                    building.OnHealthUpdated += (_, _, _) => listener();
                },
                _ => building!.Health = 3),
            new EventCase(nameof(MissionBase.OnCompleted),
                listener =>
                {
                    mission ??= new SceneObject("Mission").AddComponent<GoalMission>();
                    mission.OnCompleted += _ => listener();
                },
                world =>
                {
                    // The listeners are expected to have run within two frames of this call.
                    mission!.setCompleted(0f);
                    world.Tick(2);
                }),
            new EventCase(nameof(RankManager.OnRankUpdated),
                listener =>
                {
                    rank ??= new SceneObject("Rank").AddComponent<RankManager>();
                    // This event is static, so the instance above serves only to raise it.
                    RankManager.OnRankUpdated += (_, _) => listener();
                },
                _ => rank!.CurrentRank = 2),
        };
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void A_throwing_first_listener_is_recorded_under_the_event_name_and_the_later_ones_still_run(EventCase @event)
    {
        using var world = TestWorld.Create();
        var calls = new List<string>();
        @event.Subscribe(() =>
        {
            calls.Add("first");
            throw new InvalidOperationException("listener fault");
        });
        @event.Subscribe(() => calls.Add("second"));
        @event.Subscribe(() => calls.Add("third"));
        // Errors recorded before the raise are left out of the count.
        int before = world.Errors.Count;

        @event.Raise(world);

        Assert.Equal(["first", "second", "third"], calls);
        ErrorRecord error = Assert.Single(world.Errors.Skip(before));
        Assert.Equal(@event.Name, error.Phase);
        Assert.Equal("listener fault", error.Exception.Message);
    }
}
