/*
 * Tests the scenery that is laid out from a size: the ground texture, the coast's edges and
 * corners, the rows of copies and the pieces round the island, along with tree skins, screen
 * orientation and the butchery yard. The tests build small scene trees by hand, call the
 * component's sizing method and compare positions and scales. The same rule returns in several of
 * them: the length is divided by the tile size, the count is rounded, and the tiles are stretched
 * to fill what is left. The island test at the end runs the real builder, which puts ground, coast
 * and surroundings together.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SceneryTests
{
    /// <summary>
    /// Makes a template that is detached from the scene and inactive, so it does not count as a
    /// tile itself and its copies must be switched on by the code that lays them.
    /// </summary>
    private static SceneObject Tile(string name)
    {
        SceneObject template = SceneObject.CreateDetached(name);
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void Ground_repeats_its_texture_with_its_side_and_a_type_without_entry_only_resizes()
    {
        using var world = TestWorld.Create();
        var grass = new Texture2D(4, 4) { Name = "Grass" };
        var root = new SceneObject("Ground");
        Ground ground = root.AddComponent<Ground>();
        var plane = new SceneObject("Plane", root.Transform);
        MeshRenderer renderer = plane.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Ground");
        // The null entry comes first on purpose: the search for the ground type has to pass over
        // it to reach the grass.
        ground.m_Main = new Ground.MainGroundData
        {
            Root = plane.Transform,
            MeshRenderer = renderer,
            m_GroundMaterialDatas = new Ground.MainGroundData.GroundMaterialData?[]
            {
                null,
                new() { GroundType = Ground.eGroundType.Grass, Texture = grass, MaterialTileData = new MaterialTileData { Texture = "Grass", MaterialsSize = 0.1f } },
            },
        };

        // The texture repeats 200 × 0.1 = 20 times along each side, so its grain keeps the same
        // size on any island.
        ground.init(200f);
        Assert.Equal(200f, ground.Size);
        Assert.Same(grass, renderer.SharedMaterial!.MainTexture);
        Assert.Equal(20f, renderer.SharedMaterial.TextureScale.X, 4);
        Assert.Equal(20f, renderer.SharedMaterial.TextureScale.Y, 4);

        // Desert has no entry in the list. The plane still takes the new size, but texture and
        // repeat stay as grass left them; 80 × 0.1 would have given 8.
        ground.m_GroundType = Ground.eGroundType.Desert;
        ground.init(80f);
        Assert.Equal(new Vector3(80f, 1f, 80f), plane.Transform.LocalScale);
        Assert.Same(grass, renderer.SharedMaterial.MainTexture);
        Assert.Equal(20f, renderer.SharedMaterial.TextureScale.X, 4);
    }

    /// <summary>
    /// With tiles of 50, a side of 120 holds 2.4, which gives 2 tiles stretched by 120 / 100 = 1.2.
    /// A side of 10 still gets one tile, shrunk to 10 / 50 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(120f, new[] { -25f, 25f }, 1.2f)]
    [InlineData(10f, new[] { 0f }, 0.2f)]
    [InlineData(125f, new[] { -25f, 25f }, 1.25f)] // 2.5 tiles round to the even 2
    public void Coast_edge_lays_whole_tiles_centred_and_stretches_them_to_the_length(float size, float[] offsets, float scale)
    {
        using var world = TestWorld.Create();
        GroundSide side = new SceneObject("Side").AddComponent<GroundSide>();
        side.m_Root = new SceneObject("Root", side.Transform).Transform;
        side.m_TilePrefab = Tile("CoastTile");

        // A first layout at 300 leaves more tiles than any case expects, so the exact match below
        // also proves that the second call removes the old ones.
        side.Init(300f);
        side.Init(size);

        Transform[] tiles = side.m_Root.Children.ToArray();
        // These are positions inside the root, before its scale is applied. The tiles sit 50 apart
        // at -25 and 25, and the root's scale of 1.2 spreads them over the full 120.
        Assert.Equal(offsets, tiles.Select(t => MathF.Round(t.LocalPosition.X, 3)).ToArray());
        Assert.All(tiles, t => Assert.True(t.SceneObject.ActiveSelf));
        Assert.Equal(scale, side.Scale, 4);
        Assert.Equal(new Vector3(scale), side.m_Root.LocalScale);
    }

    [Fact]
    public void Coast_ring_places_its_edges_and_gives_the_corners_their_side_scale()
    {
        using var world = TestWorld.Create();
        GroundSides ring = new SceneObject("Coast").AddComponent<GroundSides>();
        // Builds one edge with its own root and tile size. Different tile sizes give the edges
        // different scales, which shows where a corner takes its scale from.
        GroundSide Side(string name, float tileSize)
        {
            GroundSide side = new SceneObject(name, ring.Transform).AddComponent<GroundSide>();
            side.m_Root = new SceneObject("Root", side.Transform).Transform;
            side.m_TilePrefab = Tile("CoastTile");
            side.m_TileSize = tileSize;
            return side;
        }
        ring.SideRight = Side("Right", 50f);
        ring.SideTop = Side("Top", 50f);
        ring.SideLeft = Side("Left", 40f);
        ring.SideBottom = Side("Bottom", 50f);
        // Just two of the corners are assigned, so the layout also has to cope with corners that
        // are absent.
        ring.CornerTopRight = new SceneObject("TR", ring.Transform);
        ring.CornerBottomLeft = new SceneObject("BL", ring.Transform);

        ring.Init(120f);

        Assert.Equal(new Vector3(60f, 0f, 0f), ring.SideRight.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -60f), ring.SideBottom.Transform.LocalPosition);
        Assert.Equal(new Vector3(60f, 0f, 60f), ring.CornerTopRight.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.2f), ring.CornerTopRight.Transform.LocalScale);
        // 120 / 40 = 3 tiles exactly: the left corners keep scale 1.
        Assert.Equal(new Vector3(-60f, 0f, -60f), ring.CornerBottomLeft.Transform.LocalPosition);
        // The bottom edge next to this corner has tiles of 50 and a scale of 1.2, so a scale of 1
        // shows that the corner follows the left edge and not the bottom one.
        Assert.Equal(Vector3.One, ring.CornerBottomLeft.Transform.LocalScale);
    }

    [Fact]
    public void Spawner_look_rounds_copies_to_even_and_a_tiny_size_only_clears()
    {
        using var world = TestWorld.Create();
        var piece = new SceneObject("Outside");
        IslandOutsideGraphicsControllerSpawner spawner = new SceneObject("Rocks", piece.Transform).AddComponent<IslandOutsideGraphicsControllerSpawner>();
        spawner.m_Parent = new SceneObject("Copies", spawner.Transform).Transform;
        spawner.m_Prefab = Tile("Rock");
        spawner.m_PrefabSize = 100f;

        // 250 / 100 = 2.5 copies rounds to the even 2, each 125 wide. That gives a scale of 1.25
        // and centres 62.5 to either side of the middle. Z keeps 1 as long as m_UseScaleZ is off.
        spawner.Init(250f);
        Transform[] copies = spawner.m_Parent.Children.ToArray();
        Assert.Equal(new[] { -62.5f, 62.5f }, copies.Select(c => c.Position.X).ToArray());
        Assert.All(copies, c => Assert.Equal(new Vector3(1.25f, 1.25f, 1f), c.LocalScale));

        spawner.m_UseScaleZ = true;
        // One copy fits exactly at scale 1, and finding a single child shows that the two earlier
        // copies were removed.
        spawner.Init(100f);
        Assert.Equal(new Vector3(1f), Assert.Single(spawner.m_Parent.Children).LocalScale);

        // An ordinary short length would still get one copy; a size this close to zero gets none,
        // but the old copy must go all the same.
        spawner.Init(0.005f);
        Assert.Empty(spawner.m_Parent.Children);
    }

    [Fact]
    public void Surroundings_show_one_look_per_border_and_lay_out_round_the_square()
    {
        using var world = TestWorld.Create();
        Island island = new SceneObject("Island").AddComponent<Island>();
        // Builds the piece for one border with two looks, both switched off. Forest is at index 0
        // and Sea at index 1, and the assertions below rely on that order.
        IslandOutside Outside(Island.eBorderType border)
        {
            IslandOutside outside = new SceneObject(border.ToString(), island.Transform).AddComponent<IslandOutside>();
            outside.m_BorderType = border;
            IslandOutsideGraphicsControllerScaller Look(IslandOutside.eTypeGraphics type)
            {
                var obj = new SceneObject(type.ToString(), outside.Transform);
                IslandOutsideGraphicsControllerScaller look = obj.AddComponent<IslandOutsideGraphicsControllerScaller>();
                look.m_TypeGraphics = type;
                look.m_Root = obj.Transform;
                obj.SetActive(false);
                return look;
            }
            outside.m_IslnadOutsideGraphicsController = new IslandOutsideGraphicsController?[]
            {
                Look(IslandOutside.eTypeGraphics.Forest), Look(IslandOutside.eTypeGraphics.Sea),
            };
            return outside;
        }
        IslandOutside top = Outside(Island.eBorderType.Top);
        IslandOutside leftBottom = Outside(Island.eBorderType.LeftBottom);
        // The list holds a null and has no piece for the right border, so lookups must pass over
        // the gap and accept a border that is not found.
        island.m_IslandOutsides = new IslandOutside?[] { null, top, leftBottom };

        Assert.Equal(IslandOutside.eTypeGraphics.Forest, island.OutsideTop); // nothing shown yet
        Assert.Equal(IslandOutside.eTypeGraphics.Forest, island.OutsideRight); // no piece there
        island.OutsideTop = IslandOutside.eTypeGraphics.Sea;
        // There is no piece on the right to change, and the call has to pass without an error.
        island.OutsideRight = IslandOutside.eTypeGraphics.Sea;
        island.initSize(80f);

        Assert.Equal(IslandOutside.eTypeGraphics.Sea, island.OutsideTop);
        Transform sea = top.m_IslnadOutsideGraphicsController![1]!.Transform;
        Assert.Equal(80f, sea.LocalScale.X);
        Assert.False(top.m_IslnadOutsideGraphicsController[0]!.SceneObject.ActiveSelf);
        // Pieces stand half the side from the centre, 80 / 2 = 40: an edge piece is moved on one
        // axis, a corner piece on both.
        Assert.Equal(new Vector3(0f, 0f, 40f), top.Transform.LocalPosition);
        Assert.Equal(new Vector3(-40f, 0f, -40f), leftBottom.Transform.LocalPosition);
        Assert.Equal(80f, leftBottom.Size);
    }

    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(-1, 1, 1)] // a mesh outside the list moves by the step alone
    public void Background_tree_skins_wrap_round_the_list(int current, int step, int expected)
    {
        using var world = TestWorld.Create();
        Mesh[] skins = { new("A"), new("B"), new("C") };
        BackgroundTree tree = new SceneObject("Tree").AddComponent<BackgroundTree>();
        tree.m_MeshFilter = tree.SceneObject.AddComponent<MeshRenderer>();
        tree.m_Skins = skins;
        // A current index of -1 stands for a mesh that is not among the skins. It counts as
        // starting from 0, so a step of 1 gives skin 1 and not skin 0.
        tree.m_MeshFilter.Mesh = current >= 0 ? skins[current] : new Mesh("Other");

        // Stepping back from skin 0 must land on 2. The remainder operator in C# gives -1 for -1 %
        // 3, so a plain remainder would not be enough here.
        tree.changeSkin(step);

        Assert.Same(skins[expected], tree.m_MeshFilter.Mesh);
    }

    [Fact]
    public void Orientation_objects_follow_a_screen_turn_within_one_frame()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(1280, 720);
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var portrait = new SceneObject("Portrait");
        var landscape = new SceneObject("Landscape");
        PortainLanscapeGOs switcher = new SceneObject("Switch").AddComponent<PortainLanscapeGOs>();
        switcher.m_Portain = new SceneObject?[] { portrait, null };
        switcher.m_Landscape = new SceneObject?[] { landscape };

        world.Tick();
        Assert.False(portrait.ActiveSelf);
        Assert.True(landscape.ActiveSelf);

        // Swaps width and height, so the screen is now taller than wide. One tick must be enough
        // for both lists to change over.
        Screen.SetSize(720, 1280);
        world.Tick();
        Assert.True(portrait.ActiveSelf);
        Assert.False(landscape.ActiveSelf);
    }

    /// <summary>
    /// Supplies the building type and nothing more, so the yard counts as a butchery without
    /// needing the real building's setup.
    /// </summary>
    private sealed class ButcheryStandIn : BuildingV2Basic
    {
        public override eBuildingType BuildingType => eBuildingType.ButcheryZone;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Butchery_yard_shows_only_once_its_quest_is_completed(bool completed, bool shown)
    {
        using var village = VillageWorld.Create();
        // The configured name and the quest's NameId must be the same text, since the quest that
        // opens the yard is found by it.
        village.Config.GamePlay.ButcheryZone.QuestToOpen = "Quest_Butchery";
        village.Config.Quests.m_Quests = new QuestsData.QuestData?[] { new() { NameId = "Quest_Butchery", IsCompleted = completed } };
        Village player = village.SpawnVillage();
        var yardObject = new SceneObject("Yard_Butchery", village.Spawner.Temp);
        Yard yard = yardObject.AddComponent<Yard>();
        yard.m_Building = new SceneObject("Building", yardObject.Transform).AddComponent<ButcheryStandIn>();
        player.YardManager!.AddYard(yard);
        // Hidden before the controller exists, so if the yard ends up active, the controller must
        // have switched it on.
        yardObject.SetActive(false);

        new SceneObject("ButcheryReveal").AddComponent<MainLevelButcheryVisiableController>();
        village.World.Tick(2);

        Assert.Equal(shown, yardObject.ActiveSelf);
    }
}

public sealed class IslandSceneryTests
{
    /// <summary>
    /// The coast tiles are 10 long, so a side of 40 takes 40 / 10 = 4 on each edge.
    /// </summary>
    [Theory]
    [InlineData(40f, 4)]
    [InlineData(25f, 2)] // 2.5 tiles of 10 round to the even 2
    public void Island_builder_lays_out_ground_coast_and_surroundings_for_its_side(float size, int tilesPerSide)
    {
        using var world = TestWorld.Create();
        var level = new SceneObject("Level");
        // Only the top border is given a look. The others must come from the builder's defaults,
        // which the check of the bottom border covers.
        var looks = new Dictionary<Island.eBorderType, IslandOutside.eTypeGraphics> { [Island.eBorderType.Top] = IslandOutside.eTypeGraphics.Rocks };

        Ground ground = Islevale.Content.IslandScenery.Build(level.Transform, size, looks);
        world.Tick();

        Assert.Equal(size, ground.Size);
        // The ground repeats 0.125 times per unit: 5 times for a side of 40 and 3.125 times for
        // 25. Unlike the coast tiles, this number is not rounded.
        Assert.Equal(size * 0.125f, ground.m_Main!.MeshRenderer!.Material.TextureScale.X, 3);
        GroundSides coast = level.GetComponentInChildren<GroundSides>()!;
        foreach (GroundSide side in new[] { coast.SideRight!, coast.SideTop!, coast.SideLeft!, coast.SideBottom! })
            Assert.Equal(tilesPerSide, side.m_Root!.Children.Count);
        Assert.Equal(new Vector3(size / 2f, 0f, size / 2f), coast.CornerTopRight!.Transform.LocalPosition);
        Island island = level.GetComponentInChildren<Island>()!;
        Assert.Equal(IslandOutside.eTypeGraphics.Rocks, island.OutsideTop);
        Assert.Equal(Islevale.Content.IslandScenery.DefaultLooks[Island.eBorderType.Bottom], island.OutsideBottom);
        Assert.Equal(new Vector3(-size / 2f, 0f, 0f), island.GetOutside(Island.eBorderType.Left)!.Transform.LocalPosition);
    }
}
