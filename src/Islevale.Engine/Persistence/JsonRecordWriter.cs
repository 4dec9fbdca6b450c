/*
 * Turns a record into JSON text by walking the member plan that JsonValueType holds for its type.
 * Write starts the walk, and WriteRecord and WriteValue then call each other down through nested
 * records and lists, appending to one shared StringBuilder. The depth passed along is the only
 * state of the walk, and it is what stops a type that contains itself. Number formats and string
 * escapes come from JsonText.
 */
using System.Collections;
using System.Numerics;
using System.Text;

namespace Islevale.Engine;

/// <summary>
/// Writes records as compact JSON: every member every time, in plan order, no white space. A null record,
/// string or list is written as its empty form (the record's defaults, "", []), never as null.
/// </summary>
internal static class JsonRecordWriter
{
    /// <summary>Deeper than this a record is written as {} so a type that holds its own type still ends.</summary>
    public const int MaxDepth = 64;

    public static string Write(JsonValueType type, object? record)
    {
        var builder = new StringBuilder(256);
        WriteRecord(builder, type, record, 0);
        return builder.ToString();
    }

    private static void WriteRecord(StringBuilder builder, JsonValueType type, object? record, int depth)
    {
        // Must come before the null replacement below: a null member of the record's own type is
        // replaced by a new default record, whose own null member is replaced in turn, so only
        // this test ends the chain. Depths 0 to 64 are written in full and depth 65 becomes {}.
        if (depth > MaxDepth)
        {
            builder.Append("{}");
            return;
        }
        record ??= type.CreateRecord();
        builder.Append('{');
        JsonMember[] members = type.Plan.Members;
        for (int i = 0; i < members.Length; i++)
        {
            if (i > 0)
                builder.Append(',');
            JsonMember member = members[i];
            // The prefix already holds the escaped name, its quotes and the colon, so only the
            // value is left to append.
            builder.Append(member.Prefix);
            WriteValue(builder, member.Type, member.Field.GetValue(record), depth);
        }
        builder.Append('}');
    }

    private static void WriteValue(StringBuilder builder, JsonValueType type, object? value, int depth)
    {
        // The kind was chosen from the field's declared type, so each unboxing cast below meets
        // exactly the type it names.
        switch (type.Kind)
        {
            case JsonKind.Int:
                JsonText.AppendInteger(builder, (int)value!);
                break;
            case JsonKind.Long:
                JsonText.AppendInteger(builder, (long)value!);
                break;
            case JsonKind.Float:
                JsonText.AppendFloat(builder, (float)value!);
                break;
            case JsonKind.Double:
                JsonText.AppendDouble(builder, (double)value!);
                break;
            case JsonKind.Bool:
                builder.Append((bool)value! ? "true" : "false");
                break;
            case JsonKind.String:
                builder.Append('"');
                JsonText.AppendEscaped(builder, (string?)value ?? "");
                builder.Append('"');
                break;
            case JsonKind.Enum:
                // An enum may have any integer type beneath it, so the boxed value is converted to
                // long instead of unboxed.
                JsonText.AppendInteger(builder, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case JsonKind.Vector2:
                var v2 = (Vector2)value!;
                WriteFloats(builder, "{\"x\":", v2.X, ",\"y\":", v2.Y);
                builder.Append('}');
                break;
            case JsonKind.Vector3:
                var v3 = (Vector3)value!;
                WriteFloats(builder, "{\"x\":", v3.X, ",\"y\":", v3.Y);
                WriteFloats(builder, ",\"z\":", v3.Z, null, 0f);
                builder.Append('}');
                break;
            case JsonKind.Quaternion:
                var q = (Quaternion)value!;
                WriteFloats(builder, "{\"x\":", q.X, ",\"y\":", q.Y);
                WriteFloats(builder, ",\"z\":", q.Z, ",\"w\":", q.W);
                builder.Append('}');
                break;
            case JsonKind.Color:
                var c = (Color)value!;
                WriteFloats(builder, "{\"r\":", c.R, ",\"g\":", c.G);
                WriteFloats(builder, ",\"b\":", c.B, ",\"a\":", c.A);
                builder.Append('}');
                break;
            case JsonKind.Record:
                WriteRecord(builder, type, value, depth + 1);
                break;
            case JsonKind.List:
            case JsonKind.Array:
                builder.Append('[');
                // A null list fails this pattern and leaves just []. List<T> and T[] both
                // implement IList, so one loop serves both.
                if (value is IList items)
                {
                    for (int i = 0; i < items.Count; i++)
                    {
                        if (i > 0)
                            builder.Append(',');
                        // A list uses up a level too: a record inside a list member of a depth 0
                        // record is written at depth 2.
                        WriteValue(builder, type.Element!, items[i], depth + 1);
                    }
                }
                builder.Append(']');
                break;
        }
    }

    /// <summary>
    /// Writes one or two labelled floats; a null second label ends after the first, as for z in
    /// {"x":1,"y":2,"z":3}. The labels carry the opening brace and commas, and the caller appends
    /// the closing brace.
    /// </summary>
    private static void WriteFloats(StringBuilder builder, string first, float a, string? second, float b)
    {
        builder.Append(first);
        JsonText.AppendFloat(builder, a);
        if (second is null)
            return;
        builder.Append(second);
        JsonText.AppendFloat(builder, b);
    }
}
