namespace Islevale.Engine;

/// <summary>
/// Runs the lifecycle rules: wakes and enables behaviours as their objects become live, keeps the
/// per-phase lists sorted by rank, starts behaviours before their first update, and destroys at the end
/// of the frame. Every hook call is guarded: an exception is recorded and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly RankedList _enabled = new();
    private readonly PhaseList _updaters = new(Hook.Update);
    private readonly PhaseList _lateUpdaters = new(Hook.LateUpdate);
    private readonly PhaseList _fixedUpdaters = new(Hook.FixedUpdate);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<object> _pendingDestroy = new();
    private readonly List<(float Due, object Target)> _delayedDestroy = new();
    private bool _destroyedSinceSweep;

    public Lifecycle(World world)
    {
        _world = world;
        Routines = new RoutineScheduler(world);
        Invokes = new InvokeScheduler(world);
    }

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    public int EnabledCount => _enabled.Count;

    public Behaviour[] EnabledBehaviours() => _enabled.ToArray();

    // ---- activation ----

    /// <summary>Recomputes the active-in-hierarchy flags under <paramref name="root"/>, then brings every
    /// behaviour there to the state its flags ask for, depth first in hierarchy order.</summary>
    public void Refresh(SceneObject root)
    {
        bool parentActive = root.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        SetFlags(root, parentActive);
        Reconcile(root, IsHalted(root));
    }

    private static bool IsHalted(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.LifecycleHalted)
                return true;
        }
        return false;
    }

    private static void SetFlags(SceneObject obj, bool parentActive)
    {
        bool active = parentActive && obj.ActiveSelf && !obj.IsDestroyed && !obj.IsBeingDestroyed;
        obj.SetActiveInHierarchyFlag(active);
        foreach (Transform child in obj.Transform.ChildList)
            SetFlags(child.SceneObject, active);
    }

    private void Reconcile(SceneObject obj, bool halted)
    {
        halted |= obj.LifecycleHalted;
        if (!obj.IsLive)
            Routines.StopAllOn(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                ReconcileBehaviour(behaviour, halted);
                halted |= obj.LifecycleHalted;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Reconcile(children[i].SceneObject, halted);
    }

    /// <summary><paramref name="halted"/>: the object (or an ancestor) was destroyed during its Awake, so nothing
    /// more wakes or enables there, though what runs may still be disabled.</summary>
    private void ReconcileBehaviour(Behaviour behaviour, bool halted)
    {
        SceneObject obj = behaviour.SceneObject;
        bool live = obj.IsLive && !behaviour.Destroyed;
        if (halted && !behaviour.Registered)
            return;
        if (live && !behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Call(behaviour, Hook.Awake);
            if (obj.DestroyRequested || behaviour.Destroyed)
            {
                obj.LifecycleHalted = true;
                return;
            }
            live = obj.IsLive;
        }
        bool shouldRun = live && behaviour.Enabled;
        if (shouldRun && !behaviour.Registered)
        {
            Register(behaviour);
            Call(behaviour, Hook.OnEnable);
        }
        else if (!shouldRun && behaviour.Registered)
        {
            Unregister(behaviour);
            Call(behaviour, Hook.OnDisable);
        }
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        if (behaviour.SceneObject.IsLive)
            ReconcileBehaviour(behaviour, IsHalted(behaviour.SceneObject));
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (behaviour.Awoken || behaviour.SceneObject.IsLive)
            ReconcileBehaviour(behaviour, IsHalted(behaviour.SceneObject));
    }

    /// <summary>Wakes a freshly built scene in one batch: every live behaviour by (rank, hierarchy order).</summary>
    public void WakeBatch(Scene scene)
    {
        var all = new List<Behaviour>();
        foreach (SceneObject root in scene.Roots)
        {
            SetFlags(root, true);
            root.CollectInChildren(all, includeInactive: false);
        }
        var ordered = all.Select((b, index) => (b, index)).OrderBy(p => p.b.Info.Rank).ThenBy(p => p.index).Select(p => p.b);
        foreach (Behaviour behaviour in ordered.ToList())
        {
            SceneObject obj = behaviour.SceneObject;
            if (obj.DestroyRequested || behaviour.Destroyed)
                continue;
            ReconcileBehaviour(behaviour, IsHalted(obj));
        }
        foreach (SceneObject root in scene.Roots.ToArray())
            Refresh(root);
    }

    private void Register(Behaviour behaviour)
    {
        behaviour.Registered = true;
        _enabled.Add(behaviour);
        BehaviourInfo info = behaviour.Info;
        if (info.HasUpdate)
            _updaters.Add(behaviour);
        if (info.HasLateUpdate)
            _lateUpdaters.Add(behaviour);
        if (info.HasFixedUpdate)
            _fixedUpdaters.Add(behaviour);
        if (!behaviour.Started && !behaviour.StartPending)
        {
            behaviour.StartPending = true;
            _pendingStart.Add(behaviour);
        }
    }

    private void Unregister(Behaviour behaviour)
    {
        behaviour.Registered = false;
        _enabled.Remove(behaviour);
        BehaviourInfo info = behaviour.Info;
        if (info.HasUpdate)
            _updaters.Remove(behaviour);
        if (info.HasLateUpdate)
            _lateUpdaters.Remove(behaviour);
        if (info.HasFixedUpdate)
            _fixedUpdaters.Remove(behaviour);
    }

    // ---- phases ----

    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            Array.Sort(batch, CompareRank);
            foreach (Behaviour behaviour in batch)
            {
                behaviour.StartPending = false;
                if (behaviour.Started || !behaviour.Registered || behaviour.SceneObject.DestroyRequested)
                    continue;
                behaviour.Started = true;
                Call(behaviour, Hook.Start);
            }
        }
    }

    public void RunUpdate() => RunPhase<UpdateHook>(_updaters);

    public void RunLateUpdate() => RunPhase<LateUpdateHook>(_lateUpdaters);

    public void RunFixedUpdate() => RunPhase<FixedUpdateHook>(_fixedUpdaters);

    /// <summary>
    /// Calls the hook of every awake member of the phase's snapshot, in order, skipping those disabled, not yet
    /// started or on an object being destroyed since. One guard covers the whole walk: a throw is recorded
    /// against its behaviour and the walk goes on after it.
    /// </summary>
    private void RunPhase<THook>(PhaseList list) where THook : struct, IFrameHook
    {
        list.BeginPhase();
        int slot = list.NextAwake(0);
        while (slot >= 0)
        {
            try
            {
                for (; slot >= 0; slot = list.NextAwake(slot + 1))
                {
                    Behaviour behaviour = list[slot];
                    if (behaviour.Registered && behaviour.Started && !behaviour.SceneObject.DestroyRequested)
                        THook.Run(behaviour);
                }
            }
            catch (Exception e)
            {
                _world.Errors.Record(list[slot], list.Hook.ToString(), e);
                slot = list.NextAwake(slot + 1);
            }
        }
    }

    /// <summary>A behaviour fell asleep or woke: each phase whose snapshot holds it updates its bit.</summary>
    public void OnSleepChanged(Behaviour behaviour)
    {
        BehaviourInfo info = behaviour.Info;
        if (info.HasUpdate)
            _updaters.SleepChanged(behaviour);
        if (info.HasLateUpdate)
            _lateUpdaters.SleepChanged(behaviour);
        if (info.HasFixedUpdate)
            _fixedUpdaters.SleepChanged(behaviour);
    }

    public void Broadcast(Hook hook, bool flag = false)
    {
        foreach (Behaviour behaviour in _enabled.ToArray())
        {
            if (behaviour.Registered)
                Call(behaviour, hook, flag);
        }
    }

    private static int CompareRank(Behaviour a, Behaviour b)
    {
        int c = a.Info.Rank.CompareTo(b.Info.Rank);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    }

    public void Call(Behaviour behaviour, Hook hook, bool flag = false)
    {
        try
        {
            behaviour.RunHook(hook, flag);
        }
        catch (Exception e)
        {
            _world.Errors.Record(behaviour, hook.ToString(), e);
        }
    }

    // ---- destruction ----

    public void RequestDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((_world.TimeState.Time + delay, target));
            return;
        }
        if (target is SceneObject obj)
            obj.DestroyRequested = true;
        _pendingDestroy.Add(target);
    }

    /// <summary>End of frame: every destroy asked for this frame (and every delayed one now due) happens.</summary>
    public void ProcessDestroys()
    {
        float now = _world.TimeState.Time;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due <= now)
            {
                _pendingDestroy.Add(_delayedDestroy[i].Target);
                _delayedDestroy.RemoveAt(i);
            }
        }
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (object target in batch)
            {
                if (target is SceneObject obj)
                    DestroyNow(obj);
                else if (target is Component component)
                    DestroyNow(component);
            }
        }
        // A destroyed behaviour still marked in the enabled list or held by a phase's snapshot would keep its
        // object, and through the object's hierarchy everything it was part of (a whole level once it unloads), alive.
        if (_destroyedSinceSweep)
        {
            _destroyedSinceSweep = false;
            _enabled.SweepDestroyed();
            _updaters.DropStaleSnapshot();
            _lateUpdaters.DropStaleSnapshot();
            _fixedUpdaters.DropStaleSnapshot();
            // Update and LateUpdate sweep their members at each frame's snapshot; fixed steps stop while paused.
            _fixedUpdaters.SweepDestroyed();
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsBeingDestroyed)
            return;
        obj.DestroyRequested = true;
        obj.IsBeingDestroyed = true;
        // Inactive first, so OnDisable (and the exits owed to colliders) see the object gone from play.
        Refresh(obj);
        CallDestroyHooks(obj);
        Transform? parent = obj.Transform.Parent;
        if (parent is null)
            obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
        MarkDestroyed(obj);
    }

    private void CallDestroyHooks(SceneObject obj)
    {
        foreach (Component component in obj.Components.ToArray())
        {
            if (component is Behaviour { Awoken: true } behaviour && !behaviour.Destroyed)
                Call(behaviour, Hook.OnDestroy);
        }
        foreach (Transform child in obj.Transform.Children.ToArray())
            CallDestroyHooks(child.SceneObject);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        _destroyedSinceSweep = true;
        obj.IsDestroyed = true;
        foreach (Component component in obj.Components)
        {
            component.Destroyed = true;
            if (component is Behaviour behaviour)
            {
                Routines.StopAll(behaviour);
                Invokes.CancelAll(behaviour);
            }
        }
        foreach (Transform child in obj.Transform.Children)
            MarkDestroyed(child.SceneObject);
    }

    public void DestroyNow(Component component)
    {
        if (component.Destroyed)
            return;
        if (component is Transform)
            throw new InvalidOperationException("A transform is destroyed with its object.");
        if (component is Behaviour behaviour)
        {
            if (behaviour.Registered)
            {
                Unregister(behaviour);
                Call(behaviour, Hook.OnDisable);
            }
            if (behaviour.Awoken)
                Call(behaviour, Hook.OnDestroy);
            Routines.StopAll(behaviour);
            Invokes.CancelAll(behaviour);
        }
        component.Destroyed = true;
        _destroyedSinceSweep = true;
        component.SceneObject.RemoveComponentEntry(component);
    }
}

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationQuit,
}
