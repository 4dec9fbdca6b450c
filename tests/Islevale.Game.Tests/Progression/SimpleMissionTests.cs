/*
 * Runs single missions in a test world and checks the moment at which each one reports completion.
 * Most tests build their mission through the Mission helper, which fills it, listens to it and
 * only then activates it; they then advance game time in steps that fall just before and just
 * after the expected moment. The bare TestWorld is enough for timers and signals, while tests that
 * need buildings, soldiers or the start of play use ShopWorld or SpawnerWorld. The wave mission
 * test wires its objects by hand, because it follows a save string out of the mission and back in.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SimpleMissionTests
{
    /// <summary>
    /// The object stays inactive while the component is added, so setup can fill the fields and the
    /// listener is attached before the mission comes alive. Activating first would let a mission
    /// run on default fields, or signal before anyone listens.
    /// </summary>
    private static T Mission<T>(List<MissionBase> completed, Action<T>? setup = null) where T : MissionBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        T mission = obj.AddComponent<T>();
        setup?.Invoke(mission);
        mission.OnCompleted += completed.Add;
        obj.SetActive(true);
        return mission;
    }

    [Fact]
    public void A_delay_with_an_extra_condition_waits_for_its_signal_then_its_time()
    {
        using var world = TestWorld.Create();
        var completed = new List<MissionBase>();
        MissionDelayExtraCompleted? extra = null;
        MissionDelay mission = Mission<MissionDelay>(completed, m =>
        {
            m.m_Time = 2f;
            extra = new SceneObject("Extra", m.Transform).AddComponent<MissionDelayExtraCompleted>();
            m.m_MissionDelayExtraCompleted = extra;
        });

        // Five seconds is well past the 2 s delay, so an empty list shows that the countdown does
        // not run before the signal.
        world.TickSeconds(5f);
        Assert.Empty(completed);
        extra!.sendCompleted();
        // Counted from the signal, 1.9 s falls just short of the 2 s delay and the next 0.2 s
        // brings it to 2.1 s, just past it.
        world.TickSeconds(1.9f);
        Assert.Empty(completed);
        world.TickSeconds(0.2f);

        Assert.Equal(new MissionBase[] { mission }, completed);
        // A repeated signal followed by another full delay must not add a second entry to the
        // list.
        extra.sendCompleted();
        world.TickSeconds(2.1f);
        Assert.Single(completed);
    }

    [Fact]
    public void The_sword_up_salute_starts_at_once_stops_after_its_time_and_completes()
    {
        using var world = TestWorld.Create();
        var signals = new List<string>();
        // The handlers go on before the mission is built, because the first signal is raised while
        // the helper activates it, with no tick in between.
        MissionSwordUpAnimation.OnStarted += () => signals.Add("up");
        MissionSwordUpAnimation.OnStoped += () => signals.Add("down");
        var completed = new List<MissionBase>();

        Mission<MissionSwordUpAnimation>(completed, m => m.m_Time = 1f);
        Assert.Equal(new[] { "up" }, signals);
        world.TickSeconds(0.9f);
        Assert.Single(signals);
        // This makes 1.1 s in all, past the 1 s set above, so the stop signal must have come.
        world.TickSeconds(0.2f);

        Assert.Equal(new[] { "up", "down" }, signals);
        world.Tick();
        Assert.Single(completed);
    }

    [Fact]
    public void A_wait_event_mission_made_before_play_completes_at_the_level_start_once_its_event_is_done()
    {
        using var world = new SpawnerWorld();
        world.Start();
        var completed = new List<MissionBase>();
        // The event is reported before the mission exists, so the mission cannot hear it happen
        // and has to find it already done.
        GameEventsManager.Instance.ReportEvent(GameEventsManager.eEventType.TutorialSelectFirstVillager);

        Mission<MissionWaitEvent>(completed, m => m.m_EventType = GameEventsManager.eEventType.TutorialSelectFirstVillager);
        // The event is done, yet nothing may complete here, since play has not begun; the start of
        // play is the missing half of the condition.
        world.Test.Tick(3);
        Assert.Empty(completed);
        world.Play();
        world.Test.Tick();

        Assert.Single(completed);
    }

    [Fact]
    public void The_train_hero_mission_shows_its_guided_action_at_load_and_completes_with_it()
    {
        using var world = TestWorld.Create();
        var completed = new List<MissionBase>();
        TutorialBigActionTrainHero? action = null;
        MissionTrainHero mission = Mission<MissionTrainHero>(completed, m =>
        {
            var actionObject = new SceneObject("TrainHero", m.Transform);
            // Hidden from the outset, so that the change made by Load can be seen.
            actionObject.SetActive(false);
            action = actionObject.AddComponent<TutorialBigActionTrainHero>();
            m.m_TutorialBigActionTrainHero = action;
        });
        // Activating the mission must leave the action hidden; the Load below is what shows it.
        Assert.False(action!.SceneObject.ActiveSelf);

        mission.Load(string.Empty, false);
        Assert.True(action.SceneObject.ActiveSelf);
        // Time alone must not finish the mission; only the action's own completion does.
        world.TickSeconds(3f);
        Assert.Empty(completed);
        action.completed(0f);
        world.Tick(3);

        Assert.Equal(new MissionBase[] { mission }, completed);
    }

    /// <summary>
    /// The first row brackets completion between 1.4 s and 1.6 s after the mission starts. The
    /// second waits 5 s, far longer than that, to prove that without a ship no amount of waiting in
    /// this range is enough.
    /// </summary>
    public static TheoryData<bool, float, float> WaitShipCases => new()
    {
        // a ship at creation, seconds ticked without completing, seconds by which it completed (after a new ship when none)
        { true, 1.4f, 0.2f },
        { false, 5f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(WaitShipCases))]
    public void The_wait_ship_mission_completes_shortly_with_a_ship_else_at_the_first_ship_count_change(bool i_HaveShip, float i_Before, float i_After)
    {
        using ShopWorld world = ShopWorld.Create();
        ShipTemplates.Register(world.World.World);
        Shipyard shipyard = world.Add<Shipyard>(BuildingV2Basic.eBuildingType.Shipyard);
        if (i_HaveShip)
            Assert.NotNull(shipyard.CreateNewShip());
        var completed = new List<MissionBase>();

        Mission<MissionWaitShip>(completed);
        world.World.TickSeconds(i_Before);
        Assert.Empty(completed);
        // Building the ship changes the ship count, which is what the mission waits for in this
        // case.
        if (!i_HaveShip)
            shipyard.CreateNewShip();
        world.World.TickSeconds(i_After);

        Assert.Single(completed);
    }

    [Fact]
    public void The_move_troops_rally_hint_points_the_side_arrow_and_the_tap_marker_at_the_chosen_building()
    {
        using ShopWorld world = ShopWorld.Create();
        Barracks barracks = world.Add<Barracks>(BuildingV2Basic.eBuildingType.Barracks);
        var completed = new List<MissionBase>();
        TutorialBigActionGraphicsController? graphics = null;

        // The graphics hang below the mission's still inactive object, so the references are
        // complete before the mission starts and uses them.
        Mission<MissionMoveAllTroopsToMainBase>(completed, m =>
        {
            graphics = new SceneObject("Graphics", m.Transform).AddComponent<TutorialBigActionGraphicsController>();
            graphics.BuildingSideArrow = new SceneObject("SideArrow", graphics.Transform).AddComponent<ArrowTransform>();
            graphics.TapToBuilding = new SceneObject("TapToBuilding", graphics.Transform).AddComponent<FollowPosition>();
            var marker = new SceneObject("ArrowTapToBuilding", graphics.Transform);
            // The marker starts hidden, so the later check that it is shown depends on the mission
            // and not on this setup.
            marker.SetActive(false);
            graphics.m_ArrowTapToBuilding = marker.AddComponent<BigActionArrowController>();
            m.m_GraphicsController = graphics;
            m.m_UseRallyHereHint = true;
            m.m_BuildingType = BuildingV2Basic.eBuildingType.Barracks;
        });

        // The mission was given only a building type, so reaching this barracks' TapUI shows that
        // it looked the building up itself.
        Assert.Same(barracks.TapUI, graphics!.BuildingSideArrow!.m_Target);
        Assert.Same(barracks.TapUI, graphics.TapToBuilding!.m_Target);
        Assert.True(graphics.IsShowArrowTapToBuilding);
        Assert.Empty(completed);
    }

    [Fact]
    public void At_the_salute_every_living_player_soldier_raises_its_sword_and_lowers_it_after_the_time()
    {
        using ShopWorld world = ShopWorld.Create();
        // The template is equipped before the spawns below, because the soldiers are made from it.
        FeedbackTemplates.Equip(TemplateRef.Get(UnitTemplates.Warrior)!);
        CharacterVillager[] warriors = Enumerable.Range(0, 6).Select(i => world.Spawn(UnitTemplates.Warrior, i)).ToArray();
        world.World.Tick(3);
        const int layer = (int)CharacterVillager.eAnimatorLayers.SwordUp;
        // The weights are read afresh on each call, so the same function serves the check during
        // the salute and the one after it.
        float[] Weights() => warriors.Select(w => w.AnimatorWeightSetter!.m_Animator!.GetLayerWeight(layer)).ToArray();
        var completed = new List<MissionBase>();

        Mission<MissionSwordUpAnimation>(completed, m => m.m_Time = 4f);
        world.World.TickSeconds(1f);
        Assert.All(Weights(), w => Assert.Equal(1f, w, 3));
        Assert.All(warriors, w => Assert.True(w.GetComponent<SwordUpAnimationController>()!.IsRaised));
        // Together with the first second this makes 4.5 s, which leaves half a second after the 4
        // s salute for the layer weights to return to 0.
        world.World.TickSeconds(3.5f);

        Assert.All(Weights(), w => Assert.Equal(0f, w, 3));
        Assert.Single(completed);
    }

    [Fact]
    public void A_wave_mission_saves_an_empty_string_for_an_absent_extra_slot_so_each_string_goes_back_to_its_own_slot()
    {
        using var world = TestWorld.Create();
        var missionObject = new SceneObject("Waves");
        missionObject.SetActive(false);
        MissionWaves mission = missionObject.AddComponent<MissionWaves>();
        var clockObject = new SceneObject("WavesSpawner", missionObject.Transform);
        // The clock is kept inactive because activation is what starts its countdown, and this
        // test needs only the save.
        clockObject.SetActive(false);
        mission.m_WavesSpawner = clockObject.AddComponent<WavesSpawner>();
        var recorders = new[] { new SceneObject("A", missionObject.Transform).AddComponent<StringSlot>(), new SceneObject("B", missionObject.Transform).AddComponent<StringSlot>() };
        recorders[1].m_Value = "second";
        // The absent slot comes first on purpose: if saving skipped it, every later string would
        // move up by one and loading would hand it to the wrong slot.
        mission.m_ExtraSaveControllers = new ExtraSaveController?[] { null, recorders[0], recorders[1] };
        missionObject.SetActive(true);
        // Set after activation, so the save must take the values as they are when GetSave is
        // called.
        recorders[0].m_Value = "first";

        string saved = mission.GetSave();
        // Both values are wiped so that whatever they hold after Load can only have come from the
        // saved string.
        recorders[0].m_Value = recorders[1].m_Value = string.Empty;
        mission.Load(saved, false);

        Assert.True(JsonRecords.TryFromJson(saved, out SaveDataMissionWave save));
        Assert.Equal(new[] { "", "first", "second" }, save.Extras);
        Assert.Equal(("first", "second"), (recorders[0].m_Value, recorders[1].m_Value));
    }

    /// <summary>
    /// Hands back exactly the string it was given, which lets the test see which saved entry
    /// reached which slot.
    /// </summary>
    private sealed class StringSlot : ExtraSaveController
    {
        public string m_Value = string.Empty;

        public override string GetSaveData() => m_Value;

        public override void LoadSaveData(string i_Value) => m_Value = i_Value;
    }
}
