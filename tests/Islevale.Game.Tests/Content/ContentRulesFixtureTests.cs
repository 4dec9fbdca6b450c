/*
 * Tests the content rules themselves by breaking the shipped content in one place at a time. Each
 * entry of s_Cases pairs a function that puts in the fault with the start of the message it must
 * cause. The theory builds a new world for a case, registers the templates, applies the fault and
 * expects exactly one problem. Faults are made in the template objects or the settings, so they
 * must be in place before ContentRules.Problems reads them. A last test runs the same rules on the
 * main scene and expects none.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The shipped content with one small fault put in: the check names that fault and nothing else, so each rule
/// refuses what it is for and no rule fires on the rest of the shipped files.
/// </summary>
public sealed class ContentRulesFixtureTests
{
    /// <summary>The shipped templates and configuration of one test world, for a case to break one thing in.</summary>
    private sealed record Shipped(World World, GameConfig Config)
    {
        /// <summary>
        /// Hands out the world's own template object and not an instance placed in the scene, so a
        /// change made to it is what the rules then find in the library.
        /// </summary>
        public SceneObject Template(string name) => World.Templates.Get(name);

        public TutorialController Tutorial => Template(TutorialTemplates.Mission).GetComponentInChildren<TutorialController>(true)!;

        public T Part<T>(string template) where T : class => Template(template).GetComponentInChildren<T>(true)!;

        /// <summary>Lists the step in the head tutorial's controller, as a mistaken authoring would.</summary>
        public GameConfig List(TutorialStepBase? step)
        {
            Tutorial.m_Steps.Add(step!);
            return Config;
        }

        /// <summary>
        /// Hangs a new object with a bare component under the mission template. The references of
        /// the component stay unset, and that is the fault; being a child of a template is what
        /// lets the rules find it.
        /// </summary>
        public GameConfig Add<T>(string name) where T : Behaviour, new()
        {
            _ = new SceneObject(name, Template(TutorialTemplates.Mission).Transform).AddComponent<T>();
            return Config;
        }
    }

    /// <summary>
    /// Break receives the shipped content, changes it and returns the settings object to check,
    /// which need not be the GameConfig. Problem is only the beginning of the message, so the
    /// explanation at its end can be reworded freely.
    /// </summary>
    private static readonly Dictionary<string, (Func<Shipped, object> Break, string Problem)> s_Cases = new()
    {
        ["a gate key used twice"] = (s =>
        {
            // Single also demands that the shipped template has exactly one such gate. The copy
            // gets the same object name and the same m_Root, and so ends up with the same key.
            WaitTutorialAndEnableGO forest = s.Template(TutorialTemplates.Mission).GetComponentsInChildren<WaitTutorialAndEnableGO>(true).Single(g => g.SceneObject.Name == "ForestGate");
            new SceneObject("ForestGate", s.Template(TutorialTemplates.Mission).Transform).AddComponent<WaitTutorialAndEnableGO>().m_Root = forest.m_Root;
            return s.Config;
        }, "the tutorial gate key 'WaitTutorial_ForestGate_ForestSign' is used by 2 gates"),
        ["the no-troops training listed"] = (s => s.List(TutorialTemplates.NoTroopsGuard(new SceneObject("Managers").Transform).m_TutorialBigActionTrain),
            $"the tutorial 'Tutorial' lists '{TutorialTemplates.NoTroopsTraining}', which the no-troops guard arms again"),
        ["the tap-to-map step listed"] = (s => s.List(s.Part<MissionWaveAfterQuest>(MissionTemplates.AfterQuest).m_TutorialTapToMap),
            "the tutorial 'Tutorial' lists 'TapToMap', which the after-quest waves' tap-to-map arms again"),
        ["the select-all aid listed"] = (s => s.List(s.Part<WaweTutorialExtraHint>(MissionTemplates.FirstWaves).m_TutorialBigActionTapToSelectAllTroops),
            "the tutorial 'Tutorial' lists 'TutorialBigActionTapToSelectAllTroops', which the select-all aid arms again"),
        ["a tap step's select step listed"] = (s => s.List(s.Tutorial.GetStep(TutorialTemplates.GatherFood) is TutorialStepTapToMove food ? food.m_CheckSelectData.TutorialStepSelectV2 : null),
            "the tutorial 'Tutorial' lists 'SelectFarmer', which the tap step 'GatherFood' arms again"),
        ["the destroy guide listed"] = (s => s.List(s.Part<MissionConquerOutpost>(MissionTemplates.ConquerOutpost).m_TutorialBigActionDestroyBuilding),
            "the tutorial 'Tutorial' lists the destroy guide 'DestroyGuide'"),
        ["a yard gate naming its step only"] = (s =>
        {
            // Only the step's name is filled in and m_StepCheck stays unset, which is the one
            // thing the yard gate rule looks at.
            WaitTutorialAndEnableYard gate = new SceneObject("HouseYardGate", s.Template(TutorialTemplates.Mission).Transform).AddComponent<WaitTutorialAndEnableYard>();
            gate.m_StepCheckName = TutorialTemplates.WaitWood;
            gate.m_YardName = TutorialTemplates.HousePlots[1];
            return s.Config;
        }, "the yard gate 'HouseYardGate' holds no step of its own"),
        ["a spawn-start step without its queue"] = (s => s.Add<TutorialWaitStartSpawnNewVillager>("WaitTraining"),
            "the spawn-start step 'WaitTraining' has no production queue"),
        ["an upgrade-wait step without its upgrade"] = (s => s.Add<TutorialWaitFinishUpgrade>("WaitUpgrade"),
            "the upgrade step 'WaitUpgrade' has no upgrade"),
        ["a select step without its arrow"] = (s =>
        {
            ((TutorialStepSelectV2)s.Tutorial.GetStep(TutorialTemplates.SelectFirstVillager)!).m_ArrowTransform = null;
            return s.Config;
        }, $"the select step '{TutorialTemplates.SelectFirstVillager}' has no arrow"),
        ["a mission with a save string after the shipyard's hand-over"] = (s =>
        {
            ProgressionSetup.AddWaveMission(s.World, "Mission_W", ProgressionSetup.Table(1, 1, 30f));
            // The chain is an array, so it is copied to a list, changed and written back. The new
            // mission goes directly behind the outpost: if that stood at index 4, Mission_W lands
            // at 5.
            List<string> chain = s.Config.Levels.m_Missions.ToList();
            chain.Insert(chain.IndexOf(MissionTemplates.ConquerOutpost) + 1, "Mission_W");
            s.Config.Levels.m_Missions = chain.ToArray();
            return s.Config;
        }, "mission 'Mission_W' keeps a save string but stands after the shipyard's hand-over"),
        ["a ship that carries nobody"] = (s =>
        {
            // The 0 is added behind the shipped capacities instead of replacing them, so the rule
            // against an empty list stays quiet and only one problem arises.
            s.Config.GamePlay.Ship.m_TroopsCapacities = s.Config.GamePlay.Ship.m_TroopsCapacities.Append(0).ToArray();
            return s.Config;
        }, "GamePlay.Ship.m_TroopsCapacities must all be above 0"),
        ["a main level without its retreat sequence"] = (s =>
        {
            // Only the retreat sequence is taken away; clearing the win sequence as well would
            // give a second problem.
            s.Template(s.Config.Levels.MainLevel).GetComponent<Level>()!.QuestRetreatSequence = null;
            return s.Config;
        }, "the main level 'MainIsland' holds no QuestRetreatSequence"),
        ["a rating offer inside the tutorial"] = (_ =>
        {
            // This case ignores the prepared configuration and returns a GameSettings, which leads
            // Problems into its rating check instead of the GameConfig rules.
            var settings = (GameSettings)ShippedSettings.Load(typeof(GameSettings));
            settings.RateUs.RateUsLevels = [15, .. settings.RateUs.RateUsLevels];
            return settings;
        }, "GameSettings.RateUs.RateUsLevels offers level 15, which the tutorial plays"),
    };

    /// <summary>
    /// Only the names are passed as theory data, and the test looks the functions up again, so each
    /// case appears in the test run under a readable string.
    /// </summary>
    public static TheoryData<string> Cases => new(s_Cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shipped_content_with_one_fault_put_in_is_refused_for_that_fault_alone(string name)
    {
        using var world = TestWorld.Create();
        // The templates have to be registered before the fault is put in, since most cases fetch
        // one by name.
        GameTemplates.Register(world.World);
        (Func<Shipped, object> breakIt, string expected) = s_Cases[name];

        object settings = breakIt(new Shipped(world.World, (GameConfig)ShippedSettings.Load(typeof(GameConfig))));

        // Single fails for no problem as well as for two, so a rule that misses its fault and a
        // rule that fires on something else both show up here.
        string problem = Assert.Single(ContentRules.Problems(settings, world.World.Templates));
        Assert.StartsWith(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_scene_with_its_own_tutorial_parts_satisfies_the_rules()
    {
        using Simulation game = Simulation.MainScene();
        // Makes sure that the scene really holds a no-troops guard; without it the rules would
        // have less to look at and the empty result would prove less.
        Assert.NotNull(Scene.FindFirst<FailNoTroops>(includeInactive: true));
        Assert.Empty(ContentRules.Problems(game.Config, game.World.Templates));
    }
}
