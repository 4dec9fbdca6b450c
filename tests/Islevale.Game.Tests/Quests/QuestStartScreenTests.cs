/*
 * Checks which hint QuestStartSequence shows for a quest name and what its start button switches
 * off. The test registers a GameConfig, wires the screen by hand on an inactive object, calls Init
 * with the quest and only then activates it, so the screen never wakes half wired. The click comes
 * last and ends the intro view.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.QuestStartSequence;

namespace Islevale.Testing;

public sealed class QuestStartScreenTests
{
    [Theory]
    [InlineData("Quest_A", eHintType.First)]
    [InlineData("Quest_B", eHintType.Nexts)]
    [InlineData("Quest_Unknown", eHintType.First)]
    public void The_screen_shows_the_hint_of_the_quests_entry_and_start_leaves_the_army_at_work_under_the_gameplay_view(string quest, eHintType shown)
    {
        using var test = TestWorld.Create();
        var config = new GameConfig();
        // The null entry makes the lookup of Quest_B step over a gap. Quest_Unknown matches no
        // entry and is expected to show the First hint.
        config.Quests.m_Quests = new QuestsData.QuestData?[]
        {
            new() { NameId = "Quest_A", HintType = eHintType.First },
            null,
            new() { NameId = "Quest_B", HintType = eHintType.Nexts },
        };
        test.World.GetSystem<SettingsAssets>().Register(config);
        var obj = new SceneObject("Start");
        obj.SetActive(false);
        QuestStartSequence screen = obj.AddComponent<QuestStartSequence>();
        screen.m_VirtualCamera = new SceneObject("Intro", obj.Transform).AddComponent<VirtualCamera>();
        screen.m_StartButtonRoot = new SceneObject("Controls", obj.Transform);
        screen.m_BlockInputRoot = new SceneObject("Block", obj.Transform);
        // The appended HintData has no Root, so the screen must get past a hint with nothing to
        // show, just as it must get past the null button below.
        screen.m_HintDatas = Enum.GetValues<eHintType>()
            .Select(type => new HintData { HintType = type, Root = new SceneObject("Hint_" + type, obj.Transform) })
            .Append(new HintData())
            .ToArray();
        ExtendedButton start = new SceneObject("StartButton", screen.m_StartButtonRoot.Transform).AddComponent<ExtendedButton>();
        screen.m_StartButton = new ExtendedButton?[] { null, start };

        screen.Init(quest);
        obj.SetActive(true);

        Assert.Equal(new[] { shown }, screen.m_HintDatas.Where(h => h.Root?.ActiveSelf == true).Select(h => h.HintType));
        start.OnClick.Invoke();
        Assert.False(screen.m_VirtualCamera.Enabled);
        Assert.False(screen.m_StartButtonRoot.ActiveSelf);
        Assert.False(screen.m_BlockInputRoot.ActiveSelf);
    }
}
