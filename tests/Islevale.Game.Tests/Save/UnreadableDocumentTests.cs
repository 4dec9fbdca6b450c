/*
 * Checks what a level load does when the stored save text cannot be parsed or is damaged, and what
 * the following saves do to the kept copies. StartWith writes texts to the preferences and starts
 * a SpawnerWorld, whose start runs the load; the tests then read the outcome from preferences,
 * from files under the world's Save folder and from the messages shown. Three preference keys
 * carry the state: the current document, the last good one and the unreadable one. They must be
 * filled after the world is created and before Start.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UnreadableDocumentTests
{
    /// <summary>
    /// Breaks off after a colon with two objects still open, so a JSON reader finds neither a value
    /// nor an end.
    /// </summary>
    private const string Broken = "{\"Version\":4,\"PlayerVillage\":{\"SquadId\":";

    /// <summary>
    /// Puts the given texts in place before Start, because the load happens there. Without lastGood
    /// that key is not written, so an unreadable document has nothing to fall back to. The caller
    /// owns the returned world and disposes it.
    /// </summary>
    private static SpawnerWorld StartWith(string stored, string? lastGood = null)
    {
        var world = new SpawnerWorld();
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, stored);
        if (lastGood is not null)
            Preferences.SetString(LevelDocument.k_LastGood, lastGood);
        return world.Start();
    }

    /// <summary>
    /// The folder may not exist when nothing was kept, and GetFiles throws on a missing folder,
    /// hence the check first.
    /// </summary>
    private static string[] KeptFiles(SpawnerWorld world) =>
        Directory.Exists(Path.Combine(world.Test.DataPath, "Save"))
            ? Directory.GetFiles(Path.Combine(world.Test.DataPath, "Save"), "SaveLevelV1-unreadable-*.json")
            : Array.Empty<string>();

    [Fact]
    public void An_unreadable_document_is_kept_aside_the_player_is_told_once_and_a_new_game_starts()
    {
        using SpawnerWorld world = StartWith(Broken);

        // The broken text is kept twice, in a preference and in a file, and both must match it to
        // the character.
        Assert.Equal(Broken, Preferences.GetString(LevelDocument.k_Unreadable));
        string file = Assert.Single(KeptFiles(world));
        Assert.Equal(Broken, File.ReadAllText(file));
        string message = Assert.Single(world.Messages);
        Assert.Contains("could not be read", message);
        Assert.Contains("A new game was started", message);
        Assert.True(world.Village.IsAlive());
        Assert.Equal(4, world.Village.YardManager!.m_Yards.Count);
        Assert.False(world.Spawner.IsLoading);

        // Loading again must add neither a message nor a file, so both counts stay at one.
        world.Reload();
        Assert.Single(world.Messages);
        Assert.Single(KeptFiles(world));
    }

    [Fact]
    public void A_parse_made_earlier_in_the_load_is_taken_only_while_the_stored_text_is_that_text()
    {
        using var world = new SpawnerWorld();
        string text = JsonRecords.ToJson(new SaveDataLevel { Level = 3 });
        Preferences.SetString(LevelDocument.k_SaveLevel, text);
        // Level 7 differs from the stored 3, so the result shows whether the earlier parse or the
        // stored text was used.
        var earlier = new SaveDataLevel { Level = 7 };

        Assert.Equal(LevelDocument.eReadResult.Read, LevelDocument.Read(out SaveDataLevel same, out _, out _, (text, earlier)));
        Assert.Same(earlier, same);
        // One trailing space leaves the JSON meaning alone but makes the texts differ, which is
        // enough for Read to drop the earlier parse and return the stored level 3.
        Assert.Equal(LevelDocument.eReadResult.Read, LevelDocument.Read(out SaveDataLevel changed, out _, out _, (text + " ", earlier)));
        Assert.NotSame(earlier, changed);
        Assert.Equal(3, changed.Level);
    }

    [Fact]
    public void The_next_save_after_an_unreadable_document_leaves_the_kept_copy_alone()
    {
        using SpawnerWorld world = StartWith(Broken);
        world.Play();

        Assert.True(world.Save());

        // The new save has replaced the broken text with a readable document, while the two kept
        // copies still hold the broken one.
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel _));
        Assert.Equal(Broken, Preferences.GetString(LevelDocument.k_Unreadable));
        Assert.Equal(Broken, File.ReadAllText(Assert.Single(KeptFiles(world))));
    }

    [Fact]
    public void An_unreadable_document_falls_back_to_the_last_good_one()
    {
        string good;
        // The first world exists only to produce a real saved document. It is disposed before the
        // second one starts, and 42 food marks its save as recognisable.
        using (var first = new SpawnerWorld())
        {
            first.Start();
            first.Play();
            StorageManager.Instance.SetCollectable(eCollectableType.Food, 42);
            first.Save();
            good = first.Stored!;
        }
        using SpawnerWorld world = StartWith(Broken, good);

        Assert.Equal(42, StorageManager.Instance.GetCollectable(eCollectableType.Food));
        // The fallback also becomes the current document again, so the broken text is no longer
        // what the next load reads.
        Assert.Equal(good, world.Stored);
        Assert.Contains("The previous save was loaded", Assert.Single(world.Messages));
        Assert.Single(KeptFiles(world));
    }

    [Fact]
    public void Each_save_keeps_the_document_it_replaces_as_the_last_good_one()
    {
        using var world = new SpawnerWorld();
        world.Start();
        world.Play();
        world.Save();
        string first = world.Stored!;
        // Moves the save time on, so the second document differs from the first and the final
        // comparison means something.
        world.Test.WallClock.Advance(TimeSpan.FromMinutes(1));

        world.Save();

        Assert.Equal(first, Preferences.GetString(LevelDocument.k_LastGood));
        Assert.NotEqual(first, world.Stored);
    }

    [Fact]
    public void A_new_game_after_an_unreadable_document_clears_the_yard_reveal_flags_its_lost_village_had_reached()
    {
        using var world = new SpawnerWorld();
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, Broken);
        // Sets the flags Event_01 to Event_05, as if the lost village had reached all five. No
        // last good document is stored, so the load has to begin a new game.
        for (int i = 1; i <= 5; i++)
            Preferences.SetInt("Event_0" + i, 1);

        world.Start();

        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(0, Preferences.GetInt("Event_0" + i)));
    }

    /// <summary>A share of the fuzzed documents, and every case of the damage table (types, huge values, members left out).</summary>
    public static IEnumerable<object[]> Damaged() =>
        SaveFuzzTests.DamagedDocuments().Where((_, i) => i % 9 == 0)
            .Concat(DamagedInputs.Json(Golden.Read("level-v4-running-construction.json"), 47).Select(c => c.Text))
            .Select(text => new object[] { text });

    /// <summary>
    /// Runs every ninth fuzzed document and the whole damage table through load, play and save.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_document_loads_without_an_exception_into_a_playable_game(string text)
    {
        using SpawnerWorld world = StartWith(text);

        Assert.False(world.Spawner.IsLoading);
        Assert.True(world.Village.IsAlive());
        // Recorded errors are allowed here, but only those from a phase of the level spawner.
        Assert.All(world.Test.Errors, e => Assert.StartsWith("LevelSpawner.", e.Phase));
        // Some damaged texts still parse, for instance with a member left out; a kept copy is
        // demanded only for those that do not.
        if (!JsonRecords.TryFromJson(text, out SaveDataLevel _))
            Assert.Equal(text, Preferences.GetString(LevelDocument.k_Unreadable));
        world.Play();
        world.Test.Tick(15);
        Assert.True(world.Save());
    }
}
