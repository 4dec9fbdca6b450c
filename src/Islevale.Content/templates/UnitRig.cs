using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The jointed rig of a character: hips with two legs and a spine, the spine carrying the head and two arms,
/// with the hand, bag and head-top anchors on the joints so held things follow the pose. Each look puts one
/// piece under every joint, made when the look is first shown; showing a look shows its pieces. Characters face +z.
/// </summary>
internal static class UnitRig
{
    public enum Joint
    {
        Hips = 0,
        Spine = 1,
        Head = 2,
        ArmL = 3,
        ArmR = 4,
        LegL = 5,
        LegR = 6,
    }

    private const float k_HipHeight = 0.36f;
    private const float k_TorsoHeight = 0.36f;
    private const float k_ArmLength = 0.32f;

    /// <summary>The height of the head top above the feet at scale 1.</summary>
    public const float Height = k_HipHeight + k_TorsoHeight + 0.3f;

    /// <summary>The joints of one rig, in <see cref="Joint"/> order, and its anchors.</summary>
    public sealed record Bones(Transform[] Joints, Transform RightHand, Transform LeftHand, Transform Bag, Transform HeadTop);

    public static Bones BuildJoints(Transform parent, float scale)
    {
        var rig = new SceneObject("Rig", parent);
        rig.Transform.LocalScale = new Vector3(scale);
        Transform J(string name, Transform p, Vector3 at) => Shapes.Empty(name, p, at).Transform;
        Transform hips = J(nameof(Joint.Hips), rig.Transform, new Vector3(0f, k_HipHeight, 0f));
        Transform spine = J(nameof(Joint.Spine), hips, Vector3.Zero);
        Transform head = J(nameof(Joint.Head), spine, new Vector3(0f, k_TorsoHeight + 0.02f, 0f));
        Transform armL = J(nameof(Joint.ArmL), spine, new Vector3(-0.23f, k_TorsoHeight - 0.04f, 0f));
        Transform armR = J(nameof(Joint.ArmR), spine, new Vector3(0.23f, k_TorsoHeight - 0.04f, 0f));
        Transform legL = J(nameof(Joint.LegL), hips, new Vector3(-0.09f, 0f, 0f));
        Transform legR = J(nameof(Joint.LegR), hips, new Vector3(0.09f, 0f, 0f));
        return new Bones(new[] { hips, spine, head, armL, armR, legL, legR },
            J("RightHand", armR, new Vector3(0f, -k_ArmLength - 0.02f, 0.03f)),
            J("LeftHand", armL, new Vector3(0f, -k_ArmLength - 0.02f, 0.03f)),
            J("Bag", spine, new Vector3(0f, 0.2f, -0.17f)),
            J("HeadTop", head, new Vector3(0f, 0.38f, 0f)));
    }

    /// <summary>The colours and gear of one look.</summary>
    public readonly record struct Outfit(Color Shirt, Color Trousers, Color Hair, Color Side, CharacterVillager.eVillagerType Type, int Level);

    /// <summary>
    /// The pieces of one look, a mesh for each joint in <see cref="Joint"/> order from the spine on, made into scene
    /// objects by the skin when the look is first shown. The meshes are pure data, made side by side on worker
    /// threads; the call returns once all are done.
    /// </summary>
    public static SkinPieces Look(string name, Outfit outfit)
    {
        (Joint Joint, Action<MeshBuilder> Build)[] parts = Parts(outfit);
        var pieces = new (int, Mesh)[parts.Length];
        Parallel.For(0, parts.Length, i => pieces[i] = ((int)parts[i].Joint, Part(name, parts[i].Build)));
        return new SkinPieces(Shapes.VertexColour, pieces);
    }

    /// <summary>What each joint's piece of a look is made of, before its hidden faces go.</summary>
    internal static (Joint Joint, Action<MeshBuilder> Build)[] Parts(Outfit outfit) =>
    [
        (Joint.Spine, b => Torso(b, outfit)),
        (Joint.Head, b => Head(b, outfit)),
        (Joint.ArmL, b => Arm(b, outfit)),
        (Joint.ArmR, b => Arm(b, outfit)),
        (Joint.LegL, b => Leg(b, outfit)),
        (Joint.LegR, b => Leg(b, outfit)),
    ];

