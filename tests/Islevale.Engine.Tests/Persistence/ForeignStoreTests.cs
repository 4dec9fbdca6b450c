/*
 * Puts something unusable where the preferences database or its folder should be, then opens the
 * store and checks the status, the message and what is left on disk. A foreign database is moved
 * aside and replaced by a working one, a folder that takes no writes leaves the store
 * non-persistent, and a stale lock file is ignored. The first test goes through the static
 * Preferences of a world, while the others open a PreferencesStore of their own.
 */
using Islevale.Testing;
using Microsoft.Data.Sqlite;

namespace Islevale.Engine.Tests.Persistence;

/// <summary>Stores that open but are not ours, and data folders that take no writes.</summary>
public class ForeignStoreTests
{
    private static string DatabaseFile(TestWorld world) => Path.Combine(world.DataPath, "preferences.db");

    private static void CreateDatabase(string path, string sql)
    {
        // Pooling would keep the file open after disposal and could get in the way when the store
        // moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("other columns", "CREATE TABLE preferences (name TEXT PRIMARY KEY, amount INTEGER);")]
    [InlineData("no value column", "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL);")]
    [InlineData("no unique key", "CREATE TABLE preferences (key TEXT, type INTEGER, value);")]
    [InlineData("an extra NOT NULL column", "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value, owner TEXT NOT NULL);")]
    [InlineData("a view", "CREATE TABLE other (k, t, v); CREATE VIEW preferences AS SELECT k AS key, t AS type, v AS value FROM other;")]
    [InlineData("a folder", "")]
    public void A_store_that_is_not_ours_is_kept_aside_and_the_fresh_one_is_saved(string kind, string sql)
    {
        using var world = TestWorld.Create();
        // Empty SQL marks the case where a folder sits at the database's path. Its child folder
        // shows later that the contents were moved along with it.
        if (sql.Length == 0)
            Directory.CreateDirectory(Path.Combine(DatabaseFile(world), "inside"));
        else
            CreateDatabase(DatabaseFile(world), sql);

        Assert.Equal(PreferencesStatus.RecoveredFromCorruptFile, Preferences.Open());
        // SQLite's -wal and -shm companions share the prefix, so they are filtered out before
        // counting the one kept entry.
        string kept = Assert.Single(Directory.GetFileSystemEntries(world.DataPath, "preferences.db.unreadable-*"), p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        Assert.Contains(kept, Preferences.StatusMessage);
        // The text " at " would betray a stack trace in a message meant for the player.
        Assert.DoesNotContain(" at ", Preferences.StatusMessage);
        Assert.Single(world.Errors);
        if (sql.Length == 0)
            Assert.True(Directory.Exists(Path.Combine(kept, "inside")), kind);

        Preferences.SetInt("Wood", 70);
        world.Tick();
        Assert.True(Preferences.Save());
        // The first world is closed before the second opens the same folder, so the 70 read below
        // comes from disk.
        world.World.Dispose();
        using World reopened = World.Create(new WorldOptions { DataPath = world.DataPath, RealClock = new TickClock() });
        Assert.Equal(PreferencesStatus.Ready, Preferences.Status);
        Assert.Equal(70, Preferences.GetInt("Wood"));
    }

    [Theory]
    [InlineData("a folder named as the lock")]
    [InlineData("a data folder inside a file")]
    public void A_folder_that_cannot_be_written_is_named_and_said_so(string kind)
    {
        using var world = TestWorld.Create();
        string folder = world.DataPath;
        // A folder at the lock's path prevents creating the lock file, and below, a file in the
        // parent's place prevents creating the data folder. Neither relies on permissions, which a
        // privileged user could bypass.
        if (kind == "a folder named as the lock")
            Directory.CreateDirectory(Path.Combine(folder, "islevale.lock"));
        else
        {
            File.WriteAllText(Path.Combine(folder, "file"), "");
            folder = Path.Combine(folder, "file", "Islevale");
        }

        using var store = new PreferencesStore();
        store.Open(folder);

        Assert.Equal(PreferencesStatus.NotWritable, store.Status);
        Assert.False(store.IsPersistent);
        Assert.Contains(folder, store.StatusMessage);
        Assert.Contains("cannot be written", store.StatusMessage);
    }

    [Fact]
    public void A_lock_file_left_by_an_earlier_run_does_not_lock_the_player_out()
    {
        using var world = TestWorld.Create();
        // Closing the world first leaves the lock file as mere leftover text that no running store
        // holds.
        world.World.Dispose();
        File.WriteAllText(Path.Combine(world.DataPath, "islevale.lock"), "12345");

        using var store = new PreferencesStore();
        store.Open(world.DataPath);

        // Neither the file's existence nor the number in it counts as a held lock.
        Assert.Equal(PreferencesStatus.Ready, store.Status);
    }
}
