/*
 * Checks ray casts, sphere overlaps and the ground plane against shapes whose distances can be
 * worked out by hand. Place puts one collider on a new object, and most rays start at x = -10 and
 * run along +x, so a surface at x is hit at distance x + 10. The expected numbers rest on the
 * colliders' default sizes, which reach 0.5 from the centre along x.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Ray AlongX = new(new Vector3(-10f, 0f, 0f), Vector3.UnitX);

    private static T Place<T>(string name, Vector3 position, int layer = Layers.Default) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Hits_come_nearest_first_and_the_mask_filters_layers()
    {
        using var world = TestWorld.Create();
        Place<BoxCollider>("far", new Vector3(6f, 0f, 0f));
        // A trigger on purpose: rays report it like a solid shape.
        Place<SphereCollider>("near", new Vector3(-4f, 0f, 0f)).IsTrigger = true;
        Place<CapsuleCollider>("middle", new Vector3(1f, 0f, 0f), layer: 8);
        Place<BoxCollider>("ignored", new Vector3(-6f, 0f, 0f), layer: Layers.IgnoreRaycast);
        Place<BoxCollider>("aside", new Vector3(0f, 0f, 5f));

        RaycastHit[] all = Engine.Physics.RaycastAll(AlongX);
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.Collider.Name));
        // The near faces lie at -4.5, 0.5 and 5.5, which gives 5.5, 10.5 and 15.5. Rounding is
        // needed because the lists are compared exactly.
        Assert.Equal([5.5f, 10.5f, 15.5f], all.Select(h => MathF.Round(h.Distance, 3)));
        Assert.All(all, h => Assert.Equal(-Vector3.UnitX, h.Normal));

        // Without a mask the IgnoreRaycast layer is left out. With all layers its box at -6
        // becomes the first hit.
        Assert.Equal(["ignored", "near", "middle", "far"], Engine.Physics.RaycastAll(AlongX, 100f, Layers.Everything).Select(h => h.Collider.Name));
        Assert.Equal(["middle"], Engine.Physics.RaycastAll(AlongX, 100f, Layers.Mask(8)).Select(h => h.Collider.Name));
        // The limit of 12 drops "far" at 15.5, and the limit of 5 further down misses even "near"
        // at 5.5.
        Assert.Equal(["near", "middle"], Engine.Physics.RaycastAll(AlongX, 12f).Select(h => h.Collider.Name));

        Assert.True(Engine.Physics.Raycast(AlongX, out RaycastHit nearest));
        Assert.Equal("near", nearest.Collider.Name);
        Assert.Equal(new Vector3(-4.5f, 0f, 0f), nearest.Point);
        Assert.False(Engine.Physics.Raycast(AlongX, 5f));
    }

    [Fact]
    public void A_box_of_zero_depth_is_hit_from_either_side_and_a_ray_from_inside_misses()
    {
        using var world = TestWorld.Create();
        var panel = Place<BoxCollider>("panel", Vector3.Zero);
        // With no thickness both faces lie at x = 0, and the normal must still point back to the
        // side the ray came from.
        panel.Size = new Vector3(0f, 2f, 2f);

        Assert.True(Engine.Physics.Raycast(AlongX, out var front));
        Assert.Equal(10f, front.Distance, 4);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(3f, 0.5f, 0.5f), -Vector3.UnitX), out var back));
        Assert.Equal(Vector3.UnitX, back.Normal);

        // Now the ray starts at the centre of a 4-unit cube, and the face it leaves through does
        // not count as a hit.
        panel.Size = new Vector3(4f, 4f, 4f);
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX)));
    }

    [Fact]
    public void Shapes_follow_the_rotation_and_scale_of_their_object()
    {
        using var world = TestWorld.Create();
        var box = Place<BoxCollider>("box", Vector3.Zero);
        box.Size = new Vector3(1f, 1f, 6f);
        box.Transform.Rotation = Rotations.Euler(0f, 90f, 0f); // the long side now lies along x
        // The half length of 3 puts the near face at x = -3, so the distance is 7. Without the
        // rotation it would be 9.5.
        Assert.Equal(7f, Engine.Physics.RaycastAll(AlongX)[0].Distance, 3);

        var capsule = Place<CapsuleCollider>("capsule", new Vector3(0f, 0f, 10f));
        // Doubling x widens the radius from 0.5 to 1, so the hit moves from 9.5 to 9.
        capsule.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var sideways = new Ray(new Vector3(-10f, 0f, 10f), Vector3.UnitX);
        Assert.Equal(9f, Engine.Physics.RaycastAll(sideways)[0].Distance, 3);

        var sphere = Place<SphereCollider>("sphere", new Vector3(0f, 0f, 20f));
        sphere.Transform.SetParent(new SceneObject("holder").Transform);
        // Scaling the parent moves the sphere from z = 20 to 60 and grows its radius to 1.5, hence
        // the ray at z = 60 and the distance 8.5.
        sphere.Transform.Parent!.LocalScale = new Vector3(3f, 3f, 3f);
        var through = new Ray(new Vector3(-10f, 0f, 60f), Vector3.UnitX);
        Assert.Equal(8.5f, Engine.Physics.RaycastAll(through)[0].Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_and_the_ground_plane()
    {
        using var world = TestWorld.Create();
        // The near face is at 0.9, inside the radius of 1, though the centre is outside it. The
        // sphere at 3 begins at 2.5 and stays clear.
        Place<BoxCollider>("touching", new Vector3(1.4f, 0f, 0f));
        Place<SphereCollider>("clear", new Vector3(3f, 0f, 0f));
        Place<CapsuleCollider>("other layer", new Vector3(0f, 0f, 1f), layer: 9);

        Assert.Equal(["touching", "other layer"], Engine.Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name));
        Assert.Equal(["touching"], Engine.Physics.OverlapSphere(Vector3.Zero, 1f, Layers.Mask(Layers.Default)).Select(c => c.Name));

        // Falling 10 to the ground at y = 0 carries the ray 10 along x, from 2 to 12. The last ray
        // starts above the ground and points up, so it finds no point.
        var down = new Ray(new Vector3(2f, 10f, 2f), new Vector3(1f, -1f, 0f));
        Assert.True(Engine.Physics.RaycastGround(down, out Vector3 point));
        Assert.Equal(12f, point.X, 3);
        Assert.Equal(0f, point.Y, 3);
        Assert.False(Engine.Physics.RaycastGround(new Ray(Vector3.One, Vector3.UnitY), out _));
    }
}
