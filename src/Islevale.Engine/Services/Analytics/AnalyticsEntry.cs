/*
 * Holds one analytics call in a form that can be written as a JSON line and read back. The
 * constructor runs the parameters through Normalise, which reduces them to a small set of types,
 * and ToJsonLine passes that set to WriteValue. TryParse goes the other way through ReadValue and
 * the same constructor. The number rules in WriteValue and ReadValue depend on each other: the
 * decimal point written by one is what tells the other to produce a double, so change them
 * together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Islevale.Engine;

/// <summary>
/// One call to an analytics stand-in, as kept in memory and written as one JSON line. Parameter values are
/// normalised so the two forms agree: whole numbers as <see cref="long"/>, other numbers as <see cref="double"/>,
/// texts, booleans, null, string-keyed maps and lists of those; anything else becomes its invariant text.
/// </summary>
public sealed class AnalyticsEntry
{
    public AnalyticsEntry(string service, string call, DateTime timeUtc, int frame, IReadOnlyDictionary<string, object?> parameters)
    {
        Service = service;
        Call = call;
        // Only labels the value as UTC and converts nothing: a local 14:00 passed in would be kept
        // as 14:00 UTC. Callers must convert first, as TryParse does.
        TimeUtc = DateTime.SpecifyKind(timeUtc, DateTimeKind.Utc);
        Frame = frame;
        // Builds new maps and lists at each level, so changes the caller makes to its own
        // collections afterwards do not reach the entry.
        Parameters = NormaliseMap(parameters);
    }

    public string Service { get; }

    public string Call { get; }

    public DateTime TimeUtc { get; }

    public int Frame { get; }

    public IReadOnlyDictionary<string, object?> Parameters { get; }

    /// <summary>
    /// Gives null both for a missing key and for a key stored with null; use Parameters to tell
    /// them apart.
    /// </summary>
    public object? this[string key] => Parameters.TryGetValue(key, out object? value) ? value : null;

    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which must happen before ToArray. Its default output is not indented and escapes
        // line breaks inside texts, so an entry stays on one line.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("service", Service);
            writer.WriteString("call", Call);
            // The round-trip format keeps the full tick precision and ends in Z, so the time reads
            // back unchanged.
            writer.WriteString("time", TimeUtc.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteNumber("frame", Frame);
            writer.WritePropertyName("parameters");
            WriteValue(writer, Parameters);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a line written by <see cref="ToJsonLine"/>; false for anything else.</summary>
    public static bool TryParse(string line, out AnalyticsEntry? entry)
    {
        entry = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement root = document.RootElement;
            // Each field is checked for presence and type. TryGetDateTime and TryGetInt32 throw
            // InvalidOperationException on a wrong JSON kind instead of returning false, and the
            // catch below turns that into false as well.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("service", out JsonElement service) || service.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("call", out JsonElement call) || call.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("time", out JsonElement time) || !time.TryGetDateTime(out DateTime timeUtc)
                || !root.TryGetProperty("frame", out JsonElement frame) || !frame.TryGetInt32(out int frameNumber)
                || !root.TryGetProperty("parameters", out JsonElement parameters) || parameters.ValueKind != JsonValueKind.Object)
                return false;
            // A time with an offset is converted before the constructor labels it: 14:00+02:00
            // becomes 12:00 UTC.
            entry = new AnalyticsEntry(service.GetString()!, call.GetString()!, timeUtc.ToUniversalTime(), frameNumber,
                (IReadOnlyDictionary<string, object?>)ReadValue(parameters)!);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    public override string ToString() => ToJsonLine();

    private static Dictionary<string, object?> NormaliseMap(IEnumerable<KeyValuePair<string, object?>> map)
    {
        var copy = new Dictionary<string, object?>();
        // The last value wins on a repeated key, so a written object has no duplicate names for
        // ReadValue to stumble on.
        foreach (var (key, value) in map)
            copy[key] = Normalise(value);
        return copy;
    }

    /// <summary>
    /// The order of the cases matters: strings and maps are enumerable too, so they must be matched
    /// before the general list case, which would split them into characters or pairs. A ulong above
    /// long.MaxValue becomes a double and may lose its low digits. Enums and dates reach the
    /// IFormattable case and become text.
    /// </summary>
    private static object? Normalise(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b,
        long or int or short or sbyte or byte or ushort or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
        ulong u => u <= long.MaxValue ? (long)u : (double)u,
        float f => (double)f,
        double d => d,
        decimal m => (double)m,
        IEnumerable<KeyValuePair<string, object?>> map => NormaliseMap(map),
        IEnumerable<KeyValuePair<string, string>> texts => NormaliseMap(texts.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value))),
        System.Collections.IEnumerable list => list.Cast<object?>().Select(Normalise).ToList(),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case double d when double.IsFinite(d):
                // Keep a decimal point so a whole double reads back as a double, not as a long.
                string text = d.ToString("R", CultureInfo.InvariantCulture);
                // For example 3 is written as 3.0, while 2.5 and 1E+20 stay as they are.
                writer.WriteRawValue(text.Contains('.') || text.Contains('E') ? text : text + ".0");
                break;
            // JSON has no number for NaN or the infinities, so they are written as text and read
            // back as a string.
            case double d:
                writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case IReadOnlyDictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable<object?> list:
                writer.WriteStartArray();
                foreach (object? item in list)
                    WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }

    /// <summary>
    /// The inverse of WriteValue: 3 gives a long, while 3.0 and 1E+20 give doubles, as does a whole
    /// number too large for a long. JSON null ends in the last case.
    /// </summary>
    private static object? ReadValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => element.TryGetInt64(out long l) && !HasFraction(element.GetRawText()) ? (object)l : element.GetDouble(),
        JsonValueKind.Object => element.EnumerateObject().ToDictionary(p => p.Name, p => ReadValue(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().Select(ReadValue).ToList(),
        _ => null,
    };

    private static bool HasFraction(string raw) => raw.Contains('.') || raw.Contains('e') || raw.Contains('E');
}