    /// <summary>
    /// One piece's mesh without the faces its own boxes wrap (a hand's top inside the sleeve, a shin's end inside
    /// the boot): the software GL pays for every triangle it is given, hidden or not, and units are most of them.
    /// Its coarse version, drawn while the unit is small on screen, also leaves out the edges of thin plates and
    /// some segments of the round hats, and makes each arm and leg one box; a piece it makes no cheaper has none.
    /// Undersides stay: raised arms and a falling unit turn them to the camera.
    /// </summary>
    private static Mesh Part(string name, Action<MeshBuilder> build)
    {
        Mesh full = Build(name, new MeshBuilder(), build);
        Mesh coarse = Build(name, new MeshBuilder { Coarse = true }, build);
        // A piece of plain blocks has nothing to spare; it keeps one mesh, so its instances batch with the full look.
        if (coarse.TriangleCount < full.TriangleCount)
            full.Coarse = coarse;
        return full;
    }

    private static Mesh Build(string name, MeshBuilder builder, Action<MeshBuilder> build)
    {
        build(builder);
        return builder.DropEnclosedTriangles().ToMesh(name);
    }

    private static bool Armoured(Outfit o) => o.Type is CharacterVillager.eVillagerType.Warrior or CharacterVillager.eVillagerType.Hero;

