/*
 * Turns JSON text into field values on an object the caller already made. Read encodes the text to
 * UTF-8 and walks it once with a forward-only reader; ReadRecord looks up each member in the
 * type's plan, and ReadValue picks a reader by kind, calling back into ReadRecord or ReadSequence
 * for nested data. All of them share one cursor: a method starts on the first token of its value
 * and must stop on the last one, or its caller misreads what follows. Bad values are thrown from
 * any depth and become a failed result in Read.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Islevale.Engine;

/// <summary>
/// Reads compact or indented JSON into records. Members are matched by exact name; a member missing from
/// the text keeps the value the record's constructor gave it (nested records and vectors are read into the
/// existing value, member by member); unknown members are skipped and listed; a JSON null keeps the current
/// value. Any text that is not valid JSON, or a value of the wrong kind, fails the whole read.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// Nesting deeper than 256 makes the reader throw, which also bounds the recursion below.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 256, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>Reads <paramref name="text"/> into <paramref name="target"/> (a boxed struct is updated in its box).</summary>
    public static JsonReadResult Read(string? text, JsonValueType type, object target)
    {
        // Fields are set as the text is read, so after a failure the target keeps the members that
        // came before the error.
        if (string.IsNullOrWhiteSpace(text))
            return JsonReadResult.Fail("the text is empty");
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, buffer);
            // A rented array may be longer than asked for and hold old bytes, so the reader sees
            // only the encoded length.
            var reader = new Utf8JsonReader(buffer.AsSpan(0, length), Options);
            var unknown = new List<string>();
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return JsonReadResult.Fail("the text is not a JSON object");
            ReadRecord(ref reader, type, target, "", unknown);
            // Reading once more past the closing brace makes trailing text fail; without it, a
            // valid object followed by junk would pass.
            if (reader.Read())
                return JsonReadResult.Fail($"unexpected text after the record at byte {reader.TokenStartIndex}");
            return JsonReadResult.Ok(unknown.Count == 0 ? null : unknown);
        }
        catch (JsonException e)
        {
            return JsonReadResult.Fail(e.Message);
        }
        catch (Exception e) when (e is JsonRecordMismatchException or InvalidOperationException or FormatException or ArgumentException
                                      or OverflowException or System.Reflection.TargetInvocationException or MissingMethodException)
        {
            // Covers mismatches, and failures while decoding strings or creating and setting
            // values through reflection; other exception types reach the caller.
            return JsonReadResult.Fail(e.Message);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Expects the reader on the opening brace and returns on the matching closing one. The path is
    /// empty at the top level and serves only messages and the unknown list.
    /// </summary>
    private static void ReadRecord(ref Utf8JsonReader reader, JsonValueType type, object target, string path, List<string> unknown)
    {
        JsonRecordPlan plan = type.Plan;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
                return;
            string name = reader.GetString()!;
            // Moves from the member's name to its value.
            reader.Read();
            if (!plan.ByName.TryGetValue(name, out JsonMember? member))
            {
                unknown.Add(path.Length == 0 ? name : path + "." + name);
                // Skip passes over a whole nested object or array, so names inside an unknown
                // member are not matched against this record.
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonTokenType.Null)
                continue;
            string memberPath = path.Length == 0 ? name : path + "." + name;
            // Reflection hands back a struct field as a boxed copy, so the merged value must be
            // stored again below. A repeated member is applied again: the later value wins, and
            // for merging types it merges into the earlier result.
            object? existing = member.Type.MergesIntoExisting ? member.Field.GetValue(target) : null;
            member.Field.SetValue(target, ReadValue(ref reader, member.Type, existing, memberPath, unknown));
        }
    }

    private static object? ReadValue(ref Utf8JsonReader reader, JsonValueType type, object? existing, string path, List<string> unknown)
    {
        switch (type.Kind)
        {
            case JsonKind.Int:
                // Fractions and out-of-range numbers are refused, not rounded: 2.5 and 3000000000
                // both fail here.
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i) ? i : throw Mismatch(path, "a 32-bit integer", ref reader);
            case JsonKind.Long:
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long l) ? l : throw Mismatch(path, "a 64-bit integer", ref reader);
            case JsonKind.Float:
                return ReadFloat(ref reader, path);
            case JsonKind.Double:
                return ReadDouble(ref reader, path);
            case JsonKind.Bool:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(path, "true or false", ref reader),
                };
            case JsonKind.String:
                return reader.TokenType == JsonTokenType.String ? reader.GetString() : throw Mismatch(path, "a string", ref reader);
            case JsonKind.Enum:
                // Enums are read as numbers only; a name in quotes fails, and a number with no
                // defined constant is accepted.
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long e)
                    ? Enum.ToObject(type.ClrType, e)
                    : throw Mismatch(path, "an integer", ref reader);
            case JsonKind.Vector2:
            {
                // Components the text omits keep their old values: (1, 2) read with {"y":5} gives
                // (1, 5).
                var v = existing is Vector2 old ? old : default;
                ReadFloats(ref reader, path, "x", ref v.X, "y", ref v.Y);
                return v;
            }
            case JsonKind.Vector3:
            {
                var v = existing is Vector3 old ? old : default;
                float unused = 0f;
                // The null name matches no member, so the fourth slot only fills the parameter
                // list.
                ReadFloats(ref reader, path, "x", ref v.X, "y", ref v.Y, "z", ref v.Z, null, ref unused);
                return v;
            }
            case JsonKind.Quaternion:
            {
                // With no existing value, omitted components come from the identity rotation, so w
                // starts at 1, not 0.
                var q = existing is Quaternion old ? old : Quaternion.Identity;
                ReadFloats(ref reader, path, "x", ref q.X, "y", ref q.Y, "z", ref q.Z, "w", ref q.W);
                return q;
            }
            case JsonKind.Color:
            {
                var c = existing is Color old ? old : default;
                ReadFloats(ref reader, path, "r", ref c.R, "g", ref c.G, "b", ref c.B, "a", ref c.A);
                return c;
            }
            case JsonKind.Record:
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                    throw Mismatch(path, "an object", ref reader);
                // There is nothing to merge into for a sequence element or a null field, so a new
                // record supplies the defaults.
                object record = existing ?? type.CreateRecord();
                ReadRecord(ref reader, type, record, path, unknown);
                return record;
            }
            default:
                // Lists and arrays end up here; a new kind without its own case would be read as a
                // sequence and need an element type.
                return ReadSequence(ref reader, type, path, unknown);
        }
    }

    /// <summary>
    /// Always builds a new collection, so the text replaces the previous elements and never appends
    /// to them.
    /// </summary>
    private static object ReadSequence(ref Utf8JsonReader reader, JsonValueType type, string path, List<string> unknown)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Mismatch(path, "an array", ref reader);
        JsonValueType element = type.Element!;
        // An array's length is unknown until its end, so its elements are gathered in a typed list
        // first.
        IList items = type.Kind == JsonKind.List
            ? type.CreateList()
            : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element.ClrType))!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count before adding is the index of the item being read, so the third item of
            // Yards is reported as Yards[2].
            string itemPath = $"{path}[{items.Count}]";
            // A null element still takes its place, as a default value, so later items keep their
            // indexes.
            object? item = reader.TokenType == JsonTokenType.Null
                ? DefaultElement(element)
                : ReadValue(ref reader, element, null, itemPath, unknown);
            items.Add(item);
        }
        if (type.Kind == JsonKind.List)
            return items;
        var array = Array.CreateInstance(element.ClrType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Gives strings, records and collections an empty instance instead of null, and value types
    /// their zero value.
    /// </summary>
    private static object? DefaultElement(JsonValueType element) => element.Kind switch
    {
        JsonKind.String => "",
        JsonKind.Record => element.CreateRecord(),
        JsonKind.List => element.CreateList(),
        JsonKind.Array => Array.CreateInstance(element.Element!.ClrType, 0),
        _ => Activator.CreateInstance(element.ClrType),
    };

    private static float ReadFloat(ref Utf8JsonReader reader, string path)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f))
            return f;
        // JSON numbers cannot express NaN or infinity, so a string is tried as one of those before
        // the value is refused.
        if (reader.TokenType == JsonTokenType.String && JsonText.TryParseNonFinite(reader.GetString(), out double d))
            return (float)d;
        throw Mismatch(path, "a float", ref reader);
    }

    private static double ReadDouble(ref Utf8JsonReader reader, string path)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double d))
            return d;
        if (reader.TokenType == JsonTokenType.String && JsonText.TryParseNonFinite(reader.GetString(), out d))
            return d;
        throw Mismatch(path, "a number", ref reader);
    }

    private static void ReadFloats(ref Utf8JsonReader reader, string path, string n1, ref float f1, string n2, ref float f2)
    {
        // Throwaway targets for the two unused slots of the full overload.
        float a = 0f, b = 0f;
        ReadFloats(ref reader, path, n1, ref f1, n2, ref f2, null, ref a, null, ref b);
    }

    /// <summary>Reads a small object of named floats; a name left null takes no member.</summary>
    private static void ReadFloats(ref Utf8JsonReader reader, string path,
        string n1, ref float f1, string n2, ref float f2, string? n3, ref float f3, string? n4, ref float f4)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Mismatch(path, "an object", ref reader);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            // A null component keeps its current value, as a null member does in a record.
            if (reader.TokenType == JsonTokenType.Null)
                continue;
            string memberPath = path + "." + name;
            if (name == n1) f1 = ReadFloat(ref reader, memberPath);
            else if (name == n2) f2 = ReadFloat(ref reader, memberPath);
            else if (name == n3) f3 = ReadFloat(ref reader, memberPath);
            else if (name == n4) f4 = ReadFloat(ref reader, memberPath);
            else reader.Skip();
        }
    }

    /// <summary>
    /// Returns the exception so that callers can throw it inside an expression. It must be built
    /// before the reader moves on, since the token kind and byte offset come from its current
    /// position.
    /// </summary>
    private static JsonRecordMismatchException Mismatch(string path, string expected, ref Utf8JsonReader reader) =>
        new($"member '{path}' should be {expected}, not {reader.TokenType} (byte {reader.TokenStartIndex})");
}

/// <summary>A value of the wrong kind for its member: the read fails with this message.</summary>
internal sealed class JsonRecordMismatchException(string message) : Exception(message);
