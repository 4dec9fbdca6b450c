using System.Text.Json;

namespace Islevale.Testing;

/// <summary>
/// A repeated member is merged by our own reader but kept only once by every standard JSON tool, so a shipped file
/// re-saved by one would silently lose the first copy. No shipped JSON file may repeat a member in any object.
/// </summary>
public sealed class DuplicateMemberTests
{
    public static IEnumerable<object[]> ShippedJsonFiles() =>
        new[] { "content", "levels" }
            .Select(folder => Path.Combine(AppContext.BaseDirectory, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
            .Order(StringComparer.Ordinal)
            .Select(path => new object[] { Path.GetRelativePath(AppContext.BaseDirectory, path) });

    [Theory]
    [MemberData(nameof(ShippedJsonFiles))]
    public void No_shipped_json_file_repeats_a_member(string relativePath)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, relativePath)));
        Assert.Empty(RepeatedMembers(document.RootElement, "$"));
    }

    [Fact]
    public void A_repeated_member_is_named_by_its_path()
    {
        using JsonDocument document = JsonDocument.Parse("""{"Settings":{"Prefabs":{"a":1},"List":[{"x":1,"x":2}],"Prefabs":{"b":2}}}""");
        Assert.Equal(new[] { "$.Settings.List[0].x", "$.Settings.Prefabs" }, RepeatedMembers(document.RootElement, "$").Order(StringComparer.Ordinal));
    }

    private static List<string> RepeatedMembers(JsonElement element, string path)
    {
        var found = new List<string>();
        if (element.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty property in element.EnumerateObject())
            {
                string child = path + "." + property.Name;
                if (!seen.Add(property.Name))
                    found.Add(child);
                found.AddRange(RepeatedMembers(property.Value, child));
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (JsonElement item in element.EnumerateArray())
                found.AddRange(RepeatedMembers(item, $"{path}[{index++}]"));
        }
        return found;
    }
}
