using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Islevale.Engine;

/// <summary>
/// How one type's fields are copied by <see cref="ObjectCloner"/>, worked out once per type: a small compiled
/// method that moves every plain field (numbers, enums, strings, structs of such, sealed shared references) straight
/// across and hands every other field to <see cref="CloneContext.CloneValue"/>. The fields are those the cloner
/// copies: instance fields up to the engine's base classes, less [NonSerialized] ones and delegates. A component's
/// plan also makes its fresh instance, through a compiled call of the type's parameterless constructor.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainTypes = new();
    private static readonly MethodInfo CloneValueMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CloneValue))!;

    private readonly Type _type;
    private readonly Action<object, object, CloneContext> _copy;
    private Func<object>? _create;

    private CopyPlan(Type type)
    {
        _type = type;
        _copy = Compile(type, FieldsOf(type));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>
    /// The plan of <paramref name="type"/> made ahead of its first clone, on any thread: its copy method compiled now
    /// and, for a component, its constructor call emitted (compiled at its first call, on the thread that clones, so
    /// no type's initialiser runs on the preparing thread).
    /// </summary>
    public static CopyPlan Prepare(Type type)
    {
        CopyPlan plan = For(type);
        RuntimeHelpers.PrepareDelegate(plan._copy);
        if (typeof(Component).IsAssignableFrom(type))
            plan._create ??= CompileConstructor(type);
        return plan;
    }

    /// <summary>Copies the plan's fields from <paramref name="source"/> to <paramref name="target"/> (a box, for a struct).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Copy(object source, object target, CloneContext context) => _copy(source, target, context);

    /// <summary>A new instance as its parameterless constructor (public or not) makes it; compiled at the first call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public object Create() => (_create ??= CompileConstructor(_type))();

    /// <summary>
    /// Whether a value of this declared type is copied as it is: a number, enum or string, a struct holding only
    /// such, or a sealed reference type that the cloner shares (not a scene object or component, a collection, a
    /// [Serializable] object or a delegate).
    /// </summary>
    public static bool IsPlain(Type type) => PlainTypes.GetOrAdd(type, static t => Classify(t));

    /// <summary>Whether a struct of this type holds a reference the cloner would look into.</summary>
    public static bool HasReferenceFields(Type type) =>
        FieldsOf(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)
            && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType)));

    private static bool Classify(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
            return true;
        if (type.IsValueType)
            return !HasReferenceFields(type);
        if (!type.IsSealed || type.IsArray || typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return false;
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
            return false;
        return !type.IsDefined(typeof(SerializableAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(type);
    }

    /// <summary>The copyable instance fields of a type and its bases, up to the engine's own base classes.</summary>
    public static FieldInfo[] FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? current = type; current is not null && current != typeof(object) && current != typeof(Component)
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
    }

    /// <summary>
    /// <c>(source, target, context) =&gt; { target.f = source.f; target.g = (G)context.CloneValue(source.g); ... }</c>
    /// for a class, or the same through the boxes of a struct.
    /// </summary>
    private static Action<object, object, CloneContext> Compile(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Copy_" + type.Name, typeof(void), [typeof(object), typeof(object), typeof(CloneContext)],
            typeof(CopyPlan).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        foreach (FieldInfo field in fields)
        {
            LoadInstance(il, OpCodes.Ldarg_1, type);
            if (IsPlain(field.FieldType))
            {
                LoadInstance(il, OpCodes.Ldarg_0, type);
                il.Emit(OpCodes.Ldfld, field);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                LoadInstance(il, OpCodes.Ldarg_0, type);
                il.Emit(OpCodes.Ldfld, field);
                if (field.FieldType.IsValueType)
                    il.Emit(OpCodes.Box, field.FieldType);
                il.Emit(OpCodes.Call, CloneValueMethod);
                il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CloneContext>>();
    }

    /// <summary><c>() =&gt; new T()</c>; a type without a parameterless constructor fails as <see cref="Activator"/> does.</summary>
    private static Func<object> CompileConstructor(Type type)
    {
        ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null || type.IsAbstract)
            return () => Activator.CreateInstance(type, nonPublic: true)!;
        var method = new DynamicMethod("New_" + type.Name, typeof(object), Type.EmptyTypes, typeof(CopyPlan).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    private static void LoadInstance(ILGenerator il, OpCode argument, Type type)
    {
        il.Emit(argument);
        il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
    }
}
