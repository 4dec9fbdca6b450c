/*
 * Builds the wild animal as one scene object that holds both skins, and registers it as a world
 * template. Register calls Build, which sets up the body and then calls BuildSkin for the deer and
 * the boar; the boar starts switched off. Each skin owns its animator, rig, aim point, health bar
 * and set of behaviour states, while the states of both skins point back to the one shared Animal.
 * Much of the wiring is by name: behaviours find each other through the k_ constants, and the
 * animator's state names must match the poses in AnimalRig.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The wild animal "Deer": a body tagged "Animal" on a navigation agent with its fight object, and the skins
/// "Deer" and "Boar", each a jointed rig posed from its animator (its death clip ends with "diedCallback"), aim point "BulletTarget",
/// health bar and behaviour states "AI/Idle", "AI/Walk", "AI/RunToSafePlace" and "AI/Die".
/// </summary>
public static class AnimalTemplates
{
    /// <summary>
    /// The key of the template and the name of its root object. The boar comes from this template
    /// too, as its second skin.
    /// </summary>
    public const string Deer = "Deer";
    public const string SkinDeer = "Deer";
    public const string SkinBoar = "Boar";

    /// <summary>
    /// Names of the behaviour objects under "AI". Controller spells out its animator states
    /// separately, so changing a name here does not rename an animation.
    /// </summary>
    private const string k_Idle = "Idle";
    private const string k_Walk = "Walk";
    private const string k_Safe = "RunToSafePlace";
    private const string k_Die = "Die";

    private static readonly Color s_Bar = new(0.2f, 0.85f, 0.3f);

    public static void Register(World world) => world.Templates.Add(Deer, Build());

    private static SceneObject Build()
    {
        SceneObject root = SceneObject.CreateDetached(Deer);
        root.Tag = nameof(eTags.Animal);
        Animal animal = root.AddComponent<Animal>();
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1f;
        // Half the height, so the capsule stands on the root's origin and reaches from 0 to 1.
        body.Center = new Vector3(0f, 0.5f, 0f);
        animal.m_CharacterController = body;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        animal.m_NavMeshAgent = agent;
        FightObjectAnimal fight = root.AddComponent<FightObjectAnimal>();
        fight.m_Animal = animal;
        animal.FightObject = fight;
        AnimalSkin deer = BuildSkin(root.Transform, animal, SkinDeer, AnimalRig.Deer, 1f);
        AnimalSkin boar = BuildSkin(root.Transform, animal, SkinBoar, AnimalRig.Boar, 0.8f);
        // Leaves the deer as the skin that shows until the skins are switched.
        boar.SceneObject.SetActive(false);
        // The order counts for lookups by index: deer is 0, boar is 1.
        animal.m_Skins = new AnimalSkin?[] { deer, boar };
        return root;
    }

    /// <summary>
    /// The height only places the aim point and the health bar; the visible proportions come from
    /// the look. At 0.8 the boar's aim point is at 0.48 and its bar at 1.2.
    /// </summary>
    private static AnimalSkin BuildSkin(Transform parent, Animal animal, string name, AnimalRig.Build look, float height)
    {
        SceneObject skinObject = Shapes.Empty(name, parent, Vector3.Zero);
        AnimalSkin skin = skinObject.AddComponent<AnimalSkin>();
        skin.m_Animator = skinObject.AddComponent<Animator>();
        skin.m_Animator.Controller = Controller(name);
        AnimalRig.Add(skinObject.Transform, skin.m_Animator, look);
        skin.m_BulletTarget = Shapes.Empty("BulletTarget", skinObject.Transform, new Vector3(0f, height * 0.6f, 0f)).Transform;
        skin.HealthBar = BuildBar(skinObject.Transform, height);
        SceneObject ai = Shapes.Empty("AI", skinObject.Transform, Vector3.Zero);
        AnimalAIArray states = ai.AddComponent<AnimalAIArray>();
        states.m_IdleName = k_Idle;
        states.m_DieName = k_Die;
        AnimalAIIdle idle = State<AnimalAIIdle>(ai.Transform, k_Idle, animal, states);
        // Behaviours name their successors as strings, which must equal the object names passed to
        // State. Idle can lead to walking or fleeing, and both of those lead back to idle; the
        // dying state is given no successor.
        idle.m_WalkAI = k_Walk;
        idle.m_RunToSafePlace = k_Safe;
        AnimalAIWalk walk = State<AnimalAIWalk>(ai.Transform, k_Walk, animal, states);
        walk.m_Idle = k_Idle;
        walk.m_RunToSafePlace = k_Safe;
        State<AnimalAIRunToSafePlace>(ai.Transform, k_Safe, animal, states).m_Idle = k_Idle;
        State<AnimalAIDie>(ai.Transform, k_Die, animal, states);
        // Must follow the four State calls, as it takes the children present at this moment.
        // Inactive ones have to be included because State switches each one off.
        states.m_AIs = ai.GetComponentsInChildren<AnimalAIBase>(includeInactive: true).ToArray<AnimalAIBase?>();
        skin.m_AnimalAIArray = states;
        return skin;
    }

    /// <summary>
    /// The object is switched off only after its references are set, and all behaviours start that
    /// way, idle included.
    /// </summary>
    private static T State<T>(Transform parent, string name, Animal animal, AnimalAIArray states) where T : AnimalAIBase, new()
    {
        SceneObject obj = Shapes.Empty(name, parent, Vector3.Zero);
        T state = obj.AddComponent<T>();
        state.m_Animal = animal;
        state.m_AnimalAIArray = states;
        obj.SetActive(false);
        return state;
    }

    private static HealthBar BuildBar(Transform parent, float height)
    {
        // The bar floats 0.4 above the given height: 1.4 for the deer, 1.2 for the boar.
        SceneObject root = Shapes.Empty("HealthBar", parent, new Vector3(0f, height + 0.4f, 0f));
        HealthBar bar = root.AddComponent<HealthBar>();
        SpriteRenderer fill = Shapes.Empty("Fill", root.Transform, Vector3.Zero).AddComponent<SpriteRenderer>();
        fill.Size = new Vector2(0.8f, 0.08f);
        fill.Color = s_Bar;
        bar.m_Root = root.Transform;
        bar.m_Progression = fill;
        bar.m_Renderers = new SpriteRenderer?[] { fill };
        root.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The rig looks up its poses by the playing state's name, so "Idle", "Walk", "Run" and "Dead"
    /// must stay the same as in AnimalRig.Poses.
    /// </summary>
    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController { Name = name };
        controller.AddParameter(nameof(AnimalSkin.eAnimatorParameters.isDead), AnimatorParameterType.Trigger);
        controller.AddParameter(nameof(AnimalSkin.eAnimatorParameters.isWalking), AnimatorParameterType.Bool);
        controller.AddParameter(nameof(AnimalSkin.eAnimatorParameters.isRunning), AnimatorParameterType.Bool);
        var layer = new AnimatorLayer { DefaultState = "Idle" };
        var idle = new AnimatorState("Idle", 1.5f, true);
        var walk = new AnimatorState("Walk", 1f, true);
        var run = new AnimatorState("Run", 0.6f, true);
        var dead = new AnimatorState("Dead", 1f, false);
        // The state lasts 1 and does not loop, so the event comes at its end, once the body has
        // rolled over.
        dead.AddEvent(AnimalSkin.k_DiedEvent, 1f);
        idle.AddTransition("Walk").When(nameof(AnimalSkin.eAnimatorParameters.isWalking), AnimatorConditionMode.If);
        idle.AddTransition("Run").When(nameof(AnimalSkin.eAnimatorParameters.isRunning), AnimatorConditionMode.If);
        // Walk and Run have no direct link. Going from one to the other passes through Idle, so
        // isWalking must be cleared before a walking animal can start its run animation.
        walk.AddTransition("Idle").When(nameof(AnimalSkin.eAnimatorParameters.isWalking), AnimatorConditionMode.IfNot);
        run.AddTransition("Idle").When(nameof(AnimalSkin.eAnimatorParameters.isRunning), AnimatorConditionMode.IfNot);
        // Starts from any state, so death interrupts walking and running alike. Dead has no
        // transition of its own that leads out again.
        layer.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Dead" }.When(nameof(AnimalSkin.eAnimatorParameters.isDead), AnimatorConditionMode.If));
        layer.States.AddRange(new[] { idle, walk, run, dead });
        controller.Layers.Add(layer);
        return controller;
    }
}
