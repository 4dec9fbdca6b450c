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
        Assert.Equal(0, clone.RunTimeOnly);
        Assert.Equal(1, clone.Authored);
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
        Assert.DoesNotContain(Recorder.Log, e => e.StartsWith("Tree:", StringComparison.Ordinal));
        Assert.Null(Scene.FindFirst<Recorder>(includeInactive: true));

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        var clone = SceneObject.Instantiate(template, parent.Transform, new System.Numerics.Vector3(1f, 2f, 3f), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), clone.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(2f), clone.Transform.LocalScale);
        Assert.False(clone.Transform.Find("Hidden")!.SceneObject.ActiveSelf);
        Assert.True(clone.GetComponent<Recorder>()!.IsActiveAndEnabled);
        Assert.False(recorder.IsActiveAndEnabled);
        Recorder.Log.Clear();
    }
}
