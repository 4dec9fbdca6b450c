/*
 * Covers an animal zone that refills out of the camera's sight, a grass area that lays tufts and
 * gives random points, and a rock whose stone a bag brings into storage. Each test builds its
 * objects by hand in a fresh EconomyWorld and sets their fields before ticking, then compares
 * counts and positions after simulated time.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ZoneExtrasTests
{
    [Fact]
    public void The_older_animal_zone_fills_at_start_and_refills_only_while_the_camera_does_not_see_it()
    {
        using var world = EconomyWorld.Create();
        // The main camera tag is set so that this camera can be found as the one whose view
        // counts.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 20f, -20f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var zoneObject = new SceneObject("OldZone", world.Temp);
        AnimalZone zone = zoneObject.AddComponent<AnimalZone>();
        zone.m_AnimalNames = new[] { AnimalTemplates.SkinDeer };
        zone.m_Count = 2;
        zone.m_RadiusSpawn = 4f;
        world.World.Tick(2);
        Assert.Equal(2, zone.m_Animals.Count);

        // The loop walks a copy of the list, so it holds even if a death changes m_Animals.
        foreach (Animal animal in zone.m_Animals.ToArray())
            animal.Damage(100, null);
        world.World.TickSeconds(6f);
        Assert.DoesNotContain(zone.m_Animals, a => a.IsAlive() && !a.IsDie);

        // The camera stays where it is but now looks level and away from the origin, so the zone
        // is out of view and may refill.
        cameraObject.Transform.LookAt(new Vector3(0f, 20f, -40f));
        world.World.TickSeconds(10f);
        Assert.Equal(2, zone.m_Animals.Count(a => a.IsAlive() && !a.IsDie));
    }

    [Fact]
    public void A_grass_area_lays_a_grid_of_tufts_and_hands_out_points_inside_itself()
    {
        using var world = EconomyWorld.Create();
        var obj = new SceneObject("Grass");
        obj.Transform.Position = new Vector3(10f, 0f, 5f);
        GrassSpawnerV2 grass = obj.AddComponent<GrassSpawnerV2>();
        // The size is 4 by 2 around the object at (10, 0, 5), so points lie in X 8 to 12 and Z 4
        // to 6. A spacing of 1 gives 4 × 2 = 8 tufts.
        grass.m_Size = new Bounds(Vector3.Zero, new Vector3(4f, 0f, 2f));
        grass.m_SpawnDelta = 1f;
        grass.m_Prefab = SceneObject.CreateDetached("Tuft");

        grass.spawn();
        // The second call must replace the first grid: adding to it would leave 16 children
        // instead of 8.
        grass.spawn();
        world.World.Tick();

        Assert.Equal(4 * 2, obj.Transform.Children.Count);
        for (int i = 0; i < 50; i++)
        {
            Vector3 point = grass.GetRandomPosition();
            Assert.InRange(point.X, 8f, 12f);
            Assert.InRange(point.Z, 4f, 6f);
        }
    }

    [Fact]
    public void A_broken_rock_drops_stone_for_nobody_and_a_storage_linked_bag_pulls_a_piece_into_the_stored_amounts()
    {
        using var world = EconomyWorld.Create();
        Rock rock = SceneObject.Instantiate(world.World.World.Templates.Get(ResourceTemplates.Rock), world.Temp).GetComponent<Rock>()!;
        var bagObject = new SceneObject("StorageBag");
        // The object stays inactive until the bag has its detector, so nothing that runs on
        // activation sees a half-built bag.
        bagObject.SetActive(false);
        bagObject.Transform.Position = new Vector3(10f, 0f, 0f);
        SphereCollider reach = bagObject.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.5f;
        Bag bag = bagObject.AddComponent<Bag>();
        bag.m_ResourceDetector = bagObject.AddComponent<ResourceDetector>();
        bagObject.SetActive(true);
        int rocks = 0;
        Rock.OnDie += _ => rocks++;
        world.World.Tick();
        int stone = world.Storage.GetCollectable(eCollectableType.Stone);

        rock.Damage(100, Vector3.Zero, 3);
        // Hitting the broken rock again must add neither a death nor stone, so the counts below
        // stay at 1 and 3.
        rock.Damage(100, Vector3.Zero, 3);
        world.World.TickSeconds(1f);

        Assert.Equal(1, rocks);
        Assert.False(rock.SceneObject.ActiveSelf);
        ResourceGame[] pieces = Scene.FindAll<ResourceGame>().ToArray();
        Assert.Equal(3, pieces.Length);
        Assert.All(pieces, p => Assert.Null(p.m_PickupVillager));
        // One piece is put at the centre of the bag's 1.5 reach. It alone is taken in, which
        // leaves two of the three loose.
        pieces[0].Transform.Position = bagObject.Transform.Position;
        world.World.TickSeconds(1f);
        Assert.Equal(stone + 1, world.Storage.GetCollectable(eCollectableType.Stone));
        Assert.Equal(2, EconomyWorld.Pieces(eCollectableType.Stone));
    }
}
