/*
 * Tests the reading of island layouts on the shipped main island and on a small sound layout held
 * as text. The shipped file is compared with the registered templates and with the yards, slots,
 * villagers and zones the island should have. The bad cases are made by replacing one fragment of
 * the sound text, so each differs from a readable layout in a single place. The last tests cover a
 * file that is missing and one that is broken when the island's templates are registered.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class IslandLayoutTests
{
    private static string MainIslandPath => Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland);

    [Fact]
    public void The_main_island_layout_reads_and_every_name_it_uses_has_its_template()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        IslandLayout? layout = IslandLayoutFile.Read(MainIslandPath, out string error);
        Assert.True(layout is not null, error);
        PrefabsData prefabs = GameConfig.Instance!.Settings.Prefabs;

        // A lookup by kind falls back to the first template, so each name must find a template of exactly its kind.
        foreach (YardPlacement yard in layout!.Yards)
            Assert.Equal(IslandLayoutFile.TypeOf(yard), prefabs.GetConstructionAndBuilding(IslandLayoutFile.TypeOf(yard))?.BuildingType);
        // A missing template or component turns the whole chain into null, which equals no
        // villager type, so it fails here as a plain mismatch instead of a null reference.
        foreach (VillagerPlacement villager in layout.Villagers)
            Assert.Equal(IslandLayoutFile.TypeOf(villager), prefabs.GetVillager(IslandLayoutFile.TypeOf(villager))?.GetComponent<CharacterVillager>()?.VillagerType);
        Assert.All(layout.Zones, zone => Assert.True(Enum.IsDefined(IslandLayoutFile.KindOf(zone))));

        // Exactly one yard may stand finished at the start; the matching yard is returned and must
        // be the main base.
        YardPlacement built = Assert.Single(layout.Yards, y => y.Built);
        Assert.Equal(BuildingV2Basic.eBuildingType.MainBase, IslandLayoutFile.TypeOf(built));
        // Spike walls are built on the layout's slots instead of standing in yards of their own; the shipyard's site
        // comes with the outpost the player conquers.
        Assert.Equal(YardTemplates.Kinds.Select(k => k.Type)
                .Where(t => t is not BuildingV2Basic.eBuildingType.SpikeWall and not BuildingV2Basic.eBuildingType.Shipyard).Order(),
            layout.Yards.Select(IslandLayoutFile.TypeOf).Distinct().Order());
        Assert.Equal(new[] { 0, 1, 2 }, layout.SpikeWallSlots.Select(s => s.Index).Order());
        Assert.Equal(3, layout.Villagers.Length);
        // Unlike the checks above, this one does not sort, so the order in which the zone kinds
        // first appear in the file counts as well.
        Assert.Equal(new[] { eZoneKind.Forest, eZoneKind.CropField, eZoneKind.Rocks, eZoneKind.HuntingZone, eZoneKind.Butchery },
            layout.Zones.Select(IslandLayoutFile.KindOf).Distinct());
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The refusal tests search this text for exact fragments, so its spacing and member order
    /// matter. A fragment they use should occur just once, because the replacement changes every
    /// occurrence.
    /// </summary>
    private const string Good = """
        {"Size": 40, "CameraStart": {"x": 0, "y": 0, "z": -4},
         "Yards": [{"Type": "MainBase", "Position": {"x": 0, "y": 0, "z": 0}, "Built": true},
                   {"Type": "House", "Position": {"x": 5, "y": 0, "z": 0}, "RotationY": 90}],
         "Villagers": [{"Type": "Villager", "Position": {"x": 1, "y": 0, "z": -2}}],
         "Zones": [{"Kind": "Forest", "Position": {"x": -10, "y": 0, "z": 8}, "Size": {"x": 6, "y": 4}, "Count": 5}]}
        """;

    [Fact]
    public void A_sound_layout_reads_with_its_values()
    {
        using var world = TestWorld.Create();
        IslandLayout? layout = IslandLayoutFile.Parse(Good, "good.json", out string error);
        Assert.True(layout is not null, error);
        Assert.Equal(40f, layout!.Size);
        Assert.Equal(90f, layout.Yards[1].RotationY);
        Assert.Equal(new Vector2(6f, 4f), layout.Zones[0].Size);
        Assert.Equal(eZoneKind.Forest, IslandLayoutFile.KindOf(layout.Zones[0]));
    }

    /// <summary>
    /// Each row holds the fragment to find, its replacement and a part of the expected message. The
    /// type "1" is there because .NET enum parsing accepts numeric text, and "villager" because
    /// names must match in case. On the island of size 40 a yard at x 5 passes while one at x 25 is
    /// refused. The last row drops the closing brace, so the text is no longer JSON, and only the
    /// file name is looked for.
    /// </summary>
    [Theory]
    [InlineData("\"Size\": 40", "\"Size\": 40, \"Sise\": 3", "Sise")]
    [InlineData("\"Type\": \"House\"", "\"Type\": \"Hut\"", "'Hut', which is no building type")]
    [InlineData("\"Type\": \"House\"", "\"Type\": \"1\"", "'1', which is no building type")]
    [InlineData("\"Type\": \"House\"", "\"Type\": \"MainBase\"", "exactly one MainBase yard, not 2")]
    [InlineData("\"Type\": \"Villager\"", "\"Type\": \"villager\"", "'villager', which is no villager type")]
    [InlineData("\"Kind\": \"Forest\"", "\"Kind\": \"Lake\"", "'Lake', which is none of Forest, CropField, Rocks, HuntingZone")]
    [InlineData("\"x\": 5, \"y\": 0, \"z\": 0", "\"x\": 25, \"y\": 0, \"z\": 0", "Yards[1] at")]
    [InlineData("\"Count\": 5", "\"Count\": 0", "Zones[0] needs a Count from 1 to 1000, not 0")]
    [InlineData("\"Count\": 5", "\"Count\": 100000", "Zones[0] needs a Count from 1 to 1000, not 100000")]
    [InlineData("\"Count\": 5", "\"Count\": 10000000", "Zones[0] needs a Count from 1 to 1000, not 10000000")]
    [InlineData("\"Size\": 40", "\"Size\": 100000", "Size must be above 0 and at most 500, not 100000")]
    [InlineData("\"Size\": {\"x\": 6, \"y\": 4}", "\"Size\": {\"x\": 6, \"y\": 4000}", "Zones[0] needs a Size above 0 both ways and within the island")]
    [InlineData("\"Size\": {\"x\": 6, \"y\": 4}", "\"Size\": {\"x\": 6, \"y\": 0}", "Zones[0] needs a Size above 0")]
    [InlineData("\"Size\": 40", "\"Size\": -1", "Size must be above 0")]
    [InlineData("\"Zones\": [{", "\"Zones\": [null, {", "Zones[0] has the kind ''")]
    [InlineData("}]}", "}]", "bad.json")]
    public void A_bad_layout_is_refused_with_a_message_naming_the_fault(string find, string replace, string expected)
    {
        using var world = TestWorld.Create();
        // Replacing a fragment that is absent returns the text unchanged, and the sound layout
        // would then be read without error. This shows a stale row as such.
        Assert.Contains(find, Good);
        IslandLayout? layout = IslandLayoutFile.Parse(Good.Replace(find, replace), "bad.json", out string error);
        Assert.Null(layout);
        Assert.StartsWith("bad.json: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_missing_layout_file_is_reported_by_its_path()
    {
        using var world = TestWorld.Create();
        // Nothing is written at this path in the test world's data folder, so the read has to fail
        // and say where it looked.
        string path = Path.Combine(world.DataPath, "NoIsland.json");
        Assert.Null(IslandLayoutFile.Read(path, out string error));
        Assert.Contains(path, error);
    }

    [Fact]
    public void A_broken_main_island_file_is_recorded_and_registers_no_island()
    {
        using var world = TestWorld.Create();
        string path = Path.Combine(world.DataPath, "MainIsland.json");
        // The broken copy goes into the test world's data folder, and its path is passed in
        // explicitly, so the shipped island plays no part.
        File.WriteAllText(path, Good.Replace("\"Type\": \"House\"", "\"Type\": \"Castle\""));

        // The failure does not escape as an exception: the caller gets null and the world's error
        // list gets one record.
        Assert.Null(GameTemplates.RegisterMainIsland(world.World, path));

        ErrorRecord error = Assert.Single(world.Errors);
        Assert.Contains(path, error.Exception.Message);
        Assert.Contains("Castle", error.Exception.Message);
        // Neither the level nor its village may be left behind, since a half registered island
        // could still be looked up by name.
        Assert.False(world.World.Templates.Contains(MainIslandTemplates.MainLevel));
        Assert.False(world.World.Templates.Contains(MainIslandTemplates.VillageDefault));
    }
}
