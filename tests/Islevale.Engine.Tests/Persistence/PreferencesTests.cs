using Islevale.Testing;
using Microsoft.Data.Sqlite;

namespace Islevale.Engine.Tests.Persistence;

public class PreferencesTests
{
    private static string DatabaseFile(TestWorld world) => Path.Combine(world.DataPath, "preferences.db");

    /// <summary>Reads a key straight from the file, as a fresh process would.</summary>
    private static object? StoredValue(TestWorld world, string key)
    {
        using var connection = new SqliteConnection($"Data Source={DatabaseFile(world)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    private static World Reopen(TestWorld world) => World.Create(new WorldOptions { DataPath = world.DataPath, RealClock = new TickClock() });

    [Fact]
    public void ValuesSurviveClosingAndReopeningTheStore()
    {
        using var world = TestWorld.Create();
        Preferences.SetInt("Coins", -42);
        Preferences.SetFloat("Cooldown", 0.1f + 1e-7f);
        Preferences.SetString("SaveLevelV1", "{\"Level\":3,\"Name\":\"é \\\"q\\\"\"}");
        Preferences.SetInt("Gone", 1);
        world.Tick();
        Preferences.DeleteKey("Gone");
        world.World.Dispose();

        using World reopened = Reopen(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Status);
        Assert.Equal(-42, Preferences.GetInt("Coins"));
        Assert.Equal(0.1f + 1e-7f, Preferences.GetFloat("Cooldown"));
        Assert.Equal("{\"Level\":3,\"Name\":\"é \\\"q\\\"\"}", Preferences.GetString("SaveLevelV1"));
        Assert.False(Preferences.HasKey("Gone"));
    }

    [Fact]
    public void WritesAreSeenAtOnceAndReadOfAnotherTypeGivesTheDefault()
    {
        using var world = TestWorld.Create();
        Preferences.SetFloat("Volume", 0.5f);

        Assert.True(Preferences.HasKey("Volume"));
        Assert.Equal(0.5f, Preferences.GetFloat("Volume", 1f));
        Assert.Equal(7, Preferences.GetInt("Volume", 7));
        Assert.Equal("none", Preferences.GetString("Volume", "none"));
        Assert.Equal(3, Preferences.GetInt("Missing", 3));
    }

    [Theory]
    [InlineData("end of frame")]
    [InlineData("save")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void ChangesReachTheFileAtEndOfFrameSavePauseAndQuit(string trigger)
    {
        using var world = TestWorld.Create();
        Preferences.Save();
        Preferences.SetInt("Wood", 12);
        Assert.Null(StoredValue(world, "Wood"));

        switch (trigger)
        {
            case "end of frame": world.Tick(); break;
            case "save": Assert.True(Preferences.Save()); break;
            case "pause": Application.NotifyPause(true); break;
            case "quit": Application.Quit(); break;
        }

        Assert.Equal(12L, StoredValue(world, "Wood"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreOnDisk()
    {
        using var world = TestWorld.Create();
        for (int i = 0; i < 50; i++)
            Preferences.SetInt("k" + i, i);
        world.Tick();
        Preferences.DeleteAll();
        Preferences.SetString("AfterClear", "kept");
        world.Tick();
        world.World.Dispose();

        using World reopened = Reopen(world);
        Assert.False(Preferences.HasKey("k0"));
        Assert.False(Preferences.HasKey("k49"));
        Assert.Equal("kept", Preferences.GetString("AfterClear"));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("damaged header")]
    public void AnUnreadableFileIsKeptAsideAndAFreshStoreWorks(string kind)
    {
        using var world = TestWorld.Create();
        byte[] content = kind == "text"
            ? "this is the player's old file, not a database"u8.ToArray()
            : [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xEE, 4096)];
        File.WriteAllBytes(DatabaseFile(world), content);

        Assert.Equal(PreferencesStatus.RecoveredFromCorruptFile, Preferences.Open());
        string kept = Assert.Single(Directory.GetFiles(world.DataPath, "preferences.db.unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Contains(kept, Preferences.StatusMessage);
        Assert.Single(world.Errors);

        Preferences.SetInt("Fresh", 5);
        world.Tick();
        world.World.Dispose();
        using World reopened = Reopen(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Status);
        Assert.Equal(5, Preferences.GetInt("Fresh"));
    }

    [Fact]
    public void ASecondStoreOnTheSameFolderIsToldAnotherInstanceRuns()
    {
        using var world = TestWorld.Create();
        Preferences.SetInt("Owner", 1);
        world.Tick();

        using var second = new PreferencesStore();
        second.Open(world.DataPath);
        Assert.Equal(PreferencesStatus.AlreadyRunning, second.Status);
        Assert.False(second.IsPersistent);
        Assert.Contains(world.DataPath, second.StatusMessage);
        second.SetInt("Owner", 2);
        second.Flush();
        Assert.Equal(1L, StoredValue(world, "Owner"));

        world.World.Dispose();
        using var third = new PreferencesStore();
        third.Open(world.DataPath);
        Assert.Equal(PreferencesStatus.Ready, third.Status);
        Assert.Equal(1, third.GetInt("Owner"));
    }

    [Fact]
    public void ABusyDatabaseIsWaitedFor()
    {
        using var world = TestWorld.Create();
        Preferences.Save();
        using var other = new SqliteConnection($"Data Source={DatabaseFile(world)};Pooling=False");
        other.Open();
        SqliteTransaction hold = other.BeginTransaction(deferred: false);
        using (SqliteCommand insert = other.CreateCommand())
        {
            insert.Transaction = hold;
            insert.CommandText = "INSERT INTO preferences (key, type, value) VALUES ('Other', 0, 9);";
            insert.ExecuteNonQuery();
        }
        var release = new Thread(() =>
        {
            Thread.Sleep(300);
            hold.Commit();
        });
        release.Start();

        Preferences.SetInt("Mine", 4);
        Assert.True(Preferences.Save());
        release.Join();

        Assert.Equal(4L, StoredValue(world, "Mine"));
        Assert.Equal(9L, StoredValue(world, "Other"));
    }

    [Fact]
    public void AFailedWriteIsReportedOnceAndKeepsTheChangesPending()
    {
        using var world = TestWorld.Create();
        Preferences.Save();
        using (var other = new SqliteConnection($"Data Source={DatabaseFile(world)};Pooling=False"))
        {
            other.Open();
            using SqliteCommand block = other.CreateCommand();
            block.CommandText = "CREATE TRIGGER block BEFORE INSERT ON preferences BEGIN SELECT RAISE(ABORT, 'disk refuses'); END;";
            block.ExecuteNonQuery();
        }

        Preferences.SetInt("Gold", 30);
        world.Tick(3);
        Assert.False(Preferences.Save());
        Assert.Single(world.Errors);
        Assert.Equal(30, Preferences.GetInt("Gold"));
        Assert.Null(StoredValue(world, "Gold"));

        using (var other = new SqliteConnection($"Data Source={DatabaseFile(world)};Pooling=False"))
        {
            other.Open();
            using SqliteCommand unblock = other.CreateCommand();
            unblock.CommandText = "DROP TRIGGER block;";
            unblock.ExecuteNonQuery();
        }
        world.TickSeconds(PreferencesStore.RetryDelaySeconds + 0.1f);
        Assert.Equal(30L, StoredValue(world, "Gold"));
    }

    [Fact]
    public void AWriterKilledMidFlushLeavesOneCommittedFrameForEveryKey()
    {
        const int keys = 3000;
        using var world = TestWorld.Create();
        string folder = Path.Combine(world.DataPath, "child");
        var random = new Random(7);
        // Several kills on the same folder: each later writer starts over a file whose last writer was killed.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            int lastAcknowledged = KillWriterDuringAFlush(folder, keys, random.Next(0, 15));

            using var store = new PreferencesStore();
            store.Open(folder);
            Assert.Equal(PreferencesStatus.Ready, store.Status);
            int round = store.GetInt(PreferencesWriterProcess.RoundKey);
            Assert.True(round >= lastAcknowledged, $"frame {lastAcknowledged} was flushed but the store holds frame {round}");
            for (int i = 0; i < keys; i++)
                Assert.Equal(PreferencesWriterProcess.Value(round, i), store.GetString(PreferencesWriterProcess.Key(i)));
        }
    }

    /// <summary>Lets the writer flush a few frames, kills it (SIGKILL) a moment later, and returns the last frame it reported.</summary>
    private static int KillWriterDuringAFlush(string folder, int keys, int delayMilliseconds)
    {
        using var child = PreferencesWriterProcess.Start(folder, keys);
        int acknowledged = 0;
        using var acked = new SemaphoreSlim(0);
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int round))
            {
                Volatile.Write(ref acknowledged, round);
                acked.Release();
            }
        };
        child.BeginOutputReadLine();
        for (int i = 0; i < 4; i++)
        {
            if (!acked.Wait(TimeSpan.FromSeconds(60)))
            {
                child.Kill();
                Assert.Fail("the writer process did not report a flushed frame: " + child.StandardError.ReadToEnd());
            }
        }
        Thread.Sleep(delayMilliseconds);
        child.Kill();
        child.WaitForExit();
        return Volatile.Read(ref acknowledged);
    }
}
