/*
 * Builds the object trees of two machine units, a trebuchet and a deer, and stores them in the
 * world's template table under their names. Register runs both builders, each of which starts from
 * a detached root, adds the components and child shapes, and returns the root. The components find
 * each other through fields set by hand here, so each one must be added before it is handed to
 * another. Both units share a pattern: a navigation agent, a machine component, a
 * FightObjectMachine pointing at it, work components and a health bar.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The machine unit templates: "DeerVictim", the prey deer that flees from units of other sides (a body tagged
/// "Machine" on a navigation agent, its idle and flight works, a "UnitDetector" volume and a health bar).
/// </summary>
public static class MachineTemplates
{
    /// <summary>
    /// Both the key in the template table and the name of the root object, as is the constant
    /// below, so changing the text changes both.
    /// </summary>
    public const string DeerVictim = "DeerVictim";
    public const string Trebuchet = "Trebuchet";

    private const float k_DeerSight = 6f;
    /// <summary>
    /// Goes to the deer's FightObjectMachine and is wider than the 0.35 used for its collider and
    /// agent, so combat reach and walking clearance are tuned apart.
    /// </summary>
    private const float k_DeerRadius = 0.8f;

    private static readonly Color s_Deer = new(0.72f, 0.50f, 0.30f);

    private const float k_TrebuchetRadius = 1.4f;
    private const float k_StoneVelocity = 12f;
    /// <summary>
    /// Ends up in the stone's m_Power, while the constant above becomes its m_Velocity.
    /// </summary>
    private const float k_StoneArc = 4f;

    private static readonly Color s_Timber = new(0.55f, 0.38f, 0.22f);
    private static readonly Color s_Stone = new(0.55f, 0.55f, 0.52f);

    public static void Register(World world)
    {
        world.Templates.Add(DeerVictim, BuildDeer());
        world.Templates.Add(Trebuchet, BuildTrebuchet());
    }

    /// <summary>
    /// "Trebuchet": a wheeled frame tagged "Machine" on a navigation agent with its driving and fight works, a
    /// "FightObjectDetector" volume, an arm "Swing" whose cup "BulletPosition" holds a thrown stone, a fog reveal,
    /// a health bar and its selectable.
    /// </summary>
    private static SceneObject BuildTrebuchet()
    {
        SceneObject root = SceneObject.CreateDetached(Trebuchet);
        root.Tag = nameof(eTags.Machine);
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.6f, 1.6f, 2.2f);
        // Half the height of 1.6, which puts the bottom of the box at y = 0, level with the root.
        body.Center = new Vector3(0f, 0.8f, 0f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.9f;
        Islevale.Game.Trebuchet machine = root.AddComponent<Islevale.Game.Trebuchet>();
        machine.m_Agent = agent;
        FightObjectMachine side = root.AddComponent<FightObjectMachine>();
        side.m_Machine = machine;
        TapActions.AddAttack(root, side);
        side.m_Radius = k_TrebuchetRadius;
        WorkMachineMovement movement = root.AddComponent<WorkMachineMovement>();
        movement.m_Machine = machine;
        WorkMachineFight fight = root.AddComponent<WorkMachineFight>();
        fight.m_Machine = machine;
        // The detector has to exist before the attack controller further down, which takes its
        // SphereCollider from this same object so that both work with one range volume.
        fight.m_FightObjectDetectorDetector = CombatTemplates.Detector(root.Transform, 14f, side);
        machine.m_WorkControllers.Movement = movement;
        machine.m_WorkControllers.Fight = fight;

        Shapes.Box("Base", root.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.25f, 2f), s_Timber);
        // Each side gets two wheels and one post. A wheel's centre height equals its radius of
        // 0.3, so it touches the ground, and the posts stand at x = ±0.525, rising from 0.5 inside
        // the base to 1.9, just past the swing's pivot at 1.8.
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            foreach (float z in new[] { -0.7f, 0.7f })
                Shapes.Cylinder("Wheel", root.Transform, new Vector3(x, 0.3f, z), 0.3f, 0.12f, LowPoly.Shade(s_Timber, 0.7f)).Transform.LocalRotation =
                    Rotations.Euler(0f, 0f, 90f);
            Shapes.Box("Post", root.Transform, new Vector3(x * 0.7f, 1.2f, 0f), new Vector3(0.14f, 1.4f, 0.14f), s_Timber);
        }
        SceneObject swing = Shapes.Empty("Swing", root.Transform, new Vector3(0f, 1.8f, 0f));
        swing.Transform.LocalRotation = Rotations.Euler(-40f, 0f, 0f);
        // Centred 0.6 behind the pivot, the 2.2 long arm runs from z = -1.7 to 0.5. The cup at
        // -1.6 sits near the long end and, as a child of the swing, turns with it.
        Shapes.Box("Arm", swing.Transform, new Vector3(0f, 0f, -0.6f), new Vector3(0.12f, 0.12f, 2.2f), LowPoly.Shade(s_Timber, 1.15f));
        SceneObject cup = Shapes.Empty("BulletPosition", swing.Transform, new Vector3(0f, 0.15f, -1.6f));
        var controllerObject = new SceneObject("AttackController", root.Transform);
        WorkMachineFightAttackTrebuchetController controller = controllerObject.AddComponent<WorkMachineFightAttackTrebuchetController>();
        controller.m_SphereCollider = fight.m_FightObjectDetectorDetector.GetComponent<SphereCollider>();
        controller.m_BulletPosition = cup.Transform;
        controller.m_BulletPrefab = BuildStone(root.Transform);
        controller.m_AttackAnimationData.Swing = swing.Transform;
        controller.m_AttackAnimationData.AngleAttack = new Vector3(60f, 0f, 0f);
        fight.m_FightControllers = new WorkMachineFightAttackController?[] { controller };

        SceneObject fog = Shapes.Empty("FOW", root.Transform, Vector3.Zero);
        fog.SetActive(false);
        machine.m_FOWData.Root = fog;
        machine.m_FOWData.FOWVisiableSizeConstant = fog.AddComponent<FOWVisiableSizeConstant>();
        // The brush and the machine's m_FOWData hold the same size component, so there is one size
        // to change.
        fog.AddComponent<FOWBrush>().m_FOWVisiableSize = machine.m_FOWData.FOWVisiableSizeConstant;

        MachineHealthBarController bar = root.AddComponent<MachineHealthBarController>();
        bar.m_Unit = machine;
        bar.m_HealthBar = CombatTemplates.BuildBar(root.Transform, 3.2f, 1.2f);
        bar.m_HealthBar.m_Unit = machine;
        root.AddComponent<Outline>();
        root.AddComponent<SelectableEffectOutlineV2>();
        root.AddComponent<SelectableMachine>().m_Machine = machine;
        return root;
    }

    /// <summary>The thrown stone, an inactive child of the machine that each load copies.</summary>
    private static BulletThrow BuildStone(Transform i_Parent)
    {
        SceneObject stone = Shapes.Sphere("Stone", i_Parent, Vector3.Zero, 0.22f, s_Stone);
        BulletThrow bullet = stone.AddComponent<BulletThrow>();
        bullet.m_Velocity = k_StoneVelocity;
        bullet.m_Power = k_StoneArc;
        // Only the stone is switched off; the controller keeps the returned component as its
        // m_BulletPrefab.
        stone.SetActive(false);
        return bullet;
    }

    /// <summary>
    /// The links run both ways: the deer holds its idle and escape works, and each work holds the
    /// deer twice, as m_Machine and as m_DeerVictim. Unlike the trebuchet it gets no attack action
    /// or fight work.
    /// </summary>
    private static SceneObject BuildDeer()
    {
        SceneObject root = SceneObject.CreateDetached(DeerVictim);
        root.Tag = nameof(eTags.Machine);
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.1f;
        body.Center = new Vector3(0f, 0.55f, 0f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        // Read once, while the template is built, so GameConfig must be in place before Register
        // for its value to be used here. The fallback of 6 covers only a null Instance.
        agent.Speed = GameConfig.Instance?.GamePlay.DeerVictim.VelocityRun ?? 6f;
        DeerVictim deer = root.AddComponent<DeerVictim>();
        deer.m_Agent = agent;
        FightObjectMachine side = root.AddComponent<FightObjectMachine>();
        side.m_Machine = deer;
        side.m_Radius = k_DeerRadius;
        DeerVictimIdle idle = root.AddComponent<DeerVictimIdle>();
        idle.m_Machine = deer;
        idle.m_DeerVictim = deer;
        DeerVictimEscape escape = root.AddComponent<DeerVictimEscape>();
        escape.m_Machine = deer;
        escape.m_DeerVictim = deer;
        // The sight volume sits on a child so that it can have a layer of its own while the body
        // collider keeps the root's.
        var sensor = new SceneObject("UnitDetector", root.Transform) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = k_DeerSight;
        UnitDetector detector = sensor.AddComponent<UnitDetector>();
        // These tags tell kinds, not sides: the deer's own root is tagged Machine, so another deer
        // matches just as a trebuchet does.
        detector.m_Tags = new[] { eTags.Villager, eTags.Machine };
        escape.m_UnitDetector = detector;
        deer.m_DeerVictimIdle = idle;
        deer.m_DeerVictimEscape = escape;
        Shapes.Box("Body", root.Transform, new Vector3(0f, 0.75f, 0f), new Vector3(0.4f, 0.45f, 1f), s_Deer);
        Shapes.Box("Neck", root.Transform, new Vector3(0f, 1.05f, 0.45f), new Vector3(0.16f, 0.4f, 0.16f), s_Deer);
        Shapes.Box("Head", root.Transform, new Vector3(0f, 1.25f, 0.6f), new Vector3(0.2f, 0.22f, 0.32f), s_Deer);
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            // A leg reaches from about y = 0 to 0.545, slightly into the body, whose underside is
            // at 0.525, so no gap shows.
            foreach (float z in new[] { -0.38f, 0.38f })
                Shapes.Box("Leg", root.Transform, new Vector3(x, 0.27f, z), new Vector3(0.08f, 0.55f, 0.08f), LowPoly.Shade(s_Deer, 0.8f));
        }
        MachineHealthBarController bar = root.AddComponent<MachineHealthBarController>();
        bar.m_Unit = deer;
        bar.m_HealthBar = CombatTemplates.BuildBar(root.Transform, 1.8f, 0.7f);
        bar.m_HealthBar.m_Unit = deer;
        return root;
    }
}
