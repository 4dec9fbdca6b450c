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

        var missing = world.World.Templates.Names
            .SelectMany(name => world.World.Templates.Get(name).GetComponentsInChildren<Component>(includeInactive: true))
            .Select(component => component.GetType())
            .Where(type => !shipped.Contains(type))
            .Distinct()
            .ToList();

        Assert.NotEmpty(shipped);
        Assert.Empty(missing);
    }
}
