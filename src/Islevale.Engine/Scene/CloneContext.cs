using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Islevale.Engine;

/// <summary>
/// One clone's state: the map from each original object and component to its copy, the component pairs still to
/// copy, and the copies already made of arrays, lists, dictionaries and [Serializable] objects, so a value referred
/// to twice is copied once. How a value of a given run-time type is copied is worked out once per type. The tables
/// are cleared and kept for the next clone: a unit's clone maps a few hundred entries, and new tables for every
/// clone were a fifth of a village load's garbage.
/// </summary>
internal sealed class CloneContext
{
    private static readonly ConcurrentDictionary<Type, Func<object, CloneContext, object>> Cloners = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each original object and component of the hierarchy, to its copy.</summary>
    public Dictionary<object, object> Map => _map;

    /// <summary>Each original component with its fresh copy and the plan of its type, in hierarchy order.</summary>
    public List<(Component Source, Component Target, CopyPlan Plan)> Pairs { get; } = new();

    /// <summary>Forgets the last clone (its objects are no longer held), keeping the tables' room.</summary>
    public void Clear()
    {
        _map.Clear();
        _copies.Clear();
        Pairs.Clear();
    }

    /// <summary>The copy of a field's value: remapped inside the hierarchy, deep-copied when a collection or a plain serialisable object, else shared.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public object? CloneValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return _map.TryGetValue(value, out object? mapped) ? mapped : value;
            case string:
                return value;
        }
        Func<object, CloneContext, object> cloner = Cloners.GetOrAdd(value.GetType(), static t => ClonerFor(t));
        if (ReferenceEquals(cloner, Shared))
            return value;
        return _copies.TryGetValue(value, out object? already) ? already : cloner(value, this);
    }

    private static readonly Func<object, CloneContext, object> Shared = static (value, _) => value;

    /// <summary>
    /// Works out ahead, on any thread, how a value of exactly this type is copied (the plan it needs included), as
    /// <see cref="CloneValue"/> would at the first such value.
    /// </summary>
    public static void Prepare(Type type) =>
        RuntimeHelpers.PrepareDelegate(Cloners.GetOrAdd(type, static t => ClonerFor(t)));

    private static Func<object, CloneContext, object> ClonerFor(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || (type.IsValueType && !CopyPlan.HasReferenceFields(type)))
            return Shared;
        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            return CopyPlan.IsPlain(element) ? ShallowArray : Typed(nameof(CloneArray), element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Typed(nameof(CloneList), type.GetGenericArguments());
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return Typed(nameof(CloneDictionary), type.GetGenericArguments());
        if (type.IsValueType)
        {
            CopyPlan plan = CopyPlan.For(type);
            // A fresh box, so a struct held in an object field of the template is never changed in place.
            return (value, context) =>
            {
                object copy = RuntimeHelpers.GetObjectValue(value)!;
                plan.Copy(value, copy, context);
                return copy;
            };
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            CopyPlan plan = CopyPlan.For(type);
            return (value, context) =>
            {
                object copy = RuntimeHelpers.GetUninitializedObject(type);
                context._copies[value] = copy;
                plan.Copy(value, copy, context);
                return copy;
            };
        }
        return Shared;
    }

    private static Func<object, CloneContext, object> Typed(string name, params Type[] arguments) =>
        typeof(CloneContext).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments).CreateDelegate<Func<object, CloneContext, object>>();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object ShallowArray(object value, CloneContext context)
    {
        object copy = ((Array)value).Clone();
        context._copies[value] = copy;
        return copy;
    }

#pragma warning disable CA1859 // bound by reflection to the one delegate shape Func<object, CloneContext, object>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object CloneArray<T>(object value, CloneContext context)
    {
        var array = (T[])value;
        var copy = new T[array.Length];
        context._copies[value] = copy;
        for (int i = 0; i < array.Length; i++)
            copy[i] = (T)context.CloneValue(array[i])!;
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object CloneList<T>(object value, CloneContext context)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        context._copies[value] = copy;
        if (CopyPlan.IsPlain(typeof(T)))
        {
            copy.AddRange(list);
            return copy;
        }
        foreach (T item in list)
            copy.Add((T)context.CloneValue(item)!);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static object CloneDictionary<TKey, TValue>(object value, CloneContext context) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>();
        context._copies[value] = copy;
        foreach (var (key, item) in dictionary)
            copy[(TKey)context.CloneValue(key)!] = (TValue)context.CloneValue(item)!;
        return copy;
    }
#pragma warning restore CA1859
}