    private static void Torso(MeshBuilder b, Outfit o)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(0.34f, k_TorsoHeight, 0.22f), o.Shirt);
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.36f, 0.06f, 0.24f), Palette.WoodDark);
        switch (o.Type)
        {
            case CharacterVillager.eVillagerType.Villager:
                // A side-coloured sash; a pouch from level 1.
                b.Placed(new Vector3(0f, 0.2f, 0f), 0f, s =>
                {
                    s.Transform = Matrix4x4.CreateRotationZ(0.6f) * s.Transform;
                    s.AddBox(Vector3.Zero, new Vector3(0.07f, 0.44f, 0.235f), o.Side);
                });
                if (o.Level >= 1)
                    b.AddBox(new Vector3(0.13f, 0.03f, 0.1f), new Vector3(0.1f, 0.1f, 0.06f), Palette.Wood);
                break;
            case CharacterVillager.eVillagerType.Warrior:
            case CharacterVillager.eVillagerType.Hero:
                b.AddBox(new Vector3(0f, 0.22f, 0.01f), new Vector3(0.36f, 0.24f, 0.24f), o.Level >= 1 || o.Type == CharacterVillager.eVillagerType.Hero ? Palette.Iron : Palette.Wood);
                b.AddBox(new Vector3(0f, 0.22f, 0.125f), new Vector3(0.14f, 0.14f, 0.02f), o.Side);
                if (o.Type == CharacterVillager.eVillagerType.Hero || o.Level >= 2)
                {
                    // A cape down the back.
                    b.AddBox(new Vector3(0f, 0.08f, -0.13f), new Vector3(0.34f, 0.5f, 0.03f), o.Side);
                    b.AddBox(new Vector3(0f, 0.36f, 0.01f), new Vector3(0.38f, 0.04f, 0.26f), Palette.Gold);
                }
                break;
            case CharacterVillager.eVillagerType.Archer:
                b.AddBox(new Vector3(0f, 0.2f, 0.115f), new Vector3(0.06f, 0.3f, 0.01f), o.Side);
                // The quiver on the back is a weapon of its own, in the troop level's look.
                if (o.Level >= 1)
                    b.AddBox(new Vector3(0f, 0.1f, -0.13f), new Vector3(0.32f, 0.44f, 0.02f), Palette.Pine);
                break;
        }
    }

    private static void Head(MeshBuilder b, Outfit o)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(0.26f, 0.26f, 0.25f), Palette.Skin);
        // Eyes on the face (+z), flat panels a hair proud of it, and hair at the back and top.
        Eye(b, -0.06f);
        Eye(b, 0.06f);
        b.AddBox(new Vector3(0f, 0.16f, -0.03f), new Vector3(0.28f, 0.22f, 0.22f), o.Hair);
        switch (o.Type)
        {
            case CharacterVillager.eVillagerType.Villager:
                if (o.Level >= 1)
                    b.AddFrustum(new Vector3(0f, 0.26f, 0f), 0.24f, 0.1f, 0.1f, 8, Palette.Thatch);
                if (o.Level >= 2)
                    b.AddBox(new Vector3(0f, 0.29f, 0f), new Vector3(0.22f, 0.03f, 0.22f), o.Side);
                break;
            case CharacterVillager.eVillagerType.Warrior:
                if (o.Level == 0)
                {
                    b.AddBlock(new Vector3(0f, 0.22f, 0f), new Vector3(0.29f, 0.1f, 0.28f), Palette.Wood);
                }
                else
                {
                    b.AddBlock(new Vector3(0f, 0.18f, 0f), new Vector3(0.3f, 0.15f, 0.29f), Palette.Iron);
                    b.AddBox(new Vector3(0f, 0.12f, 0.15f), new Vector3(0.04f, 0.12f, 0.02f), Palette.Iron);
                }
                if (o.Level >= 2)
                    b.AddBlock(new Vector3(0f, 0.33f, -0.02f), new Vector3(0.05f, 0.1f, 0.22f), o.Side);
                break;
            case CharacterVillager.eVillagerType.Archer:
                b.AddPyramid(new Vector3(0f, 0.2f, -0.01f), 0.16f, 0.22f + 0.04f * o.Level, o.Level >= 2 ? o.Side : Palette.Pine);
                break;
            case CharacterVillager.eVillagerType.Hero:
                b.AddBlock(new Vector3(0f, 0.19f, 0f), new Vector3(0.3f, 0.14f, 0.29f), Palette.Iron);
                for (int i = 0; i < 4; i++)
                    b.AddBlock(new Vector3(-0.11f + i * 0.073f, 0.33f, 0.13f), new Vector3(0.04f, 0.06f + 0.02f * o.Level, 0.03f), Palette.Gold);
                b.AddBox(new Vector3(0f, 0.33f, 0.13f), new Vector3(0.28f, 0.03f, 0.03f), Palette.Gold);
                break;
        }
    }

    private static void Eye(MeshBuilder b, float x)
    {
        const float halfWidth = 0.02f, halfHeight = 0.025f, front = 0.131f, y = 0.14f;
        b.AddQuad(new Vector3(x + halfWidth, y - halfHeight, front), new Vector3(x + halfWidth, y + halfHeight, front),
            new Vector3(x - halfWidth, y + halfHeight, front), new Vector3(x - halfWidth, y - halfHeight, front), Palette.Door);
    }

    private static void Arm(MeshBuilder b, Outfit o)
    {
        // Small on screen, the sleeve runs down to the hand's end.
        if (b.Coarse)
        {
            b.AddBox(new Vector3(0f, -(k_ArmLength + 0.02f) * 0.5f, 0f), new Vector3(0.1f, k_ArmLength + 0.02f, 0.11f), o.Shirt);
        }
        else
        {
            b.AddBox(new Vector3(0f, -k_ArmLength * 0.45f, 0f), new Vector3(0.1f, k_ArmLength * 0.9f, 0.11f), o.Shirt);
            b.AddBox(new Vector3(0f, -k_ArmLength + 0.02f, 0f), new Vector3(0.09f, 0.08f, 0.09f), Palette.Skin);
        }
        if (Armoured(o) && (o.Level >= 1 || o.Type == CharacterVillager.eVillagerType.Hero))
            b.AddBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.14f, 0.08f, 0.15f), o.Type == CharacterVillager.eVillagerType.Hero ? Palette.Gold : Palette.Iron);
    }

    private static void Leg(MeshBuilder b, Outfit o)
    {
        // Small on screen, the leg is one box down to the sole.
        if (b.Coarse)
        {
            b.AddBox(new Vector3(0f, -k_HipHeight * 0.5f, 0.01f), new Vector3(0.12f, k_HipHeight, 0.15f), o.Trousers);
            return;
        }
        b.AddBox(new Vector3(0f, -k_HipHeight * 0.5f + 0.02f, 0f), new Vector3(0.12f, k_HipHeight - 0.04f, 0.13f), o.Trousers);
        b.AddBox(new Vector3(0f, -k_HipHeight + 0.04f, 0.02f), new Vector3(0.13f, 0.08f, 0.17f), Armoured(o) ? Palette.Iron : Palette.WoodDark);
    }
}
