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

    [Fact]
    public void The_shipped_settings_satisfy_every_content_rule()
    {
        using var world = TestWorld.Create();
        foreach (Type type in SettingsTypes())
        {
            object settings = ShippedSettings.Load(type);
            Assert.Empty(ContentRules.Problems(settings, world.World.Templates));
        }
    }

    [Fact]
    public void The_shipped_configuration_carries_the_authored_values()
    {
        using var world = TestWorld.Create();
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        Assert.True(config.Input.Click.Time > 0f);
        Assert.Equal(1, config.GamePlay.InstantDiamondPrice.m_Min);
        Assert.Equal(eCollectableType.Stone, config.GamePlay.Weapons.m_WeaponsArrayData[1].m_ResourceType);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), config.Input.DragSensitivity);
        Assert.NotNull(config.Ads);
        Assert.InRange(config.Ads!.Balloon.FirstTimeRespawn, 90f, 120f);
        Assert.Equal(100, config.GamePlay.Rank.Progression.GetXp(0));
        Assert.Equal(0.4f, config.Input.HoldSelect.TimeToActivate);
    }

    [Fact]
    public void The_strict_read_refuses_an_unknown_member_and_keeps_code_defaults_for_missing_ones()
    {
        using var world = TestWorld.Create();
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => ShippedSettings.Parse("""{"Fade":{"m_Tmie":1}}""", typeof(GameConfig)));
        var config = (GameConfig)ShippedSettings.Parse("""{"Fade":{"m_Time":0.5}}""", typeof(GameConfig));
        Assert.Equal(0.5f, config.Fade.Time);
        Assert.Equal(0.2f, config.Fade.DelayTo0);
        Assert.Equal(-1, config.Debug.TimeBuildTrainUpgrade);
    }
}
