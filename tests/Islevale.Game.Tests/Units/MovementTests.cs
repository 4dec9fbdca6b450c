/*
 * Checks how a walk order ends: by arrival, by the end of a partial path, or by there being no
 * surface at all. Each test spawns a villager, ticks once so that it has started, gives an order
 * through StartMove, and lets time run past the expected end. Completion callbacks and the work
 * stack show whether the order has finished.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager.eWorkAddType;

namespace Islevale.Testing;

public sealed class MovementTests
{
    [Fact]
    public void A_walk_on_the_surface_arrives_runs_its_completion_and_leaves_the_stack()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick();
        int completed = 0;

        villager.StartMove(new Vector3(6f, 0f, 2f), true, () => completed++, null, ClearStackAndAdd, false);
        Assert.Equal(4f, villager.Agent!.Speed);
        // The way is about 6.3 long, which takes roughly 1.6 seconds at speed 4. After one second
        // the walk must still be running, and after four it must be over.
        world.World.TickSeconds(1f);
        Assert.True(villager.IsHaveWork);
        world.World.TickSeconds(3f);

        Assert.Equal(1, completed);
        Assert.False(villager.IsHaveWork);
        Assert.Empty(villager.m_WorkControllers.Array);
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 2f), villager.Transform.Position) < 0.2f);
        Assert.True(villager.Agent.IsStopped);
    }

    [Fact]
    public void A_delayed_walk_starts_after_its_delay_and_not_for_a_character_that_is_gone()
    {
        using UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager villager = world.Spawn(village, UnitTemplates.Villager, Vector3.Zero);
        CharacterVillager gone = world.Spawn(village, UnitTemplates.Villager, new Vector3(3f, 0f, 0f));
        world.World.Tick();

        villager.StartMove(new Vector3(0f, 0f, 5f), 0.5f, ClearStackAndAdd);
        gone.StartMove(new Vector3(3f, 0f, 5f), 0.5f, ClearStackAndAdd);
        // The object is destroyed while its order is still waiting, so the delay runs out for a
        // character that no longer exists. The order must lapse without an error.
        SceneObject.Destroy(gone.SceneObject);
        world.World.TickSeconds(0.4f);
        Assert.False(villager.IsHaveWork);
        world.World.TickSeconds(0.2f);

        Assert.True(villager.IsHaveWork);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_walk_to_where_the_character_stands_lasts_the_minimum_time()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, new Vector3(1f, 0f, 1f));
        world.World.Tick();
        float ended = -1f;

        float start = Time.Elapsed;
        // With no distance to cover, the walk still holds for about 0.3 seconds; the upper bound
        // leaves room for the frames in which the end is noticed.
        villager.StartMove(new Vector3(1f, 0f, 1f), false, () => ended = Time.Elapsed, null, ClearStackAndAdd, false);
        world.World.TickSeconds(1f);

        Assert.InRange(ended - start, 0.3f, 0.36f);
    }

    [Fact]
    public void A_walk_towards_an_unreachable_point_ends_at_the_end_of_its_path()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick();
        bool ended = false;

        // The target lies beyond the surface. The villager goes as far as its path leads, between
        // 15 and 21, and the completion runs there.
        villager.StartMove(new Vector3(60f, 0f, 0f), false, () => ended = true, null, ClearStackAndAdd, false);
        world.World.TickSeconds(12f);

        Assert.True(ended);
        Assert.InRange(villager.Transform.Position.X, 15f, 21f);
    }

    [Fact]
    public void A_character_with_no_surface_to_walk_on_counts_as_arrived_instead_of_walking_forever()
    {
        using UnitWorld world = UnitWorld.Create();
        // Switched off before the spawn, so the agent never has ground to stand on. The order must
        // still complete, or it would block the villager's work stack.
        world.Surface.SceneObject.SetActive(false);
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick();
        bool ended = false;

        villager.StartMove(new Vector3(5f, 0f, 0f), false, () => ended = true, null, ClearStackAndAdd, false);
        world.World.TickSeconds(3.5f);

        Assert.True(ended);
        Assert.Empty(world.World.Errors);
    }
}
