/*
 * Covers resource pickups lying on the ground: who may collect them and which destroyed buildings
 * leave them behind. Both tests set a player case beside an enemy case in the same world, so a
 * rule that ignored ownership would show up in the totals. Collection is driven by walking
 * villagers through the pickups, and the drops by destroying two main bases.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PickupTests
{
    /// <summary>
    /// Init sets kind and amount after instantiation, replacing whatever the template carries.
    /// </summary>
    private static ResourcePickup Place(EconomyWorld world, Vector3 at, int amount)
    {
        SceneObject obj = SceneObject.Instantiate(world.World.World.Templates.Get(ResourceTemplates.ResourcePickup), world.Temp, at, Quaternion.Identity);
        ResourcePickup pickup = obj.GetComponent<ResourcePickup>()!;
        pickup.Init(eCollectableType.Wood, amount);
        return pickup;
    }

    [Fact]
    public void A_player_villager_walking_into_a_ground_pickup_collects_it_once_and_an_enemy_one_does_not()
    {
        using var world = EconomyWorld.Create();
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        ResourcePickup mine = Place(world, new Vector3(4f, 0f, 0f), 7);
        ResourcePickup theirs = Place(world, new Vector3(-4f, 0f, 0f), 7);
        CharacterVillager walker = world.SpawnVillager(player, new Vector3(8f, 0f, 0f));
        CharacterVillager raider = world.SpawnVillager(enemy, new Vector3(-8f, 0f, 0f));
        int wood = world.Storage.GetCollectable(eCollectableType.Wood);
        world.World.TickSeconds(0.5f);

        // Each path runs through one pickup: the player's from x = 8 to 0 over the one at 4, the
        // enemy's from -8 to -1 over the one at -4.
        walker.StartMove(new Vector3(0f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        raider.StartMove(new Vector3(-1f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        world.World.TickSeconds(4f);

        Assert.False(mine.IsAlive());
        Assert.True(theirs.IsAlive());
        // Both pickups hold 7, so a gain of exactly 7 rules out a double credit as well as one for
        // the enemy's walk.
        Assert.Equal(wood + 7, world.Storage.GetCollectable(eCollectableType.Wood));
    }

    [Fact]
    public void A_destroyed_enemy_building_fans_out_its_authored_number_of_pickups_and_a_players_drops_none()
    {
        using var world = EconomyWorld.Create();
        SpawnResourceAfterDestroyBuilding drops = world.Config.GamePlay.SpawnResourceAfterDestroyBuilding;
        // Narrows the configuration to main bases with a single level entry of 4 icons, which is
        // the count expected below.
        drops.m_BuildingData = new[]
        {
            new SpawnResourceAfterDestroyBuilding.BuildingData { BuildingType = BuildingV2Basic.eBuildingType.MainBase, AmountIconsInLevel = new List<int> { 4 } },
        };
        // The spawner has to be in the scene before the buildings fall, since it is what turns
        // their destruction into pickups.
        new SceneObject("Drops").AddComponent<BuildingDestroyResourceSpawner>();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        Village player = world.SpawnVillage();
        BuildingV2 enemyBase = (BuildingV2)world.AddHome(enemy, new Vector3(10f, 0f, 0f)).Building!;
        BuildingV2 playerBase = (BuildingV2)world.AddHome(player, new Vector3(-10f, 0f, 0f)).Building!;
        world.World.Tick(2);

        // Damage far beyond the building's health, so that one hit destroys it.
        playerBase.Hit(100000, playerBase.Transform.Position, Vector3.UnitZ, null);
        enemyBase.Hit(100000, enemyBase.Transform.Position, Vector3.UnitZ, null);
        world.World.Tick();

        ResourcePickup[] pickups = Scene.FindAll<ResourcePickup>().ToArray();
        Assert.Equal(4, pickups.Length);
        Assert.All(pickups, p => Assert.Equal(drops.AmountInIcon, p.ResourceAmount));
        // The enemy base stands at x = 10 and the player's at -10, so the bound shows whose drops
        // these are. It also requires the fan to open toward +X; the small tolerance absorbs
        // rounding.
        Assert.All(pickups, p => Assert.True(p.Transform.Position.X >= 10f - 1e-3f));
    }
}
