/*
 * Compares two object trees in two passes and collects the mismatches as text in Differences.
 * Compare first has Pair match objects and components by their place in the hierarchy, then sends
 * each matched pair through CompareFields. From there CompareValue picks a rule by the value's
 * runtime type and calls itself again through the struct, list, dictionary and serializable
 * helpers. The counterpart and copy maps are shared by the whole run, so results depend on pairing
 * being finished before any field is read.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Islevale.Engine;

namespace Islevale.Game.Tests;

/// <summary>
/// Checks a clone against its template by the cloning rules, read field by field through reflection as the
/// cloner once copied them: the same hierarchy, names, tags, layers, active states, local placements, component
/// kinds and enabled flags; every copied field (instance fields below the engine's base classes, less
/// [NonSerialized] ones and delegates) equal, with a reference into the template's hierarchy pointing at the
/// clone's counterpart and one outside it kept; arrays, lists, dictionaries and [Serializable] objects copied
/// anew, once per value, and compared the same way inside; any other object shared. A skipped field keeps what a
/// fresh instance's constructor gave it. Each difference found is listed with its path.
/// </summary>
internal sealed class CloneComparer
{
    /// <summary>
    /// DeclaredOnly limits GetFields to one class level. A base class's private fields would not
    /// show up on the derived type, so callers climb BaseType and meet each field once.
    /// </summary>
    private const BindingFlags k_Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Maps template objects and components to their place in the clone. Keys go by reference, so a
    /// type's own Equals cannot merge two of them.
    /// </summary>
    private readonly Dictionary<object, object> m_Counterparts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps each array, list, dictionary or serializable object of the template to the copy first
    /// met for it. This checks that shared values stay shared, and also ends the walk on cycles.
    /// </summary>
    private readonly Dictionary<object, object> m_Copies = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds one newly constructed instance per component type, used to read what its skipped
    /// fields start with.
    /// </summary>
    private readonly Dictionary<Type, object> m_Fresh = new();

    /// <summary>
    /// Stays empty when the clone follows the rules. Entries add up if Compare is called more than
    /// once on the same instance.
    /// </summary>
    public List<string> Differences { get; } = new();

    public void Compare(SceneObject template, SceneObject clone)
    {
        // Only the root's name gets the suffix; Pair expects children to keep their names
        // unchanged.
        if (clone.Name != template.Name + "(Clone)")
            Differences.Add($"{template.Name}: the clone is named {clone.Name}");
        var pairs = new List<(Component Template, Component Clone, string Path)>();
        Pair(template, clone, template.Name, pairs, isRoot: true);
        // Fields wait until the whole tree is paired, because a field may refer to a component or
        // child further on in the hierarchy.
        foreach (var (original, copy, path) in pairs)
            CompareFields(original, copy, path + "." + original.GetType().Name);
    }

    /// <summary>Walks both hierarchies side by side, noting each counterpart before any field is compared.</summary>
    private void Pair(SceneObject template, SceneObject clone, string path, List<(Component, Component, string)> pairs, bool isRoot)
    {
        m_Counterparts[template] = clone;
        if (!isRoot && clone.Name != template.Name)
            Differences.Add($"{path}: named {clone.Name}");
        if (clone.Tag != template.Tag || clone.Layer != template.Layer || clone.ActiveSelf != template.ActiveSelf)
            Differences.Add($"{path}: tag, layer or active state differ");
        // The root is left out because its placement may be chosen when it is instantiated; only
        // children must match locally.
        if (!isRoot && (clone.Transform.LocalPosition != template.Transform.LocalPosition
            || clone.Transform.LocalRotation != template.Transform.LocalRotation || clone.Transform.LocalScale != template.Transform.LocalScale))
            Differences.Add($"{path}: local placement differs");
        // Components are matched by index, so unequal counts make pairing meaningless. Returning
        // here also skips the children, and one reported difference can hide others below it.
        if (clone.Components.Count != template.Components.Count)
        {
            Differences.Add($"{path}: {clone.Components.Count} components, the template has {template.Components.Count}");
            return;
        }
        for (int i = 0; i < template.Components.Count; i++)
        {
            Component original = template.Components[i];
            Component copy = clone.Components[i];
            // A mismatched component gets no counterpart. References to it elsewhere are then
            // judged as outside references, so one wrong type can bring further differences.
            if (copy.GetType() != original.GetType())
            {
                Differences.Add($"{path}: component {i} is a {copy.GetType().Name}, the template's a {original.GetType().Name}");
                continue;
            }
            if (original is Behaviour behaviour && ((Behaviour)copy).Enabled != behaviour.Enabled)
                Differences.Add($"{path}.{original.GetType().Name}: enabled differs");
            m_Counterparts[original] = copy;
            pairs.Add((original, copy, path));
        }
        if (clone.Transform.Children.Count != template.Transform.Children.Count)
        {
            Differences.Add($"{path}: {clone.Transform.Children.Count} children, the template has {template.Transform.Children.Count}");
            return;
        }
        for (int i = 0; i < template.Transform.Children.Count; i++)
        {
            SceneObject child = template.Transform.Children[i].SceneObject;
            Pair(child, clone.Transform.Children[i].SceneObject, path + "/" + child.Name, pairs, isRoot: false);
        }
    }

    private void CompareFields(object original, object copy, string path)
    {
        Type type = original.GetType();
        // The climb stops at the first engine base class. What those classes hold, such as tag,
        // enabled flag and placement, is compared through properties in Pair.
        for (Type? t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(k_Fields))
            {
                string at = path + "." + field.Name;
                if (IsCopied(field))
                    CompareValue(field.GetValue(original), field.GetValue(copy), at);
                else if (original is Component)
                    CompareWithFresh(field, original, copy, at);
            }
        }
    }

    /// <summary>A field the cloner leaves to the new instance holds what the constructor put there.</summary>
    private void CompareWithFresh(FieldInfo field, object original, object copy, string path)
    {
        Type type = original.GetType();
        // nonPublic also lets types with a private parameterless constructor be made. A type
        // without any parameterless constructor would throw here.
        if (!m_Fresh.TryGetValue(type, out object? fresh))
            m_Fresh[type] = fresh = Activator.CreateInstance(type, nonPublic: true)!;
        object? expected = field.GetValue(fresh);
        object? actual = field.GetValue(copy);
        object? templateValue = field.GetValue(original);
        // Simple values can be compared by content. Other objects are checked only for type and
        // identity: a list made by the constructor must exist with the same type and not be the
        // template's list.
        if (expected is null || expected is string || expected.GetType().IsValueType)
        {
            if (!Equals(expected, actual))
                Differences.Add($"{path}: {Show(actual)} where a new instance has {Show(expected)}");
        }
        else if (actual is null || actual.GetType() != expected.GetType() || (ReferenceEquals(actual, templateValue) && !ReferenceEquals(expected, templateValue)))
            Differences.Add($"{path}: not the new instance's own value");
    }

    private void CompareValue(object? original, object? copy, string path)
    {
        if (original is null)
        {
            if (copy is not null)
                Differences.Add($"{path}: {Show(copy)} where the template has null");
            return;
        }
        if (copy is null)
        {
            Differences.Add($"{path}: null where the template has {Show(original)}");
            return;
        }
        Type type = original.GetType();
        if (original is SceneObject or Component)
        {
            // With no counterpart the reference leads outside the template's hierarchy, so the
            // clone must hold the very same object.
            object expected = m_Counterparts.TryGetValue(original, out object? counterpart) ? counterpart : original;
            if (!ReferenceEquals(expected, copy))
                Differences.Add($"{path}: refers to {Show(copy)}, expected {(counterpart is null ? "the template's own outside object" : "the clone's counterpart")}");
            return;
        }
        // Reflection boxes numbers and enums anew on each read, so they need Equals; a reference
        // check would fail on equal values.
        if (type.IsPrimitive || type.IsEnum || original is string)
        {
            if (!Equals(original, copy))
                Differences.Add($"{path}: {Show(copy)} where the template has {Show(original)}");
            return;
        }
        if (type.IsValueType)
        {
            CompareStruct(original, copy, path);
            return;
        }
        if (!IsCopiedAnew(type))
        {
            if (!ReferenceEquals(original, copy))
                Differences.Add($"{path}: a {type.Name} that should be shared was copied");
            return;
        }
        // This must come before the lookup below, which would otherwise record the template's own
        // object as a valid copy.
        if (ReferenceEquals(original, copy))
        {
            Differences.Add($"{path}: the template's {type.Name} is shared, not copied");
            return;
        }
        // If two fields of the template hold one list, both fields of the clone must hold one new
        // list. The contents were compared at the first meeting and are not walked again.
        if (m_Copies.TryGetValue(original, out object? earlier))
        {
            if (!ReferenceEquals(earlier, copy))
                Differences.Add($"{path}: a {type.Name} met twice was copied twice");
            return;
        }
        // Recorded before going inside, so an object that leads back to itself meets the lookup
        // above instead of recursing without end.
        m_Copies[original] = copy;
        // Settling the type first makes the casts below valid. Arrays and lists both go through
        // IList.
        if (copy.GetType() != type)
            Differences.Add($"{path}: a {copy.GetType().Name} where the template has a {type.Name}");
        else if (original is IDictionary dictionary)
            CompareDictionary(dictionary, (IDictionary)copy, path);
        else if (original is IList list)
            CompareList(list, (IList)copy, path);
        else
            CompareSerializable(original, copy, path);
    }

    /// <summary>A struct is copied whole, then its copied fields as any field is.</summary>
    private void CompareStruct(object original, object copy, string path)
    {
        for (Type? t = original.GetType(); t is not null && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(k_Fields))
            {
                object? a = field.GetValue(original);
                object? b = field.GetValue(copy);
                // Copying a struct whole carries its skipped fields along, so they must equal the
                // template's. In a class the same fields would hold fresh or default values.
                if (IsCopied(field))
                    CompareValue(a, b, path + "." + field.Name);
                else if (!ReferenceEquals(a, b) && !Equals(a, b))
                    Differences.Add($"{path}.{field.Name}: changed");
            }
        }
    }

    private void CompareList(IList original, IList copy, string path)
    {
        // After unequal counts the indexes no longer line up, so the items are not compared.
        if (copy.Count != original.Count)
        {
            Differences.Add($"{path}: {copy.Count} items where the template has {original.Count}");
            return;
        }
        for (int i = 0; i < original.Count; i++)
            CompareValue(original[i], copy[i], $"{path}[{i}]");
    }

    private void CompareDictionary(IDictionary original, IDictionary copy, string path)
    {
        if (copy.Count != original.Count)
        {
            Differences.Add($"{path}: {copy.Count} entries where the template has {original.Count}");
            return;
        }
        foreach (DictionaryEntry entry in original)
        {
            // A key that is an object or component of the template must appear in the copy as its
            // counterpart. Other keys are looked up as they are.
            object key = entry.Key is SceneObject or Component && m_Counterparts.TryGetValue(entry.Key, out object? mapped) ? mapped : entry.Key;
            if (!copy.Contains(key))
                Differences.Add($"{path}[{Show(entry.Key)}]: missing");
            else
                CompareValue(entry.Value, copy[key], $"{path}[{Show(entry.Key)}]");
        }
    }

    /// <summary>A [Serializable] object is made without its constructor: its skipped fields hold their defaults.</summary>
    private void CompareSerializable(object original, object copy, string path)
    {
        CompareFields(original, copy, path);
        // This gives an instance with zeros and nulls and runs no constructor or field
        // initializer, so a skipped field declared with "= 5" is expected to hold 0.
        object blank = RuntimeHelpers.GetUninitializedObject(original.GetType());
        // CompareFields passes over skipped fields when the owner is not a component, so this
        // second walk checks them.
        for (Type? t = original.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(k_Fields))
            {
                if (!IsCopied(field) && !Equals(field.GetValue(blank), field.GetValue(copy)))
                    Differences.Add($"{path}.{field.Name}: a skipped field was filled");
            }
        }
    }

    /// <summary>
    /// Matches these exact types only, so classes derived from them still have their own fields
    /// compared.
    /// </summary>
    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform);

#pragma warning disable SYSLIB0050 // [NonSerialized] is read the way the cloner reads it.
    /// <summary>
    /// Goes by the declared type. A delegate held in a field declared as object still counts as
    /// copied, and CompareValue then expects it to be shared.
    /// </summary>
    private static bool IsCopied(FieldInfo field) => !field.IsNotSerialized && !typeof(Delegate).IsAssignableFrom(field.FieldType);
#pragma warning restore SYSLIB0050

    /// <summary>
    /// The attribute is not inherited, so a subclass must carry it itself to be copied. Otherwise
    /// its instances are expected to be shared, even if the base class has it.
    /// </summary>
    private static bool IsCopiedAnew(Type type) =>
        type.IsArray
        || (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
        || (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type));

    private static string Show(object? value) => value switch
    {
        null => "null",
        SceneObject obj => "object " + obj.Name,
        Component component => component.GetType().Name + " on " + component.SceneObject.Name,
        _ => value.ToString() ?? value.GetType().Name,
    };
}
