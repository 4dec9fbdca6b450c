/*
 * Checks trigger volumes that find colliders by querying, partly by comparing them with volumes
 * that use pair tracking. MakeSensor and MakeUnit build the scene, world.Tick advances it, and a
 * Recorder on the same object turns the trigger callbacks into a log and a set of colliders now
 * inside. The crowd tests compare those sets after each tick, while the smaller tests compare
 * exact log lines. A strict Recorder also asserts that enters and exits alternate for a collider,
 * so a doubled callback is caught where it happens.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Physics;

public sealed class QuerySensorTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Holds one line per callback in the order received, such as "enter Unit:Enemy:active".
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// Holds colliders, not objects, so a unit with a capsule and a box can appear twice.
        /// </summary>
        public readonly HashSet<Collider> Inside = new();

        /// <summary>A sensor's log: each collider enters once and leaves only after entering.</summary>
        public bool Strict;

        public int Count(string phase) => Events.Count(e => e.StartsWith(phase, StringComparison.Ordinal));

        protected override void OnTriggerEnter(Collider other)
        {
            Events.Add($"enter {Describe(other)}");
            // Add stands on the left so that it runs even when Strict is off. With the operands
            // swapped, a lenient recorder would stop tracking who is inside.
            Assert.True(Inside.Add(other) || !Strict, "entered twice");
        }

        protected override void OnTriggerStay(Collider other) => Events.Add($"stay {Describe(other)}");

        protected override void OnTriggerExit(Collider other)
        {
            Events.Add($"exit {Describe(other)}");
            Assert.True(Inside.Remove(other) || !Strict, "left without entering");
        }

        /// <summary>
        /// Reads the collider during the callback, so an exit logs the state at that moment: a unit
        /// just switched off gives "exit Unit:Enemy:inactive".
        /// </summary>
        private static string Describe(Collider other) =>
            $"{other.Name}:{other.Tag}:{(other.SceneObject.ActiveInHierarchy ? "active" : "inactive")}";
    }

    /// <summary>
    /// With no tags given the sensor reports colliders of any tag. The interval is in seconds, and
    /// 0 lets it answer at each physics step. The log sits on the sensor's own object and is strict
    /// from the start.
    /// </summary>
    private static (SphereCollider Volume, Recorder Log) MakeSensor(Vector3 position, float radius, bool byQuery, float interval = 0f, params string[] tags)
    {
        var obj = new SceneObject("Sensor");
        obj.Transform.Position = position;
        SphereCollider volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = radius;
        volume.SenseTags = tags;
        volume.SenseInterval = interval;
        volume.SensesByQuery = byQuery;
        Recorder log = obj.AddComponent<Recorder>();
        log.Strict = true;
        return (volume, log);
    }

    /// <summary>Runs an action inside the next physics step, as a fixed-step handler would.</summary>
    private sealed class InFixedStep : Behaviour
    {
        public Action? Run;

        protected override void FixedUpdate()
        {
            // Cleared after the call so that the action runs in one step only.
            Run?.Invoke();
            Run = null;
        }
    }

    /// <summary>
    /// The unit carries its own lenient Recorder, which lets tests check that the sensed side hears
    /// nothing.
    /// </summary>
    private static (SceneObject Unit, Recorder Log) MakeUnit(Vector3 position, string tag = "Enemy")
    {
        var unit = new SceneObject("Unit") { Tag = tag };
        unit.Transform.Position = position;
        unit.AddComponent<CapsuleCollider>().Radius = 0.4f;
        return (unit, unit.AddComponent<Recorder>());
    }

    [Fact]
    public void A_query_sensor_reports_what_pair_tracking_reports_in_a_moving_crowd()
    {
        using var world = TestWorld.Create();
        var rng = new Random(5);
        // Both sensors share centre and radius and differ only in how they find colliders, so any
        // difference between their sets comes from the query.
        var (_, tracked) = MakeSensor(Vector3.Zero, 6f, byQuery: false);
        var (_, queried) = MakeSensor(Vector3.Zero, 6f, byQuery: true);
        var units = new List<SceneObject>();
        for (int i = 0; i < 60; i++)
        {
            // Units start within 10 of the centre on x and z while the volume reaches 6, so some
            // begin inside and some outside.
            units.Add(MakeUnit(new Vector3(rng.NextSingle() * 20f - 10f, 0f, rng.NextSingle() * 20f - 10f)).Unit);
            // Triggers and a trigger volume are not sensed; a box counts as a solid shape too.
            if (i % 10 == 0)
                units[^1].AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        // A third trigger overlapping both volumes, which neither may report.
        MakeSensor(new Vector3(1f, 0f, 0f), 2f, byQuery: false);

        for (int step = 0; step < 120; step++)
        {
            foreach (SceneObject unit in units)
                unit.Transform.Position += new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f);
            if (step == 40)
                SceneObject.Destroy(units[3]);
            // Switched off for 20 steps and then on again, so both sensors have to drop the unit
            // and find it once more if it stands inside.
            if (step == 60)
                units[7].SetActive(false);
            if (step == 80)
                units[7].SetActive(true);
            world.Tick();
            Assert.True(tracked.Inside.SetEquals(queried.Inside), $"step {step}: tracked {tracked.Inside.Count}, queried {queried.Inside.Count}");
        }
        // Two empty sets would also be equal, so this makes sure that enough colliders really went
        // in and out.
        Assert.True(queried.Count("exit") > 10 && queried.Inside.Count > 3, "the crowd hardly moved through the volume");
        Assert.Equal(0, queried.Count("stay"));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Wide boxes spanning many broad-phase cells, and units that change while they stand inside: moved far,
    /// resized in place, retagged, their collider switched off and on, destroyed. A round or a box sensor that
    /// asks for one tag must hold exactly what a tracked volume holds of that tag, step by step, each collider
    /// entering once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_query_sensor_keeps_up_with_wide_resized_retagged_and_switched_colliders(bool boxSensor)
    {
        using var world = TestWorld.Create();
        var rng = new Random(11);
        var (trackedVolume, tracked) = MakeSensor(Vector3.Zero, 7f, byQuery: false);
        var (queriedVolume, queried) = MakeSensor(Vector3.Zero, 7f, byQuery: true, 0f, "Enemy");
        // The tracked volume only supplies the reference set here. The rule of entering once is
        // checked on the queried sensor alone.
        tracked.Strict = false;
        if (boxSensor)
        {
            // Swaps the sphere for a box on the same object, so the Recorder already there hears
            // the box. The settings are copied before the sphere is destroyed, and the turn of 0.6
            // radians keeps the box off the world axes.
            foreach (SphereCollider volume in new[] { trackedVolume, queriedVolume })
            {
                BoxCollider box = volume.SceneObject.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.PairsWithTriggers = false;
                box.Size = new Vector3(11f, 4f, 6f);
                box.SenseTags = volume.SenseTags;
                box.SensesByQuery = volume.SensesByQuery;
                volume.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
                SceneObject.DestroyImmediate(volume);
            }
        }
        var units = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
            units.Add(MakeUnit(new Vector3(rng.NextSingle() * 24f - 12f, 0f, rng.NextSingle() * 24f - 12f)).Unit);
        var walls = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var wall = new SceneObject("Wall") { Tag = "Enemy" };
            // The centres are (-9, 0, 5), (0, 0, 0) and (9, 0, -5). At 14 long, each wall reaches
            // 7 to both sides along x.
            wall.Transform.Position = new Vector3(-9f + 9f * i, 0f, 5f - 5f * i);
            wall.AddComponent<BoxCollider>().Size = new Vector3(14f, 2f, 1.5f);
            walls.Add(wall);
        }

        for (int step = 0; step < 90; step++)
        {
            SceneObject unit = units[rng.Next(units.Count)];
            switch (step % 6)
            {
                case 0: unit.Transform.Position = new Vector3(rng.NextSingle() * 30f - 15f, 0f, rng.NextSingle() * 30f - 15f); break;
                case 1: unit.GetComponent<CapsuleCollider>()!.Radius = 0.2f + rng.NextSingle() * 3f; break;
                case 2: unit.Tag = unit.Tag == "Enemy" ? "Tree" : "Enemy"; break;
                case 3: unit.GetComponent<CapsuleCollider>()!.Enabled = !unit.GetComponent<CapsuleCollider>()!.Enabled; break;
                // The guard holds at steps 4, 28, 52 and 76, so four of the 40 units are
                // destroyed. Other steps with remainder 4 fall to the default and move a wall. The
                // unit leaves the list too, so no later step picks it.
                case 4 when step % 24 == 4: SceneObject.Destroy(unit); units.Remove(unit); break;
                default: walls[step % 3].Transform.Position += new Vector3(rng.NextSingle() * 4f - 2f, 0f, rng.NextSingle() * 4f - 2f); break;
            }
            world.Tick();
            // The tracked volume senses any tag, so its set is cut down to what the queried sensor
            // should hold, using tags and switches as they stand now. IsAlive comes first so that
            // nothing is read from a destroyed collider.
            var expected = tracked.Inside.Where(c => c.IsAlive() && c.Tag == "Enemy" && c.Enabled && c.SceneObject.ActiveInHierarchy).ToHashSet();
            Assert.True(expected.SetEquals(queried.Inside), $"step {step}: tracked {expected.Count}, queried {queried.Inside.Count}");
        }
        Assert.True(queried.Count("exit") > 5 && queried.Inside.Count > 3, "hardly anything went in and out");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Sensors_of_different_tags_answering_in_different_steps_each_find_their_own()
    {
        using var world = TestWorld.Create();
        world.World.TimeState.FixedDeltaTime = 0.02f;
        // At 0.02 s a step, 0.1 s makes this sensor answer about every fifth step, while the
        // building sensor answers at each one.
        var (_, enemies) = MakeSensor(Vector3.Zero, 4f, byQuery: true, 0.1f, "Enemy");
        var (_, buildings) = MakeSensor(Vector3.Zero, 4f, byQuery: true, 0f, "Building");
        // The sensors give their first answers to an empty scene, so the units made next are found
        // by later answers, which fall in different steps for the two sensors.
        world.Tick(2, 0.02f);
        MakeUnit(new Vector3(1f, 0f, 0f), tag: "Enemy");
        MakeUnit(new Vector3(-1f, 0f, 0f), tag: "Building");
        MakeUnit(new Vector3(0f, 0f, 1f), tag: "Tree");

        // Twelve steps cover 0.24 s, enough for the slow sensor to answer again after its enter
        // and show that it does not repeat it.
        world.Tick(12, 0.02f);

        Assert.Equal(["enter Unit:Enemy:active"], enemies.Events);
        Assert.Equal(["enter Unit:Building:active"], buildings.Events);
    }

    [Fact]
    public void A_query_sensor_hears_the_enters_of_one_answer_in_the_order_the_colliders_were_made()
    {
        using var world = TestWorld.Create();
        var (_, log) = MakeSensor(Vector3.Zero, 9f, byQuery: true);
        var made = new List<string>();
        // Scattered over the cells in no order, so the order of the search and of the making differ.
        for (int i = 0; i < 12; i++)
        {
            // The distance from the centre cycles through 1, 2.5, 4, 5.5 and 7, all within the
            // radius of 9, so each unit is expected in the log.
            float angle = i * 2.4f;
            var (unit, _) = MakeUnit(new Vector3(MathF.Cos(angle) * (1f + i % 5 * 1.5f), 0f, MathF.Sin(angle) * (1f + i % 5 * 1.5f)));
            unit.Name = $"Unit{i}";
            made.Add($"enter Unit{i}:Enemy:active");
        }

        world.Tick(2);

        Assert.Equal(made, log.Events);
    }

    [Fact]
    public void Only_the_sensor_hears_and_only_objects_of_its_tags_never_its_own_unit()
    {
        using var world = TestWorld.Create();
        var (owner, ownerLog) = MakeUnit(Vector3.Zero, tag: "Enemy");
        var (volume, log) = MakeSensor(Vector3.Zero, 3f, byQuery: true, 0f, "Enemy", "Building");
        // Being a child makes the sensor part of the owner's unit. The owner stands at the centre
        // with a wanted tag, so only this link can keep it out of the log.
        volume.Transform.SetParent(owner.Transform);
        var (_, enemyLog) = MakeUnit(new Vector3(1f, 0f, 0f));
        MakeUnit(new Vector3(-1f, 0f, 0f), tag: "Tree");
        MakeUnit(new Vector3(0f, 0f, 1f), tag: "Building");

        world.Tick(2);

        Assert.Equal(["enter Unit:Enemy:active", "enter Unit:Building:active"], log.Events);
        // The neighbour was sensed but gets no callback: a query sensor informs its own object
        // only.
        Assert.Empty(enemyLog.Events);
        Assert.Empty(ownerLog.Events);
    }

    private sealed class Side : Behaviour, ISensedSide
    {
        /// <summary>
        /// Writable so that a test can change sides between two answers.
        /// </summary>
        public int Value;

        public int SensedSide => Value;
    }

    [Fact]
    public void A_sensor_with_a_side_leaves_out_its_own_side_as_it_stands_at_each_answer_and_reports_the_rest()
    {
        using var world = TestWorld.Create();
        var (owner, _) = MakeUnit(Vector3.Zero);
        Side own = owner.AddComponent<Side>();
        own.Value = 1;
        var (volume, log) = MakeSensor(Vector3.Zero, 3f, byQuery: true);
        volume.Transform.SetParent(owner.Transform);
        // The sensor keeps the component, not its number, so later changes to Value count.
        volume.SenseSide = own;
        var (friend, _) = MakeUnit(new Vector3(1f, 0f, 0f), tag: "Friend");
        friend.AddComponent<Side>().Value = 1;
        var (foe, _) = MakeUnit(new Vector3(-1f, 0f, 0f), tag: "Foe");
        foe.AddComponent<Side>().Value = 2;
        MakeUnit(new Vector3(0f, 0f, 1f), tag: "Sideless");

        world.Tick(2);
        // The friend shares side 1 and is left out. A unit without any side is reported like a
        // foe.
        Assert.Equal(["enter Unit:Foe:active", "enter Unit:Sideless:active"], log.Events);

        // Sides are read again at every answer: a foe that joins the sensor's side leaves, a friend that leaves it enters.
        log.Events.Clear();
        foe.GetComponent<Side>()!.Value = 1;
        friend.GetComponent<Side>()!.Value = 3;
        world.Tick();
        // Within one answer the enters come before the exits.
        Assert.Equal(["enter Unit:Friend:active", "exit Unit:Foe:active"], log.Events);

        // Without its side component the sensor reports every side.
        log.Events.Clear();
        SceneObject.DestroyImmediate(own);
        world.Tick();
        // The foe still has side 1, but there is no own side left to match. The friend and the
        // sideless unit were already inside, so they do not enter again.
        Assert.Equal(["enter Unit:Foe:active"], log.Events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_leaving_collider_or_sensor_owes_its_exits_at_once_while_still_readable(int removal)
    {
        using var world = TestWorld.Create();
        // The long interval puts the next answer far off, so an exit seen right after the removal
        // cannot come from a regular query.
        var (volume, log) = MakeSensor(Vector3.Zero, 3f, byQuery: true, interval: 1f);
        var (unit, _) = MakeUnit(new Vector3(1f, 0f, 0f));
        world.Tick(2);
        Assert.Equal(1, log.Count("enter"));

        switch (removal)
        {
            case 0: unit.SetActive(false); break;
            case 1: SceneObject.DestroyImmediate(unit); break;
            case 2: volume.Enabled = false; break;
        }

        // No tick has run since the removal, so the exit must have been sent by the removal
        // itself.
        Assert.Equal(1, log.Count("exit"));
        if (removal == 0)
            Assert.Equal("exit Unit:Enemy:inactive", log.Events[^1]);
        world.Tick(3);
        // Later steps must not send the exit a second time.
        Assert.Equal(1, log.Count("exit"));
        Assert.Equal(1, log.Count("enter"));
    }

    [Fact]
    public void A_sensor_answers_on_its_first_step_then_at_its_rate_and_enabled_again_sees_afresh()
    {
        using var world = TestWorld.Create();
        world.World.TimeState.FixedDeltaTime = 1f / 60f;
        // At 60 steps a second, 0.1 s is six steps, which gives the upper bound checked below.
        var (volume, log) = MakeSensor(Vector3.Zero, 3f, byQuery: true, interval: 0.1f);
        var (unit, _) = MakeUnit(new Vector3(1f, 0f, 0f));
        world.Tick(1, 1f / 60f);
        Assert.Equal(1, log.Count("enter"));

        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        int steps = 0;
        // The limit of 20 ends the loop if the exit never comes, and the range check then fails.
        while (log.Count("exit") == 0 && steps < 20)
        {
            world.Tick(1, 1f / 60f);
            steps++;
        }
        Assert.InRange(steps, 1, 6);

        unit.Transform.Position = new Vector3(1f, 0f, 0f);
        // Switching off and on starts the rate afresh: the very next step answers instead of
        // waiting out the interval.
        volume.Enabled = false;
        volume.Enabled = true;
        world.Tick(1, 1f / 60f);
        Assert.Equal(2, log.Count("enter"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sensor_or_a_collider_made_inside_a_step_takes_part_only_once_its_first_frame_started(bool makeSensor)
    {
        using var world = TestWorld.Create();
        world.World.TimeState.FixedDeltaTime = 1f / 60f;
        Recorder? log = null;
        if (!makeSensor)
            log = MakeSensor(Vector3.Zero, 3f, byQuery: true).Log;
        else
            MakeUnit(new Vector3(1f, 0f, 0f));
        // Lets the object made beforehand start, so that only the one made inside the step is new.
        world.Tick(2, 1f / 60f);
        Recorder? started = null;
        // The action makes whichever half is missing, the sensor or the unit, during a physics
        // step.
        new SceneObject("Maker").AddComponent<InFixedStep>().Run = () =>
        {
            if (makeSensor)
                log = MakeSensor(Vector3.Zero, 3f, byQuery: true).Log;
            else
                started = MakeUnit(new Vector3(1f, 0f, 0f)).Log;
        };

        world.Tick(1, 1f / 60f);
        // For a new sensor, log is set by the action, so this line also relies on the action
        // having run in the tick above.
        Assert.Equal(0, log!.Count("enter"));
        world.Tick(1, 1f / 60f);
        Assert.Equal(1, log.Count("enter"));
        if (started is not null)
            Assert.Empty(started.Events);
    }
}
