/*
 * Checks which collider pairs the physics step forms and which enter, stay and exit events both
 * sides hear. Tests place objects with MakeDetector and MakeUnit, tick the world, and then read
 * the text logs kept by Recorder. A detector carries two trigger shapes and a unit one solid
 * shape, so a unit inside a detector makes two pairs, which is why so many counts are 2. The crowd
 * test uses Contacts instead, comparing what each collider believes is inside it with a
 * brute-force answer.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>Logs every trigger event with what the other side looked like at that moment.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// No phase word is the beginning of another, so matching on the prefix cannot mix them up.
        /// </summary>
        public int Count(string phase) => Events.Count(e => e.StartsWith(phase, StringComparison.Ordinal));

        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {Describe(other)}");
        protected override void OnTriggerStay(Collider other) => Events.Add($"stay {Describe(other)}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {Describe(other)}");

        /// <summary>
        /// The state is turned into text during the callback, so later changes to the other object
        /// cannot alter the log. The text also keeps no reference to the collider, which the
        /// garbage collection test depends on.
        /// </summary>
        private static string Describe(Collider other) =>
            $"{other.Name}:{other.Tag}:{(other.SceneObject.ActiveInHierarchy ? "active" : "inactive")}";
    }

    /// <summary>What is inside an object's colliders, by the enters and exits it hears.</summary>
    private sealed class Contacts : Behaviour
    {
        public readonly HashSet<Collider> Inside = new();

        /// <summary>
        /// A failed assertion here throws inside an event handler, where the world records it
        /// instead of failing the test. A test using this class must therefore also check that
        /// world.Errors is empty.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Assert.True(Inside.Add(other), "entered twice");
        protected override void OnTriggerExit(Collider other) => Assert.True(Inside.Remove(other), "left without entering");
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The sphere and the box both reach 1 along x, so a unit at x = 0.5 is inside both and one at
    /// x = 10 in neither. Changing either shape shifts the expected counts across these tests.
    /// </summary>
    private static (SceneObject Detector, Recorder Log) MakeDetector(Vector3 position)
    {
        var detector = new SceneObject("Detector");
        detector.Transform.Position = position;
        var a = detector.AddComponent<SphereCollider>();
        a.IsTrigger = true;
        a.Radius = 1f;
        var b = detector.AddComponent<BoxCollider>();
        b.IsTrigger = true;
        b.Size = new Vector3(2f, 2f, 2f);
        var log = detector.AddComponent<Recorder>();
        return (detector, log);
    }

    private static (SceneObject Unit, Recorder Log) MakeUnit(Vector3 position, string tag = "Enemy")
    {
        var unit = new SceneObject("Unit") { Tag = tag };
        unit.Transform.Position = position;
        unit.AddComponent<CapsuleCollider>().Radius = 0.4f;
        var log = unit.AddComponent<Recorder>();
        return (unit, log);
    }

    [Theory]
    [InlineData(8.6e9f)]
    [InlineData(3e38f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_collider_at_an_absurd_place_does_not_stall_the_step_and_triggers_near_the_origin_still_work(float coordinate)
    {
        using var world = TestWorld.Create();
        var (_, detectorLog) = MakeDetector(Vector3.Zero);
        var (far, _) = MakeUnit(new Vector3(coordinate, 0f, -coordinate));
        // The huge radius makes the collider's extent absurd as well as its position.
        far.GetComponent<CapsuleCollider>()!.Radius = 1e9f;
        var (unit, _) = MakeUnit(new Vector3(10f, 0f, 0f));

        world.Tick(3);
        unit.Transform.Position = new Vector3(0.5f, 0f, 0f);
        world.Tick(2);

        // The far object has the same name and tag as the near unit, so an exact 2 also shows that
        // it made no false pair with the detector.
        Assert.Equal(2, detectorLog.Events.Count(e => e == "enter Unit:Enemy:active"));
    }

    [Fact]
    public void Each_collider_of_an_object_enters_once_and_stays_every_step()
    {
        using var world = TestWorld.Create();
        var (_, detectorLog) = MakeDetector(Vector3.Zero);
        var (unit, unitLog) = MakeUnit(new Vector3(10f, 0f, 0f));
        world.Tick(3);
        // Also shows that the detector's own two overlapping triggers do not pair with each other.
        Assert.Empty(detectorLog.Events);

        unit.Transform.Position = new Vector3(0.5f, 0f, 0f);
        world.Tick();
        Assert.Equal(2, detectorLog.Count("enter"));
        Assert.Equal(2, unitLog.Count("enter"));
        Assert.All(detectorLog.Events, e => Assert.Equal("enter Unit:Enemy:active", e));

        world.TickSeconds(0.2f);
        Assert.Equal(2, detectorLog.Count("enter"));
        // Two pairs over at least nine steps give 18 or more stays.
        Assert.True(detectorLog.Count("stay") >= 2 * 9, $"stays: {detectorLog.Count("stay")}");
        Assert.Equal(detectorLog.Count("stay"), unitLog.Count("stay"));
        Assert.Equal(0, detectorLog.Count("exit"));
    }

    public enum Removal { Destroy, DestroyImmediate, Deactivate, DisableColliders, DeactivateParent }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyImmediate)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableColliders)]
    [InlineData(Removal.DeactivateParent)]
    public void Owed_exits_arrive_once_per_pair_while_the_leaver_is_still_readable(Removal removal)
    {
        using var world = TestWorld.Create();
        var (detector, detectorLog) = MakeDetector(Vector3.Zero);
        var parent = new SceneObject("Squad");
        var (unit, unitLog) = MakeUnit(new Vector3(0.5f, 0f, 0f));
        unit.Transform.SetParent(parent.Transform);
        detectorLog.Enabled = false; // disabled behaviours hear triggers too
        world.Tick(2);
        Assert.Equal(2, detectorLog.Count("enter"));

        switch (removal)
        {
            case Removal.Destroy: SceneObject.Destroy(unit); break;
            // This runs between ticks, outside any physics step, and the exits must still be
            // delivered.
            case Removal.DestroyImmediate: SceneObject.DestroyImmediate(unit); break;
            case Removal.Deactivate: unit.SetActive(false); break;
            case Removal.DisableColliders: unit.GetComponent<CapsuleCollider>()!.Enabled = false; break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
        }
        // More ticks than one, so that an exit sent twice would show up in the counts.
        world.Tick(3);

        Assert.Equal(2, detectorLog.Count("exit"));
        Assert.Equal(2, unitLog.Count("exit"));
        // Disabling the collider is the one removal that leaves the unit itself active. In the
        // other cases the listener must find it already inactive, yet with its name and tag
        // intact.
        string state = removal == Removal.DisableColliders ? "active" : "inactive";
        Assert.All(detectorLog.Events.Where(e => e.StartsWith("exit", StringComparison.Ordinal)),
            e => Assert.Equal($"exit Unit:Enemy:{state}", e));
        Assert.Equal(2, detectorLog.Count("enter"));
        Assert.True(detector.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_unit_is_let_go_once_its_pairs_have_ended(bool leavesBeforeItIsDestroyed)
    {
        using var world = TestWorld.Create();
        MakeDetector(Vector3.Zero);
        // Only a weak reference comes back, so this method holds nothing that would keep the unit
        // alive through the collection below.
        WeakReference unit = EnterThenDestroy(world, leavesBeforeItIsDestroyed);
        world.Tick(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(unit.IsAlive);
    }

    /// <summary>
    /// Inlining would let the unit's local variables live on in the calling test's frame, where
    /// they could keep it reachable and make the test fail for no real reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference EnterThenDestroy(TestWorld world, bool leavesFirst)
    {
        var (unit, log) = MakeUnit(new Vector3(0.5f, 0f, 0f));
        world.Tick(2);
        Assert.Equal(2, log.Count("enter"));
        if (leavesFirst)
        {
            // Moving out first ends the pairs before the destruction; without it, they are still
            // open when the unit is destroyed.
            unit.Transform.Position = new Vector3(10f, 0f, 0f);
            world.Tick(2);
            Assert.Equal(2, log.Count("exit"));
        }
        SceneObject.Destroy(unit);
        return new WeakReference(unit);
    }

    [Fact]
    public void Enabling_again_sends_fresh_enters_for_what_is_already_inside()
    {
        using var world = TestWorld.Create();
        var (_, detectorLog) = MakeDetector(Vector3.Zero);
        var (unit, _) = MakeUnit(new Vector3(0.5f, 0f, 0f));
        world.Tick(2);
        unit.SetActive(false);
        world.Tick(2);
        unit.SetActive(true);
        world.Tick(2);

        // Two enters from the first overlap and two more after reactivation, with the two exits of
        // the deactivation in between.
        Assert.Equal(4, detectorLog.Count("enter"));
        Assert.Equal(2, detectorLog.Count("exit"));
    }

    [Fact]
    public void Two_solid_colliders_give_no_events_and_no_rigid_body_is_needed_for_triggers()
    {
        using var world = TestWorld.Create();
        var (a, aLog) = MakeUnit(Vector3.Zero);
        var (_, bLog) = MakeUnit(new Vector3(0.2f, 0f, 0f));
        world.Tick(3);
        Assert.Empty(aLog.Events);
        Assert.Empty(bLog.Events);

        // One trigger in the pair is enough, and the switch must count for a pair of colliders
        // that already overlapped.
        a.GetComponent<CapsuleCollider>()!.IsTrigger = true;
        world.Tick();
        Assert.Equal(1, aLog.Count("enter"));
        Assert.Equal(1, bLog.Count("enter"));
    }

    [Fact]
    public void A_detector_under_a_unit_hears_others_but_never_its_own_unit()
    {
        using var world = TestWorld.Create();
        // The differing tag tells the detector's own unit apart from the other one in the log.
        var (unit, unitLog) = MakeUnit(Vector3.Zero, tag: "Friend");
        var (detector, detectorLog) = MakeDetector(Vector3.Zero);
        detector.Transform.SetParent(unit.Transform);
        MakeUnit(new Vector3(0.8f, 0f, 0f));
        world.Tick(2);

        Assert.Equal(["enter Unit:Enemy:active", "enter Unit:Enemy:active"], detectorLog.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));
        // Events of a child's colliders are not passed up to behaviours on the parent.
        Assert.Empty(unitLog.Events);
    }

    [Fact]
    public void Changing_size_at_run_time_is_seen_by_the_next_step()
    {
        using var world = TestWorld.Create();
        var (detector, detectorLog) = MakeDetector(Vector3.Zero);
        // With the box off only the sphere can pair, so the counts below are 1 rather than 2.
        detector.GetComponent<BoxCollider>()!.Enabled = false;
        MakeUnit(new Vector3(3f, 0f, 0f));
        world.Tick(2);
        Assert.Empty(detectorLog.Events);

        // The unit's near side is at 3 - 0.4 = 2.6: out of reach for radius 1, within reach for
        // radius 3.
        detector.GetComponent<SphereCollider>()!.Radius = 3f;
        world.Tick();
        Assert.Equal(1, detectorLog.Count("enter"));

        // The sphere now covers x from -8 to -2, well clear of the unit.
        detector.GetComponent<SphereCollider>()!.Center = new Vector3(-5f, 0f, 0f);
        world.Tick();
        Assert.Equal(1, detectorLog.Count("exit"));
    }

    [Fact]
    public void A_throwing_handler_is_recorded_and_the_other_behaviours_still_hear_the_event()
    {
        using var world = TestWorld.Create();
        var (detector, detectorLog) = MakeDetector(Vector3.Zero);
        detector.AddComponent<Thrower>();
        var (_, unitLog) = MakeUnit(new Vector3(0.5f, 0f, 0f));
        world.Tick(2);

        Assert.Equal(2, detectorLog.Count("enter"));
        Assert.Equal(2, unitLog.Count("enter"));
        // One error for each of the two pairs, although two ticks ran: a handler that throws is
        // not called again for the same enter.
        Assert.Equal(2, world.Errors.Count(e => e.Phase == "OnTriggerEnter"));
    }

    [Theory]
    [InlineData(1.2f, false)] // the boxes' bounds overlap, their faces do not
    [InlineData(0.8f, true)]
    public void Turned_boxes_pair_only_when_they_really_touch(float gap, bool touching)
    {
        using var world = TestWorld.Create();
        var (detector, detectorLog) = MakeDetector(Vector3.Zero);
        detector.GetComponent<SphereCollider>()!.Enabled = false;
        detector.Transform.Rotation = Rotations.Euler(0f, 45f, 0f); // the 2 m box reaches 1.41 m along x
        var crate = new SceneObject("Crate");
        // The turned box covers |x| + |z| up to 1.41. For a crate 1 m wide the nearest corner is
        // at (gap, 0.4), giving 1.6 for a gap of 1.2, which misses, and 1.2 for a gap of 0.8,
        // which touches.
        crate.Transform.Position = new Vector3(gap + 0.5f, 0f, 0.9f);
        crate.AddComponent<BoxCollider>();
        world.Tick(2);

        Assert.Equal(touching ? 1 : 0, detectorLog.Count("enter"));
    }

    [Fact]
    public void A_volume_that_senses_solid_colliders_only_makes_no_pair_with_another_trigger()
    {
        using var world = TestWorld.Create();
        var sensor = new SceneObject("Sensor");
        SphereCollider volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // It is enough that one side opts out: the detector's triggers lie within the radius and
        // keep their own setting.
        volume.PairsWithTriggers = false;
        volume.Radius = 3f;
        var log = sensor.AddComponent<Recorder>();
        MakeDetector(new Vector3(1f, 0f, 0f));
        MakeUnit(new Vector3(-1f, 0f, 0f));

        world.Tick(2);

        Assert.Equal(1, log.Count("enter"));
        Assert.Contains("enter Unit:Enemy:active", log.Events);
    }

    [Fact]
    public void A_crowd_straddling_cell_borders_pairs_exactly_the_colliders_that_overlap()
    {
        using var world = TestWorld.Create();
        PhysicsWorld physics = world.World.GetSystem<PhysicsWorld>();
        // Radii go up to 1.5, so with cells this small the larger spheres cover several cells and
        // the same pair can meet in more than one.
        physics.BroadPhaseCellSize = 1f;
        var rng = new Random(7);
        float[] radii = [0.25f, 0.5f, 0.75f, 1f, 1.5f];
        var spheres = new List<SphereCollider>();
        for (int i = 0; i < 90; i++)
        {
            SphereCollider sphere = new SceneObject($"S{i}").AddComponent<SphereCollider>();
            sphere.Radius = radii[i % radii.Length];
            sphere.IsTrigger = i % 3 == 0;
            // Turned off for every second trigger. A multiple of 6 is also a multiple of 3, so
            // solid spheres keep it on.
            sphere.PairsWithTriggers = i % 6 != 0;
            sphere.SceneObject.AddComponent<Contacts>();
            spheres.Add(sphere);
        }
        // The spheres have not been spread out yet, so many pairs begin here and the first round
        // has to send exits as well as enters.
        world.Tick();

        int touching = 0;
        for (int round = 0; round < 30; round++)
        {
            // Quarter-metre places and radii: many shapes end exactly on a cell border, many pairs just touch.
            foreach (SphereCollider sphere in spheres)
                sphere.Transform.Position = new Vector3(rng.Next(-12, 13) * 0.25f, 0f, rng.Next(-12, 13) * 0.25f);
            // Stepping physics directly means the sets must be right as soon as this one step
            // returns.
            physics.Step(0.02f);

            foreach (SphereCollider a in spheres)
            {
                var expected = new HashSet<Collider>();
                foreach (SphereCollider b in spheres)
                {
                    // A trigger pairs with any solid sphere, but with another trigger only if both
                    // allow it; a solid sphere pairs with triggers alone. So S3 and S9 can pair,
                    // S0 and S3 cannot, and neither can S1 and S2.
                    bool pairs = a.IsTrigger ? !b.IsTrigger || (a.PairsWithTriggers && b.PairsWithTriggers) : b.IsTrigger;
                    float reach = a.Radius + b.Radius;
                    // Just touching counts. Quarter-metre values and their squares are exact in a
                    // float, so radii 0.25 and 0.5 at distance 0.75 compare as 0.5625 with 0.5625
                    // and no tolerance is needed.
                    if (a != b && pairs && Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) <= reach * reach)
                        expected.Add(b);
                }
                touching += expected.Count;
                Assert.True(expected.SetEquals(a.GetComponent<Contacts>()!.Inside), $"round {round}: {a.Name} holds the wrong colliders");
            }
        }
        // Guards against passing on empty sets. Each pair is counted twice, once from either side.
        Assert.True(touching > 1000, "the crowd hardly touched");
        // Brings out the double enters and unmatched exits that Contacts asserts against inside
        // its handlers.
        Assert.Empty(world.Errors);
    }
}
