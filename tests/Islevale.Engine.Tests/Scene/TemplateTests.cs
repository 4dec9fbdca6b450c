/*
 * Checks what a clone shares with its template and what it gets for itself. The tests build a
 * detached hierarchy, fill the fields of the behaviours declared here with references and values,
 * clone it by name through Templates or directly through SceneObject.Instantiate, and compare both
 * sides. References to objects inside the hierarchy must lead to their counterparts in the clone,
 * while those to objects outside must stay as they are. The field types are picked to cover a
 * copying rule apiece, so changing an attribute or a declared type here changes what is tested.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    [Serializable]
    public sealed class Stats
    {
        public int Level = 1;
        public List<int> Costs = new();
    }

    public sealed class Holder : Behaviour, IAuthoringHook
    {
        public Transform? Weapon;
        public Holder? Partner;
        public SceneObject? Outside;
        public Transform[] Points = Array.Empty<Transform>();
        public List<Holder> Friends = new();
        public Stats Stats = new();
        /// <summary>
        /// Counts runs of the authoring hook. It is an ordinary copied field, so a clone starts
        /// with the template's count and a second run on the clone would be visible.
        /// </summary>
        public int Authored;
        [NonSerialized] public int RunTimeOnly;

        public void OnAuthored()
        {
            Weapon = Transform.FindDeepChild("Weapon");
            Authored++;
        }
    }

    [Fact]
    public void Cloning_remaps_references_inside_the_hierarchy_and_keeps_those_outside()
    {
        var outside = new SceneObject("World thing");
        var root = SceneObject.CreateDetached("Unit");
        var holder = root.AddComponent<Holder>();
        var arm = new SceneObject("Arm", root.Transform);
        var weapon = new SceneObject("Weapon", arm.Transform);
        var other = new SceneObject("Other", root.Transform).AddComponent<Holder>();
        holder.Partner = other;
        holder.Outside = outside;
        holder.Points = new[] { arm.Transform, weapon.Transform };
        holder.Friends.Add(other);
        holder.Stats.Costs.Add(5);
        holder.RunTimeOnly = 9;
        _world.World.Templates.Add("Unit", root);
        // Nothing in the test sets Weapon, so this shows that adding the template ran OnAuthored,
        // which looks the child up two levels down.
        Assert.Same(weapon.Transform, holder.Weapon);

        var clone = _world.World.Templates.Instantiate("Unit").GetComponent<Holder>()!;

        Assert.Equal("Unit(Clone)", clone.SceneObject.Name);
        Assert.Same(clone.Transform.FindDeepChild("Weapon"), clone.Weapon);
        Assert.NotSame(weapon.Transform, clone.Weapon);
        Assert.Same(clone.Transform.Find("Other")!.SceneObject.GetComponent<Holder>(), clone.Partner);
        Assert.Same(clone.Partner, Assert.Single(clone.Friends));
        Assert.Equal(new[] { "Arm", "Weapon" }, clone.Points.Select(p => p.SceneObject.Name));
        Assert.NotSame(holder.Points[0], clone.Points[0]);
        Assert.Same(outside, clone.Outside);
        Assert.NotSame(holder.Stats, clone.Stats);
        clone.Stats.Costs.Add(6);
        Assert.Equal(new[] { 5 }, holder.Stats.Costs);
        // The template holds 9 here, but the field is marked NonSerialized, so the clone keeps its
        // own initial 0.
        Assert.Equal(0, clone.RunTimeOnly);
        // The 1 comes over from the template. Had the hook run again on the clone, this would be
        // 2.
        Assert.Equal(1, clone.Authored);
    }

    public struct Link
    {
        public Transform? Target;
        public float Weight;
    }

    /// <summary>
    /// Carries no Serializable attribute, unlike Stats, and is not a scene object either. A clone
    /// is expected to point at the same instance rather than at a copy.
    /// </summary>
    public sealed class SharedThing
    {
        public int Value;
    }

    public class Base : Behaviour
    {
        private readonly int _baseSeed;

        /// <summary>
        /// Cloned behaviours are made without a seed, so a clone that reads 42 can only have got it
        /// from the field being copied.
        /// </summary>
        public Base() => _baseSeed = 0;

        public Base(int seed) => _baseSeed = seed;

        public int BaseSeed => _baseSeed;

        /// <summary>
        /// The lookup names Base itself because reflection does not return a private field of a
        /// base class when asked through the derived type. Reflection is also what allows the
        /// readonly field to be written after construction.
        /// </summary>
        public void Seed(int seed) => typeof(Base).GetField(nameof(_baseSeed), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(this, seed);
    }

    public sealed class Mixed : Base
    {
        public Link Link;
        public Dictionary<string, Transform> ByName = new();
        public Stats? First;
        public Stats? Second;
        public int[] Numbers = Array.Empty<int>();
        public SharedThing? Thing;
        public object? Boxed;
    }

    [Fact]
    public void Cloning_copies_structs_dictionaries_base_and_readonly_fields_and_keeps_one_copy_of_a_value_met_twice()
    {
        var root = SceneObject.CreateDetached("Unit");
        var mixed = root.AddComponent<Mixed>();
        var hand = new SceneObject("Hand", root.Transform);
        var thing = new SharedThing { Value = 3 };
        var stats = new Stats { Level = 4 };
        mixed.Seed(42);
        mixed.Link = new Link { Target = hand.Transform, Weight = 0.5f };
        mixed.ByName["hand"] = hand.Transform;
        mixed.First = stats;
        mixed.Second = stats;
        mixed.Numbers = new[] { 1, 2 };
        mixed.Thing = thing;
        // Declared as object, so the copier has to look inside the boxed struct to find the Target
        // it must remap.
        mixed.Boxed = new Link { Target = hand.Transform, Weight = 2f };
        _world.World.Templates.Add("Mixed", root);

        // The second round checks that making one clone leaves nothing behind that spoils the next
        // from the same template.
        for (int i = 0; i < 2; i++)
        {
            Mixed clone = _world.World.Templates.Instantiate("Mixed").GetComponent<Mixed>()!;
            Transform cloneHand = clone.Transform.Find("Hand")!;

            Assert.Equal(42, clone.BaseSeed);
            Assert.Same(cloneHand, clone.Link.Target);
            Assert.Equal(0.5f, clone.Link.Weight);
            Assert.Same(cloneHand, clone.ByName["hand"]);
            Assert.NotSame(mixed.ByName, clone.ByName);
            Assert.NotSame(stats, clone.First);
            Assert.Same(clone.First, clone.Second);
            Assert.Equal(4, clone.First!.Level);
            Assert.Equal(new[] { 1, 2 }, clone.Numbers);
            Assert.NotSame(mixed.Numbers, clone.Numbers);
            Assert.Same(thing, clone.Thing);
            Link boxed = Assert.IsType<Link>(clone.Boxed);
            Assert.Same(cloneHand, boxed.Target);
            Assert.Equal(2f, boxed.Weight);
        }
    }

    /// <summary>Clones a template from its constructor while a clone is being made, when a test asks it to.</summary>
    public sealed class Spawner : Behaviour
    {
        [ThreadStatic] private static SceneObject? _inner;

        public static SceneObject? Inner { get => _inner; set => _inner = value; }

        /// <summary>
        /// Set by the constructor, before the template's field values are copied in. NonSerialized
        /// keeps that copy from replacing it with the null held by the template's own Spawner.
        /// </summary>
        [NonSerialized] public Holder? Spawned;

        public Spawner()
        {
            if (_inner is { } inner)
                Spawned = SceneObject.Instantiate(inner).GetComponent<Holder>();
        }
    }

    /// <summary>
    /// Builds a detached root whose Holder refers to the Holder on its child Other, both directly
    /// and through a list. With extraParts at 5000 the hierarchy has 5002 objects: the root, Other
    /// and the parts.
    /// </summary>
    private static SceneObject HolderPair(string name, int extraParts = 0)
    {
        var root = SceneObject.CreateDetached(name);
        var holder = root.AddComponent<Holder>();
        var other = new SceneObject("Other", root.Transform).AddComponent<Holder>();
        holder.Partner = other;
        holder.Friends.Add(other);
        holder.Stats.Costs.Add(1);
        for (int i = 0; i < extraParts; i++)
            _ = new SceneObject("Part " + i, root.Transform);
        return root;
    }

    [Fact]
    public void Clones_one_after_another_or_one_inside_another_each_remap_into_their_own_copy()
    {
        SceneObject small = HolderPair("Small");
        SceneObject large = HolderPair("Large", extraParts: 5000);
        Holder Check(SceneObject clone)
        {
            Holder holder = clone.GetComponent<Holder>()!;
            Assert.Same(clone.Transform.Find("Other")!.SceneObject.GetComponent<Holder>(), holder.Partner);
            Assert.Same(holder.Partner, Assert.Single(holder.Friends));
            Assert.Equal(new[] { 1 }, holder.Stats.Costs);
            return holder;
        }

        // Small, large, small: the sizes go from 2 objects to 5002 and back, so anything kept
        // between clones has to cope with growing and with being larger than needed.
        Holder first = Check(SceneObject.Instantiate(small));
        Check(SceneObject.Instantiate(large));
        Holder second = Check(SceneObject.Instantiate(small));
        Assert.NotSame(first.Stats, second.Stats);
        Assert.NotSame(first.Friends, second.Friends);

        SceneObject outer = HolderPair("Outer");
        // Added while Inner is still null, so the template's own Spawner clones nothing. Once
        // Inner is set, cloning outer runs the constructor again and starts a second clone inside
        // the first. Small has no Spawner, so the nesting ends there.
        new SceneObject("Spawner", outer.Transform).AddComponent<Spawner>();
        Spawner.Inner = small;
        try
        {
            SceneObject clone = SceneObject.Instantiate(outer);
            Check(clone);
            Holder inner = Check(clone.GetComponentInChildren<Spawner>()!.Spawned!.SceneObject);
            Assert.NotSame(clone.GetComponent<Holder>()!.Stats, inner.Stats);
        }
        finally
        {
            // The field belongs to the thread, so leaving it set would make a Spawner built later
            // on this thread clone again.
            Spawner.Inner = null;
        }
    }

    [Fact]
    public void Templates_are_never_woken_and_clones_keep_their_active_state_and_placement()
    {
        var template = SceneObject.CreateDetached("Tree");
        var hidden = new SceneObject("Hidden", template.Transform);
        hidden.SetActive(false);
        template.Transform.LocalScale = new System.Numerics.Vector3(2f);
        var recorder = template.AddComponent<Recorder>();
        _world.World.Templates.Add("Tree", template);
        _world.Tick();
        // No label is set, so the recorder writes under its object's name, and a woken template
        // would show up with the prefix "Tree:".
        Assert.DoesNotContain(Recorder.Log, e => e.StartsWith("Tree:", StringComparison.Ordinal));
        Assert.Null(Scene.FindFirst<Recorder>(includeInactive: true));

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        // The position given is a world position. Taken as local to the parent at x = 10 it would
        // put the clone at x = 11, not 1.
        var clone = SceneObject.Instantiate(template, parent.Transform, new System.Numerics.Vector3(1f, 2f, 3f), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), clone.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(2f), clone.Transform.LocalScale);
        Assert.False(clone.Transform.Find("Hidden")!.SceneObject.ActiveSelf);
        Assert.True(clone.GetComponent<Recorder>()!.IsActiveAndEnabled);
        Assert.False(recorder.IsActiveAndEnabled);
        // The clone is live and writes to the log, which outlasts this test. Nothing else in this
        // class empties it.
        Recorder.Log.Clear();
    }
}
