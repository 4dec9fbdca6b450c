/*
 * Forwards name, tag, transform and component lookups to the scene object the component is
 * attached to. AttachTo must come first: until then those members throw through SceneObject, while
 * IsDestroyed is true and ToString gives the bare type name.
 */
namespace Islevale.Engine;

/// <summary>The base of everything attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>
    /// Not copied to a clone, since CopyPlan.FieldsOf stops before this class; a clone needs its
    /// own AttachTo.
    /// </summary>
    [NonSerialized] private SceneObject? _owner;
    /// <summary>
    /// Lifecycle sets this after the OnDisable and OnDestroy calls, so it is still false inside
    /// those hooks.
    /// </summary>
    [NonSerialized] internal bool Destroyed;
    /// <summary>
    /// Breaks ties in Lifecycle.CompareRank: of two pending behaviours with rank 0 numbered 3 and
    /// 7, 3 starts first.
    /// </summary>
    [NonSerialized] internal long CreationOrder;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>
    /// Ordinal comparison, so "door" does not match "Door".
    /// </summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed || _owner is null || _owner.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component!);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    internal void AttachTo(SceneObject owner) => _owner = owner;

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
