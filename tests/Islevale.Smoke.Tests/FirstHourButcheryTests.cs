using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The main island's butchery, which the butchery's side step sends a villager to once its quest is won: hidden
/// in a new game, shown on the next start after the win, and a villager tapped there works at it.
/// </summary>
public sealed class FirstHourButcheryTests
{
    [Fact]
    public void The_main_island_butchery_shows_after_its_quest_is_won_and_takes_a_villager()
    {
        using var data = new TempDataDir("islevale-butchery");
        string opens;
        using (World world = StartGame(data.Path, Start))
        {
            TapToStart(world);
            Yard? hidden = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.ButcheryZone, 0);
            Assert.NotNull(hidden);
            Assert.False(hidden!.SceneObject.ActiveSelf, "the butchery shows before its quest is won");
            opens = GameConfig.Instance!.GamePlay.ButcheryZone.QuestToOpen;
            GameConfig.Instance.Quests.GetQuestData(opens)!.IsCompleted = true;
            Assert.True(LevelSpawner.Instance.LevelSaver!.SaveData());
            Application.Quit();
        }
        using (World world = StartGame(data.Path, Start.AddMinutes(1)))
        {
            TapToStart(world);
            Assert.True(GameConfig.Instance!.Quests.IsCompleted(opens));
            var player = new NewcomerTaps(world);
            Yard butchery = player.Village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.ButcheryZone, 0)!;
            Assert.True(butchery.SceneObject.ActiveSelf, "the butchery stays hidden after its quest was won");
            CharacterVillager villager = player.Village.PopulationManager!.Villagers.First(v => v.VillagerType == CharacterVillager.eVillagerType.Villager);
            Assert.NotNull(player.SendToWork(villager, butchery.Building!.Transform.Position));
            Assert.Empty(world.Errors.Records);
        }
    }
}
