/*
 * Checks how a trigger volume turns collider contacts into inside and outside reports for whole
 * villagers. DetectorScene holds one detector at the origin and one villager, and each test moves
 * or changes objects, lets frames pass, and compares the recorded events with what IsHave and
 * GetAll answer. The two can differ: an object may stop counting without an event. Ticks must
 * follow each move, since contacts are reported while the world runs.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class DetectorTests
{
    private sealed class DetectorScene : IDisposable
    {
        /// <summary>
        /// The detector is a sphere of radius 1 raised to 0.65, and the villager starts at x = 6,
        /// well outside it. Its agent is switched off so that MoveTo alone decides where it stands.
        /// </summary>
        public DetectorScene()
        {
            World = UnitWorld.Create();
            var obj = new SceneObject("Detector");
            obj.Transform.Position = new Vector3(0f, 0.65f, 0f);
            SphereCollider volume = obj.AddComponent<SphereCollider>();
            volume.Radius = 1f;
            volume.IsTrigger = true;
            Detector = obj.AddComponent<VillagerDetector>();
            Detector.m_Tags = new[] { eTags.Building, eTags.Villager };
            Detector.OnStatusUpdated += (villager, inside) => Events.Add((villager, inside));
            Villager = World.Spawn(World.SpawnVillage(), UnitTemplates.Villager, new Vector3(6f, 0f, 0f));
            Villager.m_Agent!.Enabled = false;
            World.World.Tick(2);
        }

        public UnitWorld World { get; }
        public VillagerDetector Detector { get; }
        public CharacterVillager Villager { get; }
        public List<(CharacterVillager, bool)> Events { get; } = new();

        public void MoveTo(float x)
        {
            Villager.Transform.Position = new Vector3(x, 0f, 0f);
            World.World.Tick(3);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void An_object_with_two_colliders_is_reported_inside_when_the_first_enters_and_outside_when_the_last_leaves()
    {
        using var scene = new DetectorScene();
        SphereCollider second = scene.Villager.SceneObject.AddComponent<SphereCollider>();
        second.Radius = 0.3f;
        // This collider sits 2 to the right of the villager. At x = 1 it is centred on 3, outside
        // the volume; at x = -1.5 it is centred on 0.5, inside, and keeps the villager counted; at
        // x = -5 it is centred on -3 and has left too.
        second.Center = new Vector3(2f, 0.65f, 0f);
        scene.World.World.Tick(2);

        scene.MoveTo(1f);
        Assert.Equal(new[] { (scene.Villager, true) }, scene.Events);
        Assert.Equal(new[] { scene.Villager }, scene.Detector.GetAll());
        scene.MoveTo(-1.5f);
        Assert.Single(scene.Events);
        Assert.True(scene.Detector.IsHave(scene.Villager));
        scene.MoveTo(-5f);

        Assert.Equal(new[] { (scene.Villager, true), (scene.Villager, false) }, scene.Events);
        Assert.Empty(scene.Detector.GetAll());
    }

    [Fact]
    public void An_object_first_reported_leaving_is_outside_until_its_empty_entry_is_cleared()
    {
        using var scene = new DetectorScene();
        scene.MoveTo(0.5f);
        // Toggling the detector empties its list while the villager still stands in the volume, so
        // the next thing it hears of the villager is a departure.
        scene.Detector.Enabled = false;
        scene.Detector.Enabled = true;
        Assert.Empty(scene.Detector.GetAll());

        scene.MoveTo(5f);
        scene.MoveTo(0.5f);
        // That departure left an entry behind, which keeps the returning villager from counting.
        // ClearEmptyTrigger is called once it is out again, and only then does an entry count.
        Assert.False(scene.Detector.IsHave(scene.Villager));
        scene.MoveTo(5f);
        scene.Detector.ClearEmptyTrigger();
        scene.MoveTo(0.5f);

        Assert.Equal(new[] { (scene.Villager, true), (scene.Villager, false), (scene.Villager, true) }, scene.Events);
        Assert.True(scene.Detector.IsHave(scene.Villager));
    }

    [Fact]
    public void An_object_deactivated_inside_stops_counting_without_an_event_and_an_untagged_one_is_ignored()
    {
        using var scene = new DetectorScene();
        // The stranger has the component and a collider within range, so its tag, which is not in
        // m_Tags, is what keeps it out.
        var stranger = new SceneObject("Stranger") { Tag = nameof(eTags.Tree) };
        stranger.AddComponent<CharacterVillager>();
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        stranger.Transform.Position = new Vector3(0f, 0.65f, 0.3f);
        scene.MoveTo(0.5f);

        // Deactivation raises no outside event, yet both queries drop the villager.
        scene.Villager.SceneObject.SetActive(false);
        scene.World.World.Tick(3);

        Assert.Equal(new[] { (scene.Villager, true) }, scene.Events);
        Assert.False(scene.Detector.IsHave(scene.Villager));
        Assert.Empty(scene.Detector.GetAll());
        Assert.Empty(scene.World.World.Errors);
    }

    [Fact]
    public void A_leaving_object_is_reported_through_the_component_it_carries_when_it_leaves()
    {
        using var scene = new DetectorScene();
        var stranger = new SceneObject("Stranger") { Tag = nameof(eTags.Villager) };
        CharacterVillager first = stranger.AddComponent<CharacterVillager>();
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        stranger.Transform.Position = new Vector3(0f, 0.65f, 0.3f);
        scene.World.World.Tick(3);

        // The component that was reported entering is swapped for another while the object stays
        // inside, so the exit event carries a different instance from the entry event.
        SceneObject.DestroyImmediate(first);
        CharacterVillager second = stranger.AddComponent<CharacterVillager>();
        stranger.Transform.Position = new Vector3(0f, 0.65f, 8f);
        scene.World.World.Tick(3);

        Assert.Equal(new[] { (first, true), (second, false) }, scene.Events);
    }
}
