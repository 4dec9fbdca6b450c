using System.Collections.Concurrent;
using System.Reflection;

namespace Islevale.Engine;

/// <summary>
/// Makes ahead, on any thread, what the first clone of a component type would otherwise work out on the thread that
/// clones: the type's copy plan, with its copy method compiled, and how each field's value is copied, down through
/// the structs, arrays, lists, dictionaries and [Serializable] objects the fields declare. A clone then only looks
/// them up; a type nobody prepared (or a value whose run-time type is not the field's) is worked out at its first
/// clone, as before. The plans are the cloner's own process-wide tables, so a type prepared once stays prepared.
/// </summary>
public static class ClonePreparation
{
    private static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    /// <summary>
    /// Prepares each component type of <paramref name="componentTypes"/> (abstract and open generic types are left
    /// out), until <paramref name="stop"/> is cancelled; returns how many were prepared by this call.
    /// </summary>
    public static int Prepare(IEnumerable<Type> componentTypes, CancellationToken stop)
    {
        int prepared = 0;
        foreach (Type type in componentTypes)
        {
            if (stop.IsCancellationRequested)
                break;
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type))
                continue;
            if (PreparePlan(type))
                prepared++;
        }
        return prepared;
    }

    /// <summary>Whether a plan of <paramref name="type"/> was made by a preparation.</summary>
    public static bool IsPrepared(Type type) => Prepared.ContainsKey(type);

    /// <summary>The plan of a type the cloner copies field by field, then what its fields hold; false when done before.</summary>
    private static bool PreparePlan(Type type)
    {
        if (!Prepared.TryAdd(type, true))
            return false;
        CopyPlan.Prepare(type);
        foreach (FieldInfo field in CopyPlan.FieldsOf(type))
            PrepareValue(field.FieldType);
        return true;
    }

    /// <summary>How a value declared as <paramref name="type"/> is copied, when the declared type is the one it holds.</summary>
    private static void PrepareValue(Type type)
    {
        if (CopyPlan.IsPlain(type) || type == typeof(object) || type.IsInterface || type.IsAbstract || type.IsPointer
            || type.IsByRef || type.ContainsGenericParameters || typeof(SceneObject).IsAssignableFrom(type)
            || typeof(Component).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
            return;
        if (!Prepared.TryAdd(type, true))
            return;
        CloneContext.Prepare(type);
        if (type.IsArray)
            PrepareValue(type.GetElementType()!);
        else if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
        {
            foreach (Type argument in type.GetGenericArguments())
                PrepareValue(argument);
        }
        else if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            CopyPlan.Prepare(type);
            foreach (FieldInfo field in CopyPlan.FieldsOf(type))
                PrepareValue(field.FieldType);
        }
    }
}
