namespace Islevale.Engine;

internal enum PreferenceType
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored value with its type, so a read of another type can fall back to the caller's default.</summary>
internal readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);
}
