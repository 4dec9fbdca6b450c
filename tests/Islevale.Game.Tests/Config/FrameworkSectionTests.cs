/*
 * Checks the configuration sections and their lookups: templates, missions, debug switches, fog
 * sizes, input, fades, resolutions, camera and tooling settings. Tests of plain data create the
 * section and read it back, while those that touch templates, the scene, the data folder or the
 * build type first create a world, which the sections reach without being handed it. Many
 * assertions pin default values, so changing a default in a section means changing it here too.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class FrameworkSectionTests
{
    /// <summary>
    /// Gives the templates a value to match on, so the predicates below can tell A from B.
    /// </summary>
    private sealed class Kind : Behaviour
    {
        public int Value;
    }

    /// <summary>
    /// A fresh folder per world keeps the data of one test away from another. The build type is a
    /// parameter because the debug getters depend on it.
    /// </summary>
    private static World CreateWorld(bool development) =>
        World.Create(new WorldOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "islevale-tests", Guid.NewGuid().ToString("N")),
            IsDevelopmentBuild = development,
        });

    [Fact]
    public void Template_pick_takes_the_first_match_skipping_missing_then_the_first_element()
    {
        using var world = TestWorld.Create();
        SceneObject Add(string name, int value)
        {
            SceneObject root = SceneObject.CreateDetached(name);
            root.AddComponent<Kind>().Value = value;
            return world.World.Templates.Add(name, root);
        }
        SceneObject a = Add("A", 1);
        SceneObject b = Add("B", 2);
        string[] names = { "Missing", "A", "B" };

        Assert.Same(b, TemplateRef.FirstMatch<Kind>(names, k => k.Value == 2));
        // With no match the fallback is the first name in the list, not the first that exists.
        // That name is Missing here, so the result is null, whereas the next line starts its list
        // with A and gets A.
        Assert.Null(TemplateRef.FirstMatch<Kind>(names, k => k.Value == 9));
        Assert.Same(a, TemplateRef.FirstMatch<Kind>(new[] { "A", "B" }, k => k.Value == 9));
        Assert.Null(TemplateRef.FirstMatch<Kind>(Array.Empty<string>(), _ => true));
        Assert.Null(TemplateRef.Get(""));
    }

    [Fact]
    public void Missions_are_looked_up_by_index_with_none_outside_the_chain()
    {
        using var world = TestWorld.Create();
        SceneObject first = world.World.Templates.Add("Mission_001", SceneObject.CreateDetached("Mission_001"));
        var levels = new LevelsVariablesEditor { m_Missions = new[] { "Mission_001", "Mission_002" } };

        Assert.Same(first, levels.GetMission(0));
        // Index 1 is inside the chain, but no template named Mission_002 was added; the two
        // indexes after it lie outside the chain. Both cases give null.
        Assert.Null(levels.GetMission(1));
        Assert.Null(levels.GetMission(-1));
        Assert.Null(levels.GetMission(2));
    }

    /// <summary>
    /// Both conditions have to hold before the stored 30 is returned; otherwise the getter gives
    /// -1. GodMode follows the same gate, which is why the expected time also decides the expected
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(false, true, -1)]
    [InlineData(true, false, -1)]
    [InlineData(true, true, 30)]
    public void Debug_time_is_used_only_in_a_development_build_with_debug_mode(bool development, bool debugMode, int expected)
    {
        using World world = CreateWorld(development);
        var debug = new DebugVariablesEditor { m_DebugMode = debugMode, m_TimeBuildTrainUpgrade = 30, m_GodMode = true };
        Assert.Equal(expected, debug.TimeBuildTrainUpgrade);
        Assert.Equal(expected > 0, debug.GodMode);
    }

    [Fact]
    public void Debug_overlay_setters_write_the_raw_flag()
    {
        using World world = CreateWorld(development: false);
        var debug = new DebugVariablesEditor { ShowGameLoopButtons = true };
        Assert.True(debug.m_ShowGameLoopButtons);
        // The setter stored true, yet the getter answers false since this is no development build
        // and debug mode is off. Code that needs the stored setting has to read the field.
        Assert.False(debug.ShowGameLoopButtons);
        Assert.Equal(-1, new DebugVariablesEditor().m_TimeBuildTrainUpgrade);
    }

    /// <summary>
    /// Tower appears in both records and gets 8 from the first, not 20 from the second. Forge is in
    /// neither and falls back to 15, while villagers have a fallback of their own, 10.
    /// </summary>
    [Fact]
    public void Fog_sizes_take_the_first_record_and_their_own_fallbacks()
    {
        var buildings = new FOWData.BuildinsSizeData
        {
            m_Buildings = new[]
            {
                new FOWData.BuildingBaseData { BuildingsIDs = new[] { eBuildingType.House, eBuildingType.Tower }, Size = 8f },
                new FOWData.BuildingBaseData { BuildingsIDs = new[] { eBuildingType.Tower }, Size = 20f },
            },
        };
        Assert.Equal(8f, buildings.GetSize(eBuildingType.Tower));
        Assert.Equal(15f, buildings.GetSize(eBuildingType.Forge));
        // The text puts a space before each building name, hence the leading one.
        Assert.Equal(" House Tower 8", buildings.m_Buildings[0].ToString());

        var villagers = new FOWData.VillagersData
        {
            m_VillagerDatas = new[] { new FOWData.VillagersData.VillagerData { VillagerType = CharacterVillager.eVillagerType.Hero, Size = 3f } },
        };
        Assert.Equal(3f, villagers.GetSize(CharacterVillager.eVillagerType.Hero));
        Assert.Equal(10f, villagers.GetSize(CharacterVillager.eVillagerType.Archer));
        // Compared to six decimals because squaring a float distance need not give exactly 0.01.
        Assert.Equal(0.01f, new FOWData().DistanceToUpdateBrushSquare, 6);
    }

    /// <summary>
    /// The squares are derived from the distances when read: 3, 4 and 5 set here give 9, 16 and 25.
    /// </summary>
    [Fact]
    public void Input_squares_and_defaults()
    {
        var input = new InputVariablesEditor();
        input.Click.Distance = 3f;
        input.CameraMove.DistanceActivate = 4f;
        input.SelectExtraTroops.Radius = 5f;
        Assert.Equal((9f, 16f, 25f), (input.Click.DistanceSquare, input.CameraMove.DistanceActivateSquare, input.SelectExtraTroops.RadiusSquare));
        Assert.Equal(0.4f, input.HoldSelect.TimeToActivate);
        Assert.Equal(120f, input.Joystick.Radius);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), input.DragSensitivity);
    }

    [Fact]
    public void Fade_reads_the_temporary_values_while_they_are_set()
    {
        var fade = new FadeData();
        Assert.Equal((0.2f, 0.1f, 1f), (fade.DelayTo0, fade.Time, fade.Alpha));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fade.Color);

        // The first three arguments are delay, time and alpha, and the last four are the colour's
        // red, green, blue and alpha, so 1, 0, 0, 1 reads back as Color.Red.
        fade.SetTempData(1f, 2f, 0.5f, 1f, 0f, 0f, 1f);
        Assert.Equal((1f, 2f, 0.5f), (fade.DelayTo0, fade.Time, fade.Alpha));
        Assert.Equal(Color.Red, fade.Color);

        fade.ClearTemp();
        // ClearTemp uncovers the stored 0.1 again, which shows that the temporary values covered
        // the defaults without overwriting them.
        Assert.Equal(0.1f, fade.Time);
        fade.SetTempData(new FadeData.FadeTempData { Time = 3f, Color = Color.Blue });
        Assert.Equal(3f, fade.Time);
    }

    [Fact]
    public void Resolution_matches_either_orientation_and_labels_with_the_invariant_culture()
    {
        var data = new ResolutionsData
        {
            m_ResolutionDatas =
            {
                new ResolutionsData.ResolutionData { Name = "Phone", Width = 1080, Height = 1920, DPI = 420.5f },
            },
        };
        // The record is 1080 by 1920 and the query 1920 by 1080, so a match has to accept swapped
        // sides.
        Assert.Same(data.m_ResolutionDatas[0], data.GetResolutionData(1920, 1080));
        Assert.Null(data.GetResolutionData(800, 600));
        // The DPI is printed with a point even where the machine's culture uses a comma.
        Assert.Equal("Phone 1080, 1920, 420.5", data.m_ResolutionDatas[0].ToString());
    }

    /// <summary>
    /// No world is created here, so the root and its sections have to be constructible on their
    /// own. Ads is the exception among those checked: it stays null until someone assigns it.
    /// </summary>
    [Fact]
    public void The_configuration_root_creates_every_section_with_its_defaults()
    {
        var config = new GameConfig();
        Assert.NotNull(config.Debug);
        Assert.NotNull(config.AdsMediation);
        Assert.True(config.ResolutionsData.IsDebugEnabled);
        Assert.Null(config.Ads);
        Assert.Equal(0.5f, config.Menus.Revive.DelayToShow);
        Assert.Equal(Ease.InOutQuad, config.Menus.ShowNoThanksEase);
        Assert.Equal(MenuVariablesEditorBase.eButtonScaleAnim.Punch, config.Menus.ExtendedButtonScaleAnimType);
        Assert.Equal("By tapping \"Accept\" you agree to them", config.Menus.GDPR.Text.AgreeConditionText);
        Assert.Equal(40f, config.Camera.MoveVelocityInAnimation);
        Assert.Equal(new System.Numerics.Vector2(25f, 90f), config.Camera.ZoomPerspective.Limits);
        Assert.True(config.Settings.WaveGameplay.MoveTroopsToRallyPosition.IsWork);
        Assert.Equal(0.85f, config.Settings.WaveGameplay.MoveTroopsToRallyPosition.RadiusStep);
    }

    [Fact]
    public void Editing_the_projection_tells_the_camera_controllers()
    {
        using var world = TestWorld.Create();
        // Starts as null so that a listener that was never called differs from one that was told
        // false.
        bool? seen = null;
        CameraVariablesEditor.CameraOrthographicChangedEvent listener = v => seen = v;
        CameraVariablesEditor.OnCameraOrthographicChanged += listener;
        try
        {
            var camera = new CameraVariablesEditor();
            camera.SetCameraOrthographic(true);
            Assert.True(camera.CameraOrthographic);
            Assert.True(seen);
        }
        finally
        {
            // The event is static and outlives this test, so the listener is removed even when an
            // assertion fails.
            CameraVariablesEditor.OnCameraOrthographicChanged -= listener;
        }
    }

    [Fact]
    public void Tooling_settings_ship_no_machine_paths_and_only_placeholder_ad_ids()
    {
        var constants = new GameEditorConstants();
        Assert.All(new[] { constants.ZipAlignPath, constants.ApkSignerPath, constants.KeyToolPath }, Assert.Empty);

        var settings = new GameSettings();
        // The ad unit id carries a visible placeholder, while the SDK key on the next line is
        // empty; code that tests for a missing id has to know both forms.
        Assert.Equal("[Please Set]", settings.AdsMediation.MAXRewardVideoAdUnitIdAndroid);
        Assert.Empty(settings.AdsMediation.MAXSDKKey);
        Assert.Equal(new[] { 6, 15, 25 }, settings.RateUs.RateUsLevels);
        Assert.Equal("en-US", settings.General.CultureName);
        Assert.True(settings.VersionsDiff.VersionsSDK.m_IsSDK);
    }

    /// <summary>
    /// The keys start with the world's data path, so projects in different folders keep separate
    /// preferences. A world must exist before they are read.
    /// </summary>
    [Fact]
    public void Editor_preference_keys_follow_the_data_folder()
    {
        using var world = TestWorld.Create();
        Assert.Equal(6, Constants.EditorPrefKeys.Length);
        Assert.Equal(world.DataPath + "_IsDebugLogs", Constants.EditorPrefKeys[0]);
        Assert.Equal(world.DataPath + "_KeyStorePath", Constants.k_KeyStorePathEditorPrefKey);
    }

    /// <summary>
    /// Covers three cases at once: the counter is switched on and has a template, the loop buttons
    /// have a template but are off, and the mediation tester is on but its template is missing. The
    /// last must be passed over without logging an error.
    /// </summary>
    [Fact]
    public void Debug_overlays_are_created_only_when_switched_on()
    {
        using var world = TestWorld.Create(development: true);
        world.World.Templates.Add("FPS", SceneObject.CreateDetached("FPS"));
        world.World.Templates.Add("Loop", SceneObject.CreateDetached("Loop"));
        var debug = new DebugVariablesEditor
        {
            m_DebugMode = true, m_ShowFPSCounter = true, FPSCounterPrefab = "FPS", GameLoopButtonsPrefab = "Loop",
            m_ShowMediationTester = true, MediationTesterPrefab = "Missing",
        };

        debug.InitOnGameManagerAwakeEvent();

        Assert.NotNull(Scene.FindObject("FPS(Clone)"));
        Assert.Null(Scene.FindObject("Loop(Clone)"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Resolution_of_the_main_camera_is_looked_up_by_its_pixel_size()
    {
        using var world = TestWorld.Create();
        var data = new ResolutionsData
        {
            m_ResolutionDatas = { new ResolutionsData.ResolutionData { Name = "Phone", Width = 1080, Height = 1920 } },
        };
        // Without a main camera there is no size to look up, so the answer is null and not an
        // exception.
        Assert.Null(data.GetResolutionData());

        // The camera is found by its tag, and its size is again the record's with the sides
        // swapped.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().SetTargetSize(1920, 1080);
        Assert.Same(data.m_ResolutionDatas[0], data.GetResolutionData());
    }
}
