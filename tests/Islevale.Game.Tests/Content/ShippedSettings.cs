using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>Reads shipped settings files the way the game does, strictly: a member no field takes is a failure.</summary>
internal static class ShippedSettings
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static object Load(Type type) => Parse(File.ReadAllText(Path.Combine(ContentFolder, type.Name + ".json")), type);

    public static object Parse(string json, Type type)
    {
        object record = Activator.CreateInstance(type)!;
        JsonReadResult result = JsonRecords.FromJsonOverwrite(json, record);
        if (!result.IsStrictSuccess)
            throw new InvalidDataException($"{type.Name}: {result}");
        return record;
    }
}
