/*
 * Checks how a rig turns an animator's state and clip time into joint rotations and positions.
 * Each rig test builds a small hierarchy, gives the rig its animator, joints and tracks, moves the
 * animator, and calls Pose by hand before reading the transforms. Tracks refer to joints by their
 * index in the Joints array, and clips to states by name. The last test needs no world or rig: it
 * samples one track directly.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class ProceduralRigTests
{
    [Fact]
    public void Rig_poses_from_the_state_phase_and_an_upper_layer_moves_only_its_own_joints_by_its_weight()
    {
        using var world = TestWorld.Create();
        var walk = new AnimatorState("Walk", 1f, loop: true);
        var wave = new AnimatorState("Wave", 1f, loop: true);
        var controller = new AnimatorController
        {
            Layers =
            {
                new AnimatorLayer { States = { walk } },
                new AnimatorLayer { Name = "Upper", States = { wave }, DefaultWeight = 0f },
            },
        };
        var root = new SceneObject("Unit");
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        Transform leg = new SceneObject("Leg", root.Transform).Transform;
        Transform arm = new SceneObject("Arm", root.Transform).Transform;
        // Track offsets are added to this position rather than replacing it, so the arm's expected
        // heights below all start from 1.
        arm.LocalPosition = new Vector3(0.2f, 1f, 0f);
        ProceduralRig rig = root.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        // Holds a null joint on purpose, and the Walk clip has a track for joint 7, past the end
        // of this array; posing must get by with both.
        rig.Joints = new Transform?[] { leg, arm, null };
        rig.Animation = new RigAnimation()
            .Add("Walk",
                new RigTrack(0, new RigKey(0f, new Vector3(-40f, 0f, 0f)), new RigKey(0.5f, new Vector3(40f, 0f, 0f)), new RigKey(1f, new Vector3(-40f, 0f, 0f))),
                new RigTrack(1, new RigKey(0f, Vector3.Zero, new Vector3(0f, 0.1f, 0f))),
                new RigTrack(7, new RigKey(0f, Vector3.Zero)))
            .Add("Wave", new RigTrack(1, new RigKey(0f, new Vector3(0f, 0f, 90f))));

        animator.Advance(1.25f); // a quarter into the second loop: half-way from -40 to 40
        rig.Pose();
        Assert.Equal(0f, Rotations.ToEuler(leg.LocalRotation).X, 2);
        Assert.Equal(new Vector3(0.2f, 1.1f, 0f), arm.LocalPosition);

        // Changes only the weight, not the clip time, and the next Pose must still show it. Half
        // of Wave's 90 degrees gives 45, and Walk's 0.1 offset is blended halfway to Wave's zero,
        // giving 1.05. The leg has no track in Wave and keeps Walk's pose.
        animator.SetLayerWeight(1, 0.5f);
        rig.Pose();
        Assert.Equal(45f, Rotations.ToEuler(arm.LocalRotation).Z, 2);
        Assert.Equal(0f, Rotations.ToEuler(leg.LocalRotation).X, 2);
        Assert.Equal(new Vector3(0.2f, 1.05f, 0f), arm.LocalPosition);
    }

    /// <summary>A finished clip holds its end pose, written once; a new state at that same clip time poses again.</summary>
    [Fact]
    public void A_held_pose_is_written_once_and_a_new_state_at_the_same_time_poses_again()
    {
        using var world = TestWorld.Create();
        var controller = new AnimatorController
        {
            Layers = { new AnimatorLayer { States = { new AnimatorState("Up", 1f, loop: false), new AnimatorState("Down", 1f, loop: false) } } },
        };
        var root = new SceneObject("Unit");
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        Transform arm = new SceneObject("Arm", root.Transform).Transform;
        ProceduralRig rig = root.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        rig.Joints = new Transform?[] { arm };
        rig.Animation = new RigAnimation()
            .Add("Up", new RigTrack(0, new RigKey(1f, new Vector3(0f, 0f, 90f))))
            .Add("Down", new RigTrack(0, new RigKey(1f, new Vector3(0f, 0f, -90f))));

        // Starts at twice the clip's length, so the pose is already the held end one.
        animator.Play("Up", 0, 2f);
        rig.Pose();
        Assert.Equal(90f, Rotations.ToEuler(arm.LocalRotation).Z, 2);
        // The transform's version shows whether it was written: the clip time moves on to 3 below,
        // but the held pose must not be written again.
        int posed = arm.Version;
        animator.Advance(1f);
        rig.Pose();
        Assert.Equal(posed, arm.Version);

        // Starts at 3, the time Up had reached, so only the change of state tells the rig to pose
        // again. The -90 degrees read back as 270.
        animator.Play("Down", 0, 3f);
        rig.Pose();
        Assert.Equal(270f, Rotations.ToEuler(arm.LocalRotation).Z, 2);
    }

    // Keys given out of order: (0.2, turned 30 about x, raised 0.1), (0.6, unturned), (0.9, unturned, raised 0.3).
    [Theory]
    [InlineData(0f, 30f, 0.1f)]
    [InlineData(0.2f, 30f, 0.1f)]
    [InlineData(0.4f, 15f, 0.05f)]
    [InlineData(0.75f, 0f, 0.15f)]
    [InlineData(1f, 0f, 0.3f)]
    public void A_track_holds_its_end_keys_and_is_linear_in_degrees_between_them(float t, float degrees, float raised)
    {
        // For example, 0.4 lies halfway between the keys at 0.2 and 0.6, giving 15 degrees and
        // 0.05, and 0.75 halfway between 0.6 and 0.9, giving 0.15. At 0 and 1, outside the keys,
        // the nearest one holds.
        var track = new RigTrack(0,
            new RigKey(0.9f, Vector3.Zero, new Vector3(0f, 0.3f, 0f)),
            new RigKey(0.2f, new Vector3(30f, 0f, 0f), new Vector3(0f, 0.1f, 0f)),
            new RigKey(0.6f, Vector3.Zero));

        Quaternion turn = track.Rotation(t, out Vector3 offset);

        Quaternion expected = Rotations.Euler(degrees, 0f, 0f);
        // A quaternion and its negative are the same turn, so the absolute dot product is compared
        // with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turn)) > 0.99999f, $"{turn} against {expected}");
        Assert.Equal(raised, offset.Y, 5);
    }
}
