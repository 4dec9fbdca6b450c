/*
 * Builds the animator controller and the rig poses for one villager type; UnitTemplates puts the
 * controller on the character's Animator and the poses on the ProceduralRig that reads that same
 * Animator. The two halves meet only by name: a state's name in a layer is also the key of its
 * pose, so a name or timing changed in one half has to be changed in the other. Controller
 * declares the parameters first, then stacks the base, work and sword-up layers. Game code drives
 * the result through parameters and layer weights, and the clips answer with named events. Nothing
 * is cached, so each call returns a fresh set.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using P = Islevale.Game.CharacterVillager.eAnimatorParameters;
using E = Islevale.Game.CharacterVillager.eAnimatorEvents;

namespace Islevale.Content;

/// <summary>
/// The characters' animator controllers and the poses of their rigs. The base layer walks, builds, fights,
/// gathers, butchers and dies; the work layer (raised by the chopping and hunting works) chops and shoots; the top layer holds
/// the sword-up cheer. Event times inside the clips set the work and attack rates: one "ChopCompleted" per chop
/// cycle, one "AxeAttack" per swing, one "BowShoot" per draw.
/// </summary>
internal static class UnitAnimations
{
    /// <summary>
    /// These names serve as state names, as transition destinations and as keys in Poses. Empty is
    /// the exception: the work layer rests in it and Poses has no entry for it.
    /// </summary>
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Build = "Build";
    public const string Attack = "Attack";
    public const string Die = "Die";
    public const string Empty = "Empty";
    public const string Chop = "Chop";
    public const string Gather = "Gather";
    public const string Shoot = "Shoot";
    public const string Butcher = "Butcher";
    public const string ButcherHit = "ButcherHit";
    public const string ButcherCut = "ButcherCut";
    public const string SwordUp = "SwordUp";

    /// <summary>The literal event name of the butcher's strike.</summary>
    public const string HitToMeatSource = "HitToMeatSource";

    /// <summary>Seconds of one swing of a warrior, one draw of an archer and one chop; they set the attack and work rates.</summary>
    public const float AttackLength = 1f;
    /// <summary>
    /// Shared by the archer's Attack on the base layer and by Shoot on the work layer, so changing
    /// it alters the pace of both.
    /// </summary>
    public const float ShootLength = 1.4f;
    public const float ChopLength = 1f;

    /// <summary>
    /// The type changes only the controller's name and the base layer; parameters and the two upper
    /// layers are the same for all types, so code can set a parameter without checking the type
    /// first.
    /// </summary>
    public static AnimatorController Controller(CharacterVillager.eVillagerType type)
    {
        var controller = new AnimatorController { Name = type + "Animator" };
        controller.AddParameter(CharacterBase.k_Run, AnimatorParameterType.Bool)
            .AddParameter(CharacterBase.k_Die, AnimatorParameterType.Trigger);
        // Declaring parameters from the enum keeps them in step with it: the transitions below
        // refer to them by nameof, which yields the same text as ToString here.
        foreach (P p in Enum.GetValues<P>())
        {
            // A new enum value becomes a Bool unless it is listed here. For example Gathering
            // falls through to Bool, while ChopType is declared as Int and ButcheringHit as
            // Trigger.
            AnimatorParameterType kind = p switch
            {
                P.ChopType or P.BowAttackType => AnimatorParameterType.Int,
                P.RunType or P.ConstructingSpeed => AnimatorParameterType.Float,
                P.ButcheringHit => AnimatorParameterType.Trigger,
                _ => AnimatorParameterType.Bool,
            };
            controller.AddParameter(p.ToString(), kind);
        }
        // The Build state takes its speed from this parameter, so it starts at 1, the clip's own
        // pace of 0.8 seconds a cycle. It is looked up by index, so this must follow the loop that
        // declares it.
        controller.Parameters[controller.IndexOf(nameof(P.ConstructingSpeed))].DefaultFloat = 1f;
        // Layers go in from the bottom up; the base layer keeps its weight, while the two above it
        // start at weight 0.
        controller.Layers.Add(BaseLayer(type));
        controller.Layers.Add(WorkLayer());
        controller.Layers.Add(SwordUpLayer());
        return controller;
    }

    /// <summary>
    /// Creates the states, links them by destination name, then puts them in the layer. A new state
    /// needs all three steps, plus a pose of the same name.
    /// </summary>
    private static AnimatorLayer BaseLayer(CharacterVillager.eVillagerType type)
    {
        // Only the archer uses the bow variant: flag BowAttack, a 1.4 second clip and three
        // events. Villager, warrior and hero use AxeAttack, a 1 second clip and one event.
        bool archer = type == CharacterVillager.eVillagerType.Archer;
        string attackFlag = archer ? nameof(P.BowAttack) : nameof(P.AxeAttack);
        var idle = new AnimatorState(Idle, 2f, loop: true);
        var run = new AnimatorState(Run, 0.6f, loop: true);
        var build = new AnimatorState(Build, 0.8f, loop: true) { SpeedParameter = nameof(P.ConstructingSpeed) };
        var attack = new AnimatorState(Attack, archer ? ShootLength : AttackLength, loop: true);
        // The arrow goes to the hand, then to the bow, then flies. The shot at 0.7 falls between
        // the keys 0.68 (full draw) and 0.75 (hand released) of BowDraw, so moving one means
        // moving the other.
        if (archer)
            attack.AddEvent(nameof(E.ArrowToHand), 0.15f).AddEvent(nameof(E.ArrowToBow), 0.35f).AddEvent(nameof(E.BowShoot), 0.7f);
        else
            attack.AddEvent(nameof(E.AxeAttack), 0.55f);
        // Does not loop and has no transition of its own out, so the body stays in its last pose.
        var die = new AnimatorState(Die, 0.8f, loop: false);
        // Gathering and butchering play on the base layer: their works never raise the work layer.
        var gather = new AnimatorState(Gather, 1.2f, loop: true);
        var butcher = new AnimatorState(Butcher, 1f, loop: true);
        // The event at 0.5 coincides with the pose key where the arm has come down from -170 to
        // -45 degrees.
        var hit = new AnimatorState(ButcherHit, 1f, loop: false).AddEvent(HitToMeatSource, 0.5f);
        var cut = new AnimatorState(ButcherCut, 0.5f, loop: true);

        // Gathering and butchering start only from Idle or Run, so a character that is building or
        // attacking has to leave that state first.
        foreach (AnimatorState from in new[] { idle, run })
        {
            from.AddTransition(Gather).When(nameof(P.Gathering), AnimatorConditionMode.If);
            from.AddTransition(Butcher).When(nameof(P.Butchering), AnimatorConditionMode.If);
        }
        gather.AddTransition(Idle).When(nameof(P.Gathering), AnimatorConditionMode.IfNot);
        // Butcher is the hub of the butchering states. A ButcheringHit trigger plays one strike,
        // which returns here when its clip ends; ButcheringCrop holds the cutting loop until the
        // flag drops.
        butcher.AddTransition(ButcherHit).When(nameof(P.ButcheringHit), AnimatorConditionMode.If);
        butcher.AddTransition(ButcherCut).When(nameof(P.ButcheringCrop), AnimatorConditionMode.If);
        butcher.AddTransition(Idle).When(nameof(P.Butchering), AnimatorConditionMode.IfNot);
        // The strike has no other exit, so when Butchering is cleared in the middle of it the clip
        // still finishes, passes through Butcher and only then reaches Idle.
        hit.AddTransition(Butcher).AfterExitTime(1f);
        cut.AddTransition(Butcher).When(nameof(P.ButcheringCrop), AnimatorConditionMode.IfNot);
        // Cutting can also end straight to Idle, so clearing Butchering is enough even if
        // ButcheringCrop is still set.
        cut.AddTransition(Idle).When(nameof(P.Butchering), AnimatorConditionMode.IfNot);

        // Build is included here, so an attack interrupts construction without waiting for the
        // Constructing flag to clear.
        foreach (AnimatorState from in new[] { idle, run, build })
            from.AddTransition(Attack).When(attackFlag, AnimatorConditionMode.If);
        foreach (AnimatorState from in new[] { idle, run })
            from.AddTransition(Build).When(nameof(P.Constructing), AnimatorConditionMode.If);
        idle.AddTransition(Run).When(CharacterBase.k_Run, AnimatorConditionMode.If);
        run.AddTransition(Idle).When(CharacterBase.k_Run, AnimatorConditionMode.IfNot);
        // The run flag does not end building: Constructing must be cleared, after which Idle can
        // pass on to Run.
        build.AddTransition(Idle).When(nameof(P.Constructing), AnimatorConditionMode.IfNot);
        // Attack loops while its flag is set. A run flag raised meanwhile takes effect only once
        // the attack flag drops and Idle is reached.
        attack.AddTransition(Idle).When(attackFlag, AnimatorConditionMode.IfNot);

        var layer = new AnimatorLayer { Name = nameof(CharacterVillager.eAnimatorLayers.Base), DefaultState = Idle };
        layer.States.AddRange(new[] { idle, run, build, attack, gather, butcher, hit, cut, die });
        // Set on the layer instead of on each state, so death cuts in from any of them, including
        // those without a normal exit such as the strike.
        layer.AnyStateTransitions.Add(new AnimatorTransition { Destination = Die }.When(CharacterBase.k_Die, AnimatorConditionMode.If));
        return layer;
    }

    /// <summary>
    /// Starts at weight 0, so its states can change without showing until a work raises the weight.
    /// </summary>
    private static AnimatorLayer WorkLayer()
    {
        var empty = new AnimatorState(Empty, 1f, loop: true);
        // The event at 0.6 matches the Chop pose key where both arms have swung down from -165 to
        // -60 degrees.
        var chop = new AnimatorState(Chop, ChopLength, loop: true).AddEvent(nameof(E.ChopCompleted), 0.6f);
        var shoot = new AnimatorState(Shoot, ShootLength, loop: true).AddEvent(nameof(E.Shoot), 0.7f);

        (AnimatorState State, string Flag)[] works = { (chop, nameof(P.Chop)), (shoot, nameof(P.Attack)) };
        // One flag both opens and closes each state. Going from chopping to shooting therefore
        // passes through Empty. Shoot listens to the Attack flag, not to BowAttack, which drives
        // the base layer.
        foreach ((AnimatorState state, string flag) in works)
        {
            empty.AddTransition(state.Name).When(flag, AnimatorConditionMode.If);
            state.AddTransition(Empty).When(flag, AnimatorConditionMode.IfNot);
        }

        var layer = new AnimatorLayer { Name = nameof(CharacterVillager.eAnimatorLayers.Work), DefaultState = Empty, DefaultWeight = 0f };
        layer.States.AddRange(new[] { empty, chop, shoot });
        return layer;
    }

    /// <summary>
    /// Has a single looping state and no transitions; only the layer's weight decides whether the
    /// cheer is seen.
    /// </summary>
    private static AnimatorLayer SwordUpLayer()
    {
        var layer = new AnimatorLayer { Name = nameof(CharacterVillager.eAnimatorLayers.SwordUp), DefaultState = SwordUp, DefaultWeight = 0f };
        layer.States.Add(new AnimatorState(SwordUp, 1f, loop: true));
        return layer;
    }

    /// <summary>
    /// The rig poses. Limbs hang along -y from their joints, so a negative x turn swings them forward; the spine
    /// stands along +y, so a positive x turn leans it forward.
    /// </summary>
    public static RigAnimation Poses(CharacterVillager.eVillagerType type)
    {
        // Tracks address joints by number, the index into the Joints array that BuildJoints fills
        // in enum order.
        const int hips = (int)UnitRig.Joint.Hips, spine = (int)UnitRig.Joint.Spine, head = (int)UnitRig.Joint.Head;
        const int armL = (int)UnitRig.Joint.ArmL, armR = (int)UnitRig.Joint.ArmR, legL = (int)UnitRig.Joint.LegL, legR = (int)UnitRig.Joint.LegR;
        // T makes a track of turns in degrees; Bob leaves the turn at zero and moves the joint up
        // and down instead.
        static RigTrack T(int joint, params (float Time, float X, float Y, float Z)[] keys) =>
            new(joint, keys.Select(k => new RigKey(k.Time, new Vector3(k.X, k.Y, k.Z))).ToArray());
        static RigTrack Bob(int joint, params (float Time, float Y)[] keys) =>
            new(joint, keys.Select(k => new RigKey(k.Time, Vector3.Zero, new Vector3(0f, k.Y, 0f))).ToArray());

        // Key times run from 0 to 1 whatever the clip's length. In looping poses a track with
        // several keys ends on its starting value, as the left leg in Run goes -40, 35, -40, so
        // the wrap does not jump. A track with one key holds that pose.
        var poses = new RigAnimation()
            .Add(Idle,
                Bob(spine, (0f, 0f), (0.5f, 0.015f), (1f, 0f)),
                T(armL, (0f, 0f, 0f, 6f), (0.5f, 0f, 0f, 9f), (1f, 0f, 0f, 6f)),
                T(armR, (0f, 0f, 0f, -6f), (0.5f, 0f, 0f, -9f), (1f, 0f, 0f, -6f)),
                T(head, (0f, 0f, -4f, 0f), (0.5f, 0f, 4f, 0f), (1f, 0f, -4f, 0f)))
            .Add(Run,
                Bob(hips, (0f, 0f), (0.25f, 0.05f), (0.5f, 0f), (0.75f, 0.05f), (1f, 0f)),
                T(spine, (0f, 10f, 0f, 0f)),
                T(legL, (0f, -40f, 0f, 0f), (0.5f, 35f, 0f, 0f), (1f, -40f, 0f, 0f)),
                T(legR, (0f, 35f, 0f, 0f), (0.5f, -40f, 0f, 0f), (1f, 35f, 0f, 0f)),
                T(armL, (0f, 35f, 0f, 5f), (0.5f, -35f, 0f, 5f), (1f, 35f, 0f, 5f)),
                T(armR, (0f, -35f, 0f, -5f), (0.5f, 35f, 0f, -5f), (1f, -35f, 0f, -5f)))
            .Add(Build,
                T(spine, (0f, 18f, 0f, 0f)),
                T(armL, (0f, -45f, 0f, 10f)),
                T(armR, (0f, -60f, 0f, 0f), (0.35f, -135f, 0f, 0f), (0.5f, -40f, 0f, 0f), (1f, -60f, 0f, 0f)),
                T(legL, (0f, -15f, 0f, 0f)), T(legR, (0f, 10f, 0f, 0f)))
            .Add(Die,
                new RigTrack(hips, new RigKey(0f, Vector3.Zero), new RigKey(0.6f, new Vector3(-90f, 0f, 0f), new Vector3(0f, -0.2f, 0f)),
                    new RigKey(1f, new Vector3(-90f, 0f, 0f), new Vector3(0f, -0.25f, 0f))),
                T(armL, (0f, 0f, 0f, 0f), (0.6f, -20f, 0f, 50f)),
                T(armR, (0f, 0f, 0f, 0f), (0.6f, -20f, 0f, -50f)))
            .Add(Chop,
                T(spine, (0f, 5f, 0f, 0f), (0.45f, -8f, -10f, 0f), (0.6f, 18f, 5f, 0f), (1f, 5f, 0f, 0f)),
                T(armL, (0f, -50f, 0f, -25f), (0.45f, -165f, 0f, -15f), (0.6f, -60f, 0f, -25f), (1f, -50f, 0f, -25f)),
                T(armR, (0f, -50f, 0f, 25f), (0.45f, -165f, 0f, 15f), (0.6f, -60f, 0f, 25f), (1f, -50f, 0f, 25f)))
            .Add(Gather,
                T(spine, (0f, 30f, 0f, 0f)),
                T(armL, (0f, -50f, 0f, 0f), (0.5f, -75f, 0f, 0f), (1f, -50f, 0f, 0f)),
                T(armR, (0f, -75f, 0f, 0f), (0.5f, -50f, 0f, 0f), (1f, -75f, 0f, 0f)))
            .Add(Shoot, BowDraw(armL, armR, spine))
            .Add(Butcher,
                T(spine, (0f, 25f, 0f, 0f)),
                T(armR, (0f, -60f, 0f, 0f), (0.3f, -120f, 0f, 0f), (0.5f, -45f, 0f, 0f), (1f, -60f, 0f, 0f)),
                T(armL, (0f, -55f, 0f, 0f)))
            .Add(ButcherHit,
                T(spine, (0f, 10f, 0f, 0f), (0.4f, -5f, 0f, 0f), (0.5f, 25f, 0f, 0f), (1f, 20f, 0f, 0f)),
                T(armR, (0f, -40f, 0f, 0f), (0.4f, -170f, 0f, 0f), (0.5f, -45f, 0f, 0f), (1f, -50f, 0f, 0f)))
            .Add(ButcherCut,
                T(spine, (0f, 30f, 0f, 0f)),
                T(armR, (0f, -70f, 0f, 0f), (0.5f, -50f, 0f, 10f), (1f, -70f, 0f, 0f)),
                T(armL, (0f, -60f, 0f, 0f)))
            .Add(SwordUp,
                T(armR, (0f, -165f, 0f, 5f), (0.5f, -175f, 0f, 5f), (1f, -165f, 0f, 5f)));
        // This choice must agree with the archer test in BaseLayer, which sets the events. The
        // archer draws as in Shoot; the others land the swing at key 0.55, the time of the
        // AxeAttack event.
        poses.Add(Attack, type == CharacterVillager.eVillagerType.Archer
            ? BowDraw(armL, armR, spine)
            : new[]
            {
                T(spine, (0f, 5f, 0f, 0f), (0.35f, 0f, -25f, 0f), (0.55f, 15f, 25f, 0f), (1f, 5f, 0f, 0f)),
                T(armR, (0f, -40f, 0f, 0f), (0.35f, -150f, 0f, 10f), (0.55f, -25f, 0f, -10f), (1f, -40f, 0f, 0f)),
                T(armL, (0f, -40f, 0f, 15f)),
                T(legL, (0f, -20f, 0f, 0f)), T(legR, (0f, 15f, 0f, 0f)),
            });
        return poses;
    }

    /// <summary>The bow arm held out in front, the string hand drawn back to the ear and let go at the shot.</summary>
    private static RigTrack[] BowDraw(int armL, int armR, int spine) => new[]
    {
        new RigTrack(spine, new RigKey(0f, new Vector3(0f, -20f, 0f))),
        new RigTrack(armL, new RigKey(0f, new Vector3(-90f, 0f, 0f)), new RigKey(1f, new Vector3(-90f, 0f, 0f))),
        new RigTrack(armR, new RigKey(0f, new Vector3(-60f, 0f, 0f)), new RigKey(0.35f, new Vector3(-90f, 0f, -10f)),
            new RigKey(0.68f, new Vector3(-95f, -30f, -35f)), new RigKey(0.75f, new Vector3(-80f, 0f, 0f)), new RigKey(1f, new Vector3(-60f, 0f, 0f))),
    };
}
