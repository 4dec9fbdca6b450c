using System.Diagnostics.CodeAnalysis;

namespace Islevale.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created with no parent it becomes a root of the active scene (or of the scene being loaded);
/// <see cref="CreateDetached"/> makes one outside every scene, as template builders do.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(string name, Transform? parent = null) : this(name, parent, new Transform(), detached: false)
    {
    }

    private SceneObject(string name, Transform? parent, Transform transform, bool detached, int components = 4)
    {
        _components = new List<Component>(components);
        var world = World.Current;
        Name = name;
        InstanceId = world.NextInstanceId();
        Transform = transform;
        transform.CreationOrder = world.NextCreationOrder();
        transform.AttachTo(this);
        _components.Add(transform);
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            transform.SetParent(parent, false);
        }
        else if (!detached)
        {
            Scene = world.Scenes.SceneForNewRoots;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            _activeInHierarchy = true;
        }
    }

    /// <summary>A new object whose transform is of the given kind (a rect transform for UI).</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, parent, new TTransform(), detached: false);

    /// <summary>An object outside every scene, never woken: the root of a template under construction.</summary>
    public static SceneObject CreateDetached(string name) => new(name, null, new Transform(), detached: true);

    public static SceneObject CreateDetached<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, null, new TTransform(), detached: true);

    /// <summary>A detached object for a clone: its transform already of the template's kind, room made for its components.</summary>
    internal static SceneObject CreateDetachedForClone(string name, Transform transform, int components) =>
        new(name, null, transform, detached: true, Math.Max(1, components));

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public int InstanceId { get; }

    public Transform Transform { get; private set; }

    /// <summary>The scene this object lives in; null outside every scene (templates and their parts).</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    internal bool IsBeingDestroyed { get; set; }

    /// <summary>Routines owned by this object's behaviours still held by the scheduler (running or not yet removed).</summary>
    internal int RoutineCount { get; set; }

    /// <summary>Set when the object is destroyed during its own Awake: the rest of its lifecycle does not run.</summary>
    internal bool LifecycleHalted { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Active in the hierarchy inside an awake scene: the state in which the lifecycle runs.</summary>
    internal bool IsLive => _activeInHierarchy && Scene is { IsAwake: true } && !IsDestroyed;


    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for engine walks that must not box an enumerator per object.</summary>
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        World.Current.Lifecycle.Refresh(this);
    }

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    internal void SetActiveInHierarchyFlag(bool active) => _activeInHierarchy = active;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        var world = World.Current;
        component.CreationOrder = world.NextCreationOrder();
        component.AttachTo(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
            world.Lifecycle.OnBehaviourAdded(behaviour);
        return component;
    }

    /// <summary>Room for a clone's components, so attaching them grows the list once.</summary>
    internal void AttachClonedComponent(Component component)
    {
        component.CreationOrder = World.Current.NextCreationOrder();
        component.AttachTo(this);
        _components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.Destroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T match && !c.Destroyed)
                result.Add(match);
        }
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Adds the components to <paramref name="results"/>, as <see cref="GetComponentsInChildren{T}(bool)"/> finds them, without a new array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (Component c in _components)
        {
            if (c is T match && !c.Destroyed)
                result.Add(match);
        }
        foreach (Transform child in Transform.ChildList)
            child.SceneObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
                continue;
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    internal int RootSiblingIndex() => Scene?.IndexOfRoot(this) ?? 0;

    internal void SetRootSiblingIndex(int index) => Scene?.MoveRoot(this, index);

    /// <summary>Moves this object under a new parent object (or to the root), then wakes or sleeps it to match.</summary>
    internal void Reparent(SceneObject? newParent, Action relink)
    {
        var world = World.Current;
        Scene? oldScene = Scene;
        if (Transform.Parent is null)
            oldScene?.RemoveRoot(this);
        relink();
        Scene? newScene = newParent is null ? (oldScene ?? world.Scenes.SceneForNewRoots) : newParent.Scene;
        if (newParent is null)
            newScene?.AddRoot(this);
        if (!ReferenceEquals(newScene, oldScene))
            SetSceneRecursive(newScene);
        world.Lifecycle.Refresh(this);
    }

    /// <summary>Puts a detached hierarchy (a fresh clone) into play under a parent or as a root of the active scene.</summary>
    internal void Place(Transform? parent)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
            return;
        }
        var world = World.Current;
        Scene scene = world.Scenes.SceneForNewRoots;
        scene.AddRoot(this);
        SetSceneRecursive(scene);
        world.Lifecycle.Refresh(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.ChildList)
            child.SceneObject.SetSceneRecursive(scene);
    }

    // Cloning and destruction live in SceneObject.Lifetime.cs.
    public override string ToString() => Name;
}
