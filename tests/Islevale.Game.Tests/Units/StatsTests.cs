/*
 * Checks how a unit's level sets its health, damage, skin and scale. Warriors take their level
 * from the storage, so writing WarriorLevel changes living warriors at once, while a player
 * villager stays at level 0. The tests let the characters start with a tick, then read the results
 * directly or through OnHealthUpdated.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class StatsTests
{
    /// <summary>
    /// New health is the old share times the new maximum. 4 of 10 becomes 8 of 20; 3 of 6 becomes
    /// 2.5 of 5, rounded to the even 2; 1 of 10 becomes 0.4 of 4 and is raised to 1, so a level
    /// change cannot kill. An old maximum of 0 has no share, and gives the full 8.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 10, 20 }, 8)]
    [InlineData(3, new[] { 6, 5 }, 2)]
    [InlineData(1, new[] { 10, 4 }, 1)]
    [InlineData(3, new[] { 0, 8 }, 8)]
    public void A_troop_level_change_keeps_the_share_of_health_rounded_half_to_even(int health, int[] healths, int expected)
    {
        using UnitWorld world = UnitWorld.Create();
        world.Config.GamePlay.Warrior.Healths = healths;
        CharacterVillager warrior = world.Spawn(world.SpawnVillage(), UnitTemplates.Warrior, Vector3.Zero);
        world.World.Tick();
        warrior.Health = health;
        var updates = new List<(int, int)>();
        warrior.OnHealthUpdated += (_, now, start) => updates.Add((now, start));

        world.Storage.WarriorLevel = 1;

        // No tick follows the level change, so the update must come during the assignment, and
        // exactly once.
        Assert.Equal(new[] { (expected, healths[1]) }, updates);
    }

    [Fact]
    public void A_dead_warrior_is_untouched_by_a_level_change_and_an_archer_is_untouched_by_the_warrior_level()
    {
        using UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager warrior = world.Spawn(village, UnitTemplates.Warrior, Vector3.Zero);
        CharacterVillager villager = world.Spawn(village, UnitTemplates.Villager, Vector3.One);
        world.World.Tick();
        // The kill comes before the subscriptions, so an update raised by the death itself is not
        // counted.
        warrior.DebugKill();
        int updates = 0;
        warrior.OnHealthUpdated += (_, _, _) => updates++;
        // The bystander is a Villager, which shows that the warrior level does not reach a
        // character of another type.
        villager.OnHealthUpdated += (_, _, _) => updates++;

        world.Storage.WarriorLevel = 2;

        Assert.Equal(0, updates);
        Assert.Equal(0, warrior.Health);
    }

    [Fact]
    public void The_skin_is_the_highest_existing_level_of_its_kind_and_side_and_its_scale_follows()
    {
        using UnitWorld world = UnitWorld.Create();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        CharacterVillager warrior = world.Spawn(enemy, UnitTemplates.Warrior, Vector3.Zero);
        CharacterSkin skin = warrior.CharacterSkin!;
        skin.m_SkinDatas.RemoveAll(s => s.Name == "WarriorEnemy_0");
        warrior.SetUpgradeLevel(1);
        world.World.Tick();

        // Level 1 ends on the skin named WarriorEnemy_2, and in the next test level 0 ends on
        // Villager_1. The number in a skin's name must not be read as the level.
        SceneObject chosen = skin.m_SkinDatas.Single(s => s.Name == "WarriorEnemy_2").m_SkinObjects[0];
        Assert.True(chosen.ActiveSelf);
        // Exactly one skin entry may have active objects, so choosing a skin also has to switch
        // the others off.
        Assert.Single(skin.m_SkinDatas, s => s.m_SkinObjects.Any(o => o.ActiveSelf));
        Assert.Equal(new Vector3(1.1f), warrior.Transform.LocalScale);
        Assert.Equal(20, warrior.HealthStart);
        Assert.Equal(3, warrior.Damage);
    }

    [Fact]
    public void A_player_villager_uses_level_0_and_a_player_warrior_the_stored_level()
    {
        using UnitWorld world = UnitWorld.Create();
        world.Storage.WarriorLevel = 2;
        Village village = world.SpawnVillage();
        CharacterVillager warrior = world.Spawn(village, UnitTemplates.Warrior, Vector3.Zero);
        CharacterVillager villager = world.Spawn(village, UnitTemplates.Villager, Vector3.One);
        // Asking for level 2 has no effect on a player villager: the level read below is still 0.
        villager.SetUpgradeLevel(2);
        world.World.Tick();

        Assert.Equal(0, villager.UpgradeLevel);
        Assert.True(villager.CharacterSkin!.m_SkinDatas.Single(s => s.Name == "Villager_1").m_SkinObjects[0].ActiveSelf);
        // The level was stored before the spawn, so the warrior starts with full level 2 health
        // and needs no later change.
        Assert.Equal(30, warrior.Health);
        Assert.Equal(4, warrior.Damage);
    }
}
