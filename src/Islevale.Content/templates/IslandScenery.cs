/*
 * Assembles an island's scenery under one "Scenery" object. Build registers the scenery templates,
 * then makes the ground, coast, sea and surroundings in turn through private builders. Ground,
 * coast and surroundings are wired first and given the side length afterwards by their own init
 * calls, while the sea is built at its full size at once. Last, Build picks a look for each
 * border. The class keeps no state between calls beyond its constants and default looks; the
 * templates live in the current world's library.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Lays out the scenery of a square island: the textured ground, the coast ring round it, the sea below, and
/// the surroundings beyond each border, using the layout operations of the scenery components so the result
/// is the same as a level arranged by hand.
/// </summary>
public static class IslandScenery
{
    /// <summary>How often the grass texture repeats per world unit of the ground's side.</summary>
    private const float k_TexturePerUnit = 0.125f;
    /// <summary>The sea plane's side as a multiple of the island's.</summary>
    private const float k_SeaScale = 8f;

    /// <summary>The looks of the eight borders; the near side of the default camera is open sea.</summary>
    public static readonly IReadOnlyDictionary<Island.eBorderType, IslandOutside.eTypeGraphics> DefaultLooks =
        new Dictionary<Island.eBorderType, IslandOutside.eTypeGraphics>
        {
            [Island.eBorderType.Left] = IslandOutside.eTypeGraphics.Sea,
            [Island.eBorderType.LeftBottom] = IslandOutside.eTypeGraphics.Sea,
            [Island.eBorderType.Bottom] = IslandOutside.eTypeGraphics.Sea,
            [Island.eBorderType.RightBottom] = IslandOutside.eTypeGraphics.Rocks,
            [Island.eBorderType.Right] = IslandOutside.eTypeGraphics.Forest,
            [Island.eBorderType.RightTop] = IslandOutside.eTypeGraphics.Forest,
            [Island.eBorderType.Top] = IslandOutside.eTypeGraphics.Forest,
            [Island.eBorderType.LeftTop] = IslandOutside.eTypeGraphics.Rocks,
        };

    /// <summary>
    /// Builds the scenery of an island of side <paramref name="size"/> centred on <paramref name="parent"/> and
    /// returns its ground. <paramref name="looks"/> picks a look per border (missing borders keep the defaults).
    /// </summary>
    public static Ground Build(Transform parent, float size, IReadOnlyDictionary<Island.eBorderType, IslandOutside.eTypeGraphics>? looks = null)
    {
        TemplateLibrary library = World.Current.Templates;
        // The coast and surroundings builders fetch their pieces from this library, so the
        // templates must be registered before either runs.
        SceneryTemplates.Register(library);
        var root = new SceneObject("Scenery", parent);

        Ground ground = BuildGround(root.Transform);
        // Sizing comes after BuildGround has filled m_Main, which holds the plane and the
        // materials.
        ground.init(size);

        GroundSides coast = BuildCoast(root.Transform, library);
        coast.Init(size);

        BuildSea(root.Transform, size);

        Island island = BuildSurroundings(root.Transform, library);
        // The border pieces must already be in m_IslandOutsides here, as both the sizing and the
        // lookup in the loop below work on the finished island.
        island.initSize(size);
        foreach (Island.eBorderType border in Enum.GetValues<Island.eBorderType>())
        {
            // A map holding only Top = Sea changes the top and leaves the other seven borders at
            // their defaults. DefaultLooks is indexed directly, so a border value without an entry
            // there throws unless the caller supplies its look.
            IslandOutside.eTypeGraphics look = looks is not null && looks.TryGetValue(border, out var chosen) ? chosen : DefaultLooks[border];
            island.GetOutside(border)!.TypeGraphics = look;
        }
        return ground;
    }

    private static Ground BuildGround(Transform parent)
    {
        var obj = new SceneObject("Ground", parent);
        obj.AddComponent<GroundOutside>();
        Ground ground = obj.AddComponent<Ground>();
        var plane = new SceneObject("GroundPlane", obj.Transform);
        MeshRenderer renderer = plane.AddComponent<MeshRenderer>();
        // The quad is one unit wide and centred on its origin, so the plane's scale equals its
        // side in world units. The corners run in the same order as the sea's, which keeps both
        // facing the same way.
        renderer.Mesh = Shapes.Mesh("GroundPlane", b => b.AddQuad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), Color.White));
        renderer.SharedMaterial = new Material(Color.White, "Ground");
        renderer.IsStatic = true;
        renderer.ShadowMode = ShadowCastingMode.Off;
        ground.m_Main = new Ground.MainGroundData
        {
            Root = plane.Transform,
            MeshRenderer = renderer,
            m_GroundMaterialDatas = new Ground.MainGroundData.GroundMaterialData?[]
            {
                Entry(Ground.eGroundType.Grass, SceneryTextures.Grass()),
                Entry(Ground.eGroundType.Desert, SceneryTextures.Sand()),
            },
        };
        return ground;
    }

    /// <summary>
    /// Grass and sand share one density: 0.125 repeats per unit is one repeat every 8 units, so a
    /// side of 40 holds 5.
    /// </summary>
    private static Ground.MainGroundData.GroundMaterialData Entry(Ground.eGroundType type, Texture2D texture) => new()
    {
        GroundType = type,
        Texture = texture,
        MaterialTileData = new MaterialTileData { Texture = texture.Name, MaterialsSize = k_TexturePerUnit },
    };

    /// <summary>
    /// The four sides get only a tile template, its size and an empty root, with no tiles placed
    /// yet; the four corners are instantiated here, as there is one of each.
    /// </summary>
    private static GroundSides BuildCoast(Transform parent, TemplateLibrary library)
    {
        var obj = new SceneObject("Coast", parent);
        GroundSides coast = obj.AddComponent<GroundSides>();
        SceneObject tile = library.Get(SceneryTemplates.CoastTile);
        GroundSide Side(string name, float yaw)
        {
            var sideObject = new SceneObject(name, obj.Transform);
            sideObject.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            GroundSide side = sideObject.AddComponent<GroundSide>();
            // Tiles hang below the turned side object, so they inherit its yaw and can be laid out
            // in the side's own axes.
            side.m_Root = new SceneObject("Tiles", sideObject.Transform).Transform;
            side.m_TilePrefab = tile;
            side.m_TileSize = SceneryTemplates.CoastTileSize;
            return side;
        }
        SceneObject Corner(string name, float yaw)
        {
            SceneObject corner = SceneObject.Instantiate(library.Get(SceneryTemplates.CoastCorner), obj.Transform);
            corner.Name = name;
            corner.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            // Switched on explicitly, so the copy shows whatever active state it took from the
            // template.
            corner.SetActive(true);
            return corner;
        }
        // A coast piece's +z points out to sea.
        coast.SideRight = Side("SideRight", 90f);
        // Yaw 0 leaves +z facing the top border; 90 turns it to +x for the right, 180 to -z and
        // -90 to -x.
        coast.SideTop = Side("SideTop", 0f);
        coast.SideLeft = Side("SideLeft", -90f);
        coast.SideBottom = Side("SideBottom", 180f);
        // The unturned corner piece serves the +x, +z corner, and each further quarter turn
        // clockwise moves it on to the next one.
        coast.CornerTopRight = Corner("CornerTopRight", 0f);
        coast.CornerBottomRight = Corner("CornerBottomRight", 90f);
        coast.CornerBottomLeft = Corner("CornerBottomLeft", 180f);
        coast.CornerTopLeft = Corner("CornerTopLeft", -90f);
        return coast;
    }

    private static void BuildSea(Transform parent, float size)
    {
        // Half the sea's side: an island of 40 gives 160, so the sea spans 320. The size is baked
        // into the vertices, so a resized island needs a new sea.
        float h = size * k_SeaScale * 0.5f;
        SceneObject sea = Shapes.Model("Sea", parent, new Vector3(0f, SceneryTemplates.SeaLevel, 0f), b =>
            b.AddQuad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h), Palette.Sea));
        MeshRenderer renderer = sea.GetComponent<MeshRenderer>()!;
        renderer.IsStatic = true;
        renderer.ShadowMode = ShadowCastingMode.Off;
    }

    /// <summary>
    /// Gives each border one child object per look, all switched off, so a border can change its
    /// look without building anything new.
    /// </summary>
    private static Island BuildSurroundings(Transform parent, TemplateLibrary library)
    {
        var obj = new SceneObject("Surroundings", parent);
        Island island = obj.AddComponent<Island>();
        var outsides = new List<IslandOutside?>();
        foreach (Island.eBorderType border in Enum.GetValues<Island.eBorderType>())
        {
            // Both this test and the yaw below rest on the numeric values of eBorderType: they
            // must run clockwise from Left at 0, with corners on odd values. Value 0 gives yaw -90
            // (-x), 1 gives -45 (a corner) and 2 gives 0 (+z). Reordering the enum would turn
            // pieces the wrong way and swap corners with sides.
            bool corner = (int)border % 2 == 1;
            var pieceObject = new SceneObject("Outside" + border, obj.Transform);
            // The border's outward direction: Left is -x, then a quarter turn clockwise every two borders.
            pieceObject.Transform.LocalRotation = Rotations.Euler(0f, -90f + 45f * (int)border, 0f);
            IslandOutside piece = pieceObject.AddComponent<IslandOutside>();
            piece.m_BorderType = border;
            var looks = new List<IslandOutsideGraphicsController?>();
            foreach (IslandOutside.eTypeGraphics look in Enum.GetValues<IslandOutside.eTypeGraphics>())
            {
                var lookObject = new SceneObject(look.ToString(), pieceObject.Transform);
                SceneObject template = library.Get(SceneryTemplates.OutsideName(look, corner));
                if (corner)
                {
                    // A corner patch is the same at every size: the plain look, which ignores the length.
                    lookObject.AddComponent<IslandOutsideGraphicsController>().m_TypeGraphics = look;
                    SceneObject.Instantiate(template, lookObject.Transform);
                }
                else
                {
                    // A side's length depends on the island, so the spawner receives the template
                    // and the piece size instead of a ready copy. Its parent is the look object,
                    // so what it places there is shown and hidden with that look.
                    IslandOutsideGraphicsControllerSpawner spawner = lookObject.AddComponent<IslandOutsideGraphicsControllerSpawner>();
                    spawner.m_TypeGraphics = look;
                    spawner.m_Prefab = template;
                    spawner.m_Parent = lookObject.Transform;
                    spawner.m_PrefabSize = SceneryTemplates.OutsidePieceSize;
                }
                lookObject.SetActive(false);
                // Fetched by the plain controller type, so one list can hold both the corners'
                // controllers and the sides' spawners.
                looks.Add(lookObject.GetComponent<IslandOutsideGraphicsController>());
            }
            piece.m_IslnadOutsideGraphicsController = looks.ToArray();
            outsides.Add(piece);
        }
        island.m_IslandOutsides = outsides.ToArray();
        return island;
    }
}
