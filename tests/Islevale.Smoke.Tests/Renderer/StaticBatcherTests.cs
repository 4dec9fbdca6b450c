/*
 * Drives the batcher frame by frame over real scene objects and watches which renderers are
 * merged, which are loose and how often a merge is built. Box registers static renderers in the
 * current test world, and Frames passes the registry's static meshes to Update once per frame. The
 * batcher only sees changes during Update, so each test makes its change first and then runs the
 * frames it wants to judge. The upload callback returns null, since no GPU is present, and in one
 * test counts the builds.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Raylib;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>Static renderers merge once still, leave their merge on any change, and come back once still again.</summary>
public class StaticBatcherTests
{
    public enum Change { Move, OwnMaterial, EditMesh, Outline, Deactivate }

    [Theory]
    [InlineData(Change.Move, true)]
    [InlineData(Change.OwnMaterial, true)]
    [InlineData(Change.EditMesh, true)]
    [InlineData(Change.Outline, false)]
    [InlineData(Change.Deactivate, false)]
    public void ChangedRendererLeavesItsMergeUntilStillAgain(Change change, bool rejoins)
    {
        using var world = TestWorld.Create();
        var shared = new Material(Color.White);
        MeshRenderer a = Box("A", shared, Vector3.Zero), b = Box("B", shared, new Vector3(2f, 0f, 0f));
        var outlined = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        int uploads = 0;
        var batcher = new StaticBatcher((_, _) => { uploads++; return null; });

        // The first frame finds them; they join once still for the frames after it.
        Frames(batcher, outlined, StaticBatcher.StillFrames + 1);
        Assert.True(batcher.IsInMerge(a) && batcher.IsInMerge(b));
        // Both boxes share a material, so a single merge, built once, holds them.
        Assert.Equal(1, uploads);

        switch (change)
        {
            case Change.Move: a.Transform.Position += Vector3.UnitY; break;
            // The colour is set through a's own Material, not through shared, so b must stay in
            // its merge.
            case Change.OwnMaterial: a.Material.Color = Color.Red; break;
            case Change.EditMesh: a.Mesh!.SetColor(Color.Blue); break;
            case Change.Outline: outlined.Add(a); break;
            case Change.Deactivate: a.SceneObject.SetActive(false); break;
        }
        Frames(batcher, outlined, 1);
        Assert.False(batcher.IsInMerge(a), "a changed renderer is drawn on its own at once");
        Assert.True(batcher.IsInMerge(b), "the others stay merged");
        // The second upload is the merge rebuilt without a; b stays merged even as its only
        // member.
        Assert.Equal(2, uploads);

        Frames(batcher, outlined, StaticBatcher.StillFrames);
        // Moving, recolouring and editing are over after one frame, so a counts as still again.
        // The outline and the deactivation last, so a stays out however long the batcher runs.
        Assert.Equal(rejoins, batcher.IsInMerge(a));
    }

    [Fact]
    public void MovingRendererIsNeverMergedStaticOnesGroupByMaterialAndEmptyGroupsGo()
    {
        using var world = TestWorld.Create();
        var stone = new Material(Color.Gray);
        MeshRenderer moving = Box("Unit", stone, Vector3.Zero);
        // Box makes its renderer static, so this has to be undone before the first Update.
        moving.IsStatic = false;
        Box("Rock 1", stone, new Vector3(1f, 0f, 0f));
        Box("Rock 2", stone, new Vector3(3f, 0f, 0f));
        MeshRenderer roof = Box("Roof", new Material(Color.Red), new Vector3(5f, 0f, 0f));
        var batcher = new StaticBatcher((_, _) => null);

        Frames(batcher, new HashSet<MeshRenderer>(), StaticBatcher.StillFrames + 1);

        Assert.False(batcher.IsInMerge(moving));
        // One group is the two rocks in stone, the other the roof in red; the moving box shares
        // stone but adds nothing.
        Assert.Equal(2, batcher.GroupCount);

        SceneObject.DestroyImmediate(roof.SceneObject);
        // One frame is enough for the emptied group to go; no still period is needed.
        Frames(batcher, new HashSet<MeshRenderer>(), 1);
        Assert.Equal(1, batcher.GroupCount);
    }

    [Fact]
    public void EveryVisibleStaticNoMergeDrawsIsLooseOnce()
    {
        using var world = TestWorld.Create();
        var shared = new Material(Color.White);
        MeshRenderer a = Box("A", shared, Vector3.Zero), b = Box("B", shared, new Vector3(2f, 0f, 0f));
        Box("Hidden", shared, new Vector3(4f, 0f, 0f)).SceneObject.SetActive(false);
        var outlined = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        // Merges without a GPU copy (as here, with no GL) leave their members to be drawn one by one.
        var batcher = new StaticBatcher((_, _) => null);

        Frames(batcher, outlined, 1);
        // After one frame nothing has been still long enough to merge, so both visible boxes are
        // loose and the hidden one is not.
        Assert.Equal(new[] { a, b }, batcher.Loose);
        Frames(batcher, outlined, StaticBatcher.StillFrames);
        Assert.True(batcher.IsInMerge(a) && batcher.IsInMerge(b));
        // Sorted by name because the order of loose renderers is not part of the rule here; a
        // repeated renderer would still fail.
        Assert.Equal(new[] { a, b }, batcher.Loose.OrderBy(r => r.SceneObject.Name));

        a.Transform.Position += Vector3.UnitY;
        Frames(batcher, outlined, 1);
        Assert.False(batcher.IsInMerge(a));
        Assert.Equal(new[] { a, b }, batcher.Loose);
        // The remaining merge has no GPU copy, so it is not offered for drawing and b stays in
        // Loose.
        Assert.Empty(batcher.Merged);
    }

    private static MeshRenderer Box(string name, Material material, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
        return renderer;
    }

    private static void Frames(StaticBatcher batcher, HashSet<MeshRenderer> outlined, int count)
    {
        for (int i = 0; i < count; i++)
            batcher.Update(RenderRegistry.Current.StaticMeshes, outlined);
    }
}
