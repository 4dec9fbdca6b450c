/*
 * Checks who owns a material when renderers share, copy or clone it, how edits raise a material's
 * version, and when a renderer counts as drawn. Reading Material or Materials gives a renderer
 * copies of its own, while SharedMaterial and SharedMaterials assign the given objects as they
 * are. The tests therefore write through one renderer and then look at the others, the template
 * and the first material for leaks.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Renderer_material_is_an_own_copy_made_once_and_shared_material_stays_shared()
    {
        using var world = TestWorld.Create();
        var shared = new Material(Color.Red);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes the copy, so blue goes to the copy and the shared
        // material stays red.
        a.Material.Color = Color.Blue;
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // Once the copy exists, SharedMaterial of this renderer returns it too, hence blue and not
        // red.
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);

        // The source already owns a copy here, so the clone must make another one before it is
        // coloured.
        SceneObject clone = SceneObject.Instantiate(a.SceneObject, null);
        var cloned = clone.GetComponent<MeshRenderer>()!;
        cloned.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, a.Material.Color);
    }

    [Fact]
    public void Clones_draw_their_templates_materials_and_what_one_clone_changes_reaches_neither_the_template_nor_its_twin()
    {
        using var world = TestWorld.Create();
        Material red = new(Color.Red), white = new(Color.White);
        SceneObject template = SceneObject.CreateDetached("Template");
        template.AddComponent<MeshRenderer>().SharedMaterials = [red, white];
        MeshRenderer first = SceneObject.Instantiate(template, null).GetComponent<MeshRenderer>()!;
        MeshRenderer second = SceneObject.Instantiate(template, null).GetComponent<MeshRenderer>()!;
        Assert.Equal([red, white], first.DrawMaterials.ToArray());

        first.Materials[1].Color = Color.Green;
        second.SharedMaterials = [white];
        // Cloned after both edits, so it would show anything the first two clones had leaked into
        // the template.
        MeshRenderer third = SceneObject.Instantiate(template, null).GetComponent<MeshRenderer>()!;

        Assert.Equal(Color.White, white.Color);
        Assert.Equal(Color.Green, first.DrawMaterials[1].Color);
        Assert.Equal([white], second.DrawMaterials.ToArray());
        Assert.Equal([red, white], template.GetComponent<MeshRenderer>()!.DrawMaterials.ToArray());
        Assert.Equal([red, white], third.DrawMaterials.ToArray());
    }

    [Fact]
    public void Properties_tiling_and_queue_bump_the_version()
    {
        var material = new Material();
        int version = material.Version;
        material.SetFloat("_Glossiness", 0.5f);
        material.SetColor("_EmissionColor", Color.Yellow);
        material.IsTransparent = true;
        // Three edits must each count; the bound is a minimum, so a setter may raise the version
        // more than once.
        Assert.True(material.Version >= version + 3);
        Assert.Equal(0.5f, material.GetFloat("_Glossiness"));
        Assert.Equal(Material.TransparentQueue, material.RenderQueue);
        var copy = new Material(material);
        // The copy starts with the same values but needs its own property store, or this write
        // would change the source.
        copy.SetFloat("_Glossiness", 1f);
        Assert.Equal(0.5f, material.GetFloat("_Glossiness"));
        Assert.True(copy.IsTransparent);
    }

    [Fact]
    public void Shadow_only_and_disabled_renderers_are_not_drawn()
    {
        using var world = TestWorld.Create();
        var renderer = new SceneObject("r").AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(System.Numerics.Vector3.One, Color.White);
        Assert.True(renderer.IsVisible);
        Assert.Contains(renderer, RenderRegistry.Current.Renderers);
        renderer.ShadowMode = ShadowCastingMode.ShadowsOnly;
        Assert.False(renderer.IsVisible);
        // Shadow mode is put back first, so that only Enabled can hide the renderer below.
        renderer.ShadowMode = ShadowCastingMode.On;
        renderer.Enabled = false;
        Assert.False(renderer.IsVisible);
        Assert.DoesNotContain(renderer, RenderRegistry.Current.Renderers);
    }
}
