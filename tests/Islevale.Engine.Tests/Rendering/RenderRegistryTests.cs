/*
 * Checks which renderers and particle systems RenderRegistry lists, and in what order, as
 * components are enabled, disabled, hidden or destroyed. No test registers anything itself: adding
 * a component or changing its state updates the lists, which are then read through
 * RenderRegistry.Current. That instance is fetched after the world is created and stays in use for
 * the rest of the test. Order matters as well as membership, since a renderer that is enabled
 * again goes to the end.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_stay_listed_once_in_enable_order_through_disables_and_destroys()
    {
        using var world = TestWorld.Create();
        // ToArray creates the six objects once and in order; a lazy query would make new ones each
        // time it was read.
        var renderers = Enumerable.Range(0, 6).Select(i => new SceneObject("r" + i).AddComponent<MeshRenderer>()).ToArray();
        RenderRegistry registry = RenderRegistry.Current;

        renderers[1].Enabled = false;
        renderers[4].SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(renderers[2].SceneObject);
        Assert.Equal(new[] { "r0", "r3", "r5" }, registry.Renderers.Select(r => r.SceneObject.Name));

        renderers[1].Enabled = true;
        // Setting the same value again must not list r1 a second time.
        renderers[1].Enabled = true;
        renderers[4].SceneObject.SetActive(true);
        Assert.Equal(new[] { "r0", "r3", "r5", "r1", "r4" }, registry.Renderers.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void Removals_between_reads_at_any_place_keep_every_member_findable()
    {
        using var world = TestWorld.Create();
        var renderers = Enumerable.Range(0, 8).Select(i => new SceneObject("r" + i).AddComponent<MeshRenderer>()).ToArray();
        RenderRegistry registry = RenderRegistry.Current;

        // Each read closes the gaps; a member moved down must still be removed by itself, not its old neighbour.
        renderers[6].Enabled = false;
        // The read is a step of the test, not only a check: it moves r7 from place 7 to 6, and the
        // next read moves it to 4, so removing r7 later relies on its updated place.
        Assert.Equal(7, registry.MovingMeshes.Count);
        renderers[2].Enabled = false;
        renderers[4].Enabled = false;
        Assert.Equal(new[] { "r0", "r1", "r3", "r5", "r7" }, registry.MovingMeshes.Select(r => r.SceneObject.Name));
        renderers[7].Enabled = false;
        renderers[0].Enabled = false;
        // Added while the gaps of r7 and r0 are still open, r6 must come out last and not in its
        // old place.
        renderers[6].Enabled = true;
        Assert.Equal(new[] { "r1", "r3", "r5", "r6" }, registry.MovingMeshes.Select(r => r.SceneObject.Name));
        renderers[5].Enabled = false;
        Assert.Equal(new[] { "r1", "r3", "r6" }, registry.MovingMeshes.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void Particle_systems_are_listed_while_enabled_on_an_active_object()
    {
        using var world = TestWorld.Create();
        var parent = new SceneObject("Fire");
        ParticleSystem sparks = new SceneObject("Sparks", parent.Transform).AddComponent<ParticleSystem>();
        RenderRegistry registry = RenderRegistry.Current;
        Assert.Same(sparks, Assert.Single(registry.ParticleSystems));

        // Only the parent is switched off, so the child system leaves the list although its own
        // Enabled stays true.
        parent.SetActive(false);
        Assert.Empty(registry.ParticleSystems);
        parent.SetActive(true);
        sparks.Enabled = false;
        Assert.Empty(registry.ParticleSystems);
        sparks.Enabled = true;
        Assert.Same(sparks, Assert.Single(registry.ParticleSystems));
    }

    [Fact]
    public void Mesh_renderers_are_listed_as_static_or_moving_and_sprites_apart_following_the_static_flag()
    {
        using var world = TestWorld.Create();
        MeshRenderer rock = new SceneObject("Rock").AddComponent<MeshRenderer>();
        rock.IsStatic = true;
        MeshRenderer unit = new SceneObject("Unit").AddComponent<MeshRenderer>();
        SpriteRenderer flag = new SceneObject("Flag").AddComponent<SpriteRenderer>();
        RenderRegistry registry = RenderRegistry.Current;
        Assert.Same(rock, Assert.Single(registry.StaticMeshes));
        Assert.Same(unit, Assert.Single(registry.MovingMeshes));
        Assert.Same(flag, Assert.Single(registry.Sprites));

        // A flag changed while listed moves the renderer; one changed while disabled is filed when enabled again.
        unit.IsStatic = true;
        rock.Enabled = false;
        rock.IsStatic = false;
        // The unit has moved to the static list, while the disabled rock is in neither list
        // although its flag already says moving.
        Assert.Same(unit, Assert.Single(registry.StaticMeshes));
        Assert.Empty(registry.MovingMeshes);
        rock.Enabled = true;
        Assert.Same(rock, Assert.Single(registry.MovingMeshes));

        SceneObject.DestroyImmediate(unit.SceneObject);
        flag.SceneObject.SetActive(false);
        Assert.Empty(registry.StaticMeshes);
        Assert.Empty(registry.Sprites);
        Assert.Equal(new Renderer[] { rock }, registry.Renderers);
    }
}
