/*
 * Follows the build and instant steps against real construction sites, from the first pointer to
 * completion. A test prepares its sites, creates the step, subscribes to its events and only then
 * activates it, because the step looks for its site by name during a short start-up. Site actions
 * such as selecting, starting, cancelling or finishing then drive the step, which answers by
 * moving its pointers, reporting sub-steps and completing. The world pointer marks the site and
 * the UI pointer marks its card. Completion is counted, so a step that completes twice fails too.
 */
using Islevale.Game;
using static Islevale.Testing.GuidedActionFixture;

namespace Islevale.Testing;

public class GuidedBuildActionTests
{
    /// <summary>
    /// The caller owns the list, and the step's reports are appended to it in order. The name must
    /// match a site's name for the step to find it, and the default matches the site that AddSite
    /// makes without arguments.
    /// </summary>
    private static TutorialBigActionBuild Build(List<TutorialBigActionBuild.eStep> reports, TutorialBigActionBuild.eCompleteType type = TutorialBigActionBuild.eCompleteType.Completed, string nameId = "House_1")
    {
        TutorialBigActionBuild step = Action<TutorialBigActionBuild>();
        step.m_UseNameId = true;
        step.m_ConstructionSiteNameId = nameId;
        step.m_CompleteType = type;
        step.OnStepCompleted += (_, s) => reports.Add(s);
        return step;
    }

