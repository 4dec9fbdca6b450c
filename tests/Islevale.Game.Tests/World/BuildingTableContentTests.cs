/*
 * Guards the building table in the content folder's GameConfig file against edits that break the
 * rules between its rows. ShippedTable reads it from disk for each test. The checks then cover
 * complete rows for every yard kind, requirements that can be met, and levels that do not get
 * cheaper in wood, quicker or weaker. A failure here generally points at the data, and the
 * messages name the building type where they can.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class BuildingTableContentTests
{
    /// <summary>
    /// Stops the test with the reader's own error text if the file does not parse, so later checks
    /// never run on a half-read table.
    /// </summary>
    private static BuildingsData ShippedTable()
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", nameof(GameConfig) + ".json"));
        JsonReadResult result = JsonRecords.FromJson(text, out GameConfig config);
        Assert.True(result.Success, result.Error);
        return config.GamePlay.Buildings;
    }

    [Fact]
    public void Every_yard_template_type_has_one_row_with_a_level_per_look_and_complete_levels()
    {
        using var world = TestWorld.Create();
        BuildingsData table = ShippedTable();

        foreach (BuildingKind kind in YardTemplates.Kinds)
        {
            (eBuildingType type, int looks) = (kind.Type, kind.Levels);
            Assert.Single(table.m_Building, row => row.BuildingType == type);
            BuildingData row = table.GetBuildingData(type)!;
            Assert.False(string.IsNullOrEmpty(row.Title));
            // One level per look the yard template has, so adding a look means adding a table
            // level as well.
            Assert.Equal(looks, row.m_UpgradesData.Upgrades.Length);
            foreach (UpgradeData level in row.m_UpgradesData.Upgrades)
            {
                // The type is stored on each level as well as on its row, and the two must agree.
                Assert.Equal(type, level.m_BuildingType);
                Assert.True(level.Health > 0, $"{type} has a level without health");
                Assert.True(level.Build!.Time > 0, $"{type} has a level without a time");
                Assert.True(level.Diamond > 0, $"{type} has a level without a gem price");
                Assert.False(level.Build.Cost.IsEmpty, $"{type} has a free level");
                Assert.False(string.IsNullOrEmpty(level.Desription));
                // Works in both directions: a MainBase or House level must add population, and a
                // level of another type must add none.
                Assert.Equal(type is eBuildingType.MainBase or eBuildingType.House, level.PopulationAmount > 0);
            }
        }
    }

    [Fact]
    public void Every_requirement_names_a_level_that_exists_and_a_level_never_requires_itself()
    {
        using var world = TestWorld.Create();
        BuildingsData table = ShippedTable();

        foreach (BuildingData row in table.m_Building)
        {
            foreach (LockData need in row.m_UpgradesData.Upgrades.SelectMany(l => l.m_LockDatas))
            {
                // Compares types, not levels, so even asking for a lower level of the same
                // building is refused.
                Assert.NotEqual(row.BuildingType, need.BuildingType);
                BuildingData? required = table.GetBuildingData(need.BuildingType);
                Assert.NotNull(required);
                // Both ends are allowed: level 0 and the value of MaxUpgrade() itself.
                Assert.InRange(need.Level, 0, required!.MaxUpgrade());
            }
        }
    }

    [Fact]
    public void Levels_cost_more_and_take_longer_as_they_rise()
    {
        using var world = TestWorld.Create();
        foreach (BuildingData row in ShippedTable().m_Building)
        {
            UpgradeData[] levels = row.m_UpgradesData.Upgrades;
            // Starts at 1 because each level is held against the one before it; a row with a
            // single level passes untested.
            for (int i = 1; i < levels.Length; i++)
            {
                Assert.True(levels[i].Build!.Time >= levels[i - 1].Build!.Time, $"{row.BuildingType} level {i} is quicker than the one before");
                Assert.True(levels[i].Health >= levels[i - 1].Health, $"{row.BuildingType} level {i} is weaker than the one before");
                // Equal values pass, here as for time and health. Wood is the only resource
                // compared, so other costs may fall between levels.
                Assert.True(levels[i].Build!.Cost.GetResourceAmount(eCollectableType.Wood) >= levels[i - 1].Build!.Cost.GetResourceAmount(eCollectableType.Wood));
            }
        }
    }
}
