using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Game.Tests.Content;

public sealed class ContentCheckTests
{
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    private static IEnumerable<Type> SettingsTypes() =>
        typeof(GameConfig).Assembly.GetTypes().Where(t => !t.IsAbstract && IsSettingsAsset(t));

    private static bool IsSettingsAsset(Type type)
    {
        for (Type? t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SettingsAssetSingleton<>))
                return true;
        }
        return false;
    }

    [Fact]
    public void Every_settings_type_ships_one_file_and_every_file_is_a_settings_type()
    {
        string[] typeNames = SettingsTypes().Select(t => t.Name).Order().ToArray();
        string[] files = Directory.GetFiles(ContentFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray()!;
        Assert.NotEmpty(typeNames);
        Assert.Equal(typeNames, files);
    }

    [Fact]
    public void The_rules_catch_a_missing_template_a_null_table_a_reversed_range_and_an_unusable_table()
    {
        using var world = TestWorld.Create();
        world.World.Templates.Add("Tree", SceneObject.CreateDetached("Tree"));
        var config = new GameConfig { Ads = new AdsData() };
        config.Settings.Prefabs.Tree = "Tree";
        config.Settings.Prefabs.Rock = "Boulder";
        config.Settings.Prefabs.Units = new[] { "", "Catapult" };
        config.GamePlay.Warrior.Damages = null!;
        config.Ads.Balloon.m_FirstTimeRespawn = new RangeValue(5f, 1f);

        List<string> problems = ContentRules.Problems(config, world.World.Templates);

        Assert.Contains(problems, p => p.Contains("'Boulder'"));
        Assert.Contains(problems, p => p.Contains("'Catapult'"));
        Assert.DoesNotContain(problems, p => p.Contains("'Tree'"));
        Assert.Contains("GameConfig.GamePlay.Warrior.Damages is null", problems);
        Assert.Contains(problems, p => p.Contains("m_FirstTimeRespawn has Min 5 above Max 1"));
        Assert.Contains(problems, p => p.Contains("Crossbows has no crossbow"));
        Assert.Contains("Input.Click.Time must be above 0", problems);
    }

    public static IEnumerable<object[]> ShippedFiles() =>
        Directory.GetFiles(ContentFolder, "*.json").Order().Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_member_of_a_shipped_file_names_a_field_of_its_settings_type(string file)
    {
        Type type = SettingsTypes().Single(t => t.Name == Path.GetFileNameWithoutExtension(file));
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder, file)));
        Assert.Empty(JsonMembers.Unknown(document.RootElement, type));
    }

    [Fact]
    public void The_member_check_names_what_is_wrong()
    {
        using var document = System.Text.Json.JsonDocument.Parse(
            """{"Input":{"Clik":{}},"ResolutionsData":{"IsIOSATT":false},"GamePlay":{"Tower":{"Crossbows":{"m_CrossbowDatas":{}}}}}""");
        List<string> problems = JsonMembers.Unknown(document.RootElement, typeof(GameConfig));
        Assert.Equal(3, problems.Count);
        Assert.Contains("GameConfig.Input.Clik is not a member of InputVariablesEditor", problems);
        Assert.Contains("GameConfig.ResolutionsData.IsIOSATT is not a member of ResolutionsData", problems);
        Assert.Contains(problems, p => p.StartsWith("GameConfig.GamePlay.Tower.Crossbows.m_CrossbowDatas is a JSON Object"));
    }
}
