/*
 * Covers small scene components that need little more than one object and a few ticks: grid
 * snapping, midpoints, agent priorities, a spawner, a progress bar, exploding models, trigger
 * watching and following. Each test creates its own world, attaches the component, sets its fields
 * and then either calls it directly or ticks the world so that its update runs. Results are read
 * from transforms, images, bodies or recorded callbacks. The agent priority counter is static, so
 * its test sets it before use; Body makes the tagged colliders for the trigger test.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SmallBehavioursTests
{
    /// <summary>
    /// The expected values fit cells of 5 units. 7.5 is 1.5 cells and rounds to the even 2, giving
    /// 10; 2.5 is 0.5 cells and rounds to 0; 17.5 is 3.5 cells and rounds to 4, giving 20. Away
    /// from halves the nearest cell wins: -7.4 is -1.48 cells and gives -5.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 3f, 12.4f, 10f, 10f)]
    [InlineData(2.5f, 0f, 0f, 0f, 0f)]
    [InlineData(-7.4f, 1f, 17.5f, -5f, 20f)]
    public void The_grid_snaps_children_to_cells_with_halves_to_even_and_zero_height(float x, float y, float z, float expectedX, float expectedZ)
    {
        using var world = TestWorld.Create();
        GridPositionHelper grid = new SceneObject("Grid").AddComponent<GridPositionHelper>();
        var child = new SceneObject("Child", grid.Transform);
        child.Transform.LocalPosition = new Vector3(x, y, z);

        grid.UpdateCells();

        Assert.Equal(new Vector3(expectedX, 0f, expectedZ), child.Transform.LocalPosition);
    }

    [Fact]
    public void The_middle_position_ignores_missing_follows()
    {
        using var world = TestWorld.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(2f, 4f, 0f);
        MIddlePosition middle = new SceneObject("Middle").AddComponent<MIddlePosition>();
        // The null entry must not count. The mean of (0,0,0) and (2,4,0) is (1,2,0), while
        // dividing by three would give a smaller result.
        middle.m_Follows = [null, a.Transform, b.Transform];

        world.Tick();

        Assert.Equal(new Vector3(1f, 2f, 0f), middle.Transform.Position);
    }

    [Fact]
    public void Agents_take_rising_priorities_that_wrap_past_99_and_outlive_a_game_reset()
    {
        using var world = TestWorld.Create();
        // The counter is static and keeps its value between worlds, so it is set here to start
        // just below the wrap.
        SetNavMeshAgentPriority.s_Priority = 98;
        var agents = new List<NavAgent>();
        for (int i = 0; i < 3; i++)
        {
            var obj = new SceneObject("Agent" + i);
            NavAgent agent = obj.AddComponent<NavAgent>();
            obj.AddComponent<SetNavMeshAgentPriority>().m_Agent = agent;
            agents.Add(agent);
        }

        world.Tick();

        Assert.Equal(new[] { 98, 99, 0 }, agents.Select(a => a.AvoidancePriority));
        // The third agent took 0 after 99, which leaves 1 for the next one.
        Assert.Equal(1, SetNavMeshAgentPriority.s_Priority);
    }

    [Fact]
    public void The_spawner_replaces_its_children_by_a_row_of_copies()
    {
        using var world = TestWorld.Create();
        SimpleSpawner spawner = new SceneObject("Spawner").AddComponent<SimpleSpawner>();
        var old = new SceneObject("Old", spawner.Transform);
        // A detached template stays out of the scene, so it is not itself one of the children
        // counted below.
        spawner.Template = SceneObject.CreateDetached("Post");
        spawner.Count = 3;
        spawner.Delta = new Vector3(0f, 0f, 2f);

        spawner.Spawn();
        world.Tick();

        Assert.False(old.IsAlive());
        // Copy i sits at i times Delta: 0, 2 and 4. Exactly three children may remain, so the old
        // one must have left the parent as well.
        Assert.Equal(new[] { 0f, 2f, 4f }, spawner.Transform.Children.Select(c => c.LocalPosition.Z));
    }

    /// <summary>
    /// The inverted bar shows what is left: 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(true, 0.25f, 0.75f)]
    public void The_progress_bar_fills_to_the_progress_or_its_rest(bool invert, float progress, float fill)
    {
        using var world = TestWorld.Create();
        ProgressBar bar = SceneObject.Create<RectTransform>("Bar").AddComponent<ProgressBar>();
        bar.ProgressBarImage = bar.SceneObject.AddComponent<Image>();
        bar.InvertProgress = invert;

        bar.SetProgress(progress);

        Assert.Equal(fill, bar.ProgressBarImage.FillAmount, 5);
    }

    [Fact]
    public void A_second_explosion_puts_every_piece_back_at_its_recorded_place_before_the_impulse()
    {
        using var world = TestWorld.Create();
        var root = new SceneObject("Crate");
        // The two children bear the names from the constants because SetRefs has to find them; the
        // test does not assign Model, ExplodedModel or the pieces itself.
        _ = new SceneObject(ExplodingObjectBase.k_ModelName, root.Transform);
        var exploded = new SceneObject(ExplodingObjectBase.k_ExplodedModelName, root.Transform);
        var piece = new SceneObject("Piece", exploded.Transform);
        piece.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        ExplodingObjectBase crate = root.AddComponent<ExplodingObjectBase>();
        crate.SetRefs();
        // Both ends of the range are equal, so the force cannot differ between the two explosions
        // and their velocities can be compared.
        crate.ExplosionForceRange = new Vector2(5f, 5f);
        crate.ExplosionRadius = 10f;
        Rigidbody body = crate.ExplodedModelPieces.Single();
        // The piece got its body without the test adding one, and it must not be moved by physics
        // before the explosion.
        Assert.True(body.IsKinematic);

        crate.Explode(Vector3.Zero);
        Vector3 firstKick = body.Velocity;
        world.TickSeconds(0.5f);
        // Guards the test itself: the piece must really have moved, or the check for its return
        // would prove nothing.
        Assert.NotEqual(new Vector3(1f, 2f, 3f), piece.Transform.LocalPosition);
        crate.Explode(Vector3.Zero);

        Assert.Equal(new Vector3(1f, 2f, 3f), piece.Transform.LocalPosition);
        // An equal velocity shows that the speed left from the first flight was cleared; otherwise
        // the second impulse would have been added to it.
        Assert.Equal(firstKick, body.Velocity);
        Assert.False(crate.Model!.ActiveSelf);
        crate.OnCoreLoop_Reset();
        Assert.True(crate.Model.ActiveSelf);
        Assert.False(crate.ExplodedModel!.ActiveSelf);
    }

    [Fact]
    public void The_trigger_watch_falls_when_one_leaves_and_rises_again_for_one_still_inside()
    {
        using var world = TestWorld.Create();
        var volume = new SceneObject("Volume");
        volume.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        TriggerCheckBase watch = volume.AddComponent<TriggerCheckBase>();
        // Only this tag is watched, so the tree created below must cause no event although it
        // stands in the volume.
        watch.TagsToCheck = [eTags.Villager];
        var events = new List<string>();
        watch.OnIsActive = () => events.Add("on");
        watch.OnIsNotActive = () => events.Add("off");
        SceneObject first = Body("First", eTags.Villager), second = Body("Second", eTags.Villager);
        _ = Body("Tree", eTags.Tree);

        world.Tick(3);
        Assert.Equal(new[] { "on" }, events);
        // Both villagers are inside, yet only one is held. The other is picked up only after the
        // held one leaves, which explains the "off" followed by "on" further down.
        Assert.Single(watch.ObjectsInsideTrigger);
        // Far outside the box, which reaches 2 units from its centre.
        first.Transform.Position = new Vector3(50f, 0f, 0f);
        world.Tick(3);

        Assert.Equal(new[] { "on", "off", "on" }, events);
        Assert.True(watch.IsActive);
        Assert.Equal(new[] { second }, watch.ObjectsInsideTrigger);
        watch.Reset();
        Assert.False(watch.IsActive);
        Assert.Empty(watch.ObjectsInsideTrigger);
    }

    private static SceneObject Body(string name, eTags tag)
    {
        // The object stays at the origin, inside the trigger volume, until a test moves it. Its
        // tag is the text of the enum value.
        var obj = new SceneObject(name) { Tag = tag.ToString() };
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return obj;
    }

    [Fact]
    public void Follow_position_takes_the_rotation_only_when_asked()
    {
        using var world = TestWorld.Create();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, 1f);
        target.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        FollowPosition follow = new SceneObject("Follower").AddComponent<FollowPosition>();
        follow.m_Target = target.Transform;

        world.Tick();
        Assert.Equal(target.Transform.Position, follow.Transform.Position);
        // RotationWorks has not been set yet, so the follower has moved but keeps its own
        // rotation.
        Assert.Equal(Quaternion.Identity, follow.Transform.Rotation);
        follow.RotationWorks = true;
        world.Tick();
        Assert.Equal(target.Transform.Rotation, follow.Transform.Rotation);
    }
}