    [Fact]
    public void The_build_walks_from_the_site_to_its_card_and_completes_only_when_the_house_stands()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        world.Spawn(site.VillagerPosition);
        ConstructionSiteV2Base other = world.AddSite("House_2");
        world.World.Tick(2);
        var reports = new List<TutorialBigActionBuild.eStep>();
        TutorialBigActionBuild step = Build(reports);
        int done = 0;
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);
        // Gives the step time to finish its start-up and show the first pointer.
        world.World.TickSeconds(0.3f);
        Assert.True(WorldPointer(step));
        Assert.False(UIPointer(step));
        Assert.Same(site.TapUIPosition, step.m_GraphicsController!.TapToBuilding!.m_Target);

        // Selecting another site must neither move the pointer nor count as progress.
        other.Select();
        Assert.True(WorldPointer(step));
        Assert.Empty(reports);
        other.Deselect();

        // Selecting the site again reports again, which is why two equal reports are expected
        // below. The pointer must end on the card both times the panel opens.
        site.Select();
        site.Deselect();
        site.Select();
        Assert.False(WorldPointer(step));
        Assert.True(UIPointer(step));
        Assert.Same(site.m_ConstructionShopController!.HintUIRectTransform, UIFollow(step));

        // Without wood the start is refused, so the step stays on the card and adds no report.
        world.Wood = 0;
        Assert.False(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        Assert.True(UIPointer(step));
        Assert.Equal([TutorialBigActionBuild.eStep.SelectBuilding, TutorialBigActionBuild.eStep.SelectBuilding], reports);

        world.Wood = 100;
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        // Once the build is accepted there is nothing left to tap, so both pointers go.
        Assert.False(WorldPointer(step));
        Assert.False(UIPointer(step));
        Assert.Equal(TutorialBigActionBuild.eStep.TapToUI, reports[^1]);
        // Two seconds of building must not complete the step, because this completion type waits
        // for the finished house.
        world.World.TickSeconds(2f);
        Assert.Equal(0, done);

        site.SetInstantCompleted();
        world.World.TickSeconds(0.5f);
        Assert.Equal(1, done);
        Assert.False(step.SceneObject.ActiveSelf);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_builder_starting_completes_the_step_that_waits_for_the_start()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        (ConstructionSiteV2Base site, _) = world.SiteWithBuilder();
        // The site is never selected here, so the start of the build is the only thing reported.
        var reports = new List<TutorialBigActionBuild.eStep>();
        TutorialBigActionBuild step = Build(reports, TutorialBigActionBuild.eCompleteType.VillagerStartBuild);
        int done = 0;
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.3f);

        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        // Three seconds are enough for the builder to arrive and begin but not to finish, which
        // separates this completion type from the default one.
        world.World.TickSeconds(3f);
        Assert.True(site.IsBuild);
        Assert.False(site.IsCompleted);
        Assert.Equal(1, done);
        Assert.Equal([TutorialBigActionBuild.eStep.TapToUI], reports);
    }

    [Fact]
    public void A_site_already_standing_completes_the_step_after_the_start_up_without_a_report()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        // The site is finished before the step exists, so no status change will arrive and the
        // step has to notice the state by itself.
        site.SetInstantCompleted();
        world.World.Tick(2);
        var reports = new List<TutorialBigActionBuild.eStep>();
        TutorialBigActionBuild step = Build(reports);
        int done = 0;
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);

        // Completion must fall between 0.45 and 0.55 seconds after activation, which pins the
        // start-up delay from both sides.
        world.World.TickSeconds(0.45f);
        Assert.Equal(0, done);
        world.World.TickSeconds(0.1f);
        Assert.Equal(1, done);
        Assert.Empty(reports);
    }

    [Fact]
    public void Without_its_site_the_build_step_points_at_nothing_and_waits()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        world.World.Tick(2);
        var reports = new List<TutorialBigActionBuild.eStep>();
        // No site bears this name, although a real one stands in the village and is selected and
        // finished below. The step must ignore it and raise no error.
        TutorialBigActionBuild step = Build(reports, nameId: "Missing");
        int done = 0;
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.5f);

        site.Select();
        site.SetInstantCompleted();
        world.World.TickSeconds(0.5f);
        Assert.False(WorldPointer(step));
        Assert.False(UIPointer(step));
        Assert.Null(step.m_GraphicsController!.TapToBuilding!.m_Target);
        Assert.Equal(0, done);
        Assert.Empty(reports);
        Assert.Empty(world.World.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Any_status_change_of_its_site_completes_the_instant_step_with_a_report(bool finish)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        (ConstructionSiteV2Base site, _) = world.SiteWithBuilder();
        // The build must already be running, since the instant step points at a site under
        // construction and cancelling needs a build to cancel.
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        ConstructionSiteV2Base other = world.AddSite("House_2");
        world.World.Tick(2);
        TutorialBigActionInstant step = Action<TutorialBigActionInstant>();
        step.m_NameYard = "House_1";
        var reports = new List<TutorialBigActionInstant.eStep>();
        step.OnStepCompleted += (_, s) => reports.Add(s);
        int done = 0;
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.3f);
        Assert.True(WorldPointer(step));

        // A finished neighbour must not count, as the step watches only the yard it names.
        other.SetInstantCompleted();
        world.World.TickSeconds(0.1f);
        Assert.Equal(0, done);

        // Finishing and cancelling both change the site's status, and either one completes the
        // step.
        if (finish)
            site.SetInstantCompleted();
        else
            site.CancelBuild();
        world.World.TickSeconds(0.1f);
        Assert.Equal(1, done);
        Assert.Equal(TutorialBigActionInstant.eStep.TapToUI, reports[^1]);
        Assert.Empty(world.World.Errors);
    }

    /// <summary>
    /// The first row fails on the name and the second only on the kind, since its yard exists and
    /// is being built.
    /// </summary>
    [Theory]
    [InlineData("Missing", TutorialBigActionInstant.eTypeInstant.ConstructionSite)]
    [InlineData("House_1", (TutorialBigActionInstant.eTypeInstant)1)]
    public void An_instant_step_without_a_site_of_its_kind_shows_nothing_and_never_completes(string yard, TutorialBigActionInstant.eTypeInstant kind)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        (ConstructionSiteV2Base site, _) = world.SiteWithBuilder();
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        TutorialBigActionInstant step = Action<TutorialBigActionInstant>();
        step.m_NameYard = yard;
        step.m_TypeInstant = kind;
        int done = 0;
        step.OnCompleted += _ => done++;
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.3f);

        // Even a finished site must not complete the step, because the step never took it as its
        // own.
        site.SetInstantCompleted();
        world.World.TickSeconds(0.5f);
        Assert.False(WorldPointer(step));
        Assert.Equal(0, done);
    }
}
