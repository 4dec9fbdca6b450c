using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The coarse look units wear while small on screen: every coarse piece of every look is cheaper and within the
/// piece's own place and colours, and a unit switches to it as a whole, except while outlined.
/// </summary>
public sealed class UnitCoarseLookTests
{
    public static TheoryData<string> Kinds => new() { UnitTemplates.Villager, UnitTemplates.Warrior, UnitTemplates.Archer, UnitTemplates.Hero };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_coarse_piece_of_every_look_is_cheaper_and_in_its_own_place_and_colours(string template)
    {
        using var world = TestWorld.Create();
        UnitTemplates.Register(world.World);
        SceneObject root = world.World.Templates.Get(template);
        MeshDetail detail = root.GetComponent<MeshDetail>()!;
        Assert.Equal(root.GetComponent<CapsuleCollider>()!.Height, detail.Height, 1e-4f);
        int full = 0, coarse = 0;
        foreach (CharacterSkin.SkinData look in root.GetComponentInChildren<CharacterSkin>(true)!.m_SkinDatas)
        {
            foreach ((int joint, Mesh mesh) in look.m_Pieces!.Pieces)
            {
                string name = $"{look.Name} piece {joint}";
                // A piece of plain blocks has nothing to spare and draws its one mesh at every size.
                Mesh small = mesh.Coarse ?? mesh;
                Assert.True(mesh.Coarse is null || small.TriangleCount < mesh.TriangleCount, $"{name} is no cheaper");
                Assert.True(Within(small.Bounds, mesh.Bounds, 0.001f), $"{name} reaches out of its piece");
                Assert.Subset(mesh.ColorSpan.ToArray().ToHashSet(), small.ColorSpan.ToArray().ToHashSet());
                full += mesh.TriangleCount;
                coarse += small.TriangleCount;
            }
        }
        // The bench frame is mostly units: the coarse look must cut their triangles by a good share, not a few.
        Assert.True(coarse < full * 0.8f, $"{template}: {coarse} of {full} triangles");
    }

    [Fact]
    public void A_unit_and_what_it_holds_go_coarse_together_when_small_and_full_while_selected()
    {
        using var world = TestWorld.Create();
        UnitTemplates.Register(world.World);
        ToolTemplates.Register(world.World);
        SceneObject unit = SceneObject.Instantiate(world.World.Templates.Get(UnitTemplates.Villager), null);
        CharacterSkin skin = unit.GetComponentInChildren<CharacterSkin>(true)!;
        skin.SetSkinName("Villager_1");
        SceneObject.Instantiate(world.World.Templates.Get(ToolTemplates.WeaponChop), skin.Transforms.RightHand);
        Outline outline = unit.GetComponent<Outline>()!;
        outline.Enabled = false;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        MeshRenderer[] renderers = unit.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh?.Coarse is not null).ToArray();
        Assert.True(renderers.Length > 6, "the look's pieces and the axe's");

        // About the benchmark's zoom of the main island: a unit some forty pixels tall at 720.
        camera.OrthographicSize = 8.8f;
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.All(renderers, r => Assert.Same(r.Mesh!.Coarse, r.DrawnMesh));
        outline.Enabled = true;
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.All(renderers, r => Assert.Same(r.Mesh, r.DrawnMesh));
        // Drawn four times as large, the unit is full without an outline too.
        outline.Enabled = false;
        camera.OrthographicSize = 2.2f;
        RenderRegistry.Current.ChooseDetails(camera);
        Assert.All(renderers, r => Assert.Same(r.Mesh, r.DrawnMesh));
    }

    private static bool Within(Bounds inner, Bounds outer, float slack) =>
        Vector3.Min(inner.Min, outer.Min - new Vector3(slack)) == outer.Min - new Vector3(slack)
        && Vector3.Max(inner.Max, outer.Max + new Vector3(slack)) == outer.Max + new Vector3(slack);
}
