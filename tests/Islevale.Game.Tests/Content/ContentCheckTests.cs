/*
 * Holds the shipped settings files to their types, to the strict reader and to ContentRules. The
 * rule tests build a deliberately faulty GameConfig in code and look for the expected text among
 * the problems returned, while the later tests load the real files and expect none. Settings types
 * are found by reflection, so a new one is covered without a change here. Many rules look up names
 * in the template library, so templates have to be registered in the TestWorld before the rules
 * run.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ContentCheckTests
{
    private static IEnumerable<Type> SettingsTypes() =>
        typeof(GameConfig).Assembly.GetTypes().Where(t => !t.IsAbstract && IsSettingsAsset(t));

    /// <summary>
    /// Each settings type closes the generic base over its own argument, so the open definition is
    /// compared. Starting at BaseType and walking up also finds types that inherit from it
    /// indirectly.
    /// </summary>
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
        // Both lists are sorted the same way, so the comparison finds a type without a file as
        // well as a file without a type.
        string[] typeNames = SettingsTypes().Select(t => t.Name).Order().ToArray();
        // The remote configuration values share the folder but have no settings type, so their
        // file is left out by name.
        string remoteValues = Path.GetFileNameWithoutExtension(FirebaseRemoteConfigBase.k_RemoteConfigFileName);
        string[] files = Directory.GetFiles(ShippedSettings.ContentFolder, "*.json").Select(Path.GetFileNameWithoutExtension)
            .Where(name => name != remoteValues).Order().ToArray()!;
        // Two empty lists would be equal, so this keeps the test from passing when reflection
        // finds nothing.
        Assert.NotEmpty(typeNames);
        Assert.Equal(typeNames, files);
    }

    [Fact]
    public void The_rules_catch_a_missing_template_a_null_table_a_reversed_range_and_an_unusable_table()
    {
        using var world = TestWorld.Create();
        world.World.Templates.Add("Tree", SceneObject.CreateDetached("Tree"));
        // Everything not set below keeps its code default. Some expected problems come from those
        // defaults alone, such as the click time, the trebuchet's fire rate and the spike wall's
        // quest.
        var config = new GameConfig { Ads = new AdsData() };
        config.Settings.Prefabs.Tree = "Tree";
        config.Settings.Prefabs.Rock = "Boulder";
        config.Settings.Prefabs.Units = new[] { "", "Catapult" };
        config.GamePlay.Warrior.Damages = null!;
        // Two upgrades give the main base levels 0 and 1. The villager table below has a row for
        // level 1 only, so exactly level 0 must be reported.
        config.GamePlay.Buildings.m_Building = new[] { new BuildingData { BuildingType = BuildingV2Basic.eBuildingType.MainBase, m_UpgradesData = new UpgradesData { Upgrades = new[] { new UpgradeData(), new UpgradeData() } } } };
        config.GamePlay.Villager.m_MaxVillagerAmountDatas = new[] { new VillagerData.MaxVillagerAmountData { HomeBaseLevel = 1, Amount = 5 } };
        config.GamePlay.Trebuchet.QuestToOpen = "Quest_Z";
        config.GamePlay.Ship.m_TroopsCapacities = new[] { 6, 0 };
        config.Ads.Balloon.m_FirstTimeRespawn = new RangeValue(5f, 1f);
        // The equal names at positions 0 and 1 trigger the duplicate rule, and 'IslandA' is never
        // registered, which triggers the template rule.
        config.Quests.m_Quests = new QuestsData.QuestData?[]
        {
            new() { NameId = "Quest_A", QuestRef = "IslandA" },
            new() { NameId = "Quest_A" },
        };
        SceneObject flatLevel = SceneObject.CreateDetached("FlatIsland");
        // Builds the fog with a size of 0, which the rules report as a plane of 0 by 0.
        FogTemplates.Build(flatLevel.AddComponent<Level>(), 0f);
        world.World.Templates.Add("FlatIsland", flatLevel);
        config.Levels.MainLevel = "FlatIsland";

        List<string> problems = ContentRules.Problems(config, world.World.Templates);

        Assert.Contains(problems, p => p.Contains("'Boulder'"));
        Assert.Contains(problems, p => p.Contains("'Catapult'"));
        // 'Tree' is the one prefab name registered above; this shows the rule does not simply
        // report every name.
        Assert.DoesNotContain(problems, p => p.Contains("'Tree'"));
        Assert.Contains("GameConfig.GamePlay.Warrior.Damages is null", problems);
        Assert.Contains(problems, p => p.Contains("m_FirstTimeRespawn has Min 5 above Max 1"));
        Assert.Contains(problems, p => p.Contains("Crossbows has no crossbow"));
        Assert.Contains("Input.Click.Time must be above 0", problems);
        Assert.Contains(problems, p => p.StartsWith("Input.HoldSelect.MaxCircleMetre must be above 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("QuestRef names the template 'IslandA'"));
        Assert.Contains("Quests: quests 0,1 names equals", problems);
        Assert.Contains(problems, p => p.StartsWith("GamePlay.Trebuchet.Firerate must be above 0", StringComparison.Ordinal));
        Assert.Contains("GamePlay.Trebuchet.QuestToOpen names 'Quest_Z', which is no quest", problems);
        Assert.Contains(problems, p => p.StartsWith("GamePlay.Ship.m_TroopsCapacities must all be above 0", StringComparison.Ordinal));
        Assert.Contains("GamePlay.SpikeWall.QuestToOpen names '', which is no quest", problems);
        Assert.Contains(problems, p => p.Contains("the fog plane of level 'FlatIsland' is 0 by 0"));
        Assert.Contains("GamePlay.Villager.m_MaxVillagerAmountDatas has no row for main-base level 0", problems);
        Assert.DoesNotContain(problems, p => p.Contains("main-base level 1"));
    }

    [Fact]
    public void The_rules_refuse_a_time_of_a_day_or_more_which_the_time_texts_would_show_without_its_days()
    {
        using var world = TestWorld.Create();
        var config = new GameConfig { Ads = new AdsData() };
        // 90,000 seconds are 25 hours, which would read as one hour once the day is dropped.
        // 86,399 is 23:59:59, the last value below a day, and must pass.
        config.GamePlay.BarrackMarket.Warrior.m_Time = 90_000;
        config.GamePlay.BarrackMarket.Archer.m_Time = 86_399;

        List<string> problems = ContentRules.Problems(config, world.World.Templates);

        Assert.Contains(problems, p => p.Contains("BarrackMarket.Warrior.m_Time is 90000 s"));
        Assert.DoesNotContain(problems, p => p.Contains("Archer.m_Time"));
    }

    [Fact]
    public void The_rules_refuse_a_wave_that_lands_nobody_a_missing_squad_template_and_an_endless_camera_glide()
    {
        using var world = TestWorld.Create();
        var config = new GameConfig { Ads = new AdsData() };
        config.Settings.Prefabs.Wave = "Squad";
        config.Settings.WaveGameplay.CameraAnimation = new WaveGameplayData.CameraAnimationData { IsWork = true, Velocity = 0f };
        // Wave 0 may draw 0 archers and has no warriors, so it can land nobody. Wave 1 always
        // brings one warrior and must not be reported.
        ProgressionSetup.AddWaveMission(world.World, "Mission_W", new WavesData
        {
            m_WaveDatas = new[]
            {
                new WavesData.WaveData { ArcherAmount = new RangeIntValue(0, 2), WarriorAmount = new RangeIntValue(0) },
                new WavesData.WaveData { ArcherAmount = new RangeIntValue(0), WarriorAmount = new RangeIntValue(1) },
            },
        });
        // The mission has to be in the chain as well as in the library for its waves to be
        // checked.
        config.Levels.m_Missions = new[] { "Mission_W" };

        List<string> problems = ContentRules.Problems(config, world.World.Templates);

        Assert.Contains("Settings.Prefabs.Wave names 'Squad', which is no squad template", problems);
        Assert.Contains(problems, p => p.StartsWith("Settings.WaveGameplay.CameraAnimation is on with a Velocity of 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("wave 0 of mission 'Mission_W' may put nobody ashore", StringComparison.Ordinal));
        // The space after the number keeps the prefix from matching a wave such as 10.
        Assert.DoesNotContain(problems, p => p.StartsWith("wave 1 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hands over the type's name rather than the type, so each file shows up as a readable case;
    /// the test finds the type again by that name.
    /// </summary>
    public static IEnumerable<object[]> ShippedTypes() => SettingsTypes().Select(t => new object[] { t.Name });

    [Theory]
    [MemberData(nameof(ShippedTypes))]
    public void Every_shipped_file_reads_strictly_and_satisfies_the_content_rules(string typeName)
    {
        using var world = TestWorld.Create();
        // Without the registered templates, names in the shipped files would be reported as
        // missing.
        GameTemplates.Register(world.World);
        object settings = ShippedSettings.Load(SettingsTypes().Single(t => t.Name == typeName));
        Assert.Empty(ContentRules.Problems(settings, world.World.Templates));
    }

    [Fact]
    public void The_shipped_mission_chain_names_distinct_mission_templates_each_carrying_its_own_name()
    {
        using var world = TestWorld.Create();
        MissionTemplates.Register(world.World);
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        string[] chain = config.Levels.m_Missions;

        Assert.NotEmpty(chain);
        // A mission listed twice would make the distinct count smaller than the chain.
        Assert.Equal(chain.Length, chain.Distinct().Count());
        for (int i = 0; i < chain.Length; i++)
        {
            SceneObject? template = config.Levels.GetMission(i);
            Assert.NotNull(template);
            Assert.Equal(chain[i], template!.Name);
            MissionBase? mission = template.GetComponent<MissionBase>();
            Assert.NotNull(mission);
            // The clock must be inactive in the template and point back to this very mission; a
            // reference to another mission's object would fail the identity check.
            if (mission is MissionWaves waves)
                Assert.True(waves.m_WavesSpawner is { } clock && !clock.SceneObject.ActiveSelf && ReferenceEquals(clock.m_MissionWaves, waves),
                    $"{chain[i]} must carry its own inactive wave clock");
        }
        // The wave clock counts waves over the chain: the second wave programme follows the first one's two waves.
        Assert.Equal(2, config.Levels.GetWaveAmountToMission(MissionTemplates.SecondWaves));
    }

    [Fact]
    public void The_strict_read_names_unknown_members()
    {
        using var world = TestWorld.Create();
        // The two misspelt members sit in different sections, so the reader has to gather them all
        // instead of stopping at the first.
        var error = Assert.Throws<InvalidDataException>(() =>
            ShippedSettings.Parse("""{"Input":{"Clik":{}},"ResolutionsData":{"IsIOSATT":false}}""", typeof(GameConfig)));
        Assert.Contains("Clik", error.Message);
        Assert.Contains("IsIOSATT", error.Message);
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
        // The respawn time is drawn from a range, so only its bounds can be checked.
        Assert.InRange(config.Ads!.Balloon.FirstTimeRespawn, 90f, 120f);
        // An empty table would answer 500, so 100 shows that the rank table was read from the
        // file.
        Assert.Equal(100, config.GamePlay.Rank.Progression.GetXp(0));
        Assert.Equal(0.4f, config.Input.HoldSelect.TimeToActivate);
        Assert.Equal(new[] { "Quest_001", "Quest_002", "Quest_003", "Quest_004" }, config.Quests.NameIds);
        Assert.Equal(3, config.GamePlay.LevelAfterFail.SpawnCharacters.AllVillagers.Count);
    }

    [Fact]
    public void The_strict_read_refuses_an_unknown_member_and_keeps_code_defaults_for_missing_ones()
    {
        using var world = TestWorld.Create();
        Assert.Throws<InvalidDataException>(() => ShippedSettings.Parse("""{"Fade":{"m_Tmie":1}}""", typeof(GameConfig)));
        // Only the time is given. The delay of 0.2 and the debug value of -1 checked below must
        // survive from the code, both inside the section that was read and in one the text leaves
        // out.
        var config = (GameConfig)ShippedSettings.Parse("""{"Fade":{"m_Time":0.5}}""", typeof(GameConfig));
        Assert.Equal(0.5f, config.Fade.Time);
        Assert.Equal(0.2f, config.Fade.DelayTo0);
        Assert.Equal(-1, config.Debug.TimeBuildTrainUpgrade);
    }

    [Fact]
    public void The_game_loads_its_configuration_from_the_shipped_files_without_errors()
    {
        using var world = TestWorld.Create();
        GameConfig? config = GameConfig.Instance;
        Assert.NotNull(config);
        // The second access must return the same object, so the configuration is not loaded anew
        // on each use.
        Assert.Same(config, GameConfig.Instance);
        Assert.Equal(25f, config!.Input.Click.Distance);
        Assert.Equal(new Color(0.85f, 0.2f, 0.2f, 1f), config.Settings.WinChanceBG.GetColor(10));
        Assert.NotNull(GameSettings.Instance);
        Assert.Equal("placeholder-sdk-key", GameSettings.Instance!.AdsMediation.MAXSDKKey);
        // Load errors are collected by the world rather than thrown, so correct values alone would
        // not prove a clean load.
        Assert.Empty(world.Errors);
    }
}
