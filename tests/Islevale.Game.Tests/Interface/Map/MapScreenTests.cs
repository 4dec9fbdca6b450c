/*
 * Drives the quest map in the loaded main scene the way a player does, by tapping the map button,
 * the nodes and the windows. Each test builds its own MapScene, prepares the state it needs (a
 * shipyard, troops, a running quest or completed quests), taps, and then ticks the scene before it
 * checks which screens are open. The waits matter because opening or closing a screen and
 * resetting the game are checked only after time has passed.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The main scene's quest map: its gameplay button, when that shows, and the taps on the map's nodes and windows.</summary>
public sealed class MapScreenTests
{
    /// <summary>
    /// Serves both as the key the island template is registered under and as each quest's QuestRef,
    /// so the two must stay equal for the quest to find its island.
    /// </summary>
    private const string k_StandIn = "MapTestIsland";

    /// <summary>The main scene started by a tap, with the map button, its controller and the map screen at hand.</summary>
    private sealed class MapScene : IDisposable
    {
        public MapScene()
        {
            Rewards = new RewardScene();
            // The search has to include inactive objects because the button is hidden on a new
            // island.
            Button = Scene.FindFirst<MapButton>(includeInactive: true)!;
        }

        public RewardScene Rewards { get; }

        public ScreensScene Screens => Rewards.Scene;

        public MapButton Button { get; }

        public bool ButtonShows => Button.SceneObject.ActiveInHierarchy;

        public Village Player => LevelSpawner.Instance.PlayerVillage!;

        /// <summary>
        /// Reads the yard anew on each access and needs a player village that already has its yard
        /// manager.
        /// </summary>
        public Yard Shipyard => Player.YardManager!.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0)!;

        /// <summary>The outpost conquered, its shipyard site handed over and built.</summary>
        public void BuildShipyard()
        {
            // The steps build on each other: the conquest runs first, ticking the scene through
            // the callback, then the site is activated and completed at once. The closing ticks
            // let the scene take up the finished building before a test looks at the button.
            OutpostConquest.Conquer(() => Screens.Tick());
            Shipyard.SceneObject.SetActive(true);
            Shipyard.ConstructionSite!.SetInstantCompleted();
            Screens.Tick(6);
        }

        public CharacterVillager Spawn(string template, Vector3 at)
        {
            SceneObject obj = SceneObject.Instantiate(World.Current.Templates.Get(template), Player.PopulationManager!.Transform, at, Quaternion.Identity);
            CharacterVillager unit = obj.GetComponent<CharacterVillager>()!;
            // The unit is given its village right after it is created and before the first tick,
            // so no frame runs with a unit that belongs to nobody.
            unit.Init(Player);
            Screens.Tick();
            return unit;
        }

        /// <summary>Every catalogue quest pointed at a stand-in island, so its node answers taps.</summary>
        public void GiveQuestsAnIsland()
        {
            SceneObject root = SceneObject.CreateDetached(k_StandIn);
            root.AddComponent<QuestBase>();
            World.Current.Templates.Add(k_StandIn, root);
            foreach (QuestsData.QuestData? quest in GameConfig.Instance!.Quests.Quests)
                quest!.QuestRef = k_StandIn;
        }

        /// <summary>
        /// Single throws when no node or more than one carries the quest name, so a misspelt name
        /// fails here and not at a later tap.
        /// </summary>
        public QuestButton Node(string quest) => Scene.FindAll<QuestButton>(includeInactive: true).Single(b => b.QuestName == quest);

        public void Dispose() => Rewards.Dispose();
    }

    [Fact]
    public void The_map_button_shows_with_a_standing_shipyard_or_in_a_quest_while_switched_on_and_every_reset_switches_it_on()
    {
        using var map = new MapScene();
        Assert.False(map.ButtonShows, "the button shows on a new island without a shipyard");

        map.BuildShipyard();
        Assert.True(map.ButtonShows, "the built shipyard did not bring the button");
        var shipyard = (BuildingV2)map.Shipyard.Building!;
        // A hit for the full remaining health destroys the building in one blow, whatever its
        // health is set to.
        shipyard.Hit(shipyard.Health, shipyard.Transform.Position, Vector3.UnitZ, null);
        map.Screens.Tick(6);
        Assert.False(map.ButtonShows, "the button stayed with the shipyard destroyed");

        // The shipyard is still destroyed here, so only the running quest can bring the button
        // back.
        GameManager.Instance.GameCycleType = GameManager.eGameCycleType.Quest;
        MapVisiableController.IsWork = true;
        map.Screens.Tick();
        Assert.True(map.ButtonShows, "the button does not show in a quest");
        MapVisiableController.IsWork = false;
        // No tick runs between the switch and this check, so switching off has to hide the button
        // at once.
        Assert.False(map.ButtonShows, "switched off, the button still shows in a quest");

        GameManager.Instance.GameCycleType = GameManager.eGameCycleType.MainIsland;
        GameManager.Instance.ResetGame();
        map.Screens.TickSeconds(1f);
        Assert.True(MapVisiableController.IsWork, "the reset left the map switched off");
    }

    [Fact]
    public void Without_troops_the_map_button_tells_the_player_to_build_an_army_first_and_opens_nothing()
    {
        using var map = new MapScene();
        map.BuildShipyard();
        // A villager does not count as troops, so the island has a unit and yet no army.
        map.Spawn(UnitTemplates.Villager, new Vector3(2f, 0f, -6f));

        map.Screens.Tap(map.Button);

        SimpleUIMessage hint = map.Screens.Screen<Islevale.Game.Screen_Gameplay>().SimpleUIMessage!;
        Assert.True(hint.m_Root!.SceneObject.ActiveInHierarchy, "no hint showed");
        Assert.Equal(MapButton.k_NoArmyMessage, hint.m_Text!.Content);
        // Waiting before the check also catches a map that would open with a delay after the hint.
        map.Screens.TickSeconds(0.5f);
        Assert.False(map.Screens.IsOpen(ScreenNames.Map));
        Assert.True(map.Screens.IsOpen(ScreenNames.Gameplay));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_map_deselects_a_lone_selected_building_but_keeps_a_selected_villager(bool villager)
    {
        using var map = new MapScene();
        map.BuildShipyard();
        // The warrior is spawned in both cases because the button opens the map only for a player
        // with troops; in the villager case it is also the selected unit.
        CharacterVillager warrior = map.Spawn(UnitTemplates.Warrior, new Vector3(2f, 0f, -6f));
        SelectableObjectBase selected = villager
            ? warrior.SceneObject.GetComponentInChildren<SelectableVillager>()!
            : Scene.FindAll<SelectableBuilding>().First(b => b.IsWork);
        SelectManager.Instance.AddSelectObject(selected);

        map.Screens.Tap(map.Button);
        map.Screens.TickSeconds(0.5f);

        Assert.True(map.Screens.IsOpen(ScreenNames.Map), "the map did not open");
        Assert.False(map.Screens.IsOpen(ScreenNames.Gameplay), "the gameplay screen stayed open");
        // The parameter doubles as the expected result: true means the warrior stays selected,
        // false means the building is dropped.
        Assert.Equal(villager, SelectManager.Instance.IsSelected(selected));
    }

    [Fact]
    public void In_a_quest_the_map_button_asks_to_retreat_and_only_yes_leaves_the_quest()
    {
        using var map = new MapScene();
        // Puts a running quest under the level's Temp object, so that there is something to
        // retreat from when the game cycle is set to Quest.
        _ = new SceneObject("Quest", LevelSpawner.Instance.Temp!).AddComponent<QuestBase>();
        GameManager.Instance.GameCycleType = GameManager.eGameCycleType.Quest;
        MapVisiableController.IsWork = true;
        map.Screens.Tick();
        // Counting the resets, and not just noting one, lets the test tell no reset after the no
        // from exactly one after the yes.
        int resets = 0;
        GameManagerBase.OnGameReset += () => resets++;
        PopupYesNo question = map.Button.m_PopupRetreadQuest!;

        map.Screens.Tap(map.Button);
        Assert.True(question.SceneObject.ActiveSelf, "no retreat question");
        map.Screens.Tap(question.m_No!);
        map.Screens.TickSeconds(0.5f);
        Assert.Equal(0, resets);
        Assert.False(map.Screens.IsOpen(ScreenNames.Map), "the map opened inside a quest");

        map.Screens.Tap(map.Button);
        map.Screens.Tap(question.m_YesSimple!);
        // The retreat is recorded by the tap itself and read before the wait, while the reset is
        // only counted after the wait.
        Assert.True(LevelSpawner.Instance.SaveDataLevel.WasQuestRetreat, "yes did not retreat");
        map.Screens.TickSeconds(1f);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void Node_taps_a_captured_island_does_nothing_a_locked_one_shows_the_locked_window_the_current_one_its_play_window()
    {
        using var map = new MapScene();
        map.GiveQuestsAnIsland();
        // Completing the first quest gives the three states the taps need: Quest_001 captured,
        // Quest_002 current and Quest_003 locked.
        GameConfig.Instance!.Quests.GetQuestData("Quest_001")!.IsCompleted = true;
        // The screens are switched through the menus because this island has neither a shipyard
        // nor troops, and the map button would open nothing.
        map.Screens.Menus.OpenMenuScreen(ScreenNames.Map);
        map.Screens.Menus.CloseMenuScreen(ScreenNames.Gameplay);
        map.Screens.TickSeconds(0.5f);
        Screen_Map screen = map.Screens.Screen<Screen_Map>();
        QuestWindowPlay play = screen.QuestWindowPlay!;
        SimpleCloseWindow locked = screen.LockedQuest!;
        Assert.Equal(QuestButton.eState.Current, map.Node("Quest_002").State);

        map.Screens.Tap(map.Node("Quest_001"));
        Assert.False(play.IsVisiable || locked.m_ShowHide!.IsVisiable, "a captured island's tap opened a window");

        map.Screens.Tap(map.Node("Quest_003"));
        Assert.True(locked.m_ShowHide!.IsVisiable, "a locked island's tap showed no locked window");
        // The locked window is closed before the next tap so that it cannot stand between the tap
        // and the node.
        map.Screens.Tap(locked.m_CloseButton!);
        Assert.False(locked.m_ShowHide.IsVisiable);

        map.Screens.Tap(map.Node("Quest_002"));
        Assert.True(play.IsVisiable, "the current island's tap opened no play window");
        Assert.Equal(GameConfig.Instance.Quests.GetQuestData("Quest_002")!.Title, play.m_Title!.Content);
        // With no troops on the island the chance is 0, and the background takes the colour the
        // settings give for that same value.
        Assert.Equal("WIN CHANCE 0%", play.m_WinChanceText!.Text!.Content);
        Assert.Equal(GameConfig.Instance.Settings.WinChanceBG.GetColor(0), play.m_WinChanceBG!.Color);

        // No troops: play sails nowhere.
        map.Screens.Tap(play.m_PlayButton!);
        map.Screens.TickSeconds(0.5f);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, GameManager.Instance.GameCycleType);
        Assert.True(map.Screens.IsOpen(ScreenNames.Map));

        // The window's backdrop holds the map's own close until the window is closed.
        map.Screens.Tap(screen.m_Close!);
        Assert.True(play.IsVisiable);
        map.Screens.Tap(play.m_CloseButton!);
        Assert.False(play.IsVisiable);
        map.Screens.Tap(screen.m_Close!);
        map.Screens.TickSeconds(0.5f);
        Assert.False(map.Screens.IsOpen(ScreenNames.Map));
        Assert.True(map.Screens.IsOpen(ScreenNames.Gameplay));
    }
}
