/*
 * Checks which lifecycle calls reach a component, when, and in what order, from Awake through the
 * update phases to OnDestroy. Recorder and its variants write entries such as A:Awake to one
 * static log; a test acts, ticks the world and compares Recorder.Take with the entries it expects.
 * Take also empties the log, so a bare call throws away what the setup logged. Other tests cover
 * RankedList directly, behaviours that sleep, the release of destroyed objects and exceptions
 * thrown inside a hook.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    /// <summary>
    /// The log is static and outlives a test, so leftovers from earlier recorders would spoil the
    /// first comparison.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    public void Dispose()
    {
        // The world goes first, so that anything logged while it is torn down is cleared as well.
        _world.Dispose();
        Recorder.Log.Clear();
    }

    [Fact]
    public void Created_active_wakes_at_once_and_starts_before_its_first_update()
    {
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>();
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, Recorder.Take());

        _world.Tick();
        var frame = Recorder.Take();
        // Fixed steps are left out of this check; of the remaining entries Start must be the
        // first.
        Assert.Equal("A:Start", frame.First(e => !e.EndsWith("FixedUpdate")));
        // IndexOf gives -1 for a missing entry. Start was found above, so a missing Update or
        // LateUpdate fails these comparisons instead of slipping through.
        Assert.True(frame.IndexOf("A:Start") < frame.IndexOf("A:Update"));
        Assert.True(frame.IndexOf("A:Update") < frame.IndexOf("A:LateUpdate"));
    }

    [Fact]
    public void Created_inactive_wakes_only_at_first_activation_and_enables_again_on_each_reactivation()
    {
        var obj = new SceneObject("A");
        // Deactivated before the component is added, since on an active object AddComponent wakes
        // it at once.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        _world.Tick(2);
        Assert.Empty(Recorder.Take());

        obj.SetActive(true);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, Recorder.Take());
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "A:OnDisable", "A:OnEnable" }, Recorder.Take());
        _world.Tick();
        // The object went off and on again before its first frame, yet Start must run once and not
        // once per activation.
        Assert.Single(Recorder.Of(Recorder.Take(), "Start"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_no_update_reaches_it()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        _world.Tick();
        Recorder.Take();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the parent's own switch changed. The child keeps its setting, which is why
        // activating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "P:OnDisable", "C:OnDisable" }, Recorder.Take());
        _world.Tick(3);
        Assert.Empty(Recorder.Take());

        parent.SetActive(true);
        Assert.Equal(new[] { "P:OnEnable", "C:OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_a_component_disabled_before_its_first_frame_starts_when_enabled()
    {
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<Recorder>();
        // Awake and OnEnable already ran inside AddComponent, so this logs OnDisable, but Start is
        // still owed and has to wait until the component is enabled.
        recorder.Enabled = false;
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:OnDisable" }, Recorder.Take());
        _world.Tick(2);
        Assert.Empty(Recorder.Take());

        recorder.Enabled = true;
        _world.Tick();
        var log = Recorder.Take();
        // Take here is LINQ's and reads the first two entries of the list; it does not empty the
        // log.
        Assert.Equal(new[] { "A:OnEnable", "A:Start" }, log.Take(2));
        Assert.Contains("A:Update", log);
    }

    [Fact]
    public void Start_runs_after_every_awake_of_one_instantiation()
    {
        var template = SceneObject.CreateDetached("T");
        // Label replaces the object's name in the log and is copied to the clone, so the entries
        // do not depend on how a clone is named.
        template.AddComponent<Recorder>().Label = "root";
        new SceneObject("Child", template.Transform).AddComponent<Recorder>().Label = "child";
        Assert.Empty(Recorder.Take());

        SceneObject.Instantiate(template);
        // Each component wakes and is enabled before the next one wakes, so in OnEnable a later
        // sibling or child may still be asleep; only Start can count on all of them.
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable" }, Recorder.Take());
        _world.Tick();
        Assert.Equal(new[] { "root", "child" }, Recorder.Of(Recorder.Take(), "Start"));
    }

    [Fact]
    public void Ranks_order_every_phase_whatever_the_creation_order()
    {
        // Created in an order that differs from the ranks, so creation order alone cannot give the
        // expected result.
        new SceneObject("late").AddComponent<LateRecorder>();
        new SceneObject("plain").AddComponent<Recorder>();
        new SceneObject("early").AddComponent<EarlyRecorder>();
        new SceneObject("middle").AddComponent<MiddleRecorder>();
        Recorder.Take();

        // FixedUpdate is expected as often as Update, so each frame of 0.02 s has to run exactly
        // one fixed step.
        _world.Tick(2, 0.02f);
        var log = Recorder.Take();
        var expected = new[] { "early", "middle", "plain", "late" };
        Assert.Equal(expected, Recorder.Of(log, "Start"));
        var twice = expected.Concat(expected);
        Assert.Equal(twice, Recorder.Of(log, "Update"));
        Assert.Equal(twice, Recorder.Of(log, "LateUpdate"));
        Assert.Equal(twice, Recorder.Of(log, "FixedUpdate"));
    }

    [Fact]
    public void Behaviours_enabled_again_or_removed_keep_every_phase_in_rank_then_creation_order()
    {
        var plainA = new SceneObject("plainA").AddComponent<Recorder>();
        new SceneObject("late").AddComponent<LateRecorder>();
        var earlyA = new SceneObject("earlyA").AddComponent<EarlyRecorder>();
        new SceneObject("plainB").AddComponent<Recorder>();
        var earlyB = new SceneObject("earlyB").AddComponent<EarlyRecorder>();
        new SceneObject("plainC").AddComponent<Recorder>();
        _world.Tick();
        plainA.Enabled = false;
        earlyA.Enabled = false;
        SceneObject.Destroy(earlyB.SceneObject);
        _world.Tick();
        // Both come back after the others and plainA before earlyA, so a list that merely appended
        // would put them last and in the wrong order. Expected is rank first, then creation, which
        // sets plainA before plainB.
        plainA.Enabled = true;
        earlyA.Enabled = true;
        Recorder.Take();

        _world.Tick();

        Assert.Equal(new[] { "earlyA", "plainA", "plainB", "plainC", "late" }, Recorder.Of(Recorder.Take(), "Update"));
    }

    [Fact]
    public void A_ranked_list_keeps_creation_order_through_removals_marked_undone_and_swept()
    {
        Behaviour[] members = Enumerable.Range(0, 200).Select(i => (Behaviour)new SceneObject("m" + i).AddComponent<Recorder>()).ToArray();
        var list = new RankedList();
        // Added last to first, so the order read back must come from creation and not from the
        // order of the calls.
        foreach (Behaviour member in members.Reverse())
            list.Add(member);
        for (int i = 0; i < members.Length; i += 2)
            list.Remove(members[i]);
        // Back before any read: each keeps its place; a second removal or addition changes nothing.
        list.Add(members[10]);
        list.Add(members[10]);
        list.Remove(members[11]);
        list.Remove(members[11]);
        Assert.Equal(members.Where((_, i) => i % 2 == 1 || i == 10).Where((m, _) => m != members[11]), list.ToArray());
        // The 100 odd members, plus m10 added back, less m11.
        Assert.Equal(100, list.Count);

        // Half of these were removed already, so removing an absent member must change nothing.
        foreach (Behaviour member in members.Skip(20))
            list.Remove(member);
        // Removed twice by now, m150 must still come back once, and last, as it was created after
        // m19.
        list.Add(members[150]);

        Assert.Equal(members.Take(20).Where((_, i) => i % 2 == 1 || i == 10).Where(m => m != members[11]).Append(members[150]), list.ToArray());
        // Nine odd members up to m19 without m11, then m10 and m150.
        Assert.Equal(11, list.Count);
    }

    [Fact]
    public void Sleepers_get_no_frame_hooks_and_woken_run_again_at_their_own_place()
    {
        // More than two words of wake bits, so the walk crosses their edges.
        Sleeper[] all = Enumerable.Range(0, 150).Select(i => new SceneObject("s" + i).AddComponent<Sleeper>()).ToArray();
        // Lets all of them start first, so that the later logs hold only what waking and sleeping
        // decide.
        _world.Tick();
        // Every third stays awake, beginning with 1. Index 64 would be among them, as 64 % 3 is 1,
        // but is put to sleep so that the first place of the second 64-bit word is empty; 49
        // remain awake.
        foreach (Sleeper sleeper in all.Where((_, i) => i % 3 != 1 || i == 64))
            sleeper.Asleep = true;
        Recorder.Take();

        _world.Tick(2, 0.02f);
        var log = Recorder.Take();
        var awake = all.Where(s => !s.Asleep).Select(s => s.SceneObject.Name).ToList();
        Assert.Equal(awake.Concat(awake), Recorder.Of(log, "Update"));
        Assert.Equal(awake.Concat(awake), Recorder.Of(log, "LateUpdate"));
        Assert.Equal(awake.Concat(awake), Recorder.Of(log, "FixedUpdate"));

        foreach (Sleeper sleeper in all)
            sleeper.Asleep = false;
        _world.Tick();
        // Woken sleepers must return between the neighbours that never slept, not behind them.
        Assert.Equal(all.Select(s => s.SceneObject.Name), Recorder.Of(Recorder.Take(), "Update"));
    }

    [Fact]
    public void Woken_or_put_to_sleep_during_a_phase_a_behaviour_is_called_there_only_if_awake_when_its_place_comes()
    {
        var s0 = new SceneObject("S0").AddComponent<Sleeper>();
        var p1 = new SceneObject("P1").AddComponent<Recorder>();
        var s1 = new SceneObject("S1").AddComponent<Sleeper>();
        var p2 = new SceneObject("P2").AddComponent<Recorder>();
        var s2 = new SceneObject("S2").AddComponent<Sleeper>();
        var p3 = new SceneObject("P3").AddComponent<Recorder>();
        _world.Tick();
        s0.Asleep = true;
        s1.Asleep = true;
        // Places follow creation: S0, P1, S1, P2, S2, P3. P1 wakes S1 ahead of the walk, so S1
        // runs in this frame; P2 puts S2 to sleep before its turn, so it is skipped; P3 wakes S0
        // after its place has passed, so S0 waits for the next frame.
        p1.OnUpdateDo = _ => s1.Asleep = false;
        p2.OnUpdateDo = _ => s2.Asleep = true;
        p3.OnUpdateDo = _ => s0.Asleep = false;
        Recorder.Take();

        _world.Tick();
        Assert.Equal(new[] { "P1", "S1", "P2", "P3" }, Recorder.Of(Recorder.Take(), "Update"));
        _world.Tick();
        Assert.Equal(new[] { "S0", "P1", "S1", "P2", "P3" }, Recorder.Of(Recorder.Take(), "Update"));
    }

    [Fact]
    public void A_sleeper_disabled_destroyed_or_never_woken_keeps_the_lifecycle_rules_and_its_place()
    {
        var first = new SceneObject("first").AddComponent<Recorder>();
        var disabled = new SceneObject("disabled").AddComponent<Sleeper>();
        var doomed = new SceneObject("doomed").AddComponent<Sleeper>();
        var flipped = new SceneObject("flipped").AddComponent<Sleeper>();
        var dormant = new SceneObject("dormant");
        dormant.SetActive(false);
        var unborn = dormant.AddComponent<Sleeper>();
        // Put to sleep before it has ever woken, so the setting must last through the later
        // activation.
        unborn.Asleep = true;
        _world.Tick();
        disabled.Asleep = true;
        doomed.Asleep = true;
        flipped.Asleep = true;
        disabled.Enabled = false;
        // Waking a disabled component must not bring its updates back; they wait until it is
        // enabled again below.
        disabled.Asleep = false;
        SceneObject.Destroy(doomed.SceneObject);
        // Disabled, woken and enabled again inside the phase that holds it: called there, as it is awake.
        first.OnUpdateDo = _ =>
        {
            flipped.Enabled = false;
            flipped.Asleep = false;
            flipped.Enabled = true;
            // Clears itself so that the switching happens in one frame only and the last tick runs
            // undisturbed.
            first.OnUpdateDo = null;
        };
        dormant.SetActive(true);
        Recorder.Take();

        _world.Tick();
        var log = Recorder.Take();
        Assert.Equal(new[] { "first", "flipped" }, Recorder.Of(log, "Update"));
        // Sleep holds back the frame hooks alone: Start still runs for a sleeper, which is missing
        // from the Update list above.
        Assert.Contains("dormant:Start", log);
        Assert.Contains("doomed:OnDestroy", log);

        disabled.Enabled = true;
        unborn.Asleep = false;
        _world.Tick();
        // Each is back in its creation place, and the object named dormant carries the component
        // held in unborn.
        Assert.Equal(new[] { "first", "disabled", "flipped", "dormant" }, Recorder.Of(Recorder.Take(), "Update"));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_the_object_stays_a_child_until_then()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        child.AddComponent<Recorder>();
        _world.Tick();
        Recorder.Take();

        SceneObject.Destroy(child);
        // Destroy only marks the child here; it is detached and stops being alive during the tick
        // that follows.
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.True(child.IsAlive());

        _world.Tick();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(child.IsAlive());
        var log = Recorder.Take();
        Assert.Equal(new[] { "C:OnDisable", "C:OnDestroy" }, log.Where(e => e.Contains("Dis") || e.Contains("Destroy")));
        // An object waiting for destruction gets no Update in the frame at whose end it goes.
        Assert.DoesNotContain("C:Update", log);
    }

    /// <summary>
    /// The third way removes only the recorder and leaves its object alive, so a different
    /// reference has to be watched.
    /// </summary>
    public enum Removal { Destroy, DestroyImmediate, DestroyComponent }

    [Theory]
    [InlineData(Removal.Destroy, false)]
    [InlineData(Removal.DestroyImmediate, false)]
    [InlineData(Removal.DestroyComponent, false)]
    [InlineData(Removal.Destroy, true)]
    public void What_is_destroyed_is_let_go_after_the_next_frame_while_many_others_run_on(Removal removal, bool paused)
    {
        // A hundred living recorders keep the phase lists in use, so a stale entry left in one of
        // them would hold on to the destroyed object and show up here.
        for (int i = 0; i < 100; i++)
            new SceneObject("Stays" + i).AddComponent<Recorder>();
        WeakReference destroyed = StartThenDestroy(removal);
        // Paused, no fixed step runs, so the fixed phase never takes a new snapshot of its members.
        if (paused)
            Time.TimeScale = 0f;
        // The first frame carries out a pending Destroy, and the second is the frame within which
        // all references must be dropped.
        _world.Tick(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(destroyed.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that its locals end with its own stack frame; inlined, they might still
    /// be reachable from the caller during GC.Collect.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference StartThenDestroy(Removal removal)
    {
        var obj = new SceneObject("Doomed");
        var recorder = obj.AddComponent<Recorder>();
        // One frame first, so the recorder has started and taken part in the phases before it is
        // removed.
        _world.Tick();
        switch (removal)
        {
            case Removal.Destroy: SceneObject.Destroy(obj); break;
            case Removal.DestroyImmediate: SceneObject.DestroyImmediate(obj); break;
            case Removal.DestroyComponent: SceneObject.Destroy(recorder); break;
        }
        return new WeakReference(removal == Removal.DestroyComponent ? recorder : obj);
    }

    [Fact]
    public void Destroying_an_object_inside_its_awake_stops_the_rest_of_its_lifecycle()
    {
        var obj = new SceneObject("A");
        obj.SetActive(false);
        // The hook must be in place before Awake runs, hence the inactive object. Destroying from
        // there has to hold back this recorder's own OnEnable as well as the second one's Awake.
        obj.AddComponent<Recorder>().OnAwakeDo = r => SceneObject.Destroy(r.SceneObject);
        obj.AddComponent<Recorder>().Label = "second";
        obj.SetActive(true);
        _world.Tick();

        // Awake ran, so OnDestroy does; nothing else of either component ever does.
        Assert.Equal(new[] { "A:Awake", "A:OnDestroy" }, Recorder.Take());
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void A_throwing_update_is_recorded_while_the_other_components_still_run()
    {
        var bad = new SceneObject("Bad").AddComponent<Recorder>();
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // The late rank places Good after Bad in each phase, so it runs only if the exception did
        // not end the phase.
        new SceneObject("Good").AddComponent<LateRecorder>();
        _world.Tick(2);

        Assert.Equal(2, Recorder.Of(Recorder.Log, "Update").Count(n => n == "Good"));
        ErrorRecord error = Assert.Single(_world.Errors.Where(e => e.Phase == "Update").Take(1));
        Assert.Equal("Bad", error.ObjectName);
        Assert.IsType<InvalidOperationException>(error.Exception);
        // One error for each of the two frames: throwing does not disable Bad, which is called
        // again in the second.
        Assert.Equal(2, _world.Errors.Count);
    }
}
