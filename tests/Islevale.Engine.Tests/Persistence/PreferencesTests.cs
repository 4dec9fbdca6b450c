/*
 * Checks that preferences set through the static Preferences class or a PreferencesStore reach the
 * SQLite file and come back from it. A typical test sets values, causes a flush, then looks at the
 * outcome through StoredValue, which reads the file over its own connection, or through Reopen,
 * which loads a new world from the same folder. A folder has one owning store at a time, so the
 * first world must be disposed before Reopen. The damage tests put spoiled bytes in place of the
 * file, and the kill test lets a child process write until it is killed.
 */
using Islevale.Testing;
using Microsoft.Data.Sqlite;

namespace Islevale.Engine.Tests.Persistence;

public class PreferencesTests
{
    private static string DatabaseFile(TestWorld world) => Path.Combine(world.DataPath, "preferences.db");

    /// <summary>Reads a key straight from the file, as a fresh process would.</summary>
    private static object? StoredValue(TestWorld world, string key)
    {
        // Read-only mode throws on a missing file instead of creating one, and without pooling the
        // file handle is closed on dispose, so this read leaves nothing open when a test later
        // reopens or overwrites the file.
        using var connection = new SqliteConnection($"Data Source={DatabaseFile(world)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        // Gives null when the key has no row. SQLite integers come back as long, which is why
        // callers compare with 12L and not 12.
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Call it only after the first world is disposed, otherwise the new store finds the folder
    /// taken. The caller owns the returned world and disposes it.
    /// </summary>
    private static World Reopen(TestWorld world) => World.Create(new WorldOptions { DataPath = world.DataPath, RealClock = new TickClock() });

    [Fact]
    public void ValuesSurviveClosingAndReopeningTheStore()
    {
        using var world = TestWorld.Create();
        Preferences.SetInt("Coins", -42);
        // Near 0.1 neighbouring floats lie about 7.5e-9 apart, so this sum is a different float
        // from 0.1f. The exact comparison after reopening fails if the value was rounded to a few
        // decimals on its way through the file.
        Preferences.SetFloat("Cooldown", 0.1f + 1e-7f);
        Preferences.SetString("SaveLevelV1", "{\"Level\":3,\"Name\":\"é \\\"q\\\"\"}");
        Preferences.SetInt("Gone", 1);
        // Puts "Gone" in the file first, so the delete below has a stored row to remove and is
        // itself still pending when the world is disposed.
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
        // The stored float 0.5 is not converted to an int. The default 7 comes back, a value that
        // no conversion of 0.5 would give.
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
        // StoredValue needs the file and its table to exist, so the store is saved once before the
        // value under test is set.
        Preferences.Save();
        Preferences.SetInt("Wood", 12);
        // Proves that setting alone leaves the file untouched. Without this check the test would
        // pass even if the trigger did nothing.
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
        // Writes the 50 rows out, so DeleteAll has to clear the file and not just changes held in
        // memory. "AfterClear" is set in the same frame as the clear and must survive it, which
        // fails if the two are applied in the wrong order.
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

    private const int k_Written = 200;

    /// <summary>
    /// Repeats one letter i * 5 times: 0 gives the empty string, 27 gives 135 times 'b', and 199
    /// gives 995 times 'r'.
    /// </summary>
    private static string Text(int i) => new((char)('a' + i % 26), i * 5);

    /// <summary>A store of the game's own making: numbers, fractions and texts of many lengths, over several pages.</summary>
    private static byte[] WrittenStore()
    {
        using var world = TestWorld.Create();
        for (int i = 0; i < k_Written; i++)
        {
            Preferences.SetInt("int" + i, i * 7919);
            Preferences.SetFloat("float" + i, i / 3f);
            Preferences.SetString("text" + i, Text(i));
        }
        world.Tick();
        // The world is closed before its file is read, so the bytes are those of a finished store.
        world.World.Dispose();
        return File.ReadAllBytes(DatabaseFile(world));
    }

    /// <summary>
    /// The defaults -1 and "?" are values WrittenStore does not write, so a missing key counts as a
    /// loss. "?" also tells a lost "text0" from its stored empty string. The floats can be compared
    /// exactly because i / 3f is computed the same way on both sides.
    /// </summary>
    private static bool HoldsEveryWrittenValue() => Enumerable.Range(0, k_Written).All(i =>
        Preferences.GetInt("int" + i, -1) == i * 7919 && Preferences.GetFloat("float" + i, -1f) == i / 3f && Preferences.GetString("text" + i, "?") == Text(i));

    /// <summary>Hand-made files, then the damage table's rows of a written store: empty, cut at several points, bytes flipped.</summary>
    public static TheoryData<string> Unreadable()
    {
        var kinds = new TheoryData<string> { "text", "damaged header" };
        // Only the number of rows is needed here, so a one-byte input stands in and no store is
        // built while cases are listed. This relies on the row count not depending on the content.
        // The test later picks the row by its index, so "table row 5" becomes ElementAt(5), and
        // both calls must pass the same second argument.
        for (int row = 0; row < DamagedInputs.Bytes([0], 47).Count(); row++)
            kinds.Add("table row " + row);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsKeptAsideAndAFreshStoreWorks(string kind)
    {
        (string name, byte[] content) = kind switch
        {
            "text" => (kind, "this is the player's old file, not a database"u8.ToArray()),
            "damaged header" => (kind, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xEE, 4096)]),
            _ => DamagedInputs.Bytes(WrittenStore(), 47).ElementAt(int.Parse(kind["table row ".Length..])),
        };
        using var world = TestWorld.Create();
        // This world only supplies a folder. It has to let go of the database before the file is
        // overwritten.
        world.World.Dispose();
        File.WriteAllBytes(DatabaseFile(world), content);
        using (World damaged = Reopen(world))
        {
            // A file that opens has lost nothing: an empty file is an empty store, and a cut one opens only when
            // what was cut held no value. SQLite keeps no checksum of a value, so a flipped byte inside one reads
            // as another value; every damage to the file's structure is found.
            if (Preferences.Status == PreferencesStatus.Ready && kind.StartsWith("table row "))
            {
                Assert.Empty(damaged.Errors.Records);
                Assert.True(name == "empty" ? !Preferences.HasKey("int0") : name.StartsWith("bytes flipped") || HoldsEveryWrittenValue(), name);
            }
            else
            {
                // The two hand-made kinds come here whatever the status, so one that opened as
                // Ready would fail. The rejected file must survive byte for byte under a new name,
                // and the status message must name it.
                Assert.Equal(PreferencesStatus.RecoveredFromCorruptFile, Preferences.Status);
                string kept = Assert.Single(Directory.GetFiles(world.DataPath, "preferences.db.unreadable-*"));
                Assert.Equal(content, File.ReadAllBytes(kept));
                Assert.Contains(kept, Preferences.StatusMessage);
                Assert.Single(damaged.Errors.Records);
            }
            Preferences.SetInt("Fresh", 5);
            // A store that opened may already hold "text1", so this covers overwriting an old row
            // as well as adding one.
            Preferences.SetString("text1", "new");
            damaged.Loop.Run(1, TestWorld.FrameSeconds);
            Assert.DoesNotContain(damaged.Errors.Records, r => r.Exception.Message.Contains("could not write"));
        }
        using World reopened = Reopen(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Status);
        Assert.Equal(5, Preferences.GetInt("Fresh"));
        Assert.Equal("new", Preferences.GetString("text1"));
    }

    [Fact]
    public void ASecondStoreOnTheSameFolderIsToldAnotherInstanceRuns()
    {
        using var world = TestWorld.Create();
        Preferences.SetInt("Owner", 1);
        world.Tick();

        using var second = new PreferencesStore();
        // Opened directly, without a world, while the first world still owns the folder. The
        // second store accepts changes, but its flush must not reach the owner's file.
        second.Open(world.DataPath);
        Assert.Equal(PreferencesStatus.AlreadyRunning, second.Status);
        Assert.False(second.IsPersistent);
        Assert.Contains(world.DataPath, second.StatusMessage);
        second.SetInt("Owner", 2);
        second.Flush();
        Assert.Equal(1L, StoredValue(world, "Owner"));

        world.World.Dispose();
        // The second store is still open here, so this also shows that a refused store does not
        // keep the folder taken.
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
        // A non-deferred transaction takes SQLite's write lock at once, so the lock is certainly
        // held when Save runs.
        SqliteTransaction hold = other.BeginTransaction(deferred: false);
        using (SqliteCommand insert = other.CreateCommand())
        {
            insert.Transaction = hold;
            insert.CommandText = "INSERT INTO preferences (key, type, value) VALUES ('Other', 0, 9);";
            insert.ExecuteNonQuery();
        }
        // Save blocks the test's own thread, so another thread must end the transaction. Save then
        // succeeds only if it waits out the roughly 300 ms.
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
            // The trigger is stored in the database file, so it also aborts inserts made over the
            // store's own connection. Reads still work.
            block.CommandText = "CREATE TRIGGER block BEFORE INSERT ON preferences BEGIN SELECT RAISE(ABORT, 'disk refuses'); END;";
            block.ExecuteNonQuery();
        }

        Preferences.SetInt("Gold", 30);
        // Three frames and an explicit Save all pass with the write blocked, yet one error is
        // expected. The value stays readable from memory while the file has no row.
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
        // Going just past the retry delay must write the pending value with no new Set or Save.
        world.TickSeconds(PreferencesStore.RetryDelaySeconds + 0.1f);
        Assert.Equal(30L, StoredValue(world, "Gold"));
    }

