/*
 * Takes the deer and boar skins out of the registered deer template, drives each one's animator by
 * hand and checks the joints of its procedural rig. The single theory first steps through idle,
 * walk and run by setting and clearing flags, then fires the death trigger, which comes last
 * because the body is left lying down.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The deer and boar skins are jointed rigs posed by their animators, as the characters are.</summary>
public sealed class AnimalRigTests
{
    [Theory]
    [InlineData(AnimalTemplates.SkinDeer)]
    [InlineData(AnimalTemplates.SkinBoar)]
    public void Each_skin_idles_walks_runs_and_dies_through_its_animator(string skinName)
    {
        using var world = TestWorld.Create();
        AnimalTemplates.Register(world.World);
        SceneObject template = world.World.Templates.Get(AnimalTemplates.Deer);
        AnimalSkin skin = template.GetComponentsInChildren<AnimalSkin>(includeInactive: true).Single(s => s.SceneObject.Name == skinName);
        SceneObject copy = SceneObject.Instantiate(skin.SceneObject, null, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        // With the AI components disabled, the flags set below are what steers the animator.
        foreach (AnimalAIBase ai in copy.GetComponentsInChildren<AnimalAIBase>(includeInactive: true))
            ai.Enabled = false;
        ProceduralRig rig = copy.GetComponent<ProceduralRig>()!;
        Animator animator = copy.GetComponent<AnimalSkin>()!.m_Animator!;
        Assert.Same(animator, rig.Animator);
        Assert.True(rig.Joints.Length >= 6, "a body, a head and four legs");
        // Joint 0 is read as the body further down; joint 2 stands in for the legs.
        Quaternion Leg() => rig.Joints[2]!.LocalRotation;

        var seen = new List<Quaternion>();
        foreach ((string flag, string state) in new[] { ("", "Idle"), (nameof(AnimalSkin.eAnimatorParameters.isWalking), "Walk"), (nameof(AnimalSkin.eAnimatorParameters.isRunning), "Run") })
        {
            // Idle has no flag of its own: it is the state expected while both movement flags are
            // clear.
            if (flag.Length > 0)
                animator.SetBool(flag, true);
            world.Tick(3);
            Assert.Equal(state, animator.GetCurrentStateName(0));
            var legs = new HashSet<Quaternion>();
            for (int i = 0; i < 20; i++)
            {
                world.Tick();
                legs.Add(Leg());
            }
            if (state != "Idle")
                Assert.True(legs.Count > 5, $"the legs do not move in {state}");
            // Clearing the flag and ticking three times lets the next state start without the
            // previous flag still set.
            if (flag.Length > 0)
                animator.SetBool(flag, false);
            world.Tick(3);
        }

        animator.SetTrigger(nameof(AnimalSkin.eAnimatorParameters.isDead));
        world.TickSeconds(1.5f);
        Assert.Equal("Dead", animator.GetCurrentStateName(0));
        // Body up vector in world space: an absolute Y under 0.2 puts it within about 12 degrees
        // of horizontal, on either side.
        Vector3 up = Vector3.Transform(Vector3.UnitY, rig.Joints[0]!.Rotation);
        Assert.True(MathF.Abs(up.Y) < 0.2f, $"the dead animal's body still stands (up {up})");
    }
}
