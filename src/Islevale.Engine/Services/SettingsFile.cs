using System.Text.Json;
using System.Text.Json.Serialization;

namespace Islevale.Engine;

/// <summary>
/// Reads a stand-in's settings from a JSON file in the data folder. A missing file gives the defaults; a file
/// that does not parse gives the defaults too, is left untouched and is reported once in the error log.
/// </summary>
internal static class SettingsFile
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt setting is reported rather than silently ignored.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = true,
    };

    public static T Load<T>(World world, string fileName) where T : class, new()
    {
        string path = DataFolderPaths.Resolve(world, fileName);
        if (!File.Exists(path))
            return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? new T();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            world.Errors.Record(fileName, "Settings",
                new InvalidDataException($"{fileName} in the data folder could not be read ({e.Message}); the built-in settings are used and the file is left as it is.", e));
            return new T();
        }
    }
}
