/*
 * Builds the templates for trees, crops, carcasses, rocks, loose resource pieces and the pickup
 * crate, and adds them to the world's template library. Register is the entry point: it runs each
 * builder once, stores the result under its name, then lets the tool and animal templates register
 * themselves. The sources share a layout in which a child called "Root" holds the look variants,
 * with at most one active at first, and the source component is pointed at that child. Whatever
 * must stay apart from the variants, such as a stump, bare soil or the butcher's standing point,
 * is a sibling of "Root".
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The resource sources and pieces: "Tree" (variants under "Root", a "Stump" while dead), "CropPlant" (variants
/// under "Root", "Bare" while dead), "Carcass" (a felled-deer body with its "ButcherPoint"), "Rock" (variants under
/// "Root") and the pieces "Wood", "Tomato", "Meat" and "Stone", each tagged "Resource" with a small body that
/// bounces out when dropped.
/// </summary>
public static class ResourceTemplates
{
    /// <summary>
    /// Each name serves both as the key in the template library and as the name of the template's
    /// root object.
    /// </summary>
    public const string Tree = "Tree";
    public const string CropPlant = "CropPlant";
    public const string Carcass = "Carcass";
    public const string Rock = "Rock";
    public const string Wood = "Wood";
    public const string Tomato = "Tomato";
    public const string Meat = "Meat";
    public const string Stone = "Stone";
    public const string ResourcePickup = "ResourcePickup";

    private const int k_RockHealth = 5;
    private const float k_PickupReach = 0.8f;

    /// <summary>
    /// Same numbers as Palette.Bark but a separate value, so a change there does not reach these
    /// models.
    /// </summary>
    private static readonly Color s_Bark = new(0.45f, 0.30f, 0.18f);
    private static readonly Color s_Leaves = new(0.22f, 0.55f, 0.25f);
    private static readonly Color s_LeavesLight = new(0.35f, 0.65f, 0.28f);
    private static readonly Color s_Soil = new(0.42f, 0.30f, 0.20f);
    private static readonly Color s_Tomato = new(0.85f, 0.20f, 0.15f);
    private static readonly Color s_Fur = new(0.62f, 0.42f, 0.25f);
    private static readonly Color s_Meat = new(0.80f, 0.35f, 0.35f);
    private static readonly Color s_Stone = new(0.58f, 0.58f, 0.60f);

    /// <summary>Adds the sources, pieces, tools and animals to the template library.</summary>
    public static void Register(World world)
    {
        world.Templates.Add(Tree, BuildTree());
        world.Templates.Add(CropPlant, BuildCrop());
        world.Templates.Add(Carcass, BuildCarcass());
        world.Templates.Add(Rock, BuildRock());
        // BuildPiece calls the lambda with the new piece's transform, so the shape becomes a child
        // of the piece.
        world.Templates.Add(Wood, BuildPiece(Wood, eCollectableType.Wood, p => Shapes.Cylinder("Log", p, Vector3.Zero, 0.08f, 0.35f, s_Bark)));
        world.Templates.Add(Tomato, BuildPiece(Tomato, eCollectableType.Food, p => Shapes.Sphere("Fruit", p, Vector3.Zero, 0.12f, s_Tomato)));
        // Meat and Tomato are both Food; as built here they differ only in name and shape.
        world.Templates.Add(Meat, BuildPiece(Meat, eCollectableType.Food, p => Shapes.Box("Cut", p, Vector3.Zero, new Vector3(0.25f, 0.12f, 0.18f), s_Meat)));
        world.Templates.Add(Stone, BuildPiece(Stone, eCollectableType.Stone, p => Shapes.Box("Chunk", p, Vector3.Zero, new Vector3(0.2f, 0.15f, 0.2f), s_Stone)));
        world.Templates.Add(ResourcePickup, BuildPickup());
        ToolTemplates.Register(world);
        AnimalTemplates.Register(world);
    }

    /// <summary>
    /// Builds a tree with a pine and an oak as variants. Trunk heights are twice the height of
    /// their centres, so they stand on the ground: the pine's 1.2 tall trunk is centred at 0.6.
    /// </summary>
    private static SceneObject BuildTree()
    {
        SceneObject root = SceneObject.CreateDetached(Tree);
        root.Tag = nameof(eTags.Tree);
        Tree tree = root.AddComponent<Tree>();
        SceneObject variants = Shapes.Empty("Root", root.Transform, Vector3.Zero);
        SceneObject pine = Shapes.Empty("Pine", variants.Transform, Vector3.Zero);
        Shapes.Cylinder("Trunk", pine.Transform, new Vector3(0f, 0.6f, 0f), 0.15f, 1.2f, s_Bark);
        Shapes.Cone("Crown", pine.Transform, new Vector3(0f, 1.0f, 0f), 0.8f, 1.8f, s_Leaves);
        SceneObject oak = Shapes.Empty("Oak", variants.Transform, Vector3.Zero);
        Shapes.Cylinder("Trunk", oak.Transform, new Vector3(0f, 0.7f, 0f), 0.18f, 1.4f, s_Bark);
        Shapes.Sphere("Crown", oak.Transform, new Vector3(0f, 1.8f, 0f), 0.9f, s_LeavesLight);
        // The pine is left as the one visible variant.
        oak.SetActive(false);
        SceneObject stump = Shapes.Cylinder("Stump", root.Transform, new Vector3(0f, 0.1f, 0f), 0.18f, 0.2f, s_Bark);
        stump.SetActive(false);
        // The same transform is both the variant root and the part that shakes; the stump lies
        // outside it and so keeps still.
        tree.m_Root = variants.Transform;
        tree.m_RootShake = variants.Transform;
        tree.m_DieGO = stump;
        return root;
    }

    /// <summary>
    /// Builds a tomato plant with two bush variants and a flat patch of soil to show while it is
    /// dead.
    /// </summary>
    private static SceneObject BuildCrop()
    {
        SceneObject root = SceneObject.CreateDetached(CropPlant);
        PlantCrop crop = root.AddComponent<PlantCrop>();
        SceneObject variants = Shapes.Empty("Root", root.Transform, Vector3.Zero);
        for (int i = 0; i < 2; i++)
        {
            SceneObject bush = Shapes.Empty("Tomato_" + i, variants.Transform, Vector3.Zero);
            // The variants differ only in the bush's radius: 0.30 for Tomato_0 and 0.35 for
            // Tomato_1.
            Shapes.Cone("Bush", bush.Transform, Vector3.Zero, 0.3f + 0.05f * i, 0.6f, s_Leaves);
            Shapes.Sphere("Fruit", bush.Transform, new Vector3(0.12f, 0.35f, 0f), 0.08f, s_Tomato);
            // Only the first bush starts active.
            bush.SetActive(i == 0);
        }
        SceneObject bare = Shapes.Box("Bare", root.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.04f, 0.6f), s_Soil);
        bare.SetActive(false);
        crop.m_Root = variants.Transform;
        crop.m_DieGO = bare;
        return root;
    }

    /// <summary>
    /// Builds the felled deer, with a single variant and an animator on the root that tips between
    /// standing and fallen.
    /// </summary>
    private static SceneObject BuildCarcass()
    {
        SceneObject root = SceneObject.CreateDetached(Carcass);
        PlantDeer deer = root.AddComponent<PlantDeer>();
        deer.m_IsCanRandomRotation = false;
        deer.m_Animator = root.AddComponent<Animator>();
        deer.m_Animator.Controller = CarcassController();
        SceneObject variants = Shapes.Empty("Root", root.Transform, Vector3.Zero);
        SceneObject body = Shapes.Empty("Deer", variants.Transform, Vector3.Zero);
        Shapes.Box("Body", body.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.4f, 0.9f), s_Fur);
        Shapes.Box("Head", body.Transform, new Vector3(0f, 0.8f, 0.5f), new Vector3(0.22f, 0.25f, 0.3f), s_Fur);
        deer.m_Root = variants.Transform;
        // One unit behind the carcass, on the side away from the head at z = 0.5, and outside
        // "Root" so that it is no part of the look.
        deer.m_VillagerTargetPosition = Shapes.Empty("ButcherPoint", root.Transform, new Vector3(0f, 0f, -1f)).Transform;
        return root;
    }

    /// <summary>
    /// Builds a two-state machine: the Die trigger leads from Stand to Fallen, and Reset leads
    /// back. In the other state a trigger has no transition to take, so Die while Fallen changes
    /// nothing.
    /// </summary>
    private static AnimatorController CarcassController()
    {
        var controller = new AnimatorController { Name = Carcass };
        // Parameter names come from the enum's members, so renaming a member renames the parameter
        // and its transition together.
        controller.AddParameter(nameof(PlantDeer.eAnimatorParameters.Reset), AnimatorParameterType.Trigger);
        controller.AddParameter(nameof(PlantDeer.eAnimatorParameters.Die), AnimatorParameterType.Trigger);
        // States are found by name, so this string and the transition targets must match the names
        // given to the states below.
        var layer = new AnimatorLayer { DefaultState = "Stand" };
        var stand = new AnimatorState("Stand", 1f, true);
        var fallen = new AnimatorState("Fallen", 1f, true);
        stand.AddTransition("Fallen").When(nameof(PlantDeer.eAnimatorParameters.Die), AnimatorConditionMode.If);
        fallen.AddTransition("Stand").When(nameof(PlantDeer.eAnimatorParameters.Reset), AnimatorConditionMode.If);
        layer.States.Add(stand);
        layer.States.Add(fallen);
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// Builds a rock with a boulder and a slab as variants, the boulder showing first. Unlike the
    /// tree and the crop it gets no object to show once dead.
    /// </summary>
    private static SceneObject BuildRock()
    {
        SceneObject root = SceneObject.CreateDetached(Rock);
        root.Tag = nameof(eTags.Rock);
        Rock rock = root.AddComponent<Rock>();
        SceneObject variants = Shapes.Empty("Root", root.Transform, Vector3.Zero);
        Shapes.Sphere("Boulder", variants.Transform, new Vector3(0f, 0.4f, 0f), 0.6f, s_Stone);
        SceneObject slab = Shapes.Box("Slab", variants.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 0.8f), s_Stone);
        slab.SetActive(false);
        rock.m_Root = variants.Transform;
        // Both values start at 5, so a fresh rock is at full health.
        rock.m_HealthData = new HealthData { HealthStart = k_RockHealth, HealthNow = k_RockHealth };
        return root;
    }

    /// <summary>A crate on the ground that a player villager collects by walking into it.</summary>
    private static SceneObject BuildPickup()
    {
        SceneObject root = SceneObject.CreateDetached(ResourcePickup);
        ResourcePickup pickup = root.AddComponent<ResourcePickup>();
        // Centred at half its 0.4 height, so the crate rests on the ground.
        Shapes.Box("Crate", root.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), s_Bark);
        SphereCollider reach = root.AddComponent<SphereCollider>();
        // A trigger lets the villager walk in, and the reach of 0.8 extends well past the crate's
        // half width of 0.2.
        reach.IsTrigger = true;
        reach.Radius = k_PickupReach;
        VillagerDetector detector = root.AddComponent<VillagerDetector>();
        detector.m_Tags = new[] { eTags.Villager };
        // The pickup needs this reference to learn from the detector who has entered.
        pickup.m_VillagerDetector = detector;
        return root;
    }

    /// <summary>
    /// Builds one loose piece: the tag, type, body and collider are set up the same way for each
    /// kind, and the look callback adds the visible shape.
    /// </summary>
    private static SceneObject BuildPiece(string name, eCollectableType type, Action<Transform> look)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.Tag = nameof(eTags.Resource);
        ResourceGame piece = root.AddComponent<ResourceGame>();
        piece.m_Type = type;
        piece.m_Body = root.AddComponent<Rigidbody>();
        BoxCollider collider = root.AddComponent<BoxCollider>();
        // One size for all pieces, whatever their shape: it equals the stone chunk's box and is a
        // little narrower than the meat's 0.25.
        collider.Size = new Vector3(0.2f, 0.15f, 0.2f);
        piece.m_Colliders = new Collider?[] { collider };
        // The shape hangs under the object that carries the rigid body, so it follows the body as
        // the piece bounces.
        look(root.Transform);
        return root;
    }
}
