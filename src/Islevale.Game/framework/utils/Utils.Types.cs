namespace Islevale.Game;

/// <summary>
/// Types and member values by name. The only readers are the version lists of the outside services, so the
/// answers come from a fixed table of the local stand-ins and their version constants: no name given from
/// outside ever reaches reflection, and no method is ever called by name.
/// </summary>
public static partial class Utils
{
    private const string k_StandInVersion = "1.0.0-local";

    /// <summary>The known types by full name, with their readable static members and values.</summary>
    private static readonly Dictionary<string, KnownType> s_KnownTypes = new(StringComparer.Ordinal)
    {
        ["Islevale.Engine.SimulatedAdMediation"] = new(typeof(Engine.SimulatedAdMediation), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedAnalyticsBackend"] = new(typeof(Engine.SimulatedAnalyticsBackend), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedGameAnalytics"] = new(typeof(Engine.SimulatedGameAnalytics), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedEventAnalytics"] = new(typeof(Engine.SimulatedEventAnalytics), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedAttribution"] = new(typeof(Engine.SimulatedAttribution), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedSocialSdk"] = new(typeof(Engine.SimulatedSocialSdk), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedRemoteValues"] = new(typeof(Engine.SimulatedRemoteValues), ("Version", k_StandInVersion)),
        ["Islevale.Engine.SimulatedHaptics"] = new(typeof(Engine.SimulatedHaptics), ("Version", k_StandInVersion)),
    };

    /// <summary>The known type of that full name; none for any other name.</summary>
    public static Type? GetTypeByName(string i_TypeName) =>
        i_TypeName is not null && s_KnownTypes.TryGetValue(i_TypeName, out KnownType? known) ? known.Type : null;

    /// <summary>The first known type among the names, in list order; none for an absent or empty list.</summary>
    public static Type? GetTypeByString(IReadOnlyList<string>? i_Types)
    {
        if (i_Types is null)
            return null;
        foreach (string name in i_Types)
        {
            if (GetTypeByName(name) is { } type)
                return type;
        }
        return null;
    }

    public static bool TypeExists(IReadOnlyList<string>? i_Types) => GetTypeByString(i_Types) is not null;

    /// <summary>The table's value of the member of the known type; none for an unknown type or member.</summary>
    public static object? GetFieldValue(string i_TypeName, string i_FieldName)
    {
        if (i_TypeName is null || !s_KnownTypes.TryGetValue(i_TypeName, out KnownType? known))
            return null;
        foreach ((string name, object value) in known.Members)
        {
            if (name == i_FieldName)
                return value;
        }
        return null;
    }

    private sealed record KnownType(Type Type, params (string Name, object Value)[] Members);
}
