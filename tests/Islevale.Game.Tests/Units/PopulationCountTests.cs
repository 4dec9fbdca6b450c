using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The population counts are kept rather than walked; these are the moments a kept count could miss and a walk
/// would not: a read in the middle of a destroy, and the lists written from outside.
/// </summary>
public sealed class PopulationCountTests
{
    /// <summary>Reads the idle count from its own destroy, which runs after the character's on the same object.</summary>
    private sealed class CountReader : Behaviour
    {
        public VillagePopulationManager? Population;

        public int ReadWhileDestroyed = -1;

        protected override void OnDestroy() => ReadWhileDestroyed = Population!.IdleVillagerAmount;
    }

    [Fact]
    public void A_character_counts_until_its_destroy_has_ended_even_when_read_meanwhile()
    {
        using UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        VillagePopulationManager population = village.PopulationManager!;
        CharacterVillager a = world.Spawn(village, UnitTemplates.Villager, new Vector3(-3f, 0f, 0f));
        world.Spawn(village, UnitTemplates.Villager, new Vector3(3f, 0f, 0f));
        world.World.TickSeconds(1f);
        CountReader reader = a.SceneObject.AddComponent<CountReader>();
        reader.Population = population;

        SceneObject.Destroy(a.SceneObject);
        world.World.Tick();

        Assert.Equal(2, reader.ReadWhileDestroyed);
        Assert.Equal((1, 1), (population.IdleVillagerAmount, population.VillagerAmount));
    }

    [Fact]
    public void Lists_written_from_outside_are_counted_again()
    {
        using UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        VillagePopulationManager population = village.PopulationManager!;
        CharacterVillager a = world.Spawn(village, UnitTemplates.Villager, new Vector3(-3f, 0f, 0f));
        CharacterVillager warrior = world.Spawn(village, UnitTemplates.Warrior, new Vector3(3f, 0f, 0f));
        world.World.TickSeconds(1f);
        Assert.Equal((1, 1, 1), (population.IdleVillagerAmount, population.VillagerAmount, population.TroopsAmount));

        population.m_Villagers.Clear();
        Assert.Equal((0, 0, 0), (population.IdleVillagerAmount, population.VillagerAmount, population.TroopsAmount));

        population.m_Villagers.Add(warrior);
        Assert.Equal((0, 0, 1), (population.IdleVillagerAmount, population.VillagerAmount, population.TroopsAmount));
        a.StartMove(new Vector3(-3f, 0f, 6f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        population.m_Villagers.Add(a);
        Assert.Equal((0, 1, 1), (population.IdleVillagerAmount, population.VillagerAmount, population.TroopsAmount));
    }
}
