/*
 * Follows villagers through whole work cycles: chopping, harvesting, butchering, delivering,
 * saving and loading, and picking work when idle. An order puts a work controller on the villager,
 * which may add walks or deliveries whose ParentWork points back to it; the tests therefore accept
 * a work as resumed when it is either active itself or the parent of the current controller. Zones
 * are registered with the village through the world's Zone helper and ticked before orders are
 * given. Results are read from storage, the bag and the controller stack.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GatheringWorkTests
{
    /// <summary>
    /// Places a main base at the origin and a villager about 5.7 units from it. The world is handed
    /// over undisposed, so each caller wraps it in a using block.
    /// </summary>
    private static (EconomyWorld World, Village Village, CharacterVillager Villager) Setup()
    {
        var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        world.AddHome(village, Vector3.Zero);
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(4f, 0f, -4f));
        return (world, village, villager);
    }

    [Fact]
    public void A_chopper_fells_a_tree_carries_its_wood_home_and_goes_back_to_the_forest()
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            ChopZone forest = world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, new Vector3(10f, 0f, 0f), 4f, 3), village);
            world.World.Tick(2);
            int wood = world.Storage.GetCollectable(eCollectableType.Wood);
            // The order enters the villager among the forest's choppers during the call itself, as
            // the next check runs before any tick.
            Assert.True(villager.StartChop(forest, forest.Transform.Position, true, CharacterVillager.eWorkAddType.ClearStackAndAdd));
            Assert.Single(forest.m_Choppers);

            bool delivered = false;
            // Ends at the first rise in stored wood or after 2400 ticks, so a villager that gets
            // stuck fails the test instead of hanging it.
            for (int i = 0; i < 60 * 40 && !delivered; i++)
            {
                world.World.Tick();
                delivered = world.Storage.GetCollectable(eCollectableType.Wood) > wood;
            }
            Assert.True(delivered);
            // The loop stopped on the very tick the wood rose, so a gain of exactly 5 shows that
            // the load is credited in one go and not piece by piece.
            Assert.Equal(wood + 5, world.Storage.GetCollectable(eCollectableType.Wood));
            world.World.TickSeconds(1f);
            var chop = villager.GetComponent<VillagerWorkChop>()!;
            // A second after the delivery the villager may be chopping already or still walking
            // back; in the latter case the walk names the chop work as its parent.
            Assert.True(chop.IsWork || ReferenceEquals(villager.CurrentWorkController?.ParentWork, chop));
            Assert.Empty(world.World.Errors);
        }
    }

    [Fact]
    public void A_full_bag_drops_the_walk_to_the_next_source_for_a_delivery_and_the_work_resumes_after_it()
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            CropZone field = world.Zone<CropZone>(ResourceZones.BuildCropField(world.Temp, new Vector3(-14f, 0f, 0f), 3f, 2), village);
            world.World.Tick(2);
            // The field lies more than 18 units from the villager, so half a second later it is
            // still on its way and the walk is the current work.
            villager.StartCrop(field, field.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            world.World.TickSeconds(0.5f);
            Assert.Equal(VillagerWorkBaseController.eWorkType.Movement, villager.CurrentWorkController!.WorkType);

            // Fills the bag from outside during the walk. The work has to notice this by itself on
            // the next tick.
            villager.Bag!.AddResource(eCollectableType.Food, 5);
            world.World.Tick();

            Assert.Contains(villager.m_WorkControllers.Array, w => w.WorkType == VillagerWorkBaseController.eWorkType.Deliver);
            // The base stands at the origin and the field 14 units away, so a target within 3
            // units of the origin proves that the walk was redirected to the base.
            Vector3 target = villager.GetComponent<VillagerWorkMovementController>()!.m_TargetPosition;
            Assert.True(Vector3.Distance(target, Vector3.Zero) < 3f);
            world.World.TickSeconds(3f);
            Assert.Equal(0, villager.Bag.AmountNow);
            // The delivery must hand control back to the interrupted harvest rather than leave the
            // villager idle.
            Assert.Same(villager.GetComponent<VillagerWorkGathering>(), villager.CurrentWorkController!.ParentWork);
        }
    }

    [Fact]
    public void A_tap_order_with_a_full_bag_delivers_at_once()
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            ChopZone forest = world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, new Vector3(10f, 0f, 0f), 4f, 1), village);
            world.World.Tick(2);
            villager.Bag!.AddResource(eCollectableType.Wood, 5);
            villager.StartChop(forest, forest.Transform.Position, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            // Checked with no tick in between: unlike the bag filled on the road above, this one
            // is already full when the order is given, and the delivery is queued within the call.
            Assert.Contains(villager.m_WorkControllers.Array, w => w.WorkType == VillagerWorkBaseController.eWorkType.Deliver);
            world.World.TickSeconds(4f);
            Assert.Equal(0, villager.Bag.AmountNow);
        }
    }

    [Fact]
    public void A_saved_gatherer_restores_its_bag_and_its_work_on_its_zone_and_an_unknown_zone_restores_no_work()
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            // The yard gets an explicit name because the saved record refers to the zone by it.
            CropZone field = world.Zone<CropZone>(ResourceZones.BuildCropField(world.Temp, new Vector3(-10f, 0f, 0f), 3f, 2, "Field_1"), village);
            world.World.Tick(2);
            villager.StartCrop(field, field.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            villager.Bag!.AddResource(eCollectableType.Food, 2);
            world.World.TickSeconds(0.5f);

            // The record goes through JSON and back, so the checks cover what survives
            // serialisation and not just the object in memory.
            Assert.True(JsonRecords.TryFromJson(JsonRecords.ToJson(new SaveDataVillager(villager)), out SaveDataVillager record));
            Assert.Equal(VillagerWorkBaseController.eWorkType.Gather, record.WorkType);
            Assert.Equal("Field_1", record.WorkData);

            CharacterVillager restored = world.SpawnVillager(village, new Vector3(2f, 0f, -2f));
            restored.LoadData(record);
            // The first villager has loaded the record before the name is spoiled, so one record
            // serves both cases.
            record.WorkData = "NoSuchYard";
            CharacterVillager lost = world.SpawnVillager(village, new Vector3(3f, 0f, -2f));
            lost.LoadData(record);
            world.World.Tick(10);

            Assert.Equal(2, restored.Bag!.GetResourceAmount(eCollectableType.Food));
            VillagerWorkGathering work = restored.GetComponent<VillagerWorkGathering>()!;
            Assert.Same(field, work.m_CropZone);
            Assert.True(work.IsWork || ReferenceEquals(restored.CurrentWorkController?.ParentWork, work));
            // The missing yard leaves the villager without work; it must not end up in some other
            // zone.
            Assert.True(lost.IsIdle);
        }
    }

    /// <summary>
    /// With food and wood level at 60 the villager chops. With food at 40 against 60 wood it goes
    /// for food, to the crop field if there is one and otherwise to the hunting zone.
    /// </summary>
    [Theory]
    [InlineData(60, 60, true, VillagerWorkBaseController.eWorkType.Chop)]
    [InlineData(40, 60, true, VillagerWorkBaseController.eWorkType.Gather)]
    [InlineData(40, 60, false, VillagerWorkBaseController.eWorkType.Hunting)]
    public void An_idle_player_villager_takes_work_after_five_seconds_by_the_food_and_wood_rule(int food, int wood, bool cropField,
        VillagerWorkBaseController.eWorkType expected)
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, new Vector3(12f, 0f, 0f), 4f, 2), village);
            if (cropField)
                world.Zone<CropZone>(ResourceZones.BuildCropField(world.Temp, new Vector3(-12f, 0f, 0f), 3f, 2), village);
            world.Zone<AnimalZoneV2>(ResourceZones.BuildHuntingZone(world.Temp, new Vector3(0f, 0f, 14f), 6f, 2), village);
            // Stocks are set before time runs, so the choice is made on these numbers and not on
            // the shipped starting amounts.
            world.Storage.SetCollectable(eCollectableType.Food, food);
            world.Storage.SetCollectable(eCollectableType.Wood, wood);

            // The two checks bracket the five second wait: still idle at 4.5 seconds, at work by
            // 6.
            world.World.TickSeconds(4.5f);
            Assert.True(villager.IsIdle);
            world.World.TickSeconds(1.5f);

            VillagerWorkBaseController? current = villager.CurrentWorkController;
            // The villager may still be walking to its zone, so the work that ordered the walk is
            // compared instead of the walk.
            VillagerWorkBaseController top = current!.ParentWork ?? current;
            Assert.Equal(expected, top.WorkType);
        }
    }

    [Fact]
    public void A_villager_that_built_a_crop_field_goes_on_to_harvest_it_whatever_it_did_before()
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            ChopZone forest = world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, new Vector3(12f, 0f, 0f), 4f, 2), village);
            Yard fieldYard = ResourceZones.BuildCropField(world.Temp, new Vector3(-8f, 0f, 0f), 3f, 2, "Field_2");
            // Marked unfinished before the yard joins the village and the first tick runs; the
            // zone's object then stays inactive until the site is completed.
            fieldYard.ConstructionSite!.IsCompleted = false;
            CropZone field = world.Zone<CropZone>(fieldYard, village);
            world.World.Tick(2);
            Assert.False(field.SceneObject.ActiveInHierarchy);
            villager.StartChop(forest, forest.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            world.World.TickSeconds(0.5f);

            // The build is added to the stack instead of clearing it, so the earlier chopping
            // order could compete for the villager once the build ends. The checks below require
            // the new field to win.
            Assert.True(villager.StartBuild(fieldYard.ConstructionSite, CharacterVillager.eWorkAddType.AddToStack, -1f, -1f));
            world.World.TickSeconds(0.5f);
            // Completes the site at once, so the test does not depend on how long building takes.
            fieldYard.ConstructionSite.SetInstantCompleted();
            world.World.TickSeconds(0.5f);

            VillagerWorkGathering gathering = villager.VillagerWorkGathering!;
            Assert.True(field.SceneObject.ActiveInHierarchy);
            Assert.Same(field, gathering.m_CropZone);
            Assert.True(gathering.IsWork || ReferenceEquals(villager.CurrentWorkController?.ParentWork, gathering));
        }
    }

    [Fact]
    public void A_butcher_fells_a_standing_carcass_with_one_hit_then_cuts_it_up_and_carries_the_meat_home()
    {
        (EconomyWorld world, Village village, CharacterVillager villager) = Setup();
        using (world)
        {
            ButcheryZone butchery = world.Zone<ButcheryZone>(ResourceZones.BuildButchery(world.Temp, new Vector3(-8f, 0f, 4f), 2f, 1), village);
            world.World.Tick(2);
            PlantDeer carcass = butchery.Plants.Single();
            int food = world.Storage.GetCollectable(eCollectableType.Food);
            var states = new List<PlantDeer.eState>();
            villager.StartButchering(butchery, butchery.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);

            // Runs until the first change in stored food, or for 1800 ticks at most.
            for (int i = 0; i < 60 * 30 && world.Storage.GetCollectable(eCollectableType.Food) == food; i++)
            {
                world.World.Tick();
                // Records a state only when it differs from the last one, so the list holds the
                // order of transitions, not one entry per tick.
                if (states.Count == 0 || states[^1] != carcass.State)
                    states.Add(carcass.State);
            }

            // DeadBody directly after Idle means that no other state was seen between them at the
            // end of a tick, as one would be if felling took several hits.
            Assert.Equal(new[] { PlantDeer.eState.Idle, PlantDeer.eState.DeadBody }, states.Take(2));
            Assert.True(carcass.IsDie);
            // The loop stopped at the first credit; the extra second would expose any further one
            // before the total is compared.
            world.World.TickSeconds(1f);
            Assert.Equal(food + world.Config.GamePlay.ButcheryZone.ResourceAddAmount, world.Storage.GetCollectable(eCollectableType.Food));
        }
    }
}
