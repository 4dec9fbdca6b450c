/*
 * Checks that the list of component types prepared at start-up covers the shipped templates, and
 * that a failing preparation is reported exactly once. The failure is provoked with a type
 * sequence that throws when it is enumerated, and is observed through the world's error records.
 */
using Islevale.Content;
using Islevale.Engine;

namespace Islevale.Testing;

public sealed class PreparedCopyPlansTests
{
    [Fact]
    public void The_start_up_plans_cover_every_component_type_of_every_shipped_template()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        var shipped = PreparedCopyPlans.ShippedTypes.ToHashSet();

        // Compares exact runtime types, inactive children included, so a listed base class does
        // not cover its subclasses.
        var missing = world.World.Templates.Names
            .SelectMany(name => world.World.Templates.Get(name).GetComponentsInChildren<Component>(includeInactive: true))
            .Select(component => component.GetType())
            .Where(type => !shipped.Contains(type))
            .Distinct()
            .ToList();

        Assert.NotEmpty(shipped);
        Assert.Empty(missing);
    }

    /// <summary>Fails at its first step, before the worker looks at its stop flag, so the join below cannot outrun it.</summary>
    private static IEnumerable<Type> Unreadable()
    {
        throw new InvalidOperationException("the type list could not be read");
#pragma warning disable CS0162 // the yield makes this an iterator, so it throws on the worker, not here
        yield break;
#pragma warning restore CS0162
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preparation_that_fails_is_recorded_once_at_the_next_frame_or_when_its_world_closes_first(bool closesFirst)
    {
        using var world = TestWorld.Create();
        world.World.GetSystem<PreparedCopyPlans>().Prepare(Unreadable());

        if (closesFirst)
        {
            world.World.Dispose();
        }
        else
        {
            // The worker fails at a moment the test cannot know, so frames are ticked with a short
            // sleep between them until a record appears. The limit of 1000 frames ends the wait if
            // none does.
            for (int frame = 0; frame < 1000 && world.World.Errors.Records.Count == 0; frame++)
            {
                Thread.Sleep(1);
                world.World.Loop.Tick(1f / 60f);
            }
            world.World.Dispose();
        }

        // Read after the world has closed on both paths, so a failure recorded at a frame and
        // again on closing would be caught as two.
        ErrorRecord record = Assert.Single(world.World.Errors.Records);
        Assert.Equal("copy plans", record.Phase);
        Assert.Equal("the type list could not be read", record.Exception.Message);
    }
}
