/*
 * Checks placement, parenting, child search and change tracking of transforms, in a world made
 * anew for each test. The hierarchy tests write a local or world value at one level, read the
 * result at another and compare it with numbers worked out by hand. Those on Version depend on the
 * order of reads and writes: once a version has been read, the next move above must change it, so
 * adding or dropping a read changes what is tested. The two Near helpers allow for rounding in
 * positions and rotations.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// An unrotated transform faces +Z. The rows fix the signs: a yaw of 90 turns forward to +X,
    /// and a pitch of 90 turns it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_the_engine_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 270f, 5f)]
    [InlineData(350f, 0f, 180f)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        // Different angle triples can stand for one rotation, so the angles are turned back into a
        // quaternion and the rotations are compared, not the numbers.
        Quaternion back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = new SceneObject("C").Transform;
        child.Position = new Vector3(1f, 2f, 3f);

        // The child must stay at (1, 2, 3) in the world, so its local position has to change to
        // undo the parent's offset, turn and scale.
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        var other = new SceneObject("O").Transform;
        other.LocalPosition = new Vector3(1f, 0f, 0f);
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1f, 0f, 0f), other.LocalPosition);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by the yaw of 90 to (0, 0, -2), then
        // moved by the parent's (5, 0, 0), which gives (5, 0, -2).
        Near(new Vector3(5f, 0f, -2f), other.Position);
        Assert.Equal(1, other.SiblingIndex);
        other.SetAsFirstSibling();
        Assert.Same(other, parent.GetChild(0));
        // The parent would end up below its own child, and such a loop must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(other));
    }

    [Fact]
    public void Leaves_that_gain_children_by_parenting_cloning_or_sibling_moves_each_keep_their_own()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        // A, B and this template all begin without children. The counts below would go wrong if
        // childless transforms shared one list and a child added to one of them landed in it.
        var template = SceneObject.CreateDetached("Leaf");

        new SceneObject("A1").Transform.SetParent(a.Transform);
        SceneObject clone = SceneObject.Instantiate(template);
        new SceneObject("C1").Transform.SetParent(clone.Transform, false);
        var a2 = new SceneObject("A2", a.Transform);
        a2.Transform.SetAsFirstSibling();

        Assert.Equal(new[] { "A2", "A1" }, a.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(0, b.Transform.ChildCount);
        Assert.Equal(0, template.Transform.ChildCount);
        Assert.Equal("C1", Assert.Single(clone.Transform.Children).SceneObject.Name);
        a2.Transform.SetParent(b.Transform);
        Assert.Equal("A1", Assert.Single(a.Transform.Children).SceneObject.Name);
        Assert.Equal("A2", Assert.Single(b.Transform.Children).SceneObject.Name);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        t.LookAt(new Vector3(4f, 1f, 5f));
        // From (1, 1, 1) to (4, 1, 5) is (3, 0, 4), of length 5, so forward is (0.6, 0, 0.8). The
        // target is at the same height, which leaves up at +Y.
        Near(Vector3.Normalize(new Vector3(3f, 0f, 4f)), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_then_searches_subtrees_in_child_order()
    {
        var root = new SceneObject("Root").Transform;
        var first = new SceneObject("First", root).Transform;
        // Sits below First, which comes before the direct child of the same name. A plain
        // depth-first walk would return this one, so finding the other shows that direct children
        // are tried first.
        var deepUnderFirst = new SceneObject("Model", new SceneObject("Mid", first).Transform).Transform;
        var direct = new SceneObject("Model", root).Transform;
        var second = new SceneObject("Second", root).Transform;
        var shallowUnderSecond = new SceneObject("Part", second).Transform;
        var deepPartUnderFirst = new SceneObject("Part", deepUnderFirst).Transform;
        deepPartUnderFirst.SceneObject.SetActive(false);

        Assert.Same(direct, root.FindDeepChild("Model"));
        // No direct child is called Part, so First's subtree is searched before Second's. The
        // match lies four levels down and is inactive, yet it wins over the one two levels down
        // under Second.
        Assert.Same(deepPartUnderFirst, root.FindDeepChild("Part"));
        Assert.NotSame(shallowUnderSecond, root.FindDeepChild("Part"));
        Assert.Null(root.FindDeepChild("Missing"));
        // The search covers what lies below the transform, not the transform itself.
        Assert.Null(root.FindDeepChild("Root"));
    }

    [Fact]
    public void A_move_above_reaches_every_transform_below_and_raises_the_version_each_time_it_was_read()
    {
        var root = new SceneObject("Root").Transform;
        var arm = new SceneObject("Arm", root).Transform;
        var hand = new SceneObject("Hand", arm).Transform;
        hand.LocalPosition = new Vector3(0f, 0f, 1f);

        int seen = hand.Version;
        root.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.NotEqual(seen, hand.Version);
        Near(new Vector3(1f, 0f, 1f), hand.Position);

        // Two moves above with no read between: the second needs no walk, and the hand still ends where it should.
        root.LocalPosition = new Vector3(2f, 0f, 0f);
        arm.LocalPosition = new Vector3(0f, 3f, 0f);
        seen = hand.Version;
        Near(new Vector3(2f, 3f, 1f), hand.Position);
        // Working out the position must not count as a change: the version read before it still
        // holds.
        Assert.Equal(seen, hand.Version);

        // A version read while the matrix was stale still sees the next move above.
        root.LocalPosition = new Vector3(5f, 0f, 0f);
        seen = hand.Version;
        root.LocalPosition = new Vector3(6f, 0f, 0f);
        Assert.NotEqual(seen, hand.Version);
        Near(new Vector3(6f, 3f, 1f), hand.Position);

        hand.HasChanged = false;
        arm.LocalPosition = Vector3.Zero;
        Assert.True(hand.HasChanged);
        Near(new Vector3(6f, 0f, 1f), hand.Position);
    }

    /// <summary>
    /// A move walks down only to the children brought up to date since the last one: a child that was read and
    /// written many times under a still parent is still reached, and one that left for another parent is reached
    /// by its new parent only.
    /// </summary>
    [Fact]
    public void A_move_reaches_each_clean_child_it_holds_now_and_none_it_gave_away()
    {
        var first = new SceneObject("First").Transform;
        var second = new SceneObject("Second").Transform;
        var busy = new SceneObject("Busy", first).Transform;
        var still = new SceneObject("Still", first).Transform;
        var leaving = new SceneObject("Leaving", first).Transform;
        // Each read after a write brings the child up to date again, twenty times with the parent
        // still. The last write leaves x at 19, which the position check below relies on.
        for (int i = 0; i < 20; i++)
        {
            busy.LocalPosition = new Vector3(i, 0f, 0f);
            _ = busy.Version;
        }
        int stillSeen = still.Version;
        _ = leaving.Version;
        leaving.SetParent(second, false);
        // Read after the change of parent, which may itself alter the version. From here only a
        // move of second may change it.
        int leavingSeen = leaving.Version;
        int busySeen = busy.Version;

        first.LocalPosition = new Vector3(0f, 5f, 0f);
        Assert.NotEqual(busySeen, busy.Version);
        Assert.NotEqual(stillSeen, still.Version);
        Assert.Equal(leavingSeen, leaving.Version);
        Near(new Vector3(19f, 5f, 0f), busy.Position);

        second.LocalPosition = new Vector3(0f, 0f, 2f);
        Assert.NotEqual(leavingSeen, leaving.Version);
        Near(new Vector3(0f, 0f, 2f), leaving.Position);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the limit allows a difference of about half a degree.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A world write through a parent uses the parent's inverse and world rotation, kept between writes: every
    /// move above must drop them, also one that comes while the parent is stale already, and so must the parent
    /// losing its own parent when it is destroyed.
    /// </summary>
    [Fact]
    public void World_writes_through_a_parent_follow_every_move_above_it()
    {
        var root = new SceneObject("Root").Transform;
        var arm = new SceneObject("Arm", root).Transform;
        var hand = new SceneObject("Hand", arm).Transform;
        arm.LocalPosition = new Vector3(0f, 1f, 0f);
        arm.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var target = new Vector3(3f, 2f, 1f);
        Quaternion facing = Rotations.Euler(0f, 30f, 0f);

        void WriteAndCheck()
        {
            hand.Position = target;
            hand.Rotation = facing;
            // Read back through the world matrix, which is worked out from scratch, not through the kept values.
            Near(target, hand.LocalToWorldMatrix.Translation);
            Near(facing, Quaternion.CreateFromRotationMatrix(hand.LocalToWorldMatrix));
        }

        WriteAndCheck();
        // The write just before may have left values kept on arm. If this turn did not drop them,
        // the next write would place the hand by the old rotation.
        root.LocalRotation = Rotations.Euler(0f, -45f, 0f);
        WriteAndCheck();
        // Two moves above with nothing read between them: the second walk stops at the stale arm.
        root.LocalPosition = new Vector3(4f, 0f, 0f);
        root.LocalRotation = Rotations.Euler(0f, 10f, 0f);
        WriteAndCheck();

        SceneObject.DestroyImmediate(arm.SceneObject);
        // Destroying arm cuts it off from root, so root's yaw of 10 no longer counts and the
        // hand's local rotation followed by the arm's gives the whole result. A kept world
        // rotation would be 10 degrees off, well outside what Near allows.
        Near(arm.LocalRotation * hand.LocalRotation, hand.Rotation);
    }
}
