using System.Runtime.CompilerServices;

namespace Islevale.Engine;

/// <summary>
/// Deep-clones a hierarchy the way a template is instantiated: every component is copied field by field;
/// a field that refers to an object or component inside the hierarchy is remapped to its copy, one that
/// refers outside keeps pointing there. Arrays, lists, dictionaries and [Serializable] plain objects are
/// copied; other references (meshes, materials, sprites) are shared. Fields marked [NonSerialized] and
/// delegates keep the new instance's own values. The clone path is compiled optimised from its first call: a
/// village restore clones hundreds of units in one frame, well before the runtime would recompile quick first code.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>The tables of the last finished small clone on this thread (each world runs on one thread), kept for the next.</summary>
    [ThreadStatic] private static CloneContext? _spare;

    /// <summary>
    /// The tables of the last large clone (a whole level's template), kept apart: a level is cloned at every
    /// load, and tables of its size are large-object arrays the runtime would otherwise make and clear anew.
    /// </summary>
    [ThreadStatic] private static CloneContext? _spareLarge;

    /// <summary>
    /// A clone of more entries than this takes the large tables: clearing them would cost every small clone (a
    /// unit) the time of the large one's room.
    /// </summary>
    private const int KeptEntries = 4096;

    public static SceneObject Clone(SceneObject original) => Clone(original, null, out _);

    /// <summary>Clones <paramref name="original"/>; <paramref name="copyOf"/> gets the copy of <paramref name="component"/>, a component inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SceneObject Clone(SceneObject original, Component? component, out Component? copyOf)
    {
        int components = CountComponents(original);
        bool large = 2 * components > KeptEntries;
        // A clone started while this one runs (from a component's constructor) takes tables of its own.
        CloneContext context = (large ? _spareLarge : _spare) ?? new CloneContext();
        if (large)
            _spareLarge = null;
        else
            _spare = null;
        try
        {
            Dictionary<object, object> map = context.Map;
            map.EnsureCapacity(2 * components);
            context.Pairs.EnsureCapacity(components);
            SceneObject clone = CloneStructure(original, null, map, context.Pairs);
            clone.Name = original.Name + "(Clone)";
            foreach (var (source, target, plan) in context.Pairs)
                plan.Copy(source, target, context);
            copyOf = component is not null && map.TryGetValue(component, out object? copy) ? (Component)copy : null;
            return clone;
        }
        finally
        {
            if (large)
            {
                context.Clear();
                _spareLarge = context;
            }
            else if (context.Map.Count <= KeptEntries)
            {
                context.Clear();
                _spare = context;
            }
        }
    }

    /// <summary>The components of the hierarchy, transforms included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountComponents(SceneObject source)
    {
        int count = source.ComponentList.Count;
        foreach (Transform child in source.Transform.ChildList)
            count += CountComponents(child.SceneObject);
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static SceneObject CloneStructure(SceneObject source, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component, CopyPlan)> components)
    {
        CopyPlan transformPlan = CopyPlan.For(source.Transform.GetType());
        Transform transform = (Transform)transformPlan.Create();
        List<Component> sourceComponents = source.ComponentList;
        SceneObject copy = SceneObject.CreateDetachedForClone(source.Name, transform, sourceComponents.Count);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        components.Add((source.Transform, copy.Transform, transformPlan));
        if (parent is not null)
            parent.Transform.AttachChildForClone(copy.Transform);
        foreach (Component component in sourceComponents)
        {
            if (component is Transform || component.Destroyed)
                continue;
            CopyPlan plan = CopyPlan.For(component.GetType());
            var target = (Component)plan.Create();
            if (component is Behaviour behaviour)
                ((Behaviour)target).SetEnabledSilently(behaviour.Enabled);
            copy.AttachClonedComponent(target);
            map[component] = target;
            components.Add((component, target, plan));
        }
        List<Transform> children = source.Transform.ChildList;
        copy.Transform.ReserveChildren(children.Count);
        foreach (Transform child in children)
        {
            if (!child.SceneObject.IsDestroyed)
                CloneStructure(child.SceneObject, copy, map, components);
        }
        return copy;
    }
}
