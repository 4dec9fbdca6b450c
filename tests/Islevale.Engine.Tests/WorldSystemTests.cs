using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class WorldSystemTests
{
    /// <summary>A system that keeps the world it was attached to, of as many distinct types as a test asks for.</summary>
    private sealed class Numbered<T> : IWorldSystem
    {
        public World? World;

        public FramePhase Phases => FramePhase.None;

        public void Attach(World world) => World = world;

        public void RunPhase(FramePhase phase)
        {
        }
    }

    /// <summary>A system that asks its world for itself and for another system while it attaches.</summary>
    private sealed class AsksWhileAttaching : IWorldSystem
    {
        public AsksWhileAttaching? Self;
        public Numbered<AsksWhileAttaching>? Other;

        public FramePhase Phases => FramePhase.None;

        public void Attach(World world)
        {
            Self = world.GetSystem<AsksWhileAttaching>();
            Other = world.GetSystem<Numbered<AsksWhileAttaching>>();
        }

        public void RunPhase(FramePhase phase)
        {
        }
    }

    /// <summary>Makes a system of <paramref name="count"/> more types nested on T, each asked for twice, and returns them in order.</summary>
    private static List<IWorldSystem> MakeNested<T>(World world, int count, List<IWorldSystem> made)
    {
        if (count == 0)
            return made;
        Numbered<T> system = world.GetSystem<Numbered<T>>();
        Assert.Same(system, world.GetSystem<Numbered<T>>());
        Assert.Same(world, system.World);
        made.Add(system);
        return MakeNested<Numbered<T>>(world, count - 1, made);
    }

    [Fact]
    public void Each_system_type_is_made_once_per_world_however_many_there_are()
    {
        List<IWorldSystem> first;
        using (var test = TestWorld.Create())
        {
            first = MakeNested<int>(test.World, 80, new List<IWorldSystem>());
            List<IWorldSystem> again = MakeNested<int>(test.World, 80, new List<IWorldSystem>());
            Assert.Equal(first, again);
            Assert.True(test.World.TryGetSystem(out Numbered<int>? found));
            Assert.Same(first[0], found);
        }
        using (var test = TestWorld.Create())
        {
            Assert.False(test.World.TryGetSystem(out Numbered<int>? _));
            List<IWorldSystem> next = MakeNested<int>(test.World, 80, new List<IWorldSystem>());
            Assert.All(next.Zip(first), pair => Assert.NotSame(pair.First, pair.Second));
        }
    }

    [Fact]
    public void A_system_asking_for_itself_while_attaching_gets_itself()
    {
        using var test = TestWorld.Create();
        AsksWhileAttaching system = test.World.GetSystem<AsksWhileAttaching>();
        Assert.Same(system, system.Self);
        Assert.Same(system.Other, test.World.GetSystem<Numbered<AsksWhileAttaching>>());
    }
}
