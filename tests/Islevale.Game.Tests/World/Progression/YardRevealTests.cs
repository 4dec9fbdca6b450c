/*
 * Tests how milestones, an upgrade level or a won wave, switch on hidden yards and store a flag
 * under the event's name in Preferences. RevealWorld sets up a village with two hidden yards and a
 * progression holding the given events; a test then sends news by setting a building level or a
 * wave spawner's state and looks at which yards are active. The stored flag matters at the next
 * load, where it reveals the yards again without any news. The last two tests check the authored
 * data itself, first with planted mistakes and then as shipped with the island layout.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;
using EventData = Islevale.Game.LevelsVariablesEditor.ProgressionData.EventData;
using ShowData = Islevale.Game.LevelsVariablesEditor.ProgressionData.BuildingData;

namespace Islevale.Testing;

public sealed class YardRevealTests
{
    /// <summary>A player village with a standing main base "HomeBase" and two hidden house yards, and the reveal over it.</summary>
    public sealed class RevealWorld : IDisposable
    {
        /// <summary>
        /// The order counts: the yards exist and have had a tick before the progression is added,
        /// and its level data is assigned before the tick that lets it start. Events assigned after
        /// that tick would miss the start, where stored flags are applied.
        /// </summary>
        internal RevealWorld(params EventData[] events)
        {
            World = VillageWorld.Create(VillageWorld.Row(eBuildingType.MainBase, (100, 5), (100, 5), (100, 5), (100, 5)), VillageWorld.Row(eBuildingType.House, (50, 3)));
            Village = World.SpawnVillage();
            MainBase = (BuildingV2)World.AddYard(Village, eBuildingType.MainBase).Building!;
            House3 = Hidden("House_3");
            House4 = Hidden("House_4");
            World.World.Tick();
            Progression = new SceneObject("Level").AddComponent<LevelV2Progression>();
            Progression.m_LevelDataMain = new LevelData { EventDatas = events };
            World.World.Tick();
        }

        internal VillageWorld World { get; }

        public Village Village { get; }

        public BuildingV2 MainBase { get; }

        public Yard House3 { get; }

        public Yard House4 { get; }

        public LevelV2Progression Progression { get; }

        /// <summary>
        /// Adds a yard whose site is not completed and switches it off, so that a later active
        /// state can only come from a reveal or from the test itself.
        /// </summary>
        private Yard Hidden(string nameId)
        {
            Yard yard = World.AddYard(Village, eBuildingType.House, completed: false, nameId: nameId);
            yard.SceneObject.SetActive(false);
            return yard;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Builds an event that waits for the home base to reach the level and then shows House_3.
    /// Setting work to false leaves the event authored but switched off.
    /// </summary>
    private static EventData Upgrade(EventData.eEventNameV2 name, int level, ShowData.eShowType show = ShowData.eShowType.Construction, bool work = true) => new()
    {
        EventNameV2 = name, EventType = EventData.eEventType.Upgrade, BuildingCheck = BuildingV2.k_HomeBaseNameId, UpgradeIndex = level, IsWork = work,
        BuildingsShow = new[] { new ShowData { BuildingName = "House_3", ShowType = show } },
    };

    /// <summary>
    /// Builds an event that shows House_4, not House_3, so the two expected flags in the cases tell
    /// which kind of event fired.
    /// </summary>
    private static EventData WaveWin(WavesSpawner.eNameWave wave, int index) => new()
    {
        EventNameV2 = EventData.eEventNameV2.Event_02, EventType = EventData.eEventType.WaveWin, NameWave = wave, WaveIndex = index,
        BuildingsShow = new[] { new ShowData { BuildingName = "House_4" } },
    };

    private static void Win(WavesSpawner.eNameWave wave, int index, WavesSpawner.eState state = WavesSpawner.eState.Win)
    {
        WavesSpawner spawner = new SceneObject("Waves").AddComponent<WavesSpawner>();
        spawner.m_NameWave = wave;
        spawner.CurrentWaveIndex = index;
        // Set last, because setting the state sends the news; the listener must find the name and
        // wave index already in place.
        spawner.State = state;
    }

    /// <summary>
    /// Each case holds a name, a function that builds the world, the news, and whether House_3 and
    /// House_4 should then be active. Worlds are built inside the test so that each is made and
    /// disposed there. A wave event for index 3 fires on a win at 4, since later waves count too.
    /// An upgrade event for level 0 does not fire by itself at the start, but setting the level to
    /// 0 again sends news and fires it. After Event_01 has fired at level 1, its second entry stays
    /// silent at level 2.
    /// </summary>
    public static TheoryData<string, Func<RevealWorld>, Action<RevealWorld>, bool, bool> Cases => new()
    {
        { "wave win at the index or later", () => new(WaveWin(WavesSpawner.eNameWave.Mission_004, 3)), _ => Win(WavesSpawner.eNameWave.Mission_004, 4), false, true },
        { "another spawner's win", () => new(WaveWin(WavesSpawner.eNameWave.Mission_004, 3)), _ => Win(WavesSpawner.eNameWave.Mission_002, 4), false, false },
        { "a fight, not a win", () => new(WaveWin(WavesSpawner.eNameWave.Mission_004, 3)), _ => Win(WavesSpawner.eNameWave.Mission_004, 4, WavesSpawner.eState.Fight), false, false },
        { "upgrade reached", () => new(Upgrade(EventData.eEventNameV2.Event_01, 1)), w => w.MainBase.Level = 1, true, false },
        { "already at the level: no news, no reveal", () => new(Upgrade(EventData.eEventNameV2.Event_01, 0)), _ => { }, false, false },
        { "already at the level: the next news reveals", () => new(Upgrade(EventData.eEventNameV2.Event_01, 0)), w => w.MainBase.Level = 0, true, false },
        { "an event that is off", () => new(Upgrade(EventData.eEventNameV2.Event_01, 1, work: false)), w => w.MainBase.Level = 1, false, false },
        {
            "a second event of a fired name never fires",
            () => new(Upgrade(EventData.eEventNameV2.Event_01, 1), new EventData
            {
                EventNameV2 = EventData.eEventNameV2.Event_01, EventType = EventData.eEventType.Upgrade, BuildingCheck = BuildingV2.k_HomeBaseNameId, UpgradeIndex = 2,
                BuildingsShow = new[] { new ShowData { BuildingName = "House_4" } },
            }),
            w => { w.MainBase.Level = 1; w.MainBase.Level = 2; }, true, false
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Milestones_reveal_their_yards_in_authored_order(string name, Func<RevealWorld> create, Action<RevealWorld> news, bool house3, bool house4)
    {
        using RevealWorld world = create();

        news(world);

        // Nothing is ticked after the news, so a reveal must be done by the time the setter
        // returns. The case name is passed as the message to tell which case failed.
        Assert.True((house3, house4) == (world.House3.SceneObject.ActiveSelf, world.House4.SceneObject.ActiveSelf), name);
    }

    [Fact]
    public void A_standing_reveal_shows_the_building_without_construction_and_an_active_yard_only_marks_the_flag()
    {
        using var world = new RevealWorld(Upgrade(EventData.eEventNameV2.Event_01, 1, ShowData.eShowType.Building));
        var sites = new List<ConstructionSiteV2Base>();
        // Collects each site that reports a status, so the test can show that House_3's site was
        // completed without sending such news.
        ConstructionSiteV2Base.OnStatusUpdated += (site, _, _) => sites.Add(site);

        world.MainBase.Level = 1;
        world.World.World.Tick();

        Assert.True(world.House3.SceneObject.ActiveSelf);
        Assert.True(world.House3.ConstructionSite!.IsCompleted);
        Assert.DoesNotContain(world.House3.ConstructionSite, sites);
        Assert.Equal(1, Preferences.GetInt("Event_01"));

        // Uses another event name, so the flag stored for Event_01 above cannot decide this half.
        using var again = new RevealWorld(Upgrade(EventData.eEventNameV2.Event_02, 1, ShowData.eShowType.Building));
        // The yard is already active when the event fires. Its site is then left unfinished, even
        // though the show type is Building, but the flag is stored all the same.
        again.House3.SceneObject.SetActive(true);
        again.MainBase.Level = 1;
        Assert.False(again.House3.ConstructionSite!.IsCompleted);
        Assert.Equal(1, Preferences.GetInt("Event_02"));
    }

    [Fact]
    public void A_flag_stored_before_a_kill_reveals_its_yards_again_at_the_next_load_and_clear_forgets_every_event()
    {
        // A run stored the flag and was killed before its next save: the village comes back with the yard hidden.
        using var second = new RevealWorld(Upgrade(EventData.eEventNameV2.Event_01, 1));
        Assert.False(second.House3.SceneObject.ActiveSelf);
        // Written after the first progression has started, so only the one added below meets the
        // flag at its own start. No level is set in this test, which leaves the flag as the only
        // cause of the reveal.
        Preferences.SetInt("Event_01", 1);
        var progression = new SceneObject("Level").AddComponent<LevelV2Progression>();
        progression.m_LevelDataMain = second.Progression.m_LevelDataMain;
        second.World.World.Tick();

        Assert.True(second.House3.SceneObject.ActiveSelf);
        Assert.False(second.House4.SceneObject.ActiveSelf);

        // Called on the first progression, whose event never fired here. The flag still goes, so
        // clearing works from the authored events and not from a record of what this object has
        // fired.
        second.Progression.Clear();
        Assert.Equal(0, Preferences.GetInt("Event_01"));
    }

    [Fact]
    public void The_editor_checks_name_the_first_repeated_event_and_the_first_yard_listed_twice()
    {
        // Events 0 and 2 share a name, and House_1 is both a default and listed in event 2.
        // House_3 is also listed twice, in events 0 and 1, yet only the House_1 clash is reported:
        // the check gives one message, with the defaults coming first.
        var data = new LevelData
        {
            DefaultBuildings = new[] { new ShowData { BuildingName = "House_1" } },
            EventDatas = new[]
            {
                Upgrade(EventData.eEventNameV2.Event_01, 1),
                Upgrade(EventData.eEventNameV2.Event_02, 2, work: false),
                new EventData { EventNameV2 = EventData.eEventNameV2.Event_01, BuildingsShow = new[] { new ShowData { BuildingName = "House_1" } } },
            },
        };

        Assert.Equal("event 0 2 names equals. pls fix", data.m_EventError);
        Assert.Equal("have 2 same building DefaultBuilding index=0 EventDatas index=2 = House_1. pls fix", data.m_EventConstructionError);
        Assert.True(data.m_IsHaveError && data.m_IsHaveConstructionError);
    }

    [Fact]
    public void The_shipped_reveal_names_only_layout_yards_once_each_and_no_event_twice()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        LevelData data = LevelData.Instance!;
        Assert.Equal(string.Empty, data.m_EventError);
        Assert.Equal(string.Empty, data.m_EventConstructionError);
        IslandLayout layout = IslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland), out _)!;
        // A yard without a name in the layout stands for the home base, so it is entered under the
        // home base's name; otherwise data that names the home base would find no match.
        var names = layout.Yards.Select(y => string.IsNullOrEmpty(y.NameId) ? BuildingV2.k_HomeBaseNameId : y.NameId).ToHashSet();
        IEnumerable<ShowData> all = data.DefaultBuildings.Concat(data.EventDatas.SelectMany(e => e.BuildingsShow));
        Assert.All(all, b => Assert.Contains(b.BuildingName, names));
        // Every yard the layout hides is revealed by some event, and every shown one is a default.
        Assert.Equal(layout.Yards.Where(y => y.Hidden).Select(y => y.NameId).Order(), data.EventDatas.SelectMany(e => e.BuildingsShow).Select(b => b.BuildingName).Order());
        Assert.Equal(layout.Yards.Where(y => !y.Hidden).Select(y => string.IsNullOrEmpty(y.NameId) ? BuildingV2.k_HomeBaseNameId : y.NameId).Order(),
            data.DefaultBuildings.Select(b => b.BuildingName).Order());
        // An upgrade event waiting for a building that is not in the layout could never fire.
        Assert.All(data.EventDatas.Where(e => e.EventType == EventData.eEventType.Upgrade), e => Assert.Contains(e.BuildingCheck, names));
    }
}
