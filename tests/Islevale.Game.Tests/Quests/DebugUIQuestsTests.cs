/*
 * Builds the debug quests page by hand around a two-quest catalogue and uses it as a player would:
 * pick an entry, close and reopen the page, press load. The picked index must lead to the right
 * catalogue entry, and a quest without a template must load nothing.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class DebugUIQuestsTests
{
    [Fact]
    public void The_quests_page_lists_the_catalogue_keeps_the_picked_caption_and_loads_the_quest_it_names()
    {
        using var world = new SpawnerWorld();
        QuestFixture.Add(world);
        // The leading null entry checks that gaps in the catalogue are left out of the options, so
        // option 0 is the first real quest.
        world.Config.Quests.m_Quests = world.Config.Quests.m_Quests.Prepend(null).Append(new QuestsData.QuestData { NameId = "Quest_Other" }).ToArray();
        world.Start();
        world.Play();
        SceneObject page = SceneObject.Create<RectTransform>("DebugUIQuests");
        // The page stays inactive until its dropdown and button are assigned, because enabling it
        // fills the list.
        page.SetActive(false);
        DebugUIQuests quests = page.AddComponent<DebugUIQuests>();
        quests.m_Dropdown = SceneObject.Create<RectTransform>("Dropdown", page.Transform).AddComponent<Dropdown>();
        quests.m_Dropdown.CaptionText = SceneObject.Create<RectTransform>("Caption", page.Transform).AddComponent<Text>();
        quests.m_Load = SceneObject.Create<RectTransform>("Load", page.Transform).AddComponent<ExtendedButton>();
        page.SetActive(true);
        Assert.Equal(new[] { QuestFixture.Name, "Quest_Other" }, quests.m_Dropdown.Options.Select(o => o.Text));

        quests.m_Dropdown.Value = 1;
        page.SetActive(false);
        page.SetActive(true);
        Assert.Equal("Quest_Other", quests.m_Dropdown.CaptionText.Content);

        // The other quest names no level template: nothing is loaded for it.
        quests.m_Load.OnClick.Invoke();
        world.Test.Tick(6);
        Assert.Null(world.Spawner.Quest);
        quests.m_Dropdown.Value = 0;
        quests.m_Load.OnClick.Invoke();
        world.Test.Tick(6);
        Assert.Equal(QuestFixture.Name, world.Spawner.QuestName);
    }
}
