using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The island's scenery pieces, held as templates: a coast tile and corner (sand sloping into shallow water;
/// local +z points out to sea, x runs along the shore), the surroundings looks of a border (forest, sea, rocks,
/// meadow, desert shore) and of a corner, a grass tuft and a background tree with its skins.
/// </summary>
public static class SceneryTemplates
{
    public const string CoastTile = "Scenery_CoastTile";
    public const string CoastCorner = "Scenery_CoastCorner";
    public const string GrassTuft = "GrassTuft";
    public const string BackgroundTreeName = "BackgroundTree";

    /// <summary>The length of a coast tile along the shore.</summary>
    public const float CoastTileSize = 10f;
    /// <summary>The length of one surroundings piece along its border.</summary>
    public const float OutsidePieceSize = 10f;

    /// <summary>How far the beach and shallows reach out to sea, at scale 1.</summary>
    internal const float CoastDepth = 5f;
    internal const float WaterLevel = -0.2f;
    internal const float SeaLevel = -0.3f;

    public static string OutsideName(IslandOutside.eTypeGraphics look, bool corner) => "Scenery_" + (corner ? "Corner" : "Side") + look;

    /// <summary>Adds the pieces the library does not hold yet.</summary>
    public static void Register(TemplateLibrary library)
    {
        Add(library, CoastTile, BuildCoastTile);
        Add(library, CoastCorner, BuildCoastCorner);
        Add(library, GrassTuft, BuildGrassTuft);
        Add(library, BackgroundTreeName, () => BuildTree(BackgroundTreeName, 0));
        foreach (IslandOutside.eTypeGraphics look in Enum.GetValues<IslandOutside.eTypeGraphics>())
        {
            Add(library, OutsideName(look, corner: false), () => BuildSidePiece(look));
            Add(library, OutsideName(look, corner: true), () => BuildCornerPiece(look));
        }
    }

    private static void Add(TemplateLibrary library, string name, Func<SceneObject> build)
    {
        if (!library.Contains(name))
            library.Add(name, build());
    }

    /// <summary>The three skins of a background tree: a pine, a leafy tree and an autumn tree, standing up along +z.</summary>
    public static Mesh[] TreeSkins { get; } =
    {
        ZUp("TreePine", b => b.AddPine(Vector3.Zero, 3.2f, Palette.Pine, Palette.Bark)),
        ZUp("TreeLeafy", b => b.AddLeafyTree(Vector3.Zero, 2.8f, Palette.Leaves, Palette.Bark)),
        ZUp("TreeAutumn", b => b.AddLeafyTree(Vector3.Zero, 2.6f, Palette.Autumn, Palette.Bark)),
    };

