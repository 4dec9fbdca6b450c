/*
 * Follows a quest from entry to its end through the saved document: a normal load, loads that
 * fail, a win, a retreat and an island that breaks while being built. QuestFixture.Enter plays the
 * main island with a villager and a warrior and asks for the quest; the load then needs further
 * ticks to finish. The tests compare the running world with what is stored, because the home
 * village must survive the quest unchanged.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager;

namespace Islevale.Testing;

public sealed class QuestLoadTests
{
    /// <summary>
    /// Reads the stored document afresh at each call, so a test sees what was really saved and not
    /// the spawner's copy in memory.
    /// </summary>
    private static SaveDataLevel Document(SpawnerWorld world)
    {
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel document));
        return document;
    }

    private static SpawnerWorld EnterQuest(Action<SpawnerWorld> setUp) => QuestFixture.Enter(setUp);

    [Fact]
    public void A_saved_quest_whose_template_loads_is_built_resumes_from_its_own_record_and_carries_the_home_record_unchanged()
    {
        using SpawnerWorld world = EnterQuest(w => QuestFixture.Add(w));
        // Taken before the quest is built: entering has already stored the home village, and this
        // text is the reference for the save made on the island.
        string home = JsonRecords.ToJson(Document(world).PlayerVillage);
        world.Test.Tick(6);

        Assert.False(world.Spawner.IsLoading);
        Assert.Equal(QuestFixture.Name, world.Spawner.QuestName);
        Assert.Equal(GameManager.eGameCycleType.Quest, world.Game.GameCycleType);
        Assert.False(world.Village.IsCanSave);
        Assert.Equal(new[] { eVillagerType.Warrior },
            world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().Select(v => v.VillagerType));

        Assert.True(world.Save());
        SaveDataLevel saved = Document(world);
        Assert.Equal(GameManager.eGameCycleType.Quest, saved.GameCycleType);
        // The first entry used the default army. Once saved, the quest has its own record, and
        // this flag must be off so that a reload resumes from that record.
        Assert.False(saved.SaveDataQuest.LoadDefaultData);
        Assert.Single(saved.SaveDataQuest.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers);
        Assert.Equal(home, JsonRecords.ToJson(saved.PlayerVillage));

        world.Reload();
        Assert.Equal(QuestFixture.Name, world.Spawner.QuestName);
        Assert.Single(world.Village.PopulationManager!.m_Villagers);
        Assert.Empty(world.Test.Errors);
    }

    public static TheoryData<string> Faults() => new() { "never loads", "load fails", "no template", "not in the list" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_quest_that_cannot_be_built_falls_back_to_the_main_island_once_and_the_game_saves_again(string fault)
    {
        var told = new List<string>();
        using SpawnerWorld world = EnterQuest(w =>
        {
            QuestsData.QuestData entry = QuestFixture.Add(w, withTemplate: fault != "no template");
            // With a load this slow only the fixture's 1 s timeout can end the wait.
            if (fault == "never loads")
                AssetLibrary.Current.LoadDelaySeconds = 1_000_000f;
            if (fault == "load fails")
                AssetLibrary.Current.InjectFailure(QuestFixture.Template);
            // Renaming the entry after it was added leaves the requested name without a match in
            // the catalogue.
            if (fault == "not in the list")
                entry.NameId = "Quest_Other";
        });
        LevelSpawner.OnQuestFallback += told.Add;

        world.Test.Tick(4);
        if (fault == "never loads")
        {
            // While the load is pending, saving is refused, so a half-entered quest cannot replace
            // the stored document.
            Assert.True(world.Spawner.IsLoading);
            Assert.False(world.Save());
            world.Test.TickSeconds(1.1f);
        }
        world.Test.Tick(2);

        Assert.False(world.Spawner.IsLoading);
        Assert.Null(world.Spawner.Quest);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, world.Game.GameCycleType);
        Assert.True(world.Village.IsCanSave);
        // Both the villager and the warrior are home again, although the warrior was the one
        // chosen to sail.
        Assert.Equal(2, world.Village.PopulationManager!.RealNow);
        // Exactly one message: a fallback reported twice, or not at all, fails here.
        string message = Assert.Single(told);
        Assert.Contains("main island", message);
        Assert.Equal(message, world.Spawner.LoadMessage);
        Assert.True(world.Save());
        Assert.Equal(GameManager.eGameCycleType.MainIsland, Document(world).GameCycleType);
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_won_quest_is_saved_with_its_flag_and_the_next_load_is_the_main_island_with_the_quest_completed()
    {
        using SpawnerWorld world = EnterQuest(w => QuestFixture.Add(w));
        world.Test.Tick(6);

        // No Save call follows, so the document read next proves that completing the quest stores
        // it by itself.
        world.Spawner.Quest!.setCompleted();

        SaveDataLevel saved = Document(world);
        Assert.True(saved.WasLevelWinInQuest);
        Assert.Equal(GameManager.eGameCycleType.Quest, saved.GameCycleType);
        Assert.True(Assert.Single(saved.SaveDataQuestsProgression.m_SaveDataQuestProgressions).IsCompleted);
        Assert.Equal(GameManagerBase.eGameState.Finished, world.Game.GameState);

        // The flag in the catalogue is cleared so that the completion seen after the reload has to
        // come from the saved document.
        world.Config.Quests.m_Quests[0]!.debugSetCompleted(false);
        world.Reload();

        Assert.Null(world.Spawner.Quest);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, world.Game.GameCycleType);
        Assert.True(world.Config.Quests.IsCompleted(QuestFixture.Name));
        // The win flag is used up by the load; if it remained set, a later load would handle the
        // same win again.
        Assert.False(world.Spawner.SaveDataLevel.WasLevelWinInQuest);
    }

    [Fact]
    public void A_retreat_saves_the_survivors_in_the_quest_record_and_goes_back_to_the_main_island()
    {
        using SpawnerWorld world = EnterQuest(w => QuestFixture.Add(w));
        world.Test.Tick(6);

        // The document already names the main island at this point, while the quest itself is gone
        // only after the ticks below.
        world.Spawner.Quest!.Retreat();

        SaveDataLevel saved = Document(world);
        Assert.True(saved.WasQuestRetreat);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, saved.GameCycleType);
        Assert.Equal(eVillagerType.Warrior, Assert.Single(saved.SaveDataQuest.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers).VillagerType);
        world.Test.Tick(4);
        Assert.Null(world.Spawner.Quest);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, world.Game.GameCycleType);
        // Like the win flag, the retreat mark is cleared once the return has been handled.
        Assert.False(world.Spawner.SaveDataLevel.WasQuestRetreat);
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_quest_that_breaks_while_it_is_built_gives_back_the_main_island_not_a_new_game()
    {
        var told = new List<string>();
        using SpawnerWorld world = EnterQuest(w => QuestFixture.Add(w, breaking: true));
        // Entering only requests the quest, so a listener added here is still in time for the
        // failure in the following ticks.
        LevelSpawner.OnQuestFallback += told.Add;
        world.Test.Tick(6);

        Assert.False(world.Spawner.IsLoading);
        Assert.Null(world.Spawner.Quest);
        Assert.Equal(GameManager.eGameCycleType.MainIsland, world.Game.GameCycleType);
        Assert.Equal(2, world.Village.PopulationManager!.RealNow);
        Assert.Single(told);
        // The player hears of the failure through the fallback event alone, while the exception
        // itself is found in the error log.
        Assert.Empty(world.Messages);
        Assert.Contains(world.Test.Errors, e => e.Exception?.Message == "the island broke");
        Assert.True(world.Save());
    }
}
