using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// The jointed four-legged rig of the wild animals, posed by the engine's procedural rig from the skin's animator
/// like the characters': a body joint at the shoulders' height carrying the head, four legs and the tail. The deer
/// stands tall with antlers; the boar is low and heavy with a snout and tusks. Animals face +z.
/// </summary>
internal static class AnimalRig
{
    public enum Joint
    {
        Body = 0,
        Head = 1,
        LegFrontLeft = 2,
        LegFrontRight = 3,
        LegBackLeft = 4,
        LegBackRight = 5,
        Tail = 6,
    }

    /// <summary>The proportions and colours of one animal (metres).</summary>
    public readonly record struct Build(float LegLength, float BodyLength, float BodyHeight, float BodyWidth, Color Coat, Color Dark, bool Antlers);

    public static readonly Build Deer = new(0.5f, 0.85f, 0.32f, 0.3f, new Color(0.66f, 0.45f, 0.26f), new Color(0.42f, 0.28f, 0.16f), Antlers: true);
    public static readonly Build Boar = new(0.26f, 0.8f, 0.4f, 0.38f, new Color(0.35f, 0.27f, 0.22f), new Color(0.22f, 0.17f, 0.14f), Antlers: false);

    private static readonly Color s_Hoof = new(0.18f, 0.14f, 0.12f);
    private static readonly Color s_Bone = new(0.92f, 0.88f, 0.76f);

    /// <summary>Builds the joints and their pieces under the skin and adds the procedural rig that poses them from the animator.</summary>
    public static ProceduralRig Add(Transform skin, Animator animator, Build build)
    {
        Transform J(string name, Transform parent, Vector3 at) => Shapes.Empty(name, parent, at).Transform;
        float halfLength = build.BodyLength / 2f, halfWidth = build.BodyWidth / 2f;
        Transform body = J(nameof(Joint.Body), skin, new Vector3(0f, build.LegLength, 0f));
        Transform head = J(nameof(Joint.Head), body, new Vector3(0f, build.BodyHeight * 0.6f, halfLength * 0.9f));
        Transform Leg(Joint joint, float side, float end) => J(joint.ToString(), body, new Vector3(side * halfWidth * 0.6f, 0.02f, end * halfLength * 0.75f));
        Transform[] joints =
        [
            body,
            head,
            Leg(Joint.LegFrontLeft, -1f, 1f),
            Leg(Joint.LegFrontRight, 1f, 1f),
            Leg(Joint.LegBackLeft, -1f, -1f),
            Leg(Joint.LegBackRight, 1f, -1f),
            J(nameof(Joint.Tail), body, new Vector3(0f, build.BodyHeight * 0.8f, -halfLength)),
        ];
        Shapes.Model("Torso", body, Vector3.Zero, b => Torso(b, build));
        Shapes.Model("Skull", head, Vector3.Zero, b => Head(b, build));
        // One leg mesh for all four, so the legs of a herd go up as one instanced draw.
        Mesh legMesh = Shapes.Mesh("Leg", b => LegPiece(b, build));
        for (int leg = (int)Joint.LegFrontLeft; leg <= (int)Joint.LegBackRight; leg++)
            Shapes.Piece("Leg", joints[leg], Vector3.Zero, legMesh);
        Shapes.Model("Tail", joints[(int)Joint.Tail], Vector3.Zero, b => b.AddBox(new Vector3(0f, -0.05f, -0.03f), new Vector3(0.07f, 0.12f, 0.06f), build.Antlers ? s_Bone : build.Dark));
        ProceduralRig rig = skin.SceneObject.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        rig.Joints = joints;
        rig.Animation = Poses(build);
        return rig;
    }

