/*
 * Exercises the life of animals: being hit, dying and dropping meat, filling a hunting zone,
 * refilling it after a slaughter, and wandering or fleeing. Each test builds its own economy world
 * and ticks it before reading a zone, because zones get their animals during ticks. Damage is
 * dealt by direct calls, so its effects on health, events and AI state can be checked without
 * another tick.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class AnimalTests
{
    [Fact]
    public void An_animal_hit_to_death_shows_its_bar_raises_its_death_once_drops_meat_for_the_hunter_and_goes_after_its_death_clip()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager hunter = world.SpawnVillager(village, new Vector3(5f, 0f, 0f));
        Animal animal = SceneObject.Instantiate(world.World.World.Templates.Get(AnimalTemplates.Deer), world.Temp).GetComponent<Animal>()!;
        var deaths = new List<CharacterVillager?>();
        // The event belongs to the type, not to one animal, so the list would also catch a death
        // raised by another animal.
        Animal.OnDie += (_, data) => deaths.Add(data.CharacterVillager);
        world.World.Tick();
        int health = world.Config.GamePlay.Animals.GetHealth(AnimalTemplates.SkinDeer);
        Assert.Equal(health, animal.m_HealthData.HealthNow);

        // Each hit takes one point, and the loop goes two past the health: with a health of 3 it
        // would strike 5 times. The surplus hits prove that a dead animal raises no second death
        // and drops no second load of meat.
        for (int i = 0; i < health + 2; i++)
            animal.FightObject!.Hit(1, Vector3.Zero, Vector3.UnitZ, new LFUnit.DamageData(hunter, hunter.Transform));

        Assert.Equal(new CharacterVillager?[] { hunter }, deaths);
        Assert.True(animal.CurrentSkin!.HealthBar!.SceneObject.ActiveSelf == false);
        List<ResourceGame> meat = Scene.FindAll<ResourceGame>().ToList();
        Assert.Equal(world.Config.GamePlay.Animals.GetMeatCount(AnimalTemplates.SkinDeer), meat.Count);
        Assert.All(meat, p => Assert.Same(hunter, p.m_PickupVillager));
        world.World.TickSeconds(2f);
        Assert.False(animal.IsAlive());
    }

    [Fact]
    public void The_hunting_position_lies_one_and_a_half_units_from_the_nearest_living_animal_toward_the_hunter()
    {
        using var world = EconomyWorld.Create();
        AnimalZoneV2 zone = world.Zone<AnimalZoneV2>(ResourceZones.BuildHuntingZone(world.Temp, Vector3.Zero, 6f, 1));
        world.World.Tick(2);
        Animal animal = zone.Animals.Single();
        Vector3 at = animal.Transform.Position;

        // The hunter stands 10 units away along +X, so the expected spot is the animal's position
        // plus 1.5 on X.
        Vector3 stand = zone.GetHuntingPosition(at + new Vector3(10f, 0f, 0f));

        Assert.True(Vector3.Distance(at + new Vector3(1.5f, 0f, 0f), stand) < 1e-3f);
    }

    /// <summary>
    /// In the second case the zone still reaches 4, so an unknown name costs no place in the count.
    /// With nothing but unknown names the zone stays empty and logs no error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Deer", "Boar" }, 4)]
    [InlineData(new[] { "Unicorn", "Deer" }, 4)]
    [InlineData(new[] { "Unicorn" }, 0)]
    public void A_zone_fills_up_at_once_and_a_name_no_template_has_is_skipped(string[] names, int expected)
    {
        using var world = EconomyWorld.Create();
        Yard yard = ResourceZones.BuildHuntingZone(world.Temp, Vector3.Zero, 8f, 4);
        AnimalZoneV2 zone = world.Zone<AnimalZoneV2>(yard);
        // The names must be replaced before the first tick, since that is when the zone fills.
        zone.m_AnimalNames = names;
        world.World.Tick(2);

        Assert.Equal(expected, zone.Animals.Count);
        Assert.All(zone.Animals, a => Assert.NotNull(a.CurrentSkin));
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void A_zone_whose_animals_were_all_killed_regains_one_per_interval()
    {
        using var world = EconomyWorld.Create();
        AnimalZoneV2 zone = world.Zone<AnimalZoneV2>(ResourceZones.BuildHuntingZone(world.Temp, Vector3.Zero, 8f, 3));
        world.World.Tick(2);
        // Iterates over a copy, so the kills are free to change the zone's own list.
        foreach (Animal animal in zone.Animals.ToArray())
            animal.Damage(100, null);
        Assert.False(zone.HaveLifeAnimal());

        // Runs up to 5.1 seconds on the world clock, not for 5.1 seconds more, because the two
        // setup ticks have already used some time. The later checks then fall at 9.6 and 14.1
        // seconds, with one more animal at each.
        world.World.TickSeconds(5.1f - Time.Elapsed);
        Assert.Single(zone.Animals);
        world.World.TickSeconds(4.5f);
        Assert.Equal(2, zone.Animals.Count);
        world.World.TickSeconds(4.5f);
        Assert.Equal(3, zone.Animals.Count);
        Assert.True(zone.Animals.All(a => !a.IsDie));
    }

    [Fact]
    public void Animals_wander_between_idle_and_walk_and_a_hurt_one_may_run_to_a_safe_place()
    {
        using var world = EconomyWorld.Create();
        AnimalZoneV2 zone = world.Zone<AnimalZoneV2>(ResourceZones.BuildHuntingZone(world.Temp, Vector3.Zero, 12f, 1));
        world.World.Tick(2);
        Animal animal = zone.Animals.Single();
        AnimalAIArray states = animal.CurrentSkin!.m_AnimalAIArray!;
        Assert.Equal("Idle", states.m_CurrentAI!.SceneObject.Name);
        var seen = new HashSet<string>();
        // Wandering depends on chance, so the names are gathered over 1200 ticks and only Walk has
        // to turn up among them. A moment without a current state is recorded as an empty name.
        for (int i = 0; i < 60 * 20; i++)
        {
            world.World.Tick();
            seen.Add(states.m_CurrentAI?.SceneObject.Name ?? "");
        }
        Assert.Contains("Walk", seen);
        foreach (AnimalAIBase state in states.m_AIs!)
        {
            // A chance of 1 makes the flight certain. Both idle and walk are changed because the
            // loop above may stop in either.
            if (state is AnimalAIIdle idle)
                idle.m_ChanceToRunToSafePlaceAfterDamaged = new ChanceValue(1f);
            if (state is AnimalAIWalk walk)
                walk.m_ChanceToRunToSafePlaceAfterDamaged = new ChanceValue(1f);
        }
        // No tick follows the damage: the switch to the flight state has to happen inside the
        // call.
        animal.Damage(1, null);
        Assert.Equal("RunToSafePlace", states.m_CurrentAI!.SceneObject.Name);
    }
}
