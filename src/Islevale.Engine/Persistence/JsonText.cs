using System.Globalization;
using System.Text;

namespace Islevale.Engine;

/// <summary>The text forms of JSON values: standard string escapes and invariant, round-trip numbers.</summary>
internal static class JsonText
{
    public static string Escape(string value)
    {
        var builder = new StringBuilder(value.Length + 2);
        AppendEscaped(builder, value);
        return builder.ToString();
    }

    /// <summary>Appends the string's content with the escapes JSON requires; other characters go as they are.</summary>
    public static void AppendEscaped(StringBuilder builder, string value)
    {
        int start = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c >= ' ' && c != '"' && c != '\\')
                continue;
            builder.Append(value, start, i - start);
            switch (c)
            {
                case '"': builder.Append("\\\""); break;
                case '\\': builder.Append("\\\\"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\b': builder.Append("\\b"); break;
                case '\f': builder.Append("\\f"); break;
                default:
                    builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
            start = i + 1;
        }
        builder.Append(value, start, value.Length - start);
    }

    public static void AppendInteger(StringBuilder builder, long value)
    {
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        builder.Append(buffer[..written]);
    }

    /// <summary>
    /// The shortest text that reads back as the same float. JSON has no NaN or infinity, so those travel as
    /// the strings "NaN", "Infinity" and "-Infinity", which the reader accepts for float members.
    /// </summary>
    public static void AppendFloat(StringBuilder builder, float value)
    {
        if (!float.IsFinite(value))
        {
            builder.Append('"').Append(NonFiniteName(value)).Append('"');
            return;
        }
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture);
        builder.Append(buffer[..written]);
    }

    public static void AppendDouble(StringBuilder builder, double value)
    {
        if (!double.IsFinite(value))
        {
            builder.Append('"').Append(NonFiniteName(value)).Append('"');
            return;
        }
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture);
        builder.Append(buffer[..written]);
    }

    public static bool TryParseNonFinite(string? text, out double value)
    {
        value = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0d,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