    private static void Torso(MeshBuilder b, Build o)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(o.BodyWidth, o.BodyHeight, o.BodyLength), o.Coat);
        // A lighter belly on the deer, a bristle ridge along the boar's back.
        if (o.Antlers)
            b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(o.BodyWidth * 0.8f, 0.04f, o.BodyLength * 0.7f), s_Bone);
        else
            b.AddBox(new Vector3(0f, o.BodyHeight, 0f), new Vector3(0.08f, 0.06f, o.BodyLength * 0.8f), o.Dark);
    }

    private static void Head(MeshBuilder b, Build o)
    {
        if (o.Antlers)
        {
            // A neck rising forward, the head on top, ears and two branched antlers.
            b.AddBox(new Vector3(0f, 0.12f, 0.02f), new Vector3(0.13f, 0.3f, 0.14f), o.Coat);
            b.AddShadedBlock(new Vector3(0f, 0.24f, 0.08f), new Vector3(0.16f, 0.15f, 0.26f), o.Coat);
            b.AddBox(new Vector3(0f, 0.29f, 0.22f), new Vector3(0.06f, 0.05f, 0.03f), s_Hoof);
            foreach (float side in new[] { -1f, 1f })
            {
                b.AddBox(new Vector3(side * 0.1f, 0.37f, 0.04f), new Vector3(0.07f, 0.04f, 0.03f), o.Coat);
                b.AddBox(new Vector3(side * 0.05f, 0.46f, 0.06f), new Vector3(0.03f, 0.2f, 0.03f), s_Bone);
                b.AddBox(new Vector3(side * 0.1f, 0.55f, 0.06f), new Vector3(0.1f, 0.03f, 0.03f), s_Bone);
                b.AddBox(new Vector3(side * 0.08f, 0.5f, 0.11f), new Vector3(0.03f, 0.08f, 0.06f), s_Bone);
            }
            return;
        }
        // A heavy low head with a flat snout and two tusks.
        b.AddShadedBlock(new Vector3(0f, -0.12f, 0.1f), new Vector3(0.26f, 0.24f, 0.26f), o.Coat);
        b.AddBox(new Vector3(0f, -0.06f, 0.25f), new Vector3(0.14f, 0.1f, 0.06f), new Color(0.62f, 0.45f, 0.42f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 0.08f, -0.02f, 0.24f), new Vector3(0.025f, 0.08f, 0.025f), s_Bone);
            b.AddBox(new Vector3(side * 0.09f, 0.03f, 0.02f), new Vector3(0.06f, 0.07f, 0.04f), o.Dark);
        }
    }

    private static void LegPiece(MeshBuilder b, Build o)
    {
        float length = o.LegLength + 0.02f;
        b.AddBox(new Vector3(0f, -length / 2f, 0f), new Vector3(0.08f, length - 0.05f, 0.09f), o.Coat);
        b.AddBox(new Vector3(0f, -length + 0.03f, 0.01f), new Vector3(0.09f, 0.06f, 0.1f), s_Hoof);
    }

    /// <summary>
    /// The poses per state of the animals' controller: idle grazes with a flick of the tail, walk steps the
    /// diagonal pairs in turn, run gallops front and back pairs, dead rolls onto the side and lies still.
    /// </summary>
    private static RigAnimation Poses(Build o)
    {
        const int body = (int)Joint.Body, head = (int)Joint.Head, tail = (int)Joint.Tail;
        const int fl = (int)Joint.LegFrontLeft, fr = (int)Joint.LegFrontRight, bl = (int)Joint.LegBackLeft, br = (int)Joint.LegBackRight;
        static RigTrack Swing(int joint, float amplitude, float phase) => new(joint,
            Enumerable.Range(0, 5).Select(i => new RigKey(i / 4f, new Vector3(amplitude * MathF.Sin((i / 4f + phase) * 2f * MathF.PI), 0f, 0f))).ToArray());
        static RigTrack Bob(int joint, float height, float pitch) => new(joint,
            new RigKey(0f, Vector3.Zero), new RigKey(0.25f, new Vector3(pitch, 0f, 0f), new Vector3(0f, height, 0f)),
            new RigKey(0.5f, Vector3.Zero), new RigKey(0.75f, new Vector3(-pitch, 0f, 0f), new Vector3(0f, height, 0f)), new RigKey(1f, Vector3.Zero));
        float lying = -(o.LegLength - o.BodyWidth / 2f);
        return new RigAnimation()
            .Add("Idle",
                new RigTrack(head, new RigKey(0f, Vector3.Zero), new RigKey(0.35f, new Vector3(35f, 0f, 0f)), new RigKey(0.7f, new Vector3(35f, 0f, 0f)), new RigKey(1f, Vector3.Zero)),
                new RigTrack(tail, new RigKey(0f, Vector3.Zero), new RigKey(0.5f, new Vector3(0f, 0f, 25f)), new RigKey(0.6f, new Vector3(0f, 0f, -25f)), new RigKey(0.7f, Vector3.Zero)))
            .Add("Walk", Swing(fl, 25f, 0f), Swing(br, 25f, 0f), Swing(fr, 25f, 0.5f), Swing(bl, 25f, 0.5f), Bob(body, 0.02f, 0f), Bob(head, 0f, 6f))
            .Add("Run", Swing(fl, 45f, 0f), Swing(fr, 45f, 0.1f), Swing(bl, 45f, 0.5f), Swing(br, 45f, 0.6f), Bob(body, 0.06f, 6f), Bob(head, 0f, 10f),
                new RigTrack(tail, new RigKey(0f, new Vector3(-40f, 0f, 0f))))
            .Add("Dead",
                new RigTrack(body, new RigKey(0f, Vector3.Zero), new RigKey(0.5f, new Vector3(0f, 0f, 90f), new Vector3(0f, lying, 0f)), new RigKey(1f, new Vector3(0f, 0f, 90f), new Vector3(0f, lying, 0f))),
                new RigTrack(head, new RigKey(0f, Vector3.Zero), new RigKey(0.6f, new Vector3(20f, 0f, 0f))),
                new RigTrack(fl, new RigKey(0f, Vector3.Zero), new RigKey(0.6f, new Vector3(20f, 0f, 0f))),
                new RigTrack(bl, new RigKey(0f, Vector3.Zero), new RigKey(0.6f, new Vector3(-20f, 0f, 0f))));
    }
}