    [Fact]
    public void AWriterKilledMidFlushLeavesOneCommittedFrameForEveryKey()
    {
        const int keys = 3000;
        using var world = TestWorld.Create();
        string folder = Path.Combine(world.DataPath, "child");
        // The fixed seed repeats the same delays of 0 to 14 ms, which move the kill to different
        // points of a frame.
        var random = new Random(7);
        // Several kills on the same folder: each later writer starts over a file whose last writer was killed.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            int lastAcknowledged = KillWriterDuringAFlush(folder, keys, random.Next(0, 15));

            // Disposed at the end of each cycle, which frees the folder for the next writer; that
            // one exits with code 3 if its store is not Ready.
            using var store = new PreferencesStore();
            store.Open(folder);
            Assert.Equal(PreferencesStatus.Ready, store.Status);
            int round = store.GetInt(PreferencesWriterProcess.RoundKey);
            // The stored frame may be newer than the last one reported, because the kill can fall
            // between the commit and the printed line. The loop below then requires all keys to
            // carry that same frame, so a half-written frame fails.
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
            // Runs on another thread. The parse skips the null line that marks the end of the
            // output, and the number is stored before the release so that a woken waiter sees it.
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
                // The child is killed first because ReadToEnd returns only when the error stream
                // closes.
                child.Kill();
                Assert.Fail("the writer process did not report a flushed frame: " + child.StandardError.ReadToEnd());
            }
        }
        Thread.Sleep(delayMilliseconds);
        child.Kill();
        // Without a timeout this also waits for the redirected output to be drained, so lines
        // printed just before the kill still count.
        child.WaitForExit();
        return Volatile.Read(ref acknowledged);
    }
}
