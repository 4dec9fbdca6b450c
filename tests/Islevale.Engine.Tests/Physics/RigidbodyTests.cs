/*
 * Steps a small test world and checks where rigid bodies end up when they are thrown, blocked,
 * destroyed, jointed or cloned. Each test creates its TestWorld before any object, builds bodies
 * through Ball or by hand, and ticks the world where motion has to play out. Settled velocities
 * are compared with exactly zero, so a body that only slows down to a crawl fails.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private static Rigidbody Ball(Vector3 position, float radius = 0.5f)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return ball.AddComponent<Rigidbody>();
    }

    [Fact]
    public void An_impulse_throws_a_body_that_lands_and_comes_to_rest_on_the_ground()
    {
        using var world = TestWorld.Create();
        Rigidbody body = Ball(new Vector3(0f, 0.5f, 0f));
        world.Tick();
        body.AddForce(new Vector3(2f, 6f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(0f, 0f, 3f), ForceMode.Impulse);

        world.TickSeconds(0.4f);
        Assert.True(body.Transform.Position.Y > 1.5f, $"rose only to {body.Transform.Position.Y}");
        world.TickSeconds(6f);

        // The test builds no floor, so the world's own ground at y = 0 holds the ball, with its
        // centre one radius above.
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(body.IsTouching);
        float restX = body.Transform.Position.X;
        Assert.InRange(restX, 1f, 12f);
        world.TickSeconds(1f);
        // Exact equality on purpose: a resting body may not creep even slightly during another
        // second.
        Assert.Equal(restX, body.Transform.Position.X);
    }

    [Fact]
    public void A_body_rests_on_a_static_box_and_slides_to_a_stop()
    {
        using var world = TestWorld.Create();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 10f);
        Rigidbody body = Ball(new Vector3(0f, 4f, 0f));
        body.Velocity = new Vector3(1.5f, 0f, 0f);
        world.TickSeconds(4f);

        // The crate is 2 high and centred at y = 1, so its top is at 2; adding the ball's radius
        // of 0.5 gives 2.5.
        Assert.Equal(2.5f, body.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The crate spans x from -5 to 5, so the upper limit proves the ball stopped on top and
        // did not slide off.
        Assert.InRange(body.Transform.Position.X, 0.5f, 4.9f);
    }

    [Fact]
    public void Kinematic_and_removed_bodies_are_left_where_the_game_puts_them()
    {
        using var world = TestWorld.Create();
        Rigidbody kinematic = Ball(new Vector3(0f, 5f, 0f));
        kinematic.IsKinematic = true;
        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        Rigidbody removed = Ball(new Vector3(3f, 5f, 0f));
        world.Tick(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), kinematic.Transform.Position);
        // The counterpart to the kinematic body: over the same ten ticks an ordinary body does
        // fall.
        Assert.True(removed.Transform.Position.Y < 5f);

        // Only the Rigidbody component is destroyed. The ball object lives on, so its transform
        // can still be read below.
        SceneObject.Destroy(removed);
        world.Tick();
        float fallen = removed.Transform.Position.Y;
        Assert.Null(removed.SceneObject.GetComponent<Rigidbody>());
        world.Tick(10);
        Assert.Equal(fallen, removed.Transform.Position.Y, 1);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 1f, 0f)]      // straight away from the centre
    [InlineData(2f, 0f, 2f, 1f, 0.7f)]    // the upward modifier lifts it
    [InlineData(20f, 0f, 0f, 0f, 0f)]     // outside the radius: nothing
    public void Explosion_force_pushes_away_from_the_centre(float x, float y, float upwards, float expectXSign, float minUp)
    {
        using var world = TestWorld.Create();
        Rigidbody body = Ball(new Vector3(x, 0.5f + y, 0f));
        body.UseGravity = false;
        body.AddExplosionForce(10f, new Vector3(0f, 0.5f, 0f), 5f, upwards, ForceMode.Impulse);
        // Read without a tick, so the impulse has to change the velocity at once.
        Vector3 v = body.Velocity;
        Assert.Equal(expectXSign, MathF.Sign(v.X));
        // The third row expects no velocity at all; taking the other branch keeps it from dividing
        // by a zero length. For scale, a direction of 2 across and 2 up has an upward share of
        // 0.707.
        if (minUp > 0f)
            Assert.True(v.Y / v.Length() >= minUp, $"velocity {v}");
        else
            Assert.Equal(0f, v.Y, 4);
    }

    [Fact]
    public void A_joint_keeps_its_anchor_on_the_connected_point()
    {
        using var world = TestWorld.Create();
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0f, 3f, 0f);
        Rigidbody postBody = post.AddComponent<Rigidbody>();
        postBody.IsKinematic = true;
        Rigidbody load = Ball(new Vector3(0f, 3f, 0f), 0.2f);
        var joint = load.SceneObject.AddComponent<Joint>();
        joint.ConnectedBody = postBody;
        joint.Anchor = new Vector3(0f, 1f, 0f);
        world.TickSeconds(1f);
        // The anchor lies 1 above the load's centre and must meet the post at y = 3, so the load
        // hangs at 2.
        Assert.Equal(2f, load.Transform.Position.Y, 3);

        post.Transform.Position = new Vector3(4f, 3f, 0f);
        world.Tick(2);
        Assert.Equal(new Vector3(4f, 2f, 0f), load.Transform.Position);
    }

    [Fact]
    public void A_clone_keeps_the_settings_of_a_moving_body_but_starts_still_and_takes_part_in_physics()
    {
        using var world = TestWorld.Create();
        Rigidbody original = Ball(new Vector3(0f, 3f, 0f));
        original.Mass = 4f;
        original.Bounciness = 0f;
        original.GetComponent<SphereCollider>()!.Radius = 0.25f;
        world.Tick(10);
        // Without this the next check would prove nothing, since a still original would also give
        // a still clone.
        Assert.NotEqual(Vector3.Zero, original.Velocity);

        Rigidbody clone = SceneObject.Instantiate(original, null, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, clone.Velocity);
        Assert.Equal(4f, clone.Mass);
        world.TickSeconds(3f);
        // Resting at 0.25 shows that the changed collider radius was cloned along with the body.
        Assert.Equal(0.25f, clone.Transform.Position.Y, 2);
        Assert.Equal(2, World.Current.GetSystem<PhysicsWorld>().Colliders.Count);
    }
}