    /// <summary>A mesh built y-up and turned so its up is +z, for trees that turn about their z axis.</summary>
    private static Mesh ZUp(string name, Action<MeshBuilder> build) =>
        Shapes.Mesh(name, b =>
        {
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f);
            build(b);
        });

    private static SceneObject BuildCoastTile()
    {
        SceneObject root = SceneObject.CreateDetached(CoastTile);
        float h = CoastTileSize / 2f;
        Static(Shapes.Model("Shore", root.Transform, Vector3.Zero, b =>
        {
            b.AddQuad(new Vector3(-h, 0f, 0f), new Vector3(-h, -0.12f, 1.8f), new Vector3(h, -0.12f, 1.8f), new Vector3(h, 0f, 0f), Palette.Sand);
            b.AddQuad(new Vector3(-h, -0.12f, 1.8f), new Vector3(-h, -0.19f, 2.5f), new Vector3(h, -0.19f, 2.5f), new Vector3(h, -0.12f, 1.8f), Palette.WetSand);
            b.AddQuad(new Vector3(-h, -0.185f, 2.35f), new Vector3(-h, -0.185f, 2.65f), new Vector3(h, -0.185f, 2.65f), new Vector3(h, -0.185f, 2.35f), Palette.Foam);
            b.AddQuad(new Vector3(-h, WaterLevel, 2.5f), new Vector3(-h, WaterLevel, CoastDepth), new Vector3(h, WaterLevel, CoastDepth), new Vector3(h, WaterLevel, 2.5f), Palette.Shallow);
        }));
        root.SetActive(false);
        return root;
    }

    private static SceneObject BuildCoastCorner()
    {
        SceneObject root = SceneObject.CreateDetached(CoastCorner);
        Static(Shapes.Model("Shore", root.Transform, Vector3.Zero, b =>
        {
            b.AddQuad(new Vector3(0f, WaterLevel, 0f), new Vector3(0f, WaterLevel, CoastDepth), new Vector3(CoastDepth, WaterLevel, CoastDepth), new Vector3(CoastDepth, WaterLevel, 0f), Palette.Shallow);
            const int steps = 6;
            for (int i = 0; i < steps; i++)
            {
                float a0 = MathF.PI / 2f * i / steps, a1 = MathF.PI / 2f * (i + 1) / steps;
                Vector3 d0 = new(MathF.Sin(a0), 0f, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Vector3 Ring(Vector3 d, float r, float y) => d * r + new Vector3(0f, y, 0f);
                b.AddTriangle(Vector3.Zero, Ring(d0, 1.8f, -0.12f), Ring(d1, 1.8f, -0.12f), Palette.Sand);
                b.AddQuad(Ring(d1, 1.8f, -0.12f), Ring(d0, 1.8f, -0.12f), Ring(d0, 2.5f, -0.19f), Ring(d1, 2.5f, -0.19f), Palette.WetSand);
                b.AddQuad(Ring(d1, 2.35f, -0.185f), Ring(d0, 2.35f, -0.185f), Ring(d0, 2.65f, -0.185f), Ring(d1, 2.65f, -0.185f), Palette.Foam);
            }
        }));
        root.SetActive(false);
        return root;
    }

    private static SceneObject BuildGrassTuft()
    {
        SceneObject root = SceneObject.CreateDetached(GrassTuft);
        // Blades a shade lighter than the ground, so a tuft reads as a catch of light rather than a hole.
        var light = new Color(0.56f, 0.80f, 0.36f);
        var mid = new Color(0.44f, 0.70f, 0.30f);
        Shapes.Model("Blades", root.Transform, Vector3.Zero, b =>
        {
            for (int i = 0; i < 5; i++)
            {
                float yaw = i * 72f;
                float height = 0.28f + 0.07f * (i % 3);
                b.Placed(new Vector3(MathF.Cos(i) * 0.07f, 0f, MathF.Sin(i) * 0.07f), yaw, blade =>
                {
                    blade.AddTriangle(new Vector3(-0.04f, 0f, 0f), new Vector3(0.02f, height, 0.04f), new Vector3(0.04f, 0f, 0f), i % 2 == 0 ? light : mid);
                    blade.AddTriangle(new Vector3(0.04f, 0f, 0f), new Vector3(0.02f, height, 0.04f), new Vector3(-0.04f, 0f, 0f), mid);
                });
            }
        });
        return root;
    }

    /// <summary>A background tree: the skin <paramref name="skin"/> on a holder whose z axis is up.</summary>
    private static SceneObject BuildTree(string name, int skin)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        AddTree(root.Transform, Vector3.Zero, skin, 0f, 1f);
        return root;
    }

    /// <summary>Adds a background tree under a holder whose z axis is up; position is in the holder's axes.</summary>
    private static BackgroundTree AddTree(Transform holder, Vector3 position, int skin, float turn, float scale)
    {
        var obj = new SceneObject("Tree", holder);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, 0f, turn);
        obj.Transform.LocalScale = new Vector3(scale);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Shapes.VertexColour;
        renderer.IsStatic = true;
        BackgroundTree tree = obj.AddComponent<BackgroundTree>();
        tree.m_MeshFilter = renderer;
        tree.m_Skins = TreeSkins;
        renderer.Mesh = TreeSkins[skin % TreeSkins.Length];
        return tree;
    }

    /// <summary>One surroundings piece of a border: <see cref="OutsidePieceSize"/> long, reaching out to sea beyond the coast.</summary>
    private static SceneObject BuildSidePiece(IslandOutside.eTypeGraphics look)
    {
        SceneObject root = SceneObject.CreateDetached(OutsideName(look, corner: false));
        float hw = OutsidePieceSize / 2f, near = CoastDepth + 0.5f;
        Fill(root.Transform, look, 0f, (-hw, hw, near, near + k_Depth), seed: (int)look * 7 + 1);
        return root;
    }

    /// <summary>How deep the surroundings reach beyond the coast.</summary>
    private const float k_Depth = 14f;

    /// <summary>One surroundings piece of a corner: a square patch beyond the corner of the coast, the same at every island size.</summary>
    private static SceneObject BuildCornerPiece(IslandOutside.eTypeGraphics look)
    {
        SceneObject root = SceneObject.CreateDetached(OutsideName(look, corner: true));
        // The patch is laid out in the island's axes (the piece itself faces out along the diagonal).
        float near = CoastDepth + 0.5f;
        Fill(root.Transform, look, -45f, (0f, near + k_Depth, near, near + k_Depth), seed: (int)look * 7 + 3);
        return root;
    }

    /// <summary>
    /// Lays out a look over the area x0..x1 by z0..z1 (z pointing out to sea, z0 the edge that faces the coast),
    /// in the piece's axes turned by <paramref name="yaw"/> about y. A corner patch (turned) is an L: the area
    /// itself, and its copy across the diagonal, which faces the other coast.
    /// </summary>
    private static void Fill(Transform root, IslandOutside.eTypeGraphics look, float yaw, (float X0, float X1, float Z0, float Z1) area, int seed)
    {
        var random = new RandomSource(seed);
        (float x0, float x1, float z0, float z1) = area;
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Vector3 Flat(float x, float y, float z) => new(x, y, z);
        bool corner = yaw != 0f;
        // A strip from za to zb across the area, sloping from ya to yb; on a corner also its diagonal copy up to z0.
        void Quad(MeshBuilder b, float za, float zb, float ya, float yb, Color colour, float? xEnd = null)
        {
            float xb = xEnd ?? x1;
            b.AddQuad(Flat(x0, ya, za), Flat(x0, yb, zb), Flat(xb, yb, zb), Flat(xb, ya, za), colour);
            if (corner)
                b.AddQuad(Flat(za, ya, za), Flat(zb, yb, za), Flat(zb, yb, x0), Flat(za, ya, x0), colour);
        }
        // A point of the area, on a corner in either arm of the L.
        (float X, float Z) Spot(float zFrom, float zTo)
        {
            float x = R(x0, x1), z = R(zFrom, zTo);
            return corner && random.Range(0, 2) == 0 && z > x0 ? (z, Math.Min(x, z0)) : (x, z);
        }
        SceneObject Model(string name, Action<MeshBuilder> build) =>
            Static(Shapes.Model(name, root, Vector3.Zero, b => b.Placed(Vector3.Zero, yaw, build)));
        switch (look)
        {
            case IslandOutside.eTypeGraphics.Forest:
            case IslandOutside.eTypeGraphics.Grass:
                Model("Land", b =>
                {
                    Color land = look == IslandOutside.eTypeGraphics.Forest ? Palette.GrassDark : Palette.Grass;
                    Quad(b, z0 - 1f, z0 + 1.5f, WaterLevel + 0.01f, -0.05f, Palette.Sand);
                    Quad(b, z0 + 1.5f, z1, -0.05f, -0.05f, land);
                    if (look == IslandOutside.eTypeGraphics.Grass)
                    {
                        for (int i = 0; i < (int)((x1 - x0) * 0.8f); i++)
                        {
                            (float x, float z) = Spot(z0 + 4f, z1);
                            b.AddLeafyTree(Flat(x, -0.05f, z), R(0.5f, 0.9f), Palette.Grass, Palette.GrassDark);
                        }
                    }
                });
                if (look == IslandOutside.eTypeGraphics.Forest)
                {
                    var holder = new SceneObject("Trees", root);
                    holder.Transform.LocalRotation = Rotations.Euler(-90f, yaw, 0f);
                    for (float z = z0 + 2.2f; z < z1; z += 2.5f)
                    {
                        for (float x = x0 + 1f; x < x1; x += 2.2f)
                        {
                            // In the holder's axes z is up and y points back to the island (-z of the area).
                            var at = new Vector3(x + R(-0.6f, 0.6f), -(z + R(-0.5f, 0.5f)), -0.05f);
                            AddTree(holder.Transform, at, random.Range(0, 3), random.Range(0, 360), R(0.8f, 1.25f));
                            if (corner && x < z0 + 2.2f)
                                AddTree(holder.Transform, new Vector3(at.Y * -1f, -at.X, at.Z), random.Range(0, 3), random.Range(0, 360), R(0.8f, 1.25f));
                        }
                    }
                }
                break;
            case IslandOutside.eTypeGraphics.Rocks:
                Model("Rocks", b =>
                {
                    for (int i = 0; i < (int)((x1 - x0) * 0.8f); i++)
                    {
                        (float x, float z) = Spot(z0, z0 + (z1 - z0) * 0.6f);
                        b.AddRock(Flat(x, WaterLevel, z), R(0.8f, 2.4f), Palette.Rock, random.Range(0, int.MaxValue));
                    }
                });
                break;
            case IslandOutside.eTypeGraphics.Sea:
                Model("Water", b =>
                {
                    // On a corner the band turns the corner and stops, as an L.
                    Quad(b, z0 - 0.5f, z0 + 3f, SeaLevel + 0.03f, SeaLevel + 0.03f, Color.Lerp(Palette.Shallow, Palette.Sea, 0.5f), corner ? z0 + 3f : null);
                    for (int i = 0; i < (int)((x1 - x0) / 3f); i++)
                    {
                        (float x, float z) = Spot(z0 + 4f, z1);
                        b.AddBox(Flat(x, SeaLevel + 0.05f, z), new Vector3(R(0.6f, 1.4f), 0.02f, 0.12f), Palette.Foam);
                    }
                });
                break;
            case IslandOutside.eTypeGraphics.SeaDesert:
                Model("Dunes", b =>
                {
                    Quad(b, z0, z1, WaterLevel + 0.01f, 0f, Palette.Sand);
                    for (int i = 0; i < 3; i++)
                        b.AddSphere(Flat(R(x0, x1), -0.6f, R(z0 + 4f, z1)), R(1.5f, 3f), 7, 3, Palette.WetSand);
                });
                break;
        }
    }

    private static SceneObject Static(SceneObject piece)
    {
        piece.GetComponent<MeshRenderer>()!.IsStatic = true;
        return piece;
    }
}
