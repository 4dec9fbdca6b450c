using Islevale.Content;
using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>
/// The shipped island layouts under the damage table: a layout either reads within the reader's bounds and
/// registers its island with no error, or is refused with one message naming the file; no damage throws.
/// </summary>
public sealed class IslandLayoutReliabilityTests
{
    private static readonly string[] s_Files = { IslandLayoutFile.MainIsland, QuestIslandLayoutFile.Shipped[0] };

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(IslandLayoutFile.LevelsFolder, file));

    public static TheoryData<string, int> Rows()
    {
        var rows = new TheoryData<string, int>();
        foreach (string file in s_Files)
        {
            for (int row = 0; row < DamagedInputs.Json(Shipped(file), 47).Count(); row++)
                rows.Add(file, row);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_layout_reads_as_a_sound_island_or_is_refused_by_its_name(string file, int row)
    {
        (string name, string text) = DamagedInputs.Json(Shipped(file), 47).ElementAt(row);
        using var world = TestWorld.Create();
        string path = Path.Combine(world.DataPath, file);
        File.WriteAllText(path, text);
        // The shipped templates first, as a start registers them: an island needs its characters and yards.
        GameTemplates.Register(world.World);
        Assert.Empty(world.Errors);

        object? layout = file == IslandLayoutFile.MainIsland
            ? GameTemplates.RegisterMainIsland(world.World, path)
            : GameTemplates.RegisterQuestIsland(world.World, path);

        if (layout is null)
        {
            ErrorRecord error = Assert.Single(world.Errors);
            Assert.StartsWith(path + ": ", error.Exception.Message);
        }
        else
        {
            Assert.Empty(world.Errors);
            // A layout that reads passes every bound the reader holds it to.
            IslandLayout island = layout as IslandLayout ?? ((QuestIslandLayout)layout).Island;
            Assert.Empty(IslandLayoutFile.Problems(island));
        }
        Assert.Equal(text, File.ReadAllText(path));
    }
}
