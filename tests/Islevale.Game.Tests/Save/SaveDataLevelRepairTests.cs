/*
 * Feeds SaveDataLevelRepair.Repair documents with out-of-range values and checks both of its
 * results: the document, changed in place, and the returned list of lines that name each repair.
 * The island and the current time are passed in as fixed values, so no scene or clock is needed.
 * One theory covers the villagers case by case, and a separate fact covers the save time.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SaveDataLevelRepairTests
{
    /// <summary>
    /// Centred on the origin and 80 wide, so valid X and Z run from -40 to 40, and the ground lies
    /// at height 0.
    /// </summary>
    private static readonly Bounds s_Island = new(Vector3.Zero, new Vector3(80f, 0f, 80f));
    private static readonly DateTime s_Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The second villager is healthy in every case. It shows that a repair touches just the
    /// damaged entry, and it is the one left when the first is dropped.
    /// </summary>
    private static SaveDataLevel Document(SaveDataVillager villager) => new()
    {
        SaveTime = SaveTime.Encode(s_Now),
        PlayerVillage = { SaveDataPopulationManager = { SaveDataVillagers = { villager, new SaveDataVillager { Health = 5 } } } },
    };

    /// <summary>
    /// Each row holds a label, the villager, a phrase expected among the repairs (empty for none)
    /// and the position expected afterwards. X 1e10 and Z -50 are clamped to 40 and -40, and a
    /// height of 3e38 falls to 0 with X and Z kept. A NaN in X sends the whole position to the
    /// origin, giving up the valid Z of 2 as well.
    /// </summary>
    public static TheoryData<string, SaveDataVillager, string, Vector3> Cases => new()
    {
        { "sound", new SaveDataVillager { Health = 5, Position = new Vector3(3f, 0f, -2f) }, "", new Vector3(3f, 0f, -2f) },
        { "beyond the edge", new SaveDataVillager { Health = 5, Position = new Vector3(1e10f, 0f, -50f) }, "off the island", new Vector3(40f, 0f, -40f) },
        { "high above", new SaveDataVillager { Health = 5, Position = new Vector3(1f, 3e38f, 1f) }, "off the island", new Vector3(1f, 0f, 1f) },
        { "not a number", new SaveDataVillager { Health = 5, Position = new Vector3(float.NaN, 0f, 2f) }, "off the island", Vector3.Zero },
        { "turned by infinity", new SaveDataVillager { Health = 5, Rotation = new Vector3(0f, float.PositiveInfinity, 0f) }, "off the island", Vector3.Zero },
        { "no health", new SaveDataVillager { Health = 0 }, "without health was left out", Vector3.Zero },
        { "negative bag", new SaveDataVillager { Health = 5, Bag = { new ShopResourceData(eCollectableType.Wood, -3) } }, "negative level or bag", Vector3.Zero },
        { "negative level", new SaveDataVillager { Health = 5, UpgradeLevel = -2 }, "negative level or bag", Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Out_of_range_values_are_repaired_or_dropped_and_named(string kind, SaveDataVillager villager, string phrase, Vector3 placed)
    {
        SaveDataLevel save = Document(villager);

        List<string> repairs = SaveDataLevelRepair.Repair(save, s_Island, s_Now);

        List<SaveDataVillager> kept = save.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers;
        if (phrase.Length == 0)
            Assert.Empty(repairs);
        else
            Assert.Contains(repairs, r => r.Contains(phrase));
        // A villager without health is removed, so index 0 is now the healthy one and the checks
        // below would look at the wrong entry.
        if (kind == "no health")
        {
            Assert.Single(kept);
            return;
        }
        Assert.Equal(2, kept.Count);
        Assert.Equal(placed, kept[0].Position);
        Assert.True(float.IsFinite(kept[0].Rotation.Y), kind);
        // Passes whether the line of -3 wood is removed or raised to zero or more, since an empty
        // bag satisfies it too.
        Assert.All(kept[0].Bag, line => Assert.True(line.Amount >= 0));
        Assert.True(kept[0].UpgradeLevel >= 0);
    }

    [Fact]
    public void A_missing_save_time_becomes_now_and_a_written_one_is_kept()
    {
        var missing = new SaveDataLevel();
        // Using the current time as the missing save time makes the time away zero, so the player
        // is credited with nothing for an unknown gap.
        Assert.Contains(SaveDataLevelRepair.Repair(missing, s_Island, s_Now), r => r.Contains("no time away"));
        Assert.Equal(0, SaveTime.SecondsSince(missing.SaveTime, s_Now));

        // Two hours back is 7200 seconds. A valid time must pass without a repair line and without
        // being moved.
        var written = new SaveDataLevel { SaveTime = SaveTime.Encode(s_Now.AddHours(-2)) };
        Assert.Empty(SaveDataLevelRepair.Repair(written, s_Island, s_Now));
        Assert.Equal(7200, SaveTime.SecondsSince(written.SaveTime, s_Now));
    }
}
