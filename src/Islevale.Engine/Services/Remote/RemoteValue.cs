using System.Globalization;

namespace Islevale.Engine;

public enum RemoteValueKind
{
    Text,
    Number,
    Boolean,
    /// <summary>An object or array, kept as its JSON text.</summary>
    Json,
}

/// <summary>One delivered remote value, with readers for the types the game stores.</summary>
public readonly record struct RemoteValue(RemoteValueKind Kind, string Text)
{
    public bool TryGetInt(out int value)
    {
        if (Kind == RemoteValueKind.Boolean)
        {
            value = Text == "true" ? 1 : 0;
            return true;
        }
        return int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public bool TryGetFloat(out float value)
    {
        bool parsed = float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        if (!parsed)
            value = 0f;
        return parsed;
    }

    /// <summary>true/false, or a whole number where 1 is true and any other number false.</summary>
    public bool TryGetBool(out bool value)
    {
        if (Kind == RemoteValueKind.Boolean || Text is "true" or "false")
        {
            value = Text == "true";
            return true;
        }
        bool parsed = int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number);
        value = parsed && number == 1;
        return parsed;
    }

    public override string ToString() => Text;
}
