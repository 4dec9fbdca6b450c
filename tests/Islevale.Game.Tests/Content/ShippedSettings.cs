using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Islevale.Game.Tests.Content;

/// <summary>
/// Reads a shipped settings file into its record for the content rules: public fields by name, the records'
/// non-public m_ fields too, numbers for enumerations, and an unknown member is a failure.
/// </summary>
internal static class ShippedSettings
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddRecordFields } },
    };

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static object Load(Type type) => Parse(File.ReadAllText(Path.Combine(ContentFolder, type.Name + ".json")), type);

    public static object Parse(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new InvalidDataException($"no {type.Name} record in the text");

    private static void AddRecordFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.Assembly != typeof(GameConfig).Assembly)
            return;
        foreach (JsonPropertyInfo property in info.Properties.Where(p => p.Set is null && p.AttributeProvider is PropertyInfo).ToList())
            info.Properties.Remove(property);
        for (Type? t = info.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.Name.StartsWith("m_", StringComparison.Ordinal) || field.IsDefined(typeof(NonSerializedAttribute)))
                    continue;
                JsonPropertyInfo property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                property.Get = field.GetValue;
                property.Set = field.SetValue;
                info.Properties.Add(property);
            }
        }
    }
}
