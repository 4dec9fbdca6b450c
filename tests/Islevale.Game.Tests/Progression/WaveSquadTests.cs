/*
 * Checks the size, the formation and the completion of a wave's squad. The Land helper creates a
 * squad from the wave template and hands it a list of unit types; the tests then read the
 * positions of its villagers or kill them and count completions. Expected sizes come from
 * Wave.GetUnitCap, which the first test pins down with fixed numbers.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class WaveSquadTests
{
    /// <summary>
    /// With both troop levels at 0, a limit of 4 gives 24 and a limit of 1 gives 6, which is 6 for
    /// each; a limit of 0 is lifted to 5. Levels 2 and 5 add 13 to the 24.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 5, 37)]
    [InlineData(4, 0, 0, 24)]
    [InlineData(1, 0, 0, 6)]
    [InlineData(0, 0, 0, 5)]
    public void The_squad_cap_grows_with_the_population_limit_and_the_troop_levels_and_never_falls_below_5(
        int populationMax, int archerLevel, int warriorLevel, int cap) =>
        Assert.Equal(cap, Wave.GetUnitCap(populationMax, archerLevel, warriorLevel));

    [Fact]
    public void A_squad_over_its_cap_is_cut_keeping_its_last_entry_and_stands_in_rows_from_half_a_spacing_right()
    {
        using var world = WaveWorld();
        int cap = Wave.GetUnitCap(world.Village.PopulationManager!.Max, StorageManager.Instance.ArcherLevel, StorageManager.Instance.WarriorLevel);
        // The list is 11 over the cap and its only warrior stands last, so finding that warrior in
        // the squad shows that the cut spares the last entry.
        var types = Enumerable.Repeat(CharacterVillager.eVillagerType.Archer, cap + 10).Append(CharacterVillager.eVillagerType.Warrior).ToList();

        Wave wave = Land(world, types);

        // Init empties the list it is given, so a caller cannot use it again afterwards.
        Assert.Empty(types);
        Assert.Equal(cap, wave.m_Villagers.Count);
        Assert.Single(wave.m_Villagers, v => v.VillagerType == CharacterVillager.eVillagerType.Warrior);
        // Units of one row share a z; rounding keeps tiny float differences from splitting a row
        // in two.
        IEnumerable<int> rows = wave.m_Villagers.GroupBy(v => MathF.Round(v.Transform.Position.Z - 40f, 2)).OrderBy(g => g.Key).Select(g => g.Count());
        int full = cap / wave.m_RowAmount;
        // Full rows come first and the remainder last; with rows of 9, a squad of 24 would stand
        // 9, 9 and 6. A remainder of 0 is filtered out, since it forms no row.
        Assert.Equal(Enumerable.Repeat(wave.m_RowAmount, full).Append(cap % wave.m_RowAmount).Where(n => n > 0), rows);
        Assert.Equal(0.5f * wave.m_OffsetX, wave.m_Villagers.Min(v => v.Transform.Position.X), 3);
    }

    [Fact]
    public void Twenty_units_stand_nine_nine_and_two()
    {
        using var world = WaveWorld();

        Wave wave = Land(world, Enumerable.Repeat(CharacterVillager.eVillagerType.Warrior, 20).ToList());

        Assert.Equal(new[] { 9, 9, 2 }, wave.m_Villagers.GroupBy(v => MathF.Round(v.Transform.Position.Z, 2)).OrderBy(g => g.Key).Select(g => g.Count()));
    }

    [Fact]
    public void A_squad_completes_once_on_its_own_last_death_and_never_on_another_squad_s()
    {
        using var world = WaveWorld();
        Wave first = Land(world, [CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Archer]);
        Wave second = Land(world, [CharacterVillager.eVillagerType.Warrior]);
        var completed = new List<Wave>();
        first.OnCompleted += completed.Add;
        second.OnCompleted += completed.Add;

        Kill(second);
        // Only one of the first squad's two units dies here, so that squad must not complete yet.
        first.m_Villagers[0].Hit(first.m_Villagers[0].Health, Vector3.Zero, Vector3.UnitZ, null);
        Assert.Equal(new[] { second }, completed);
        Kill(first);
        world.Test.TickSeconds(4f);
        // Killing a squad that is already dead must not report it a second time.
        Kill(first);

        Assert.Equal(new[] { second, first }, completed);
    }

    /// <summary>A squad of the types put ashore at (0, 0, 40), facing +z, as the clock would create it.</summary>
    private static Wave Land(SpawnerWorld world, List<CharacterVillager.eVillagerType> types)
    {
        SceneObject obj = SceneObject.Instantiate(world.Test.World.Templates.Get(WaveTemplates.Wave), world.Spawner.Temp,
            new Vector3(0f, 0f, 40f), Quaternion.Identity);
        Wave wave = obj.GetComponent<Wave>()!;
        wave.Init(types, 0, 0, null);
        world.Test.Tick();
        return wave;
    }
}
