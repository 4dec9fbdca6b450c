/*
 * Tests quest island layouts from two sides. Each shipped file is read and then compared with the
 * quest template registered under its NameId, including its boats, win conditions and enemy
 * village. The refusal cases need no file: they build a small layout text, set one member to a bad
 * value and expect an error that names it.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class QuestIslandLayoutTests
{
    [Fact]
    public void Every_shipped_quest_layout_reads_and_builds_the_island_its_catalogue_entry_names()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        GameConfig config = GameConfig.Instance!;
        foreach (string file in QuestIslandLayoutFile.Shipped)
        {
            QuestIslandLayout? layout = QuestIslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, file), out string error);
            Assert.True(layout is not null, error);
            // Catalogue slots may be null, hence the conditional access; one entry that refers to
            // this layout is enough.
            Assert.Contains(config.Quests.Quests, q => q?.QuestRef == layout!.NameId);
            QuestBase quest = world.World.Templates.Get(layout!.NameId).GetComponent<QuestBase>()!;

            Assert.True(quest.m_Level!.FOW.IsAlive());
            Assert.False(quest.m_QuestDefaultData!.SceneObject.ActiveSelf);
            Assert.NotNull(quest.m_QuestDefaultData.TroopsSpawnerController);
            Assert.NotEmpty(quest.m_QuestDefaultData.QuestStartSequence!.m_StartButton);
            Assert.NotEmpty(quest.m_QuestDefaultData.QuestStartSequence.m_RetreatButton);
            Assert.Equal(layout.BoatMarkers.Length, quest.m_BoatsParent!.ChildCount);
            // Compares in order, so the controllers must follow the layout's win conditions one
            // for one, each on an object named after its condition.
            Assert.Equal(QuestIslandLayoutFile.WinConditionsOf(layout).Select(c => c.ToString()), quest.m_CompleteControllers.Select(c => c!.SceneObject.Name));
            // Single throws unless there is exactly one such controller, so every shipped quest
            // must include destroying the enemy village.
            Assert.Same(quest.m_EnemyVillage, quest.m_CompleteControllers.OfType<QuestCompleteDestroyEnemyVillageController>().Single().m_Village);
            // Passes with nothing to check when a quest has no pickup condition.
            Assert.All(quest.m_CompleteControllers.OfType<HeroUpgradePickupQuestCompletedController>(),
                c => Assert.Same(quest.GetComponentInChildren<HeroUpgradePickup>(), c.m_HeroUpgradePickup));
            Assert.False(quest.m_EnemyVillage!.IsPlayerSquad);
            VillageDefaultData enemy = quest.m_QuestDefaultData.VillageDefaultData!;
            Assert.Equal(layout.Island.Villagers.Length, enemy.Villagers.Length);
            // The village's yards also hold zones, so only buildings with health are counted
            // against the layout's yards. The zones are looked for separately on the next line.
            Assert.Equal(layout.Island.Yards.Length, enemy.Yards.Count(y => y.Building is BuildingV2 { IsHaveHealth: true }));
            Assert.Contains(enemy.Yards, y => y.Building is CropZone or ChopZone or AnimalZoneV2);
            Assert.True(quest.ArmyPower > 0);
        }
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Each row gives a member, its value as raw JSON and a part of the message. Strings therefore
    /// carry their own inner quotes: the first row stands for an empty string, not for a missing
    /// value.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "NameId", "\"\"", "NameId is empty" },
        { "ArmyLanding", "{\"x\": 0, \"y\": 0, \"z\": 90}", "ArmyLanding" },
        { "BoatMarkers", "[{\"Position\": {\"x\": 0, \"y\": 0, \"z\": -60}, \"RotationY\": 0}]", "BoatMarkers[0]" },
        { "IntroSize", "0", "IntroSize" },
        { "CameraZoom", "2", "CameraZoom" },
        { "Boats", "[]", "Boats" },
        { "WinConditions", "[]", "WinConditions is empty" },
        { "WinConditions", "[\"DestroyEnemyVillage\", \"TakeTheFlag\"]", "WinConditions[1] 'TakeTheFlag'" },
        { "WinConditions", "[\"HeroUpgradePickup\", \"HeroUpgradePickup\"]", "listed twice" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_quest_layout_with_a_bad_entry_is_refused_with_a_message_naming_it(string member, string value, string named)
    {
        var members = new Dictionary<string, string>
        {
            ["NameId"] = "\"Quest_X\"",
            ["Island"] = "{\"Size\": 40, \"Yards\": [{\"Type\": \"MainBase\", \"Built\": true}]}",
        };
        // Replaces a member already present, such as NameId, or adds one, such as IntroSize. The
        // row with IntroSize 0 gives a text with NameId, Island and "IntroSize": 0.
        members[member] = value;
        string text = "{" + string.Join(", ", members.Select(m => "\"" + m.Key + "\": " + m.Value)) + "}";

        QuestIslandLayout? layout = QuestIslandLayoutFile.Parse(text, "Quest_X.json", out string error);

        Assert.Null(layout);
        Assert.StartsWith("Quest_X.json: ", error, StringComparison.Ordinal);
        Assert.Contains(named, error, StringComparison.Ordinal);
    }
}
