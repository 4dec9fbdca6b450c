/*
 * Tests how TutorialBigActionEventHelper records the progress of guided steps, each entry under
 * its own preference key. Helper creates the component with its entries and collects the key of
 * each entry announced through the type's static event. One test calls the check directly, and the
 * other lets a real build step and construction site raise the events.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.TutorialBigActionEventHelper;

namespace Islevale.Testing;

public class GuidedActionRecordTests
{
    /// <summary>
    /// The key doubles as the description, so one name identifies an entry in the list, the
    /// preferences and the announcements.
    /// </summary>
    private static EventHelperData Entry(eEventType type, string key, bool work = true) =>
        new() { EventType = type, m_PlayerPrefName = key, IsWork = work, Description = key };

    private static (TutorialBigActionEventHelper Helper, List<string> Recorded) Helper(params EventHelperData[] entries)
    {
        var recorded = new List<string>();
        TutorialBigActionEventHelper helper = new SceneObject("Records").AddComponent<TutorialBigActionEventHelper>();
        helper.m_EventHelperData.AddRange(entries);
        OnStepCompleted += entry => recorded.Add(entry.m_PlayerPrefName);
        return (helper, recorded);
    }

    [Fact]
    public void Entries_of_a_kind_record_in_order_once_each_skipping_the_idle_and_the_already_recorded()
    {
        using var world = TestWorld.Create();
        // A stored 1 marks the entry as recorded before the helper exists.
        Preferences.SetInt("Earlier", 1);
        (TutorialBigActionEventHelper helper, List<string> recorded) = Helper(
            Entry(eEventType.Build_TapToUI, "Idle", work: false),
            Entry(eEventType.Build_TapToUI, "Earlier"),
            Entry(eEventType.Upgrade_TapToBuilding, "Upgrade"),
            Entry(eEventType.Build_TapToUI, "First"),
            Entry(eEventType.Build_TapToUI, "Second"));

        // Three calls for two eligible entries: the surplus call must add nothing.
        for (int i = 0; i < 3; i++)
            helper.checkStepCompleted(eEventType.Build_TapToUI);

        Assert.Equal(["First", "Second"], recorded);
        Assert.Equal(0, Preferences.GetInt("Idle", 0));
        Assert.Equal(0, Preferences.GetInt("Upgrade", 0));
        // Index 3 is the entry named First.
        Assert.True(helper.m_EventHelperData[3]!.IsCompleted);
    }

    [Fact]
    public void A_build_panel_opened_twice_records_its_entry_once_and_the_card_use_its_own()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite();
        world.Spawn(site.VillagerPosition);
        world.World.Tick(2);
        TutorialBigActionBuild step = GuidedActionFixture.Action<TutorialBigActionBuild>();
        step.m_UseNameId = true;
        step.m_ConstructionSiteNameId = "House_1";
        (TutorialBigActionEventHelper helper, List<string> recorded) = Helper(
            Entry(eEventType.Build_TapToConstruction, "Select"),
            Entry(eEventType.Instant_TapToConstruction, "InstantSelect"),
            Entry(eEventType.Build_TapToUI, "Card"));
        helper.m_TutorialBigActionBuild = step;
        // The helper was already active when it was created, before it had its step. Switching it
        // off and on enables it again with the step assigned.
        helper.SceneObject.SetActive(false);
        helper.SceneObject.SetActive(true);
        step.SceneObject.SetActive(true);
        world.World.TickSeconds(0.3f);

        // The panel opens twice, yet Select may appear only once, and the entry of the instant
        // kind must not react at all.
        site.Select();
        site.Deselect();
        site.Select();
        world.Wood = 100;
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));

        Assert.Equal(["Select", "Card"], recorded);
        Assert.Empty(world.World.Errors);
    }
}
