/*
 * Pins what the configuration records return for an index, type or progress value: inside a table,
 * past its ends, and where no entry fits. Each test builds small records in memory and calls their
 * lookups directly, with Points and Waves supplying the repeated tables. Tests that draw random
 * numbers or read the stored stock open a TestWorld first and keep it until they end. The expected
 * numbers are worked out by hand from the few entries written beside them, so changing an entry
 * means reworking its assertions.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class RecordLookupTests
{
    /// <summary>
    /// Keeps the points in the order given, without sorting, so callers list them by rising
    /// progression. Called with no arguments it yields an empty array, not null.
    /// </summary>
    private static ProgressionValue Points(params (float Progression, float Result)[] points) => new()
    {
        m_Datas = points.Select(p => new ProgressionValue.ProgressionValueData { Progression = p.Progression, Result = p.Result })
            .ToArray(),
    };

    /// <summary>
    /// The default of -7 is expected in no row, so a lookup that fell back to it would show at
    /// once. At 0.25 the result is 10 + 0.25 × (20 - 10) = 12.5, while -1 and 3 take the value of
    /// the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 12.5f)]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(1f, 20f)]
    [InlineData(3f, 20f)]
    public void ProgressionValue_interpolates_between_points_and_holds_the_ends(float x, float expected) =>
        Assert.Equal(expected, Points((0f, 10f), (1f, 20f)).GetValue(x, -7f), 4);

    [Fact]
    public void ProgressionValue_edge_rules()
    {
        // Only the table without points hands back the caller's default; a single point already
        // answers for every x tried below.
        Assert.Equal(-7f, Points().GetValue(0.5f, -7f));
        Assert.Equal(3f, Points((0.5f, 3f)).GetValue(-4f, -7f));
        Assert.Equal(3f, Points((0.5f, 3f)).GetValue(9f, -7f));
        // Two points share 0.5, and the earlier one wins with 15 rather than 30, so the order of
        // equal points matters.
        Assert.Equal(15f, Points((0f, 10f), (0.5f, 15f), (0.5f, 30f), (1f, 40f)).GetValue(0.5f, -7f));
        // Interpolation uses the width of the segment, not of the whole table: 0.75 lies halfway
        // from 0.5 to 1, giving 30 + 0.5 × 10 = 35.
        Assert.Equal(35f, Points((0f, 10f), (0.5f, 30f), (1f, 40f)).GetValue(0.75f, -7f), 4);
    }

    /// <summary>
    /// An empty table gives 500 whatever the rank. Otherwise rank 5 is held to the last entry, 200,
    /// and rank -1 to the first, 100.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 500)]
    [InlineData(new[] { 100, 200 }, 5, 200)]
    [InlineData(new[] { 100, 200 }, -1, 100)]
    public void Rank_progression_clamps_and_falls_back_to_500(int[] xp, int rank, int expected) =>
        Assert.Equal(expected, new RankData.ProgressionData { m_XP = xp }.GetXp(rank));

    /// <summary>
    /// Same clamping as the rank table, but an empty table falls back to 5 here, so the two
    /// fallbacks must not be merged.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4, 5)]
    [InlineData(new[] { 1, 2, 3 }, 7, 3)]
    public void Simple_experience_tables_clamp_and_fall_back_to_5(int[] xp, int index, int expected) =>
        Assert.Equal(expected, new RankData.XPData.SimpleAddHPData { m_XP = xp }.GetXP(index));

    [Fact]
    public void Building_experience_is_decided_by_the_first_entry_listing_the_type()
    {
        var buildings = new RankData.XPData.BuildingsData
        {
            m_Buildings = new[]
            {
                new RankData.XPData.BuildingsData.BuildingData
                {
                    // This entry is switched off yet lists Tower first. Its 50 must not be paid,
                    // and it must also hide the working Tower entry after it.
                    IsWork = false, BuildingTypes = new[] { eBuildingType.Tower },
                    XP = new RankData.XPData.SimpleAddHPData { m_XP = new[] { 50 } },
                },
                new RankData.XPData.BuildingsData.BuildingData
                {
                    BuildingTypes = new[] { eBuildingType.Tower, eBuildingType.House },
                    XP = new RankData.XPData.SimpleAddHPData { m_XP = new[] { 10, 20 } },
                },
            },
        };
        // The search stops at the first entry listing Tower and returns 0 because that entry is
        // off; going on to the second would give 20.
        Assert.Equal(0, buildings.GetXP(eBuildingType.Tower, 1));
        // House is listed only in the second entry, and level 4 is clamped to the last of its two
        // values, 20.
        Assert.Equal(20, buildings.GetXP(eBuildingType.House, 4));
        Assert.Equal(0, buildings.GetXP(eBuildingType.Forge, 0));
        // Each type name is written with a space before it, so the leading space belongs to the
        // expected text.
        Assert.Equal(" Tower House", buildings.m_Buildings[1].EditorName);
    }

    [Fact]
    public void Production_experience_respects_both_switches()
    {
        // The three zero results have different causes: Hero has an entry that is switched off,
        // Ship has no entry, and Warrior is silenced later by the switch of the whole table.
        var spawn = new RankData.XPData.ProductionsSpawnData
        {
            m_Productions = new[]
            {
                new RankData.XPData.ProductionsSpawnData.ProductionSpawnData { Production = eProductionType.Warrior, XP = 7 },
                new RankData.XPData.ProductionsSpawnData.ProductionSpawnData { Production = eProductionType.Hero, XP = 9, IsWork = false },
            },
        };
        Assert.Equal(7, spawn.GetXP(eProductionType.Warrior));
        Assert.Equal(0, spawn.GetXP(eProductionType.Hero));
        Assert.Equal(0, spawn.GetXP(eProductionType.Ship));
        // The Warrior entry itself stays on and paid 7 above, so the 0 that follows can come only
        // from the outer switch.
        spawn.m_IsWork = false;
        Assert.Equal(0, spawn.GetXP(eProductionType.Warrior));
    }

    /// <summary>
    /// The index wraps by the number of entries: with three waves, 3 leads back to entry 0 and 4 to
    /// entry 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Unlimited_wave_tables_repeat(int index, int expectedEntry)
    {
        WavesData table = Waves(3, unlimited: true);
        Assert.Same(table.m_WaveDatas[expectedEntry], table.GetWaveData(index));
        // An unlimited table reports 9999 waves, not the three it stores, so Amount must not be
        // used to index m_WaveDatas.
        Assert.Equal(9999, table.Amount);
    }

    [Fact]
    public void Limited_wave_tables_clamp_and_an_empty_one_gives_none()
    {
        WavesData table = Waves(3, unlimited: false);
        // Without the unlimited flag nothing wraps: index 40 stays on the last wave and -1 on the
        // first.
        Assert.Same(table.m_WaveDatas[2], table.GetWaveData(2));
        Assert.Same(table.m_WaveDatas[2], table.GetWaveData(40));
        Assert.Same(table.m_WaveDatas[0], table.GetWaveData(-1));
        Assert.Equal(3, table.Amount);
        Assert.Equal(3, table.AmountWaveData);
        // Both modes must test for an empty table before picking an index, since wrapping by a
        // length of 0 would throw.
        Assert.Null(new WavesData().GetWaveData(0));
        Assert.Null(new WavesData { m_IsUnlimited = true }.GetWaveData(5));
    }

    [Fact]
    public void A_wave_lists_its_archers_before_its_warriors()
    {
        using var world = TestWorld.Create();
        // A range built from one number has equal ends, so the draw is certain and the list can be
        // compared exactly, order included.
        var wave = new WavesData.WaveData { ArcherAmount = new RangeIntValue(2), WarriorAmount = new RangeIntValue(1) };
        Assert.Equal(
            new[] { CharacterVillager.eVillagerType.Archer, CharacterVillager.eVillagerType.Archer, CharacterVillager.eVillagerType.Warrior },
            wave.GetRandomTypes());
        // A negative amount counts as no units instead of throwing.
        Assert.Empty(new WavesData.WaveData { ArcherAmount = new RangeIntValue(-3) }.GetRandomTypes());
    }

    [Fact]
    public void After_quest_rewrite_changes_only_the_spawner_copy_of_the_table()
    {
        WavesData authored = Waves(2, unlimited: false);
        // InitWavesData writes into the table it is given, so it gets a clone. The authored values
        // checked further down would change if the clone shared its wave objects.
        WavesData own = authored.Clone();
        var afterQuest = new WavesAfterQuestData();

        afterQuest.InitWavesData(own, 0.5f);

        WavesData.WaveData wave = own.GetWaveData(1)!;
        Assert.Equal(40f, wave.Time);
        // The rewrite replaces the authored range of 1 to 4 with a single amount, so both ends are
        // 10.
        Assert.Equal((10, 10), (wave.ArcherAmount.Min, wave.ArcherAmount.Max));
        Assert.Equal((3, 3), (wave.WarriorLevel.Min, wave.WarriorLevel.Max));
        Assert.Equal(5f, authored.GetWaveData(1)!.Time);
        Assert.Equal((1, 4), (authored.GetWaveData(1)!.ArcherAmount.Min, authored.GetWaveData(1)!.ArcherAmount.Max));

        // The second call works on waves already rewritten at 0.5, so its results must come from
        // the progress alone and not build on the earlier values.
        afterQuest.InitWavesData(own, 2f);
        Assert.Equal(50f, own.GetWaveData(0)!.Time);
        Assert.Equal(12, own.GetWaveData(0)!.WarriorAmount.Max);
    }

    /// <summary>
    /// The expected amounts fit 8 + 4p: 0.125 gives 8.5, which rounds to 8, and 0.375 gives 9.5,
    /// which rounds to 10. Rounding halves upwards would turn the first into 9.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 8)]
    [InlineData(0.375f, 10)]
    public void After_quest_amounts_round_half_to_even(float p, int expected)
    {
        WavesData own = Waves(1, unlimited: false);
        new WavesAfterQuestData().InitWavesData(own, p);
        Assert.Equal(expected, own.GetWaveData(0)!.ArcherAmount.Min);
    }

    [Fact]
    public void After_quest_chance_follows_the_interpolated_threshold()
    {
        using var world = TestWorld.Create();
        // Equal chances at both ends make the threshold the same at any progress, so 0.3 plays no
        // part and the outcome does not hang on the draw.
        var always = new WavesAfterQuestData { ChanceMin = 2f, ChanceMax = 2f };
        var never = new WavesAfterQuestData { ChanceMin = 0f, ChanceMax = 0f };
        for (int i = 0; i < 20; i++)
        {
            Assert.True(always.GetNewChanceSpawnWave(0.3f));
            Assert.False(never.GetNewChanceSpawnWave(0.3f));
        }
    }

    /// <summary>
    /// A percent equal to an entry still belongs to it: 30 takes entry 0 and 31 moves on to entry
    /// 1. Above the last entry, 100 keeps the last colour.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 1)]
    [InlineData(90, 2)]
    [InlineData(100, 2)]
    public void Win_chance_colour_is_the_first_entry_at_or_above_the_percent(int percent, int expectedEntry)
    {
        // The entries stand in rising order because the first match wins; with 90 in front, every
        // percent up to 90 would turn blue.
        var bg = new WinChanceBGData
        {
            m_BGDatas = new[]
            {
                new WinChanceBGData.BGData { Percent = 30, Color = Color.Red },
                new WinChanceBGData.BGData { Percent = 60, Color = Color.Yellow },
                new WinChanceBGData.BGData { Percent = 90, Color = Color.Blue },
            },
        };
        Assert.Equal(bg.m_BGDatas[expectedEntry].Color, bg.GetColor(percent));
        // A record left at its defaults answers with opaque green for each percent tried.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), new WinChanceBGData().GetColor(percent));
    }

    [Fact]
    public void Drop_table_skips_an_empty_entry_of_the_type_and_clamps_the_level()
    {
        // The braces after AmountIconsInLevel add to the list the record already holds, so the
        // first House entry has an empty list, not a null one. Unlike the building experience
        // table, the search passes over it and uses the second entry.
        var drops = new SpawnResourceAfterDestroyBuilding
        {
            m_BuildingData = new[]
            {
                new SpawnResourceAfterDestroyBuilding.BuildingData { BuildingType = eBuildingType.House },
                new SpawnResourceAfterDestroyBuilding.BuildingData { BuildingType = eBuildingType.House, AmountIconsInLevel = { 1, 3, 6 } },
            },
        };
        // Levels are clamped to the three amounts, so 10 gives 6 and -1 gives 1; a type without an
        // entry gives 0.
        Assert.Equal(6, drops.GetAmountIcon(eBuildingType.House, 10));
        Assert.Equal(1, drops.GetAmountIcon(eBuildingType.House, -1));
        Assert.Equal(0, drops.GetAmountIcon(eBuildingType.Tower, 0));
    }

    [Fact]
    public void Icon_lookups_give_none_for_missing_kinds()
    {
        var icons = new ProductionUIIconsData
        {
            m_VillagerDatas = new[] { new ProductionUIIconsData.ProductionUIIconVillagerData { VillagerType = eProductionType.Ship, Icon = "ship" } },
            m_UpgradeDatas = new[] { new ProductionUIIconsData.ProductionUIIconUpgradeData { UpgradeType = Forge.eUpgradeType.Warrioir, Icon = "sword" } },
        };
        Assert.Equal("ship", icons.GetIcon(eProductionType.Ship));
        Assert.Null(icons.GetIcon(eProductionType.Hero));
        Assert.Equal("sword", icons.GetIcon(Forge.eUpgradeType.Warrioir));
        Assert.Null(icons.GetIcon(Forge.eUpgradeType.Archer));
        // A record with nothing filled in must also answer null rather than throw.
        Assert.Null(new ResourceIconData().GetIcon(eCollectableType.Gem));
    }

    [Fact]
    public void Random_point_without_holes_is_the_first_candidate_and_avoids_holes_when_it_can()
    {
        using var world = TestWorld.Create();
        var free = new RandomPointByHole();
        // The seed is set again before the hand calculation so that it replays the same draws. The
        // angle must be drawn before the radius; swapping them would give another point.
        Rng.InitState(77);
        Vector3 first = free.GetNewRandomPosition(5f);
        Rng.InitState(77);
        float angle = Rng.Range(-MathF.PI, MathF.PI);
        float r = Rng.Range(0f, 5f);
        // Sine goes to X and cosine to Z, so an angle of 0 points along positive Z.
        Assert.Equal(new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r), first);

        var holed = new RandomPointByHole();
        holed.AddHole(Vector3.Zero, 2f);
        for (int i = 0; i < 10; i++)
        {
            Vector3 p = holed.GetNewRandomPosition(10f);
            Assert.Equal(0f, p.Y);
            // Compares squares: a hole of radius 2 around the origin means a squared distance of
            // at least 4.
            Assert.True(p.LengthSquared() >= 4f);
        }
        holed.Clear();
        Assert.Empty(holed.m_HoleDatas);
    }

    [Fact]
    public void Ring_slots_fill_the_inner_ring_first_and_spread_the_rest()
    {
        // With 12 slots, index 9 already lies at 1.5 + 0.8 = 2.3, so the inner ring holds indexes
        // 0 to 8. That matches its length, 2π × 1.5 ≈ 9.42, at one unit per slot.
        Vector3 slot9 = CirclePositionHelper.GetPosition(Vector3.Zero, 1.5f, 0.8f, 1f, 9, 12);
        // The three slots left over are spread 120 degrees apart: 2.3 × sin 120° ≈ 1.99186 and 2.3
        // × cos 120° = -1.15.
        Vector3 slot10 = CirclePositionHelper.GetPosition(Vector3.Zero, 1.5f, 0.8f, 1f, 10, 12);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2.3f), slot9) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1.99186f, 0f, -1.15f), slot10) < 1e-3f);

        var formation = new WaveGameplayData().MoveTroopsToRallyPosition;
        Vector3 centre = new(5f, 1f, 5f);
        // The offset is added to the centre, so the slot keeps the centre's height of 1.
        Assert.Equal(centre + new Vector3(0f, 0f, 1f), formation.GetPosition(centre, 0, 3));
    }

    [Fact]
    public void Smart_reward_grows_with_the_stock_and_never_falls_below_the_minimum()
    {
        using var world = TestWorld.Create();
        StorageManager storage = StorageScene.Load();
        // Rewards are worked out from the stock, so the storage has to be loaded and filled before
        // GetRewards runs.
        storage.SetCollectable(eCollectableType.Coin, 1000);
        var reward = new RewardData();
        reward.m_SmartReward.m_Rewards = new[]
        {
            new SmartRewardData.ResourceRewardData { Collectable = eCollectableType.Coin, MinAmount = 10, AmountOfAll = new RangeValue(0.1f) },
            new SmartRewardData.ResourceRewardData { Collectable = eCollectableType.Gem, MinAmount = 10, AmountOfAll = new RangeValue(0.5f) },
            new SmartRewardData.ResourceRewardData { Collectable = eCollectableType.Wood, MinAmount = 0, AmountOfAll = new RangeValue(0.5f) },
        };

        List<ShopResourceData> lines = reward.GetRewards();

        // Coin gives 0.1 × 1000 = 100, above its minimum, and Gem is lifted to its minimum of 10.
        // Wood comes to nothing with a minimum of 0, so its line is left out.
        Assert.Equal(2, lines.Count);
        Assert.Equal((eCollectableType.Coin, 100), (lines[0].ResourceType, lines[0].Amount));
        Assert.Equal((eCollectableType.Gem, 10), (lines[1].ResourceType, lines[1].Amount));

        storage.SetCollectable(eCollectableType.Food, 5);
        var balloon = new AdsData.BalloonData.BalloonRewardData { Collectable = eCollectableType.Food, AmountOfAll = new RangeValue(0.5f) };
        // Half of 5 is 2.5, and the balloon pays the whole number 2.
        Assert.Equal(2, balloon.GetNewRandomAmount());
    }

    /// <summary>
    /// Each wave is its own object with equal values, which lets Assert.Same tell the entries
    /// apart. The archer range is a real one, 1 to 4, so a rewrite to a single amount is visible.
    /// </summary>
    private static WavesData Waves(int count, bool unlimited) => new()
    {
        m_IsUnlimited = unlimited,
        m_WaveDatas = Enumerable.Range(0, count)
            .Select(_ => new WavesData.WaveData { Time = 5f, ArcherAmount = new RangeIntValue(1, 4), WarriorLevel = new RangeIntValue(2) })
            .ToArray(),
    };
}
