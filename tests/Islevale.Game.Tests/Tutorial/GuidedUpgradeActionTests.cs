/*
 * Tests the tutorial step that waits for a building to be upgraded. The Upgrade helper points a
 * step at the building and timer of an UpgradeWorld, records its events and activates it. The
 * tests then change the level or start an upgrade, let time run and compare what was recorded. The
 * completed type decides whether the start of an upgrade is enough or the target level must be
 * reached.
 */
using Islevale.Game;

namespace Islevale.Testing;

public class GuidedUpgradeActionTests
{
    /// <summary>
    /// The target is relative to the current level, so levelsUp 0 means it is already reached.
    /// Handlers are attached before activation, and half a second then passes for the start-up. The
    /// returned lists keep filling afterwards, so a test can read them again after each later step.
    /// </summary>
    private static (TutorialBigActionUpgrade Step, List<TutorialBigActionUpgrade.eStep> Reports, List<int> Done) Upgrade(
        UpgradeWorld world, int levelsUp, TutorialBigActionUpgrade.eCompletedType type)
    {
        TutorialBigActionUpgrade step = GuidedActionFixture.Action<TutorialBigActionUpgrade>();
        step.m_Building = world.Building;
        step.m_UpgradeToNewLevel = world.Timer;
        step.m_LevelTarget = world.Building.Level + levelsUp;
        step.m_CompletedType = type;
        var reports = new List<TutorialBigActionUpgrade.eStep>();
        var done = new List<int>();
        step.OnStepCompleted += (_, s) => reports.Add(s);
        step.OnCompleted += _ => done.Add(1);
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.5f);
        return (step, reports, done);
    }

    [Fact]
    public void Two_levels_up_need_two_level_changes_of_that_building_and_the_pointer_returns_between()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        int level = world.Building.Level;
        (TutorialBigActionUpgrade step, _, List<int> done) = Upgrade(world, 2, TutorialBigActionUpgrade.eCompletedType.Completed);
        Assert.True(GuidedActionFixture.WorldPointer(step));

        // The level is set directly, without running the timer. One of the two levels is still
        // missing, so the step must stay open and point at the building again.
        world.Building.Level = level + 1;
        world.World.TickSeconds(0.5f);
        Assert.Empty(done);
        Assert.True(GuidedActionFixture.WorldPointer(step));

        world.Building.Level = level + 2;
        world.World.TickSeconds(0.5f);
        Assert.Single(done);
        Assert.Empty(world.World.Errors);
    }

    [Theory]
    [InlineData(TutorialBigActionUpgrade.eCompletedType.Started, true)]
    [InlineData(TutorialBigActionUpgrade.eCompletedType.Completed, false)]
    public void A_started_upgrade_is_reported_and_completes_only_the_step_that_waits_for_the_start(TutorialBigActionUpgrade.eCompletedType type, bool completes)
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        (TutorialBigActionUpgrade step, List<TutorialBigActionUpgrade.eStep> reports, List<int> done) = Upgrade(world, 1, type);

        var records = new List<TutorialBigActionEventHelper.eEventType>();
        TutorialBigActionEventHelper helper = new Islevale.Engine.SceneObject("Records").AddComponent<TutorialBigActionEventHelper>();
        // Maps the start of an upgrade to this event type, which is the single entry expected in
        // records below.
        helper.m_EventHelperData.Add(new() { EventType = TutorialBigActionEventHelper.eEventType.Upgrade_TapToUpgradeButton, m_PlayerPrefName = "UpgradeStarted" });
        helper.m_TutorialBigActionUpgrade = step;
        // Switching the object off and on enables the helper again, now that its data and step are
        // assigned.
        helper.SceneObject.SetActive(false);
        helper.SceneObject.SetActive(true);
        // The event belongs to the class and not to this helper, so the handler is attached
        // through the type name.
        TutorialBigActionEventHelper.OnStepCompleted += entry => records.Add(entry.EventType);

        Assert.True(world.Controller.StartUpgrade(10f, UpgradeWorld.Wood(0), 0f));
        world.World.TickSeconds(0.5f);
        Assert.Equal([TutorialBigActionUpgrade.eStep.Started], reports);
        Assert.Equal([TutorialBigActionEventHelper.eEventType.Upgrade_TapToUpgradeButton], records);
        // The start has been reported, but completion comes later for both types. The next half
        // second separates them: Started completes, Completed goes on waiting for the level.
        Assert.Empty(done);
        world.World.TickSeconds(0.5f);
        Assert.Equal(completes ? 1 : 0, done.Count);
    }

    [Fact]
    public void A_building_already_at_its_target_completes_the_step_after_the_start_up()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        (_, List<TutorialBigActionUpgrade.eStep> reports, List<int> done) = Upgrade(world, 0, TutorialBigActionUpgrade.eCompletedType.Completed);
        // Together with the half second in the helper this makes 0.75 seconds since activation. No
        // upgrade was started, so the step completes without any report.
        world.World.TickSeconds(0.25f);
        Assert.Single(done);
        Assert.Empty(reports);
    }

    [Fact]
    public void In_a_quest_the_upgrade_step_shows_nothing_reports_nothing_and_never_completes()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        // Must be set before the helper activates the step. The target is already reached, as in
        // the test above, so it is the quest mode that keeps the step from completing.
        GameManager.Instance.GameCycleType = GameManager.eGameCycleType.Quest;
        (TutorialBigActionUpgrade step, List<TutorialBigActionUpgrade.eStep> reports, List<int> done) = Upgrade(world, 0, TutorialBigActionUpgrade.eCompletedType.Completed);
        // Opening the shop area and raising the level give the step two occasions to react, and it
        // must ignore both.
        world.Building.ShopArea?.Show();
        world.Building.Level += 1;
        world.World.TickSeconds(1f);
        Assert.False(GuidedActionFixture.WorldPointer(step));
        Assert.Empty(reports);
        Assert.Empty(done);
        Assert.Empty(world.World.Errors);
    }
}
