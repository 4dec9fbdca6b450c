using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A new game, driven by taps alone: the map button shows once the shipyard stands, opens the quest map with
/// the first island current, its tap opens the play window with the army's win chance, and play asks for the
/// island with the army that sails written into the level document.
/// </summary>
public sealed class QuestMapPlaythroughTests
{
    [Fact]
    public void The_map_button_opens_the_map_whose_current_island_plays_with_the_army_recorded()
    {
        using var data = new TempDataDir("islevale-quest-map");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        MapButton button = Scene.FindFirst<MapButton>(includeInactive: true)!;
        Assert.False(button.SceneObject.ActiveInHierarchy, "the map button shows without a shipyard");

        QuestsData.QuestData entry = MapFixture.FirstQuestEntry(world);
        MapFixture.Arm(world, warriors: 6);
        Assert.True(button.SceneObject.ActiveInHierarchy, "the built shipyard did not bring the map button");

        Taps.Ui(world, button);
        BuildingsFixture.Tick(world, 0.5f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Map), "the map did not open");
        Assert.False(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Gameplay), "the gameplay screen stayed open under the map");

        QuestButton cove = Scene.FindAll<QuestButton>().Single(b => b.QuestName == MapFixture.FirstQuest);
        Assert.Equal(QuestButton.eState.Current, cove.State);
        Taps.Ui(world, cove);
        QuestWindowPlay window = Scene.FindFirst<QuestWindowPlay>()!;
        Assert.True(window.IsVisiable, "the current island's tap opened no play window");
        Assert.Equal(entry.Title, window.m_Title!.Content);
        CharacterData warrior = GameConfig.Instance!.GamePlay.Warrior;
        int power = 6 * (warrior.GetHealth(0) + warrior.GetDamage(0));
        int percent = (int)Math.Round(100.0 * power / (power + entry.Power), MidpointRounding.ToEven);
        Assert.Equal($"WIN CHANCE {percent}%", window.m_WinChanceText!.Text!.Content);

        Input.InjectClick(Taps.Centre(window.m_PlayButton!));
        BuildingsFixture.Tick(world, 2 * BuildingsFixture.Frame);
        SaveDataLevel save = MapFixture.StoredDocument();
        Assert.Equal(GameManager.eGameCycleType.Quest, save.GameCycleType);
        Assert.Equal(MapFixture.FirstQuest, save.SaveDataQuest!.NameId);
        Assert.Equal(Enumerable.Repeat(CharacterVillager.eVillagerType.Warrior, 6), save.SaveDataQuest.DefaultPlayerVillagers);
        Assert.Empty(world.Errors.Records);
    }
}
