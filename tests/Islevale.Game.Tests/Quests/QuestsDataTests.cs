/*
 * Checks the quest catalogue's queries, its authoring check and the way completion passes through
 * the saved progression. Catalogue turns short tuples into quest entries, with null standing for
 * an empty slot. The first two tests work on bare QuestsData objects, while the round trip
 * registers a GameConfig first, because the progression record saves from and loads into the
 * registered catalogue.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class QuestsDataTests
{
    private static QuestsData Catalogue(params (string Name, bool Done, bool DefaultDone)?[] quests) => new()
    {
        m_Quests = quests.Select(q => q is { } x
            ? new QuestsData.QuestData { NameId = x.Name, m_IsCompleted = x.Done, m_DefaultIsCompleted = x.DefaultDone }
            : null).ToArray(),
    };

    [Fact]
    public void Queries_skip_empty_entries_which_still_count_in_the_share()
    {
        // Q1 and Q4 are completed and Q2 is completed by default, which gives 3. The share divides
        // by all eight slots, the null included: 3 / 8 = 0.375. The null also keeps its place in
        // the numbering, so the last entry is reported as quest 7.
        QuestsData catalogue = Catalogue(("Q1", true, false), ("Q2", false, true), null, ("Q4", true, false),
            ("Q5", false, false), ("Q6", false, false), ("Q7", false, false), ("", false, false));

        Assert.Equal(3, catalogue.QuestCompletedAmount);
        Assert.Equal(0.375f, catalogue.QuestProgression);
        Assert.False(catalogue.AllQuestsCompleted);
        // A catalogue without quests counts as fully completed, so callers cannot take true to
        // mean that something was won.
        Assert.True(new QuestsData().AllQuestsCompleted);
        Assert.Null(catalogue.GetQuestData(""));
        Assert.Same(catalogue.m_Quests[3], catalogue.GetQuestData("Q4"));
        Assert.Equal(new[] { "Q1", "Q2", "Q4", "Q5", "Q6", "Q7" }, catalogue.NameIds);
        Assert.Equal("quest 7 name is empty", catalogue.m_Error);
    }

    /// <summary>
    /// Positions in the messages count from zero: the two B entries of the first row are 1 and 3.
    /// The second row also holds a duplicate pair at 0 and 1, yet only entry 2 is reported.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C", "B" }, "quests 1,3 names equals")]
    [InlineData(new[] { "A", "A", "", "B" }, "quest 2 name is empty")]
    [InlineData(new[] { "A", "B" }, "")]
    public void The_authoring_check_names_the_first_empty_name_before_any_duplicate(string[] names, string error)
    {
        var catalogue = new QuestsData { m_Quests = names.Select(n => new QuestsData.QuestData { NameId = n }).ToArray() };
        Assert.Equal(error, catalogue.m_Error);
        Assert.Equal(error.Length > 0, catalogue.m_HaveError);
    }

    [Fact]
    public void Completion_round_trips_through_the_level_record_and_a_default_completed_quest_stays_completed()
    {
        using var world = TestWorld.Create();
        var config = new GameConfig();
        config.Quests = Catalogue(("Q1", true, false), ("Q2", false, true), ("Q3", false, false));
        world.World.GetSystem<SettingsAssets>().Register(config);
        var progression = new SaveDataQuestsProgression();
        progression.Save();
        string text = JsonRecords.ToJson(progression);
        // Edits the saved text so that Q3 is completed and a quest unknown to the catalogue is
        // added. The replacements depend on the exact JSON layout; if it changed, Q3 would stay
        // false and the check after the load would fail.
        Assert.True(JsonRecords.TryFromJson(text.Replace("\"Q3\",\"IsCompleted\":false", "\"Q3\",\"IsCompleted\":true")
            .Replace("}]}", "},{\"NameId\":\"Gone\",\"IsCompleted\":true}]}"), out SaveDataQuestsProgression read));

        // Clears Q1 in memory, so its true after the load can only come from the record.
        config.Quests.m_Quests[0]!.debugSetCompleted(false);
        read.Load();

        Assert.Equal(new[] { true, true, true }, config.Quests.Quests.Select(q => q!.IsCompleted));
        // With each saved flag false, Q1 and Q3 are cleared but Q2 stays true through its default.
        // The record can therefore take completion back, except where the default grants it.
        read.m_SaveDataQuestProgressions.ForEach(p => p.IsCompleted = false);
        read.Load();
        Assert.Equal(new[] { false, true, false }, config.Quests.Quests.Select(q => q!.IsCompleted));
    }
}
