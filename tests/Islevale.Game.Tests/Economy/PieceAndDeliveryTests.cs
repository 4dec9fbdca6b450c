/*
 * Tests the two halves of a resource's way home: a dropped piece jumping into its villager's bag,
 * and the bag being emptied into storage. The piece tests depend on timing, stopping the clock
 * before the jump or in the middle of it to inspect or destroy things. The delivery tests fill the
 * bag directly and watch storage, where each kind is credited as one amount with a pause before
 * the next.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PieceAndDeliveryTests
{
    /// <summary>
    /// Without a villager the piece is left with no one to jump to.
    /// </summary>
    private static ResourceGame Drop(EconomyWorld world, string template, CharacterVillager? villager, Vector3 at)
    {
        SceneObject obj = SceneObject.Instantiate(world.World.World.Templates.Get(template), world.Temp, at, Quaternion.Identity);
        ResourceGame piece = obj.GetComponent<ResourceGame>()!;
        if (villager is not null)
            piece.SetPickupTransform(villager);
        return piece;
    }

    [Fact]
    public void A_piece_bounces_out_and_jumps_into_its_villagers_bag_after_half_a_second()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(3f, 0f, 0f));
        ResourceGame piece = Drop(world, ResourceTemplates.Wood, villager, new Vector3(0f, 0.5f, 0f));

        // The first check falls just before the half second at which the jump begins; the second
        // leaves ample time to land.
        world.World.TickSeconds(0.4f);
        Assert.True(piece.IsAlive());
        Assert.Equal(0, villager.Bag!.AmountNow);
        world.World.TickSeconds(2f);
        Assert.False(piece.IsAlive());
        Assert.Equal(1, villager.Bag.GetResourceAmount(eCollectableType.Wood));
    }

    /// <summary>
    /// Selects what is destroyed while the piece is in the air.
    /// </summary>
    public enum Loss
    {
        /// <summary>
        /// The village survives and can still receive the piece.
        /// </summary>
        VillagerGone,
        VillagerAndVillageGone,
    }

    [Theory]
    [InlineData(true, Loss.VillagerGone)]
    [InlineData(false, Loss.VillagerGone)]
    [InlineData(false, Loss.VillagerAndVillageGone)]
    public void A_piece_in_flight_whose_villager_is_gone_goes_to_that_villagers_own_village_or_to_nobody(bool player, Loss loss)
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage(player ? VillageTemplates.PlayerVillage : VillageTemplates.EnemyVillage);
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(6f, 0f, 0f));
        world.World.Tick();
        int storedWood = world.Storage.GetCollectable(eCollectableType.Wood);
        int villageWood = village.ResourceManager!.WoodAmount;
        Drop(world, ResourceTemplates.Wood, villager, Vector3.Zero);
        // Just past the half second, the piece has begun its jump but still exists, which the
        // count of 1 confirms before the villager is removed.
        world.World.TickSeconds(0.55f);
        Assert.Equal(1, EconomyWorld.Pieces(eCollectableType.Wood));
        // Immediate destruction, so the villager is already gone when the next tick moves the
        // piece.
        SceneObject.DestroyImmediate(villager.SceneObject);
        if (loss == Loss.VillagerAndVillageGone)
            SceneObject.DestroyImmediate(village.SceneObject);

        world.World.TickSeconds(2f);

        Assert.Equal(0, EconomyWorld.Pieces(eCollectableType.Wood));
        // A player's piece adds 1 to storage. An enemy's leaves storage unchanged and adds 1 to
        // its own village if that still stands; with the village gone too, the piece just
        // disappears.
        int expectedStored = storedWood + (player ? 1 : 0);
        Assert.Equal(expectedStored, world.Storage.GetCollectable(eCollectableType.Wood));
        if (!player && loss == Loss.VillagerGone)
            Assert.Equal(villageWood + 1, village.ResourceManager.WoodAmount);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void Delivery_credits_one_kind_every_fifth_of_a_second_at_the_home_building_then_hands_back_to_the_work()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        world.AddHome(village, Vector3.Zero);
        // Placed 2.2 units from the base, so hardly any of the test is spent walking.
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(0f, 0f, -2.2f));
        world.World.Tick(2);
        villager.Bag!.AddResource(eCollectableType.Wood, 3);
        villager.Bag.AddResource(eCollectableType.Food, 2);
        int wood = world.Storage.GetCollectable(eCollectableType.Wood);
        int food = world.Storage.GetCollectable(eCollectableType.Food);
        bool completed = false;

        Assert.True(villager.StartDeliverResources(false, () => completed = true, null, CharacterVillager.eWorkAddType.ClearStackAndAdd));
        world.World.TickSeconds(0.6f);
        Assert.True(villager.IsCurrentWorkDeliver);
        float start = Time.Elapsed;
        // Stops on the tick the wood is credited, with a limit of 10 seconds. The exact moment
        // matters: the food must still be uncredited then.
        while (world.Storage.GetCollectable(eCollectableType.Wood) == wood && Time.Elapsed - start < 10f)
            world.World.Tick();
        Assert.Equal(food, world.Storage.GetCollectable(eCollectableType.Food));
        Assert.Equal(wood + 3, world.Storage.GetCollectable(eCollectableType.Wood));
        // A fifth of a second is the pause between kinds, so the 2 food must have arrived by now.
        world.World.TickSeconds(0.2f);
        Assert.Equal(food + 2, world.Storage.GetCollectable(eCollectableType.Food));
        // Two more ticks let the delivery find the bag empty, report completion and leave the
        // stack, which is empty because no other work was waiting.
        world.World.Tick(2);
        Assert.True(completed);
        Assert.Equal(0, villager.Bag.AmountNow);
        Assert.Empty(villager.m_WorkControllers.Array);
    }

    [Fact]
    public void Without_a_delivery_building_the_bag_is_emptied_on_the_spot_and_an_order_cut_off_midway_keeps_the_rest()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(4f, 0f, 0f));
        world.World.Tick(2);
        villager.Bag!.AddResource(eCollectableType.Wood, 3);
        villager.Bag.AddResource(eCollectableType.Food, 2);
        int wood = world.Storage.GetCollectable(eCollectableType.Wood);
        int food = world.Storage.GetCollectable(eCollectableType.Food);

        // With no home building there is no walk, so crediting starts where the villager stands.
        villager.StartDeliverResources(false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        // At 0.3 seconds the first kind is through and the second, a fifth of a second behind it,
        // is not. The move order then clears the stack and cuts the delivery off between the two.
        world.World.TickSeconds(0.3f);
        villager.StartMove(new Vector3(8f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        world.World.TickSeconds(1f);

        // The 3 wood were credited before the cut and the 2 food stay in the bag: nothing is lost
        // and nothing is counted twice.
        Assert.Equal(wood + 3, world.Storage.GetCollectable(eCollectableType.Wood));
        Assert.Equal(food, world.Storage.GetCollectable(eCollectableType.Food));
        Assert.Equal(2, villager.Bag.GetResourceAmount(eCollectableType.Food));
        Assert.Equal(2, villager.Bag.AmountNow);
    }
}
