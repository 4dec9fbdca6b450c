using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// What a level write keeps as the last good copy: the document it replaces when that one reads (whether this world
/// wrote it, read it, or found it written by something else), never a stored text that does not read; and a write
/// cut off before the store reaches the file leaves the document and last good copy of the write before it.
/// </summary>
public sealed class LevelDocumentWriteTests
{
    private const string k_Broken = "{\"Version\":4,\"Level\":";

    private static string TextOf(int level) => JsonRecords.ToJson(new SaveDataLevel { Version = 4, Level = level });

    public static TheoryData<string> StoredBefore => new() { "written here", "read here", "set elsewhere", "unreadable", "unreadable after a read" };

    [Theory]
    [MemberData(nameof(StoredBefore))]
    public void A_write_keeps_the_document_it_replaces_only_when_that_one_reads(string stored)
    {
        using var world = TestWorld.Create();
        LevelDocument.Write(new SaveDataLevel { Version = 4, Level = 1 });
        LevelDocument.Write(new SaveDataLevel { Version = 4, Level = 2 });
        string expected = TextOf(2);
        switch (stored)
        {
            case "read here":
                Preferences.SetString(LevelDocument.k_SaveLevel, TextOf(3));
                Assert.Equal(LevelDocument.eReadResult.Read, LevelDocument.Read(out _, out _, out _));
                expected = TextOf(3);
                break;
            case "set elsewhere":
                Preferences.SetString(LevelDocument.k_SaveLevel, TextOf(3));
                expected = TextOf(3);
                break;
            case "unreadable":
                Preferences.SetString(LevelDocument.k_SaveLevel, k_Broken);
                expected = TextOf(1);
                break;
            case "unreadable after a read":
                Assert.Equal(LevelDocument.eReadResult.Read, LevelDocument.Read(out _, out _, out _));
                Preferences.SetString(LevelDocument.k_SaveLevel, k_Broken);
                expected = TextOf(1);
                break;
        }

        LevelDocument.Write(new SaveDataLevel { Version = 4, Level = 5 });

        Assert.Equal(expected, Preferences.GetString(LevelDocument.k_LastGood));
        Assert.Equal(TextOf(5), Preferences.GetString(LevelDocument.k_SaveLevel));
    }

    [Fact]
    public void A_write_cut_off_before_the_store_flushes_leaves_the_previous_document_and_last_good_copy_on_disk()
    {
        using var world = TestWorld.Create();
        LevelDocument.Write(new SaveDataLevel { Version = 4, Level = 1 });
        LevelDocument.Write(new SaveDataLevel { Version = 4, Level = 2 });
        Assert.True(Preferences.Save());

        LevelDocument.Write(new SaveDataLevel { Version = 4, Level = 3 });

        Assert.Equal(TextOf(2), SaveReliabilityTests.OnDisk(world, LevelDocument.k_SaveLevel));
        Assert.Equal(TextOf(1), SaveReliabilityTests.OnDisk(world, LevelDocument.k_LastGood));
        Assert.True(JsonRecords.TryFromJson(SaveReliabilityTests.OnDisk(world, LevelDocument.k_LastGood)!, out SaveDataLevel lastGood));
        Assert.Equal(1, lastGood.Level);
    }
}
