using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Islevale.Engine;

internal enum JsonKind
{
    Int,
    Long,
    Float,
    Double,
    Bool,
    String,
    Enum,
    Vector2,
    Vector3,
    Quaternion,
    Color,
    Record,
    List,
    Array,
}

/// <summary>
/// How one CLR type travels in a JSON record. Built once per type and cached; a record type's member plan
/// is built on first use, so records that contain their own type do not recurse while planning.
/// </summary>
internal sealed class JsonValueType
{
    private static readonly ConcurrentDictionary<Type, JsonValueType?> Cache = new();
    private JsonRecordPlan? _plan;

    private JsonValueType(Type clrType, JsonKind kind, JsonValueType? element)
    {
        ClrType = clrType;
        Kind = kind;
        Element = element;
    }

    public Type ClrType { get; }

    public JsonKind Kind { get; }

    /// <summary>The element type of a list or array.</summary>
    public JsonValueType? Element { get; }

    /// <summary>The members of a record type.</summary>
    public JsonRecordPlan Plan => _plan ??= JsonRecordPlan.Build(ClrType);

    /// <summary>True for kinds read into the existing value, so members missing from the text keep theirs.</summary>
    public bool MergesIntoExisting => Kind is JsonKind.Record or JsonKind.Vector2 or JsonKind.Vector3 or JsonKind.Quaternion or JsonKind.Color;

    /// <summary>The JSON form of <paramref name="type"/>, or null when fields of that type are not serialised.</summary>
    public static JsonValueType? For(Type type)
    {
        if (Cache.TryGetValue(type, out JsonValueType? found))
            return found;
        JsonValueType? created = Create(type);
        return Cache.GetOrAdd(type, created);
    }

    public object CreateRecord() => Activator.CreateInstance(ClrType, nonPublic: true)!;

    public IList CreateList() => (IList)Activator.CreateInstance(ClrType)!;

    private static JsonValueType? Create(Type type)
    {
        if (type == typeof(int)) return new(type, JsonKind.Int, null);
        if (type == typeof(long)) return new(type, JsonKind.Long, null);
        if (type == typeof(float)) return new(type, JsonKind.Float, null);
        if (type == typeof(double)) return new(type, JsonKind.Double, null);
        if (type == typeof(bool)) return new(type, JsonKind.Bool, null);
        if (type == typeof(string)) return new(type, JsonKind.String, null);
        if (type.IsEnum) return new(type, JsonKind.Enum, null);
        if (type == typeof(Vector2)) return new(type, JsonKind.Vector2, null);
        if (type == typeof(Vector3)) return new(type, JsonKind.Vector3, null);
        if (type == typeof(Quaternion)) return new(type, JsonKind.Quaternion, null);
        if (type == typeof(Color)) return new(type, JsonKind.Color, null);
        if (type.IsArray)
        {
            JsonValueType? element = type.GetArrayRank() == 1 ? For(type.GetElementType()!) : null;
            return element is null ? null : new(type, JsonKind.Array, element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            JsonValueType? element = For(type.GetGenericArguments()[0]);
            return element is null ? null : new(type, JsonKind.List, element);
        }
        return IsRecordType(type) ? new(type, JsonKind.Record, null) : null;
    }

    /// <summary>
    /// A record is a plain class with a parameterless constructor, or a struct, of the game's code: framework
    /// types, delegates and the engine's own classes (scene objects, components, meshes, materials...) are
    /// references, not data, and are left out. The engine's structs (Rect, Bounds) are records.
    /// </summary>
    private static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
            return false;
        if (typeof(Delegate).IsAssignableFrom(type) || (!type.IsValueType && type.Assembly == typeof(World).Assembly))
            return false;
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)))
            return false;
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}

/// <summary>One serialised field of a record: its exact name, the field, and how its value travels.</summary>
internal sealed class JsonMember
{
    public JsonMember(FieldInfo field, JsonValueType type)
    {
        Field = field;
        Type = type;
        Name = field.Name;
        Prefix = "\"" + JsonText.Escape(field.Name) + "\":";
    }

    public string Name { get; }

    /// <summary>The member's name as written, quotes and colon included.</summary>
    public string Prefix { get; }

    public FieldInfo Field { get; }

    public JsonValueType Type { get; }
}

/// <summary>The serialised members of a record type, base class first, each in declaration order.</summary>
internal sealed class JsonRecordPlan
{
    private JsonRecordPlan(JsonMember[] members)
    {
        Members = members;
        ByName = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
        foreach (JsonMember member in members)
            ByName.TryAdd(member.Name, member);
    }

    public JsonMember[] Members { get; }

    public Dictionary<string, JsonMember> ByName { get; }

    public static JsonRecordPlan Build(Type type)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        var members = new List<JsonMember>();
        foreach (Type t in chain)
        {
            FieldInfo[] fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in fields)
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    continue;
                if (!field.IsPublic && !field.IsDefined(typeof(SerializedAttribute), inherit: true))
                    continue;
                if (JsonValueType.For(field.FieldType) is { } valueType)
                    members.Add(new JsonMember(field, valueType));
            }
        }
        return new JsonRecordPlan(members.ToArray());
    }
}
