/*
 * Puts trees, crops and their zones through hits and simulated time, and checks when a source
 * dies, what it drops and how it comes back. Each test builds its own EconomyWorld, places sources
 * from a template or through ResourceZones, and ticks once before acting on them. Time passes only
 * through the tick calls, so their order and lengths decide the result.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SourceTests
{
    [Fact]
    public void A_tree_falls_on_its_fourth_hit_with_five_wood_pieces_for_the_hitter_and_a_fifth_hit_only_stamps_it()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(5f, 0f, 0f));
        Tree tree = SceneObject.Instantiate(world.World.World.Templates.Get(ResourceTemplates.Tree), world.Temp).GetComponent<Tree>()!;
        int deaths = 0;
        Plant.OnDie += _ => deaths++;
        world.World.Tick();

        // Three hits of 1 leave the tree standing and the fourth fells it, so it starts with four
        // hit points.
        for (int i = 0; i < 3; i++)
            tree.Damage(1, villager);
        Assert.False(tree.IsDie);
        tree.Damage(1, villager);
        Assert.True(tree.IsDie);
        List<ResourceGame> pieces = Scene.FindAll<ResourceGame>().ToList();
        Assert.Equal(5, pieces.Count);
        Assert.All(pieces, p => Assert.Same(villager, p.m_PickupVillager));
        // The wait moves the last action a second into the past, so the near-zero reading below
        // can come only from the fifth hit.
        world.World.TickSeconds(1f);
        tree.Damage(1, villager);
        Assert.Equal(1, deaths);
        Assert.InRange(tree.TimeFromLastAction, 0f, 0.01f);
    }

    [Fact]
    public void Two_workers_get_different_free_trees_and_share_the_last_one_when_ignoring_claims_is_allowed()
    {
        using var world = EconomyWorld.Create();
        ChopZone zone = world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, Vector3.Zero, 4f, 2));
        world.World.Tick();
        world.World.TickSeconds(6f);

        Tree first = zone.GetClosePlant(Vector3.Zero)!;
        // A hit of 0 takes no hit points but still stamps the tree as recently worked, which is
        // what makes the next search pass it over.
        first.Damage(0, null);
        Tree second = zone.GetClosePlant(Vector3.Zero)!;
        Assert.NotSame(first, second);
        second.Damage(0, null);
        // Both trees are claimed by now. One is still handed out while the flag below is set, and
        // clearing it turns the same search into null.
        Assert.NotNull(zone.GetClosePlant(Vector3.Zero));
        zone.m_IsCanIgnoreTimeLastAttack = false;
        Assert.Null(zone.GetClosePlant(Vector3.Zero));
    }

    [Fact]
    public void A_zone_brings_back_one_source_per_interval_the_longest_dead_first_once_it_has_been_dead_long_enough()
    {
        using var world = EconomyWorld.Create();
        CropZone zone = world.Zone<CropZone>(ResourceZones.BuildCropField(world.Temp, Vector3.Zero, 4f, 3));
        world.World.Tick();
        // Killing the plants half a second apart gives each its own death time, in list order, so
        // the order of return can be checked.
        foreach (PlantCrop plant in zone.Plants)
        {
            world.World.TickSeconds(0.5f);
            plant.AddTimeCrop(null, 5f);
        }
        Assert.All(zone.Plants, p => Assert.True(p.IsDie));

        // Checks fall 5 s after the zone's start and every 4.5 s after; a source must be dead 4 s.
        world.World.TickSeconds(5.1f - Time.Elapsed);
        // The clock now stands at 5.1 s, just past the first check. The first plant died near 0.5
        // s, so it has been dead about 4.5 s. The next checks fall at 9.5 s and 14 s, and each
        // brings back one more.
        Assert.Equal(new[] { false, true, true }, zone.Plants.Select(p => p.IsDie));
        world.World.TickSeconds(4.5f);
        Assert.Equal(new[] { false, false, true }, zone.Plants.Select(p => p.IsDie));
        world.World.TickSeconds(4.5f);
        Assert.All(zone.Plants, p => Assert.False(p.IsDie));
    }

    [Fact]
    public void The_respawn_manager_leaves_zone_trees_to_their_zone_and_brings_back_a_loose_tree_only_far_from_its_check_point()
    {
        using var world = EconomyWorld.Create();
        var check = new SceneObject("Check").Transform;
        // A count of 0 asks for no rocks: only the manager and its check point are wanted here.
        ResourceRespawnManager respawn = ResourceZones.BuildRockField(world.Temp, new Vector3(-30f, 0f, 0f), 2f, 0, check);
        ChopZone zone = world.Zone<ChopZone>(ResourceZones.BuildForest(world.Temp, new Vector3(25f, 0f, 0f), 2f, 1));
        SceneObject treeTemplate = world.World.World.Templates.Get(ResourceTemplates.Tree);
        Tree far = SceneObject.Instantiate(treeTemplate, world.Temp, new Vector3(0f, 0f, 25f), Quaternion.Identity).GetComponent<Tree>()!;
        Tree near = SceneObject.Instantiate(treeTemplate, world.Temp, new Vector3(0f, 0f, 10f), Quaternion.Identity).GetComponent<Tree>()!;
        world.World.Tick();
        foreach (Tree tree in new[] { zone.Plants[0], far, near })
            tree.Damage(10, null);

        world.World.TickSeconds(20f);

        // Three trees died but one entry is left, which fits the near tree still waiting for its
        // return.
        Assert.Single(respawn.m_RespawnDatas);
        Assert.Single(zone.GetComponentsInChildren<Tree>(includeInactive: true));
        Tree[] standing = Scene.FindAll<Tree>().Where(t => !t.IsDie).ToArray();
        // The returned tree is a new object at the old place, so it is found by position and must
        // not be the felled one.
        Assert.Contains(standing, t => Vector3.Distance(t.Transform.Position, new Vector3(0f, 0f, 25f)) < 0.01f && !ReferenceEquals(t, far));
        Assert.DoesNotContain(standing, t => Vector3.Distance(t.Transform.Position, new Vector3(0f, 0f, 10f)) < 0.01f);
        Assert.Empty(world.World.Errors);
    }
}
