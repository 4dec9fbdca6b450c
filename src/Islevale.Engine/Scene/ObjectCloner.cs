using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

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
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject clone = CloneStructure(original, null, map);
        clone.Name = original.Name + "(Clone)";
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (source, target) in map.ToArray())
        {
            if (source is Component component)
                CopyFields(component, target, map, copies);
        }
        return clone;
    }

    private static SceneObject CloneStructure(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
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
        }
        foreach (Transform child in source.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                CloneStructure(child.SceneObject, copy, map);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map, Dictionary<object, object> copies)
    {
        foreach (FieldInfo field in FieldsOf(source.GetType()))
            field.SetValue(target, CloneValue(field.GetValue(source), map, copies));
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case string:
                return value;
        }
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || (type.IsValueType && !HasReferenceFields(type)))
            return value;
        if (copies.TryGetValue(value, out object? already))
            return already;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            copies[value] = copy;
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CloneValue(array.GetValue(i), map, copies), i);
            return copy;
        }
        if (type.IsGenericType && value is IList list && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            copies[value] = copy;
            foreach (object? item in list)
                copy.Add(CloneValue(item, map, copies));
            return copy;
        }
        if (type.IsGenericType && value is IDictionary dictionary && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            copies[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
                copy[CloneValue(entry.Key, map, copies)!] = CloneValue(entry.Value, map, copies);
            return copy;
        }
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            object copy = type.IsValueType ? value : RuntimeHelpers.GetUninitializedObject(type);
            if (!type.IsValueType)
                copies[value] = copy;
            foreach (FieldInfo field in FieldsOf(type))
                field.SetValue(copy, CloneValue(field.GetValue(value), map, copies));
            return copy;
        }
        return value;
    }

    private static bool HasReferenceFields(Type type) =>
        FieldsOf(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)
            && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType)));

    /// <summary>The copyable instance fields of a type and its bases, up to the engine's own base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? current = t; current is not null && current != typeof(object) && current != typeof(Component)
             && current != typeof(Behaviour) && current != typeof(Transform) && current != typeof(ValueType); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // [NonSerialized] marks run-time state; the flag is the cheapest way to read it.
#pragma warning disable SYSLIB0050
                if (field.IsNotSerialized)
                    continue;
#pragma warning restore SYSLIB0050
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
