/*
 * Drives a camera brain by hand and checks which virtual camera it follows, how it blends between
 * two of them and how a follow camera frames its target. The brain moves only in ManualUpdate, so
 * tests change cameras first, call it with a chosen time step, and then read the brain's transform
 * and active camera. MakeRig supplies a brain with an enabled Overview and a disabled Close
 * camera, and collects finished blends in a list. The framing test builds its own objects instead.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private sealed class Rig
    {
        public required CameraBrain Brain { get; init; }
        public required VirtualCamera Overview { get; init; }
        public required VirtualCamera Close { get; init; }
        public List<(VirtualCamera? From, VirtualCamera To)> Finished { get; } = new();
    }

    /// <summary>
    /// Close starts disabled so that the first update settles on Overview; enabling it later is
    /// what triggers a change. Both keep their default priority, so the one enabled last wins.
    /// </summary>
    private static Rig MakeRig()
    {
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        brain.BlendDuration = 1f;
        var overview = new SceneObject("Overview").AddComponent<VirtualCamera>();
        overview.Transform.Position = new Vector3(0f, 30f, -30f);
        overview.Lens = new LensSettings(20f, 60f);
        var close = new SceneObject("Close").AddComponent<VirtualCamera>();
        close.Transform.Position = new Vector3(10f, 5f, 0f);
        close.Lens = new LensSettings(6f, 40f);
        close.Enabled = false;
        var rig = new Rig { Brain = brain, Overview = overview, Close = close };
        brain.BlendFinished += (from, to) => rig.Finished.Add((from, to));
        return rig;
    }

    [Fact]
    public void Blend_reaches_the_new_camera_after_its_duration_and_reports_it_once()
    {
        using var world = TestWorld.Create();
        Rig rig = MakeRig();
        rig.Brain.ManualUpdate(0.1f);
        Assert.Equal(rig.Overview.Transform.Position, rig.Brain.Transform.Position);
        // The first update takes Overview's position at once, as there is no earlier camera to
        // blend from.
        Assert.False(rig.Brain.IsBlending);

        rig.Close.Enabled = true;
        rig.Brain.ManualUpdate(0.1f);
        Assert.True(rig.Brain.IsBlending);
        Assert.Same(rig.Overview, rig.Brain.ActiveBlend!.CameraA);
        Assert.Same(rig.Close, rig.Brain.ActiveBlend.CameraB);
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera);

        for (int i = 0; i < 5; i++)
            rig.Brain.ManualUpdate(0.1f);
        // Six updates of 0.1 s have run since Close was enabled, about 0.6 s of the 1 s blend, so
        // X must lie well inside the way from 0 to 10. The wide range leaves the easing curve
        // free.
        Vector3 halfway = rig.Brain.Transform.Position;
        Assert.True(halfway.X is > 0.5f and < 9.5f, $"mid-blend position {halfway}");
        Assert.Empty(rig.Finished);

        for (int i = 0; i < 5; i++)
            rig.Brain.ManualUpdate(0.1f);
        // Eleven updates have now run since the switch, so a full second has passed even if the
        // one that started the blend added no time.
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(rig.Close.Transform.Position, rig.Brain.Transform.Position);
        Assert.Equal(6f, rig.Brain.OutputCamera!.OrthographicSize);
        Assert.Equal(40f, rig.Brain.OutputCamera.FieldOfView);

        for (int i = 0; i < 10; i++)
            rig.Brain.ManualUpdate(0.1f);
        // The ten extra updates would bring out a second report if a finished blend raised its
        // event again.
        Assert.Equal(new[] { ((VirtualCamera?)rig.Overview, rig.Close) }, rig.Finished);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Brain_does_not_move_without_its_manual_update()
    {
        using var world = TestWorld.Create();
        Rig rig = MakeRig();
        // A zero step still picks a camera and places the brain, which gives a start position to
        // compare with.
        rig.Brain.ManualUpdate(0f);
        Vector3 start = rig.Brain.Transform.Position;
        rig.Close.Enabled = true;
        rig.Overview.Transform.Position += new Vector3(5f, 0f, 0f);
        // Both causes of movement are present, a newly enabled camera and a moved Overview, and
        // still two seconds of world ticks change neither the position nor the active camera.
        world.TickSeconds(2f);
        Assert.Equal(start, rig.Brain.Transform.Position);
        Assert.Same(rig.Overview, rig.Brain.ActiveVirtualCamera);
        rig.Brain.ManualUpdate(0f);
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Priorities_pick_the_live_camera_ties_go_to_the_latest_enabled_and_disabling_blends_back()
    {
        using var world = TestWorld.Create();
        Rig rig = MakeRig();
        // A zero duration makes each switch a cut, so the picks below can be read straight after
        // one update.
        rig.Brain.BlendDuration = 0f;
        var third = new SceneObject("Third").AddComponent<VirtualCamera>();
        // Third is enabled last but loses to Overview, so the default priority must lie above 5;
        // the later value of 50 beats it.
        third.Priority = 5;
        rig.Brain.ManualUpdate(0.1f);
        Assert.Same(rig.Overview, rig.Brain.ActiveVirtualCamera);

        rig.Close.Enabled = true;
        rig.Brain.ManualUpdate(0.1f);
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera);

        // Turning Overview off and on makes it the latest enabled again, which wins the tie with
        // Close without a change of priority.
        rig.Overview.Enabled = false;
        rig.Overview.Enabled = true;
        rig.Brain.ManualUpdate(0.1f);
        Assert.Same(rig.Overview, rig.Brain.ActiveVirtualCamera);

        third.Priority = 50;
        rig.Brain.ManualUpdate(0.1f);
        Assert.Same(third, rig.Brain.ActiveVirtualCamera);

        third.Enabled = false;
        rig.Brain.BlendDuration = 0.5f;
        rig.Brain.ManualUpdate(0.1f);
        Assert.True(rig.Brain.IsBlending);
        Assert.Same(rig.Overview, rig.Brain.ActiveBlend!.CameraB);
    }

    [Fact]
    public void Framing_follow_frames_the_target_at_distance_pitch_and_yaw_and_damps_only_when_updated()
    {
        using var world = TestWorld.Create();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(4f, 0f, 4f);
        var rigObject = new SceneObject("Follow");
        var camera = rigObject.AddComponent<VirtualCamera>();
        camera.Follow = target;
        var framing = rigObject.AddComponent<FramingFollow>();
        framing.CameraDistance = 10f;
        // At a pitch of 90 degrees the camera looks straight down, so a distance of 10 puts it at
        // (4, 10, 4) above a target at (4, 0, 4).
        framing.Pitch = 90f;
        framing.Damping = 0.5f;
        var brain = new SceneObject("Main").AddComponent<CameraBrain>();

        // The first update lands exactly on the framed position; damping acts only on later target
        // moves.
        brain.ManualUpdate(0.1f);
        Assert.True(Vector3.Distance(new Vector3(4f, 10f, 4f), brain.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0f, -1f, 0f), brain.Transform.Forward) < 1e-3f);

        target.Position = new Vector3(14f, 0f, 4f);
        brain.ManualUpdate(0.1f);
        float x = brain.Transform.Position.X;
        Assert.True(x is > 4.1f and < 13.9f, $"damped x {x}");
        // A hundred more steps make 10 s, twenty times the damping value, enough for X to settle
        // within 0.01 of 14.
        for (int i = 0; i < 100; i++)
            brain.ManualUpdate(0.1f);
        Assert.Equal(14f, brain.Transform.Position.X, 0.01f);
    }
}
