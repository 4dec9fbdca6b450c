/*
 * Runs a small village economy for ten simulated minutes and balances what the sources dropped
 * against what the storage gained. Handlers on the death events add up the expected wood and food
 * from the configuration, while three villagers each work one zone. The end state is then read
 * from storage, bags and loose pieces. The handlers must be in place before work starts, or early
 * drops would be missing from the sum.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The whole loop: three villagers chopping, gathering and hunting for ten simulated minutes.</summary>
public sealed class VillageEconomyTests
{
    [Fact]
    public void Ten_minutes_of_chopping_gathering_and_hunting_raise_wood_and_food_at_the_authored_rates_without_losing_a_piece()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        world.AddHome(village, Vector3.Zero);
        ChopZone forest = world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, new Vector3(14f, 0f, 0f), 8f, 8), village);
        CropZone field = world.Zone<CropZone>(ResourceZones.BuildCropField(world.Temp, new Vector3(-14f, 0f, 0f), 6f, 6), village);
        AnimalZoneV2 hunting = world.Zone<AnimalZoneV2>(ResourceZones.BuildHuntingZone(world.Temp, new Vector3(0f, 0f, 16f), 10f, 4), village);
        CharacterVillager chopper = world.SpawnVillager(village, new Vector3(3f, 0f, -3f));
        CharacterVillager gatherer = world.SpawnVillager(village, new Vector3(-3f, 0f, -3f));
        CharacterVillager hunter = world.SpawnVillager(village, new Vector3(0f, 0f, 3f));
        world.World.Tick(2);
        // The storage may not start empty, so later amounts are taken as the gain over these two
        // readings.
        int wood0 = world.Storage.GetCollectable(eCollectableType.Wood);
        int food0 = world.Storage.GetCollectable(eCollectableType.Food);
        int droppedWood = 0, droppedFood = 0, trees = 0, crops = 0, kills = 0;
        GamePlayVariablesEditor gamePlay = world.Config.GamePlay;
        // Expected drops come from the configured amount per death, not from counting pieces, so a
        // piece that was never spawned also upsets the balance.
        Plant.OnDie += plant =>
        {
            if (plant is Tree)
            {
                trees++;
                droppedWood += gamePlay.TreeZone.ResourceAddAmount;
            }
            else if (plant is PlantCrop)
            {
                crops++;
                droppedFood += gamePlay.CropZone.ResourceAddAmount;
            }
        };
        Animal.OnDie += (animal, data) =>
        {
            // Only the hunter was sent after animals, so a kill credited to anyone else fails
            // here.
            Assert.Same(hunter, data.CharacterVillager);
            kills++;
            // Meat depends on the skin the animal wears, looked up by the name of the skin's
            // object.
            droppedFood += gamePlay.Animals.GetMeatCount(animal.CurrentSkin!.SceneObject.Name);
        };
        chopper.StartChop(forest, forest.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        gatherer.StartCrop(field, field.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        hunter.StartHunting(hunting, hunting.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);

        world.World.TickSeconds(600f);

        int wood = world.Storage.GetCollectable(eCollectableType.Wood) - wood0;
        int food = world.Storage.GetCollectable(eCollectableType.Food) - food0;
        int inBags(eCollectableType type) => new[] { chopper, gatherer, hunter }.Sum(v => v.Bag!.GetResourceAmount(type));

        // Nothing lost or counted twice: every dropped piece is stored, in a bag or still on its way.
        Assert.Equal(droppedWood, wood + inBags(eCollectableType.Wood) + EconomyWorld.Pieces(eCollectableType.Wood));
        Assert.Equal(droppedFood, food + inBags(eCollectableType.Food) + EconomyWorld.Pieces(eCollectableType.Food));

        // A tree takes its hit points in one-second chops, a crop its gathering time: no faster than that.
        float chopSeconds = gamePlay.TreeZone.HP * 1f;
        Assert.InRange(trees, 600f / (chopSeconds * 4f), 600f / chopSeconds);
        Assert.InRange(crops, 600f / (gamePlay.CropZone.Time * 4f), 600f / gamePlay.CropZone.Time);
        Assert.True(kills > 0);
        // One tree's worth of wood may still be in a bag or on its way when time runs out.
        Assert.True(wood >= (trees - 1) * gamePlay.TreeZone.ResourceAddAmount);
        Assert.True(food > 0);
        Assert.Empty(world.World.Errors);
    }
}
