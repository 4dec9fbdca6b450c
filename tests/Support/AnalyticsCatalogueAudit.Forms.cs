using System.Globalization;
using System.Text.RegularExpressions;

namespace Islevale.Testing;

/// <summary>The shape a catalogue row allows for one value of an analytics line.</summary>
public abstract class AnalyticsForm
{
    public abstract bool Matches(object? value);

    public abstract override string ToString();

    /// <summary>
    /// A text matching a name pattern: literal text with placeholders — {LVL} a reported level of at least two
    /// digits, {N} a whole number, {Building} a building type, {Weapon} a forge upgrade type, {Id} a name without
    /// spaces, {Text} any text, {Some} any text that is not empty.
    /// </summary>
    public static AnalyticsForm Text(string pattern) => new TextForm(pattern);

    /// <summary>One of the given texts exactly.</summary>
    public static AnalyticsForm OneOf(params string[] texts) => new TextForm(string.Join("|", texts.Select(Regex.Escape)), isRegex: true);

    public static readonly AnalyticsForm Long = new TypeForm<long>("a whole number");

    public static readonly AnalyticsForm Bool = new TypeForm<bool>("true or false");

    public static readonly AnalyticsForm True = new TrueForm();

    /// <summary>A whole or a fractional number.</summary>
    public static readonly AnalyticsForm Number = new NumberForm(null);

    /// <summary>The number exactly, written whole or fractional.</summary>
    public static AnalyticsForm Exactly(double value) => new NumberForm(value);

    public static readonly AnalyticsForm TextList = new ListForm();

    /// <summary>A map holding exactly these keys, in this order, each of its form.</summary>
    public static AnalyticsForm Map(params (string Key, AnalyticsForm Form)[] fields) => new MapForm(fields);

    private sealed class TypeForm<T>(string name) : AnalyticsForm
    {
        public override bool Matches(object? value) => value is T;

        public override string ToString() => name;
    }

    private sealed class TrueForm : AnalyticsForm
    {
        public override bool Matches(object? value) => value is true;

        public override string ToString() => "true";
    }

    private sealed class NumberForm(double? exactly) : AnalyticsForm
    {
        public override bool Matches(object? value) => value switch
        {
            long l => exactly is null || l == exactly,
            double d => exactly is null || d == exactly,
            _ => false,
        };

        public override string ToString() => exactly is { } value ? value.ToString(CultureInfo.InvariantCulture) : "a number";
    }

    private sealed class ListForm : AnalyticsForm
    {
        public override bool Matches(object? value) => value is IEnumerable<object?> items && items.All(i => i is string);

        public override string ToString() => "a list of texts";
    }

    private sealed class MapForm((string Key, AnalyticsForm Form)[] fields) : AnalyticsForm
    {
        public override bool Matches(object? value) =>
            value is IReadOnlyDictionary<string, object?> map && map.Keys.SequenceEqual(fields.Select(f => f.Key))
            && fields.All(f => f.Form.Matches(map[f.Key]));

        public override string ToString() => "{" + string.Join(", ", fields.Select(f => f.Key + ": " + f.Form)) + "}";
    }

    private sealed class TextForm : AnalyticsForm
    {
        private static readonly Dictionary<string, string> s_Placeholders = new()
        {
            ["LVL"] = "(?:0[0-9]|[1-9][0-9]+)",
            ["N"] = "-?[0-9]+",
            ["Building"] = string.Join("|", Enum.GetNames<Game.BuildingV2Basic.eBuildingType>()),
            ["Weapon"] = string.Join("|", Enum.GetNames<Game.Forge.eUpgradeType>()),
            ["Id"] = "[^\\s:]+",
            ["Text"] = ".*",
            ["Some"] = ".+",
        };

        private readonly string m_Pattern;
        private readonly Regex m_Regex;

        public TextForm(string pattern, bool isRegex = false)
        {
            m_Pattern = pattern;
            string regex = isRegex ? pattern : Regex.Replace(Regex.Escape(pattern).Replace("\\{", "{", StringComparison.Ordinal), "{([A-Za-z]+)}",
                m => "(?:" + s_Placeholders[m.Groups[1].Value] + ")");
            m_Regex = new Regex("^(?:" + regex + ")$", RegexOptions.CultureInvariant | RegexOptions.Singleline);
        }

        public override bool Matches(object? value) => value is string text && m_Regex.IsMatch(text);

        public override string ToString() => "\"" + m_Pattern + "\"";
    }
}
