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
        Converters = { new KeyedTableConverter() },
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
        // Run-time fields (icons drawn at start-up and the like) are not part of a settings file.
        foreach (JsonPropertyInfo property in info.Properties.Where(p => p.AttributeProvider is FieldInfo f && f.IsDefined(typeof(NonSerializedAttribute))).ToList())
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

    /// <summary>A keyed table is stored as its two index-aligned lists, "keyData" and "valueData".</summary>
    private sealed class KeyedTableConverter : JsonConverterFactory
    {
        public override bool CanConvert(Type type) => TableBase(type) is not null;

        public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options)
        {
            Type[] args = TableBase(type)!.GetGenericArguments();
            return (JsonConverter)Activator.CreateInstance(typeof(TableConverter<,,>).MakeGenericType(type, args[0], args[1]))!;
        }

        private static Type? TableBase(Type type)
        {
            for (Type? t = type; t is not null; t = t.BaseType)
            {
                if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>))
                    return t;
            }
            return null;
        }
    }

    private sealed class TableConverter<T, K, V> : JsonConverter<T> where T : SerializedDictionary<K, V>, new() where K : notnull
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var table = new T();
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (member.NameEquals("keyData"))
                    table.keyData = member.Value.Deserialize<List<K>>(options) ?? new List<K>();
                else if (member.NameEquals("valueData"))
                    table.valueData = member.Value.Deserialize<List<V>>(options) ?? new List<V>();
                else
                    throw new JsonException($"{member.Name} is not a member of {typeof(T).Name}");
            }
            table.OnAfterDeserialize();
            return table;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => throw new NotSupportedException();
    }
}
