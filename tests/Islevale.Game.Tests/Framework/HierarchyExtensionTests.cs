/*
 * Pins down the edge cases of the extension methods that search, switch, empty and move a scene
 * hierarchy. Each test builds a small tree in the world held by the fixture, calls the extensions
 * on it and compares object identity, active flags or transform values. The trees are laid out so
 * that a plausible but different walk order or filter would give another answer, so the order in
 * which siblings are created matters.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class HierarchyExtensionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests do not share this world,
    /// and Dispose closes it after each one.
    /// </summary>
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_and_gives_none_for_a_none_parent()
    {
        // The nested Model sits under First, which is created before the direct Model. A plain
        // depth-first walk would meet the nested one first, so the expected result proves that
        // direct children are tried before descending.
        var root = new SceneObject("Root").Transform;
        var first = new SceneObject("First", root).Transform;
        _ = new SceneObject("Model", first);
        var direct = new SceneObject("Model", root);
        direct.AddComponent<Marker>();

        Assert.Same(direct.Transform, ExtensionMethods.FindDeepChild(root, "Model"));
        Assert.Same(direct, root.FindDeepChild<SceneObject>("Model"));
        Assert.Same(direct.GetComponent<Marker>(), root.FindDeepChild<Marker>("Model"));
        // First exists but carries no Marker, so a name match without the requested component
        // gives null.
        Assert.Null(root.FindDeepChild<Marker>("First"));
        Assert.Null(ExtensionMethods.FindDeepChild(null, "Model"));

        // The variable still holds a reference after the destroy, so this covers a destroyed
        // parent as distinct from the plain null above.
        var gone = new SceneObject("Gone").Transform;
        SceneObject.DestroyImmediate(gone.SceneObject);
        Assert.Null(gone.FindDeepChild<SceneObject>("Model"));
    }

    [Fact]
    public void FindObject_returns_the_later_namesake_in_depth_first_order()
    {
        var root = new SceneObject("Root").Transform;
        var a = new SceneObject("Item", root);
        var b = new SceneObject("Item", new SceneObject("Holder", root).Transform);
        var hidden = new SceneObject("Item", root);
        hidden.SetActive(false);

        // Depth-first, the namesakes come as a, b, hidden, and the last accepted one wins: b while
        // inactive objects are skipped, hidden once they are let in.
        Assert.Same(b, root.FindObject<SceneObject>("Item", false, false));
        Assert.Same(hidden, root.FindObject<SceneObject>("Item", true, false));
        // The search is called on a, which has no children, yet finds its sibling; the last flag
        // therefore makes it start above the given transform.
        Assert.Same(hidden, a.Transform.FindObject<SceneObject>("Item", true, true));
        Assert.Null(root.FindObject<Marker>("Item", true, false));
    }

    [Fact]
    public void FindByName_descends_into_inactive_parents_but_tests_the_match_own_flag()
    {
        var root = new SceneObject("Root").Transform;
        var off = new SceneObject("Off", root);
        var below = new SceneObject("Below", off.Transform);
        off.SetActive(false);
        var offChild = new SceneObject("OffChild", root);
        offChild.SetActive(false);

        // Below has its own flag on and is inactive only through Off, so it is found even with
        // inactive objects excluded. OffChild is off itself and is not.
        Assert.Same(below.Transform, root.FindByName("Below", false));
        Assert.Null(root.FindByName("OffChild", false));
        Assert.Same(offChild.Transform, root.FindByName("OffChild", true));
        // Search counts the starting transform as a candidate too.
        Assert.Same(root, root.Search("Root"));
    }

    [Fact]
    public void FindParentThatHasChild_climbs_until_found_or_the_limit()
    {
        var top = new SceneObject("Top").Transform;
        _ = new SceneObject("Target", top);
        var mid = new SceneObject("Mid", top).Transform;
        var low = new SceneObject("Low", mid).Transform;

        // The limit counts the transforms tried, starting with low itself: 1 stops at low, 2 at
        // mid, and 10 leaves room to reach top, which has Target.
        Assert.Same(low, low.FindParentThatHasChild("Target", 1));
        Assert.Same(mid, low.FindParentThatHasChild("Target", 2));
        Assert.Same(top, low.FindParentThatHasChild("Target", 10));
        // When nothing matches, the climb ends on the last ancestor and returns it, so a non-null
        // result does not prove that the child was found.
        Assert.Same(top, low.FindParentThatHasChild("Missing", 10));
        Assert.Null(ExtensionMethods.FindParentThatHasChild(null, "Target", 3));
    }

    [Fact]
    public void FindObjectTag_and_tagged_children_keep_unfiltered_entries()
    {
        var root = new SceneObject("Root");
        var tagged = new SceneObject("A", root.Transform) { Tag = "Tree" };
        tagged.AddComponent<Marker>();
        var plain = new SceneObject("B", root.Transform) { Tag = "Tree" };

        Assert.Same(tagged.GetComponent<Marker>(), root.Transform.FindObjectTag<Marker>("Tree", false, false));
        Assert.Same(tagged.GetComponent<Marker>(), root.Transform.FindObjectTag<Marker>("Tree", false, true));
        // This form keeps a slot for each tagged child, so B, which has the tag but no Marker,
        // leaves a null at index 1. Callers must check entries before use.
        Marker?[] entries = root.Transform.GetComponenetsInChildrenByTagSafe<Marker>("Tree");
        Assert.Equal(2, entries.Length);
        Assert.Null(entries[1]);
        // For the same two tagged children this form returns one entry.
        Assert.Single(root.Transform.GetComponenetsByTagSafe<Marker>("Tree"));
        Assert.Null(plain.Transform.GetComponenetByTagSafe<Marker>("Rock"));
    }

    [Fact]
    public void IsParentAndDeepChild_walks_the_child_chain_including_the_child()
    {
        var root = new SceneObject("Root").Transform;
        var child = new SceneObject("Child", new SceneObject("Mid", root).Transform).Transform;
        Assert.True(root.IsParentAndDeepChild(child));
        // A transform counts as its own deep child, so callers needing a strict descendant must
        // rule out equality themselves.
        Assert.True(child.IsParentAndDeepChild(child));
        Assert.False(child.IsParentAndDeepChild(root));
        Assert.False(ExtensionMethods.IsParentAndDeepChild(null, child));
    }

    [Fact]
    public void SetActiveRecursivelyF_leaves_grandchildren_and_ActivateChildren_changes_them()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var grandchild = new SceneObject("Grand", child.Transform);

        // ActiveSelf reads an object's own flag, so the grandchild still reports true although its
        // parent is now off. Despite the method's name, only the direct children are switched.
        root.SetActiveRecursivelyF(false, i_IncludeSelf: false);
        Assert.True(root.ActiveSelf);
        Assert.False(child.ActiveSelf);
        Assert.True(grandchild.ActiveSelf);

        // ActivateChildren goes further: it switches the object it is called on and reaches the
        // grandchild's own flag.
        root.ActivateChildren(false);
        Assert.False(root.ActiveSelf);
        Assert.False(grandchild.ActiveSelf);
    }

    [Fact]
    public void RemoveAllChild_keeps_the_children_counted_until_the_end_of_the_frame()
    {
        var root = new SceneObject("Root").Transform;
        _ = new SceneObject("A", root);
        _ = new SceneObject("B", root);

        root.RemoveAllChild();
        // Removal is finished only by the tick, so code that reads ChildCount in the same frame,
        // or loops until it is zero, still sees the old children.
        Assert.Equal(2, root.ChildCount);
        _world.Tick();
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void Layer_and_transform_setters_change_only_what_they_name()
    {
        var root = new SceneObject("Root").Transform;
        var child = new SceneObject("Child", root).Transform;
        root.SetLayerRecursively(8);
        Assert.Equal(8, child.SceneObject.Layer);
        // A negative layer is ignored, and the 8 set before stays.
        root.SetLayerRecursively(-1);
        Assert.Equal(8, root.SceneObject.Layer);

        child.LocalPosition = new Vector3(1f, 2f, 3f);
        // From (1, 2, 3), setting Y to 5 and adding 1 to X gives (2, 5, 3); the Z scale changes
        // alone, to (1, 1, 4).
        child.SetLocalY(5f);
        child.AddX(1f);
        child.SetLocalScaleZ(4f);
        Assert.Equal(new Vector3(2f, 5f, 3f), child.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 4f), child.LocalScale);

        child.Reset();
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(Vector3.One, child.LocalScale);
    }
}
