using System.Text.Json;
using System.Text.Json.Nodes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Authored files as a player or modder meets them next to the executable: re-saved by a standard JSON tool
/// (indented, members escaped its way) they read to the same settings; missing, or a folder in a file's place,
/// they are reported by name and the code defaults stand.
/// </summary>
public sealed class ResavedContentTests
{
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_configuration_re_saved_by_a_standard_json_tool_reads_to_the_same_settings_and_plays()
    {
        using var world = TestWorld.Create();
        string original = File.ReadAllText(Path.Combine(ContentFolder, "GameConfig.json"));
        string resaved = JsonNode.Parse(original)!.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        Assert.NotEqual(original, resaved);

        var shipped = new GameConfig();
        var rewritten = new GameConfig();
        Assert.True(JsonRecords.FromJsonOverwrite(original, shipped).IsStrictSuccess);
        Assert.True(JsonRecords.FromJsonOverwrite(resaved, rewritten).IsStrictSuccess);
        Assert.Equal(JsonRecords.ToJson(shipped), JsonRecords.ToJson(rewritten));

        world.World.GetSystem<SettingsAssets>().Register(rewritten);
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        world.Tick(240);
        Assert.NotNull(LevelSpawner.Instance.Level);
        Assert.Equal(3, LevelSpawner.Instance.PlayerVillage!.PopulationManager!.RealNow);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    public void A_settings_file_that_is_not_there_is_reported_once_by_its_name(string kind)
    {
        using var world = TestWorld.Create();
        var assets = world.World.GetSystem<SettingsAssets>();
        foreach (string file in Directory.GetFiles(ContentFolder, "*.json"))
            File.Copy(file, Path.Combine(world.DataPath, Path.GetFileName(file)));
        File.Delete(Path.Combine(world.DataPath, "GameSettings.json"));
        if (kind == "a folder")
            Directory.CreateDirectory(Path.Combine(world.DataPath, "GameSettings.json"));
        assets.ContentFolder = world.DataPath;

        Assert.Null(GameSettings.Instance);
        Assert.Null(GameSettings.Instance);
        Assert.NotNull(GameConfig.Instance);

        string message = Assert.Single(world.Errors).Exception.Message;
        Assert.Contains("GameSettings.json", message);
        Assert.Contains(kind == "a folder" ? "a folder" : "missing", message);
        Assert.Contains("code defaults", message);
    }
}
