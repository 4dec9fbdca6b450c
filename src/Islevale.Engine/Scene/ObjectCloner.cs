namespace Islevale.Engine;

/// <summary>
/// Deep-clones a hierarchy the way a template is instantiated: every component is copied field by field;
/// a field that refers to an object or component inside the hierarchy is remapped to its copy, one that
/// refers outside keeps pointing there. Arrays, lists, dictionaries and [Serializable] plain objects are
/// copied; other references (meshes, materials, sprites) are shared. Fields marked [NonSerialized] and
/// delegates keep the new instance's own values.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, out Dictionary<object, object> map)
    {
        // Sized up front: a unit's hierarchy maps a few hundred entries, and growing the tables was most of a clone's garbage.
        int components = CountComponents(original);
        map = new Dictionary<object, object>(2 * components, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Target)>(components);
        SceneObject clone = CloneStructure(original, null, map, pairs);
        clone.Name = original.Name + "(Clone)";
        var context = new CloneContext(map);
        foreach (var (source, target) in pairs)
            CopyPlan.For(source.GetType()).Copy(source, target, context);
        return clone;
    }

    /// <summary>The components of the hierarchy, transforms included.</summary>
    private static int CountComponents(SceneObject source)
    {
        int count = source.Components.Count;
        foreach (Transform child in source.Transform.Children)
            count += CountComponents(child.SceneObject);
        return count;
    }

    private static SceneObject CloneStructure(SceneObject source, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component)> components)
    {
        SceneObject copy = SceneObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        if (source.Transform.GetType() != typeof(Transform))
            copy.ReplaceTransformForClone((Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        components.Add((source.Transform, copy.Transform));
        if (parent is not null)
            parent.Transform.AttachChildForClone(copy.Transform);
        foreach (Component component in source.Components)
        {
            if (component is Transform || component.Destroyed)
                continue;
            var target = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (component is Behaviour behaviour)
                ((Behaviour)target).SetEnabledSilently(behaviour.Enabled);
            copy.AttachClonedComponent(target);
            map[component] = target;
            components.Add((component, target));
        }
        foreach (Transform child in source.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                CloneStructure(child.SceneObject, copy, map, components);
        }
        return copy;
    }
}
