using System.Collections;

namespace Islevale.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks. The engine calls the hooks; subclasses override
/// the ones they need (only overridden per-frame hooks cost anything per frame).
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool Awoken;
    [NonSerialized] internal bool Started;
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal bool StartPending;
    [NonSerialized] internal BehaviourInfo? InfoCache;
    [NonSerialized] internal bool IsSleeping;
    /// <summary>Its place in the snapshot of each per-frame phase (see <see cref="PhaseList"/>).</summary>
    [NonSerialized] internal PhaseSlots PhaseSlots;
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed)
                World.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy of a running scene (never true for a template).</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.IsLive;

    /// <summary>
    /// While true the engine skips this behaviour's Update, LateUpdate and FixedUpdate without calling them: for
    /// a state in which they would return at once. It keeps its place in the call order: woken, it is called there
    /// again from that moment on, within the phase that is running when its place is still to come.
    /// </summary>
    protected bool Sleeping
    {
        get => IsSleeping;
        set
        {
            if (IsSleeping == value)
                return;
            IsSleeping = value;
            // A behaviour that never woke is in no phase, nor is a destroyed one called again; one that did wake
            // may be in a phase's snapshot, even disabled.
            if (Awoken && !IsDestroyed)
                World.Current.Lifecycle.OnSleepChanged(this);
        }
    }

    internal BehaviourInfo Info => InfoCache ??= BehaviourInfo.For(GetType());

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void RunHook(Hook hook, bool flag)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            case Hook.OnApplicationPause: OnApplicationPause(flag); break;
            case Hook.OnApplicationFocus: OnApplicationFocus(flag); break;
            case Hook.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    /// <summary>Trigger events from the physics step; disabled behaviours hear them too.</summary>
    internal void RunTrigger(TriggerPhase phase, Collider other)
    {
        switch (phase)
        {
            case TriggerPhase.Enter: OnTriggerEnter(other); break;
            case TriggerPhase.Stay: OnTriggerStay(other); break;
            case TriggerPhase.Exit: OnTriggerExit(other); break;
        }
    }

    /// <summary>Starts a routine and runs it to its first yield; refused (null) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Current.Lifecycle.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (no parameters, returning IEnumerator).</summary>
    public Routine? StartRoutine(string methodName)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            World.Current.Errors.Record(this, "StartRoutine", new MissingMethodException(GetType().Name, methodName));
            return null;
        }
        return World.Current.Lifecycle.Routines.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            World.Current.Lifecycle.Routines.Stop(routine);
    }

    public void StopRoutine(string methodName) => World.Current.Lifecycle.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => World.Current.Lifecycle.Routines.StopAll(this);

    /// <summary>Calls the method of this name after a scaled delay; the name is the key.</summary>
    public void Invoke(string methodName, float delay) =>
        World.Current.Lifecycle.Invokes.Schedule(this, methodName, MethodAction(methodName), delay, -1f);

    /// <summary>Calls an action after a scaled delay under a key; a call with the same key replaces it.</summary>
    public void Invoke(string key, Action action, float delay) =>
        World.Current.Lifecycle.Invokes.Schedule(this, key, action, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) =>
        World.Current.Lifecycle.Invokes.Schedule(this, methodName, MethodAction(methodName), delay, rate);

    public void InvokeRepeating(string key, Action action, float delay, float rate) =>
        World.Current.Lifecycle.Invokes.Schedule(this, key, action, delay, rate);

    public void CancelInvoke(string key) => World.Current.Lifecycle.Invokes.Cancel(this, key);

    public void CancelInvoke() => World.Current.Lifecycle.Invokes.CancelAll(this);

    public bool IsInvoking(string key) => World.Current.Lifecycle.Invokes.IsScheduled(this, key);

    public bool IsInvoking() => World.Current.Lifecycle.Invokes.IsScheduled(this, null);

    private Action MethodAction(string methodName)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        if (method is null)
            return () => throw new MissingMethodException(GetType().Name, methodName);
        return () => method.Invoke(this, null);
    }
}
