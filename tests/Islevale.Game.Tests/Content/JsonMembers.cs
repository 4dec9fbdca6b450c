/*
 * Walks a JSON element and a .NET type side by side and collects every mismatch with its path,
 * without filling any object. The walk starts with the type's name as the path and recurses
 * through arrays, lists and records. At each step the JSON kind is judged first, and reflection
 * then supplies the type for the next level down.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Islevale.Game.Tests.Content;

/// <summary>
/// Lists the members of a settings document that name no field of the record they would fill (vectors use
/// "x", "y", "z", "w"), and values whose JSON kind cannot fill the field.
/// </summary>
internal static class JsonMembers
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static List<string> Unknown(JsonElement element, Type type)
    {
        var problems = new List<string>();
        Check(element, type, type.Name, problems);
        return problems;
    }

    private static void Check(JsonElement element, Type type, string path, List<string> problems)
    {
        // Null is accepted for every type, value types included, and ends the walk on this branch.
        if (element.ValueKind == JsonValueKind.Null)
            return;
        // Enums are expected as numbers, so a member name in quotes is reported. For bool the kind
        // is passed as null, because JSON has separate kinds for true and false.
        if (type.IsEnum || type.IsPrimitive || type == typeof(decimal))
        {
            Expect(element, type == typeof(bool) ? null : JsonValueKind.Number, path, problems);
            return;
        }
        if (type == typeof(string))
        {
            Expect(element, JsonValueKind.String, path, problems);
            return;
        }
        if (ElementType(type) is Type itemType)
        {
            // The elements are visited only after the kind has matched, since enumerating anything
            // but an array throws. A wrong kind therefore gives one problem and no follow-ups.
            if (Expect(element, JsonValueKind.Array, path, problems))
            {
                int i = 0;
                foreach (JsonElement item in element.EnumerateArray())
                    Check(item, itemType, $"{path}[{i++}]", problems);
            }
            return;
        }
        if (!Expect(element, JsonValueKind.Object, path, problems))
            return;
        foreach (JsonProperty member in element.EnumerateObject())
        {
            Type? memberType = MemberType(type, member.Name);
            if (memberType is null)
                problems.Add($"{path}.{member.Name} is not a member of {type.Name}");
            else
                Check(member.Value, memberType, path + "." + member.Name, problems);
        }
    }

    private static bool Expect(JsonElement element, JsonValueKind? kind, string path, List<string> problems)
    {
        bool ok = kind is null
            ? element.ValueKind is JsonValueKind.True or JsonValueKind.False
            : element.ValueKind == kind;
        if (!ok)
            problems.Add($"{path} is a JSON {element.ValueKind} where {kind?.ToString() ?? "True or False"} belongs");
        return ok;
    }

    /// <summary>
    /// Only arrays and List&lt;&gt; itself count as sequences; any other type that reaches this
    /// point is treated as a record with fields.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private static Type? MemberType(Type type, string name)
    {
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
            return name is "x" or "y" or "z" or "w" ? typeof(float) : null;
        // Climbs the base types one by one because reflection does not return a base class's
        // private fields when asked on the derived type. The field nearest the derived type wins,
        // and one marked NonSerialized is passed over.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            FieldInfo? field = t.GetField(name, Fields | BindingFlags.DeclaredOnly);
            if (field is not null && !field.IsStatic && !field.IsDefined(typeof(NonSerializedAttribute)))
                return field.FieldType;
        }
        return null;
    }
}
