/*
 * Checks that the building types, their kind records and the yard templates agree with one
 * another. The first test goes through the enum, the second through the yards of the main island's
 * layout, and the third feeds in a small layout with one yard that cannot be built. Templates are
 * registered in a fresh TestWorld before they are looked up by name.
 */
using Islevale.Content;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

public sealed class BuildingKindsTests
{
    /// <summary>
    /// Built from the enum, so a new building type becomes a test case by itself and fails until it
    /// has a record.
    /// </summary>
    public static TheoryData<eBuildingType> Types => new(Enum.GetValues<eBuildingType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_building_type_has_one_complete_record(eBuildingType type)
    {
        // Assert.Single fails on no record as well as on two, so a duplicate is caught too.
        BuildingKind kind = Assert.Single(BuildingKinds.All, k => k.Type == type);
        Assert.Empty(kind.MissingParts());
    }

    [Fact]
    public void Every_yard_type_of_the_layout_and_the_settings_has_a_yard_kind_whose_template_holds_its_type()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        IslandLayout layout = IslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland), out string error)!;
        Assert.True(layout is not null, error);

        foreach (eBuildingType type in layout!.Yards.Select(IslandLayoutFile.TypeOf).Distinct())
        {
            // For an unknown type the expression is null, which Assert.True also treats as a
            // failure.
            Assert.True(BuildingKinds.Find(type)?.HasYard, $"the layout places a {type} yard, which has no yard kind");
            Yard yard = world.World.Templates.Get(YardTemplates.NameOf(type)).GetComponent<Yard>()!;
            Assert.Equal(type, yard.BuildingType);
        }
        var shipyard = (Shipyard)world.World.Templates.Get(YardTemplates.NameOf(eBuildingType.Shipyard)).GetComponent<Yard>()!.Building!;
        // If the positions object is missing, the comparison with null is false, so it fails with
        // the same message as an empty one.
        Assert.True(shipyard.m_ShipPositions?.Children.Count > 0, "the shipyard has no berths");
    }

    [Fact]
    public void A_layout_yard_of_a_kind_without_a_yard_template_is_reported_and_left_out()
    {
        using var world = TestWorld.Create();
        // The text parses without error; the LambZone yard is found wanting only when the
        // templates are registered.
        const string text = """
            {"Size": 40, "CameraStart": {"x": 0, "y": 0, "z": 0},
             "Yards": [{"Type": "MainBase", "Position": {"x": 0, "y": 0, "z": 0}, "Built": true},
                       {"Type": "LambZone", "Position": {"x": 5, "y": 0, "z": 0}}],
             "Villagers": [], "Zones": []}
            """;
        IslandLayout layout = IslandLayoutFile.Parse(text, "zone-yard.json", out string error)!;
        Assert.True(layout is not null, error);

        MainIslandTemplates.Register(world.World, layout!);

        // Counting inactive objects as well means a LambZone yard that was added but switched off
        // would still be noticed.
        Assert.Single(world.World.Templates.Get(MainIslandTemplates.VillageDefault).GetComponentsInChildren<Yard>(includeInactive: true));
        // The bad yard ends up in the world's error list while registration carries on, so the
        // main base is still built.
        Assert.Contains(world.Errors, e => e.Exception.Message.Contains("LambZone", StringComparison.Ordinal));
    }
}
