/*
 * Plays the mission chain through taps in the headless game and checks what each mission shows and
 * leaves behind. Every test writes a level document into its own temporary folder with a fixture,
 * then starts the game on that folder at a later clock time. The restart tests open two worlds in
 * turn on the same folder, disposing the first before the second starts, so only the saved data
 * links them. Objects such as missions, villages and tutorials are therefore looked up again after
 * each start. The private helpers below serve both halves of those tests, and game time moves on
 * only through ticks and the tap helpers.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The mission chain after the first waves, played with taps: six warriors salute with raised swords; at the outpost
/// its villagers work its field, the destroy guide points at its tower, the select-all button and a tap on a target
/// send them in, a quit and restart mid-fight brings the outpost back as it was, it falls, its popup is claimed, the
/// handed-over shipyard site opens its panel and the wait for a ship runs;
/// back home after a quest the after-quest mission points at the map button, whose tap opens the map; the first
/// fight's wave tutorial points at select-all and survives a restart.
/// </summary>
public sealed class MissionChainPlaythroughTests
{
    /// <summary>
    /// The animator addresses layers by number, so the enum member is cast once here for the weight
    /// checks.
    /// </summary>
    private const int k_SwordLayer = (int)CharacterVillager.eAnimatorLayers.SwordUp;

    [Fact]
    public void Six_warriors_salute_and_lower_their_swords_when_the_salute_ends()
    {
        using var data = new TempDataDir("islevale-mission-chain");
        // The document stands at the salute mission, so loading it creates that mission and the
        // test needs no earlier play.
        MissionChainFixture.Write(data.Path, MissionTemplates.SwordUp);
        using World world = StartGame(data.Path, Start.AddSeconds(60));
        Assert.IsType<MissionSwordUpAnimation>(MissionsManager.Instance.CurrentMission);
        List<CharacterVillager> warriors = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.Where(v => v.IsSoldier).ToList();
        // The exact count also keeps the later checks meaningful, because Assert.All passes on an
        // empty list.
        Assert.Equal(MissionChainFixture.Warriors, warriors.Count);

        // Half a second in, the raised-sword layer must carry full weight; two seconds later the
        // chain must have moved on and the weight must be back at 0. The last argument of
        // Assert.Equal rounds to two decimals, so 0.998 counts as 1.
        Tick(world, 0.5f);
        Assert.All(warriors, w => Assert.Equal(1f, w.AnimatorWeightSetter!.m_Animator!.GetLayerWeight(k_SwordLayer), 2));
        Tick(world, 2f);
        // The mission is identified by its scene object's name, and the null-conditional makes a
        // missing mission fail the comparison instead of throwing.
        Assert.Equal(MissionTemplates.SecondWaves, MissionsManager.Instance.CurrentMission?.SceneObject.Name);
        Assert.All(warriors, w => Assert.Equal(0f, w.AnimatorWeightSetter!.m_Animator!.GetLayerWeight(k_SwordLayer), 2));
        Assert.Empty(world.Errors.Records);
    }

    [Fact]
    public void The_outpost_is_taken_with_taps_survives_a_restart_mid_fight_and_hands_over_its_shipyard_site()
    {
        using var data = new TempDataDir("islevale-mission-chain");
        MissionChainFixture.Write(data.Path, MissionTemplates.ConquerOutpost);
        // These three values are declared outside both worlds because they are read in the first
        // and compared in the second.
        int outpostIndex;
        int survivors;
        int towerHealth;
        using (World world = StartGame(data.Path, Start.AddSeconds(60)))
        {
            outpostIndex = OutpostConquest.ChainIndex(MissionTemplates.ConquerOutpost);
            TapToStart(world);
            MissionConquerOutpost mission = Assert.IsType<MissionConquerOutpost>(MissionsManager.Instance.CurrentMission);
            Village outpost = mission.m_Village!;
            int guards = outpost.PopulationManager!.Now;
            Assert.True(guards > 0, "the outpost has no guards");
            List<CharacterVillager> farmers = outpost.PopulationManager.Villagers.Where(v => v.VillagerType == CharacterVillager.eVillagerType.Villager).ToList();
            // Checked before the next assertion, which would pass without testing anything if the
            // outpost had no farmers.
            Assert.NotEmpty(farmers);
            Assert.All(farmers, f => Assert.Equal(VillagerWorkBaseController.eWorkType.Gather, NewcomerTaps.Work(f)));
            BuildingV2 tower = Tower(outpost);
            TutorialBigActionDestroyBuilding guide = mission.m_TutorialBigActionDestroyBuilding!;
            Assert.True(guide.SceneObject.ActiveInHierarchy, "the destroy guide does not show");
            Assert.Same(tower, guide.Building);
            SendTroops(world, tower.Transform.Position);
            // Stops on the first frame that shows damage, or after 600 frames. The early stop
            // leaves the tower hurt but standing, a state that neither a fresh outpost nor a
            // conquered one could be mistaken for after the restart.
            for (int i = 0; i < 600 && tower.Health == tower.HealthStart; i++)
                Tick(world, Frame);
            Assert.True(tower.Health < tower.HealthStart && !tower.IsDie, $"the troops did not strike the outpost's tower (health {tower.Health})");
            // Counted before the quit, with the same filter the second world uses, so both numbers
            // mean the same thing.
            survivors = outpost.PopulationManager.Villagers.Count(v => !v.IsDie && v.Health > 0);
            towerHealth = tower.Health;
            // The test makes no save call of its own here, so the second world can only match
            // these numbers if the game has stored the fight by the time it has quit.
            Application.Quit();
        }

        // Looked at on the first frames after the load, before the fight goes on under the welcome screen.
        using (World world = StartGame(data.Path, Start.AddSeconds(120), frames: 1))
        {
            // Waits up to 60 frames for the outpost's villagers. The pattern treats a missing
            // mission, another mission type, a missing village and an empty population alike, and
            // the loop ends on the first frame with a villager, before more fighting can change
            // the counts.
            for (int i = 0; i < 60 && (MissionsManager.Instance.CurrentMission as MissionConquerOutpost)?.m_Village?.PopulationManager?.Villagers.Count is null or 0; i++)
                Tick(world, Frame);
            MissionConquerOutpost mission = Assert.IsType<MissionConquerOutpost>(MissionsManager.Instance.CurrentMission);
            Village outpost = mission.m_Village!;
            // Both comparisons must come before the tap to start, since the time that passes from
            // there on lets the fight change them.
            Assert.Equal(survivors, outpost.PopulationManager!.Villagers.Count(v => !v.IsDie && v.Health > 0));
            Assert.Equal(towerHealth, Tower(outpost).Health);
            TapToStart(world);

            // Each round picks a target afresh, because the previous one may have fallen, and then
            // gives the troops up to 50 ticks of 0.1 s. Twenty rounds of 5 s allow 100 s of game
            // time in all.
            for (int round = 0; round < 20 && !mission.IsCompleted; round++)
            {
                Vector3? target = Targets(outpost).FirstOrDefault();
                if (target is { } at)
                    SendTroops(world, at);
                for (int i = 0; i < 50 && !mission.IsCompleted; i++)
                    Tick(world, 0.1f);
            }
            Assert.True(mission.IsCompleted, $"the outpost still stands ({outpost.PopulationManager.Now} guards)");

            ConquestRewardController popup = Scene.FindFirst<ConquestRewardController>()!;
            // The popup may need time before it accepts taps, so it is polled for up to 60 × 0.1 =
            // 6 s.
            for (int i = 0; i < 60 && !popup.m_UIWorks; i++)
                Tick(world, 0.1f);
            Assert.True(popup.m_UIWorks, "no conquest popup showed");
            // The conquest asks for a rating over the popup; the player answers "Later".
            RateUsPopUp rateUs = InteractionManager.Instance.RateUsPopup!;
            Assert.True(rateUs.IsShown, "the conquest did not ask for a rating");
            Taps.Ui(world, rateUs.ButtonLater!);
            // Claimed only after the rating view is answered, as that view lies over this popup.
            Taps.Ui(world, popup.m_RewardUI!.ClaimSimple!);
            for (int i = 0; i < 60 && RewardUI.s_RewardUIShowAmount > 0; i++)
                Tick(world, 0.1f);
            Assert.False(popup.m_UIWorks, "the tap did not claim the conquest");
            Assert.Equal(0, RewardUI.s_RewardUIShowAmount);

            Yard shipyard = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(OutpostTemplates.ShipyardYard, true)!;
            // The null-forgiving operator above checks nothing at run time, so this line is what
            // catches a shipyard that is not among the enabled yards.
            Assert.NotNull(shipyard);
            ConstructionSiteV2Base site = shipyard.ConstructionSite!;
            Taps.World(world, site.Transform.Position + Vector3.UnitY);
            Assert.True(site.m_ConstructionShopController!.ShopArea!.IsVisiable, "the tap on the handed-over site did not open its panel");

            Assert.IsType<MissionWaitShip>(MissionsManager.Instance.CurrentMission);
            // The conquest must move the stored index by exactly one. The fallback of -1 cannot
            // equal the expected value, so a missing preference fails the check.
            Assert.Equal(outpostIndex + 1, Preferences.GetInt(MissionsManager.k_MissionIndex, -1));
            Assert.Empty(world.Errors.Records);
        }
    }

    [Fact]
    public void Back_home_after_a_quest_the_map_button_returns_after_the_delay_with_its_pointer_and_a_tap_opens_the_map()
    {
        using var data = new TempDataDir("islevale-mission-chain");
        MissionChainFixture.WriteAfterQuestTutorial(data.Path);
        using World world = StartGame(data.Path, Start.AddSeconds(60), frames: 1);
        // The world was started with a single frame, so the mission may not exist yet. Leaving the
        // loop as soon as it does keeps the checks below inside the delay.
        for (int i = 0; i < 60 && MissionsManager.Instance.CurrentMission is null; i++)
            Tick(world, Frame);
        MissionWaveAfterQuest mission = Assert.IsType<MissionWaveAfterQuest>(MissionsManager.Instance.CurrentMission);
        TutorialBigActionTapToMap step = Assert.IsType<TutorialBigActionTapToMap>(mission.m_TutorialTapToMap);
        Assert.False(MapVisiableController.IsWork, "the map button shows before the delay");
        Assert.False(step.SceneObject.ActiveInHierarchy);

        // Nothing else advances the game between the hidden and the visible checks, so the delay
        // has to run out within this call.
        TapToStart(world);
        // Inactive objects are included so that a button that is still hidden reaches the
        // assertion and its message rather than giving null.
        MapButton button = Scene.FindFirst<MapButton>(includeInactive: true)!;
        Assert.True(button.SceneObject.ActiveInHierarchy, "the map button did not come back");
        Assert.True(step.SceneObject.ActiveInHierarchy, "the map button's pointer does not show");
        Transform caption = step.Transform.FindDeepChild(HudButtonPointerTemplate.Pointer)!;
        Assert.True(caption.SceneObject.ActiveInHierarchy, "the pointer at the map button does not show");
        Vector2 beside = Taps.Centre(caption);
        Vector2 at = Taps.Centre(button);
        // The pointer must be right of the button's centre, on the screen and less than 60 pixels
        // off in height. With the button at (100, 700), a pointer at (180, 730) passes, while one
        // at (180, 770) fails.
        Assert.True(beside.X > at.X && beside.X < Screen.Width && Math.Abs(beside.Y - at.Y) < 60f, $"the pointer stands at {beside}, not beside the map button at {at}");

        Taps.Ui(world, button);
        Tick(world, 0.5f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Map), "the tap did not open the map");
        // The fixture saved the mission in its Tutorial state, so Init shows that opening the map
        // ended that phase.
        Assert.Equal(MissionWaveAfterQuest.eState.Init, mission.State);
        Assert.False(step.SceneObject.ActiveInHierarchy, "the pointer stayed after the map opened");
        Assert.Empty(world.Errors.Records);
    }

    [Fact]
    public void The_first_fight_points_at_select_all_and_a_restart_mid_step_resumes_the_wave_tutorial()
    {
        using var data = new TempDataDir("islevale-mission-chain");
        WaveFixture.Write(data.Path);
        using (World world = StartGame(data.Path, Start.AddSeconds(30)))
        {
            TutorialController tutorial = WaveTutorial();
            TapToStart(world);
            Assert.Equal(0, tutorial.m_StepIndex);
            Assert.False(HintAllowed(), "the troop hint is allowed while the wave tutorial runs");
            WavesSpawner clock = WavesSpawner.Current!;
            // Allows up to 200 × 0.1 = 20 s for the countdown. The loop ends on any state but
            // Timer, which is why the next line checks that it is Fight.
            for (int i = 0; i < 200 && clock.State == WavesSpawner.eState.Timer; i++)
                Tick(world, 0.1f);
            Assert.Equal(WavesSpawner.eState.Fight, clock.State);
            // Gives the tutorial half a second to react to the fight before its step is read.
            Tick(world, 0.5f);
            Assert.Equal(1, tutorial.m_StepIndex);
            Assert.True(SelectAllCaption(tutorial).SceneObject.ActiveInHierarchy, "the first fight shows no select-all pointer");
            Application.Quit();
        }

        using (World world = StartGame(data.Path, Start.AddSeconds(60)))
        {
            TutorialController tutorial = WaveTutorial();
            TapToStart(world);
            // A tutorial that had started over would be at step 0, so 1 proves that the step was
            // restored.
            Assert.Equal(1, tutorial.m_StepIndex);
            Transform caption = SelectAllCaption(tutorial);
            Assert.True(caption.SceneObject.ActiveInHierarchy, "the restart did not bring the select-all pointer back");
            SelectIAllTroopsButton selectAll = Scene.FindFirst<SelectIAllTroopsButton>()!;
            Vector2 beside = Taps.Centre(caption);
            Vector2 help = Taps.Centre(selectAll.HelpRectTransform!);
            // Here the pointer belongs to the left of the button's help spot, within 80 pixels of
            // its height.
            Assert.True(beside.X < help.X && Math.Abs(beside.Y - help.Y) < 80f, $"the pointer stands at {beside}, the button's help spot at {help}");
            Taps.Ui(world, selectAll);
            Tick(world, 0.5f);
            // The same tap must have three effects: the tutorial completes, the troop hint it held
            // back is allowed, and the wave timer may start.
            Assert.True(tutorial.IsCompleted, "the select-all tap did not end the wave tutorial");
            Assert.True(HintAllowed(), "the troop hint stays shut after the wave tutorial");
            Assert.True(MissionsManager.Instance.CurrentMission!.GetComponentInChildren<WavesManagerIdleControllerTutorialStep>()!.IsCanStartTimer);
            Assert.Empty(world.Errors.Records);
        }
    }

    /// <summary>
    /// Checks the mission's name as well as its type, so a chain standing at another mission fails
    /// here and not later in a tutorial assertion.
    /// </summary>
    private static TutorialController WaveTutorial()
    {
        MissionWaves mission = Assert.IsType<MissionWaves>(MissionsManager.Instance.CurrentMission);
        Assert.Equal(MissionTemplates.FirstWaves, mission.SceneObject.Name);
        return mission.GetComponentInChildren<TutorialController>()!;
    }

    private static bool HintAllowed() => WavesSpawner.Current!.m_WaveHint!.m_WaveHintExtraShowController!.IsCanShowHint;

    /// <summary>
    /// Searches in two steps, first the select-all step and then the pointer inside it. The
    /// pointer's name comes from a shared template that the map button's step uses too, so the name
    /// alone does not say which step it belongs to.
    /// </summary>
    private static Transform SelectAllCaption(TutorialController tutorial) =>
        tutorial.Transform.FindDeepChild(WaveTutorialTemplate.SelectAll)!.FindDeepChild(HudButtonPointerTemplate.Pointer)!;

    /// <summary>
    /// Takes the outpost as an argument because each world has its own. Only enabled yards are
    /// searched, and the cast throws if the yard holds another kind of building.
    /// </summary>
    private static BuildingV2 Tower(Village outpost) =>
        (BuildingV2)outpost.YardManager!.GetYard(OutpostTemplates.TowerYard, true)!.Building!;

    /// <summary>What still holds the outpost: its standing tower and houses, then its living guards.</summary>
    internal static IEnumerable<Vector3> Targets(Village outpost) =>
        outpost.YardManager!.Yards
            .Where(y => y.Building is BuildingV2 { IsHaveHealth: true, IsDie: false } && y.ConstructionSite is { IsCompleted: true })
            .Select(y => y.Building!.Transform.Position)
            .Concat(outpost.PopulationManager!.Villagers.Where(v => !v.IsDie).Select(v => v.Transform.Position));

    /// <summary>The select-all button's tap gathers every soldier; a tap on the target sends them.</summary>
    internal static void SendTroops(World world, Vector3 target)
    {
        Taps.Ui(world, Scene.FindFirst<SelectIAllTroopsButton>()!);
        // Checked before the second tap, which could send nobody if the selection were empty; the
        // failure then names the button and not the fight.
        Assert.True(SelectManager.Instance.GetSelectedVillager().Count > 0, "the select-all button selected nobody");
        // Aims one unit above the target's position, so the tap is directed at the body of the
        // building or guard instead of its base.
        Taps.World(world, target + Vector3.UnitY);
    }
}
