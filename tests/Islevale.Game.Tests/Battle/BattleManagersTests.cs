/*
 * Checks three rules around the fighting: the census of soldiers per side, the wait before a
 * fallen hero can be trained again, and the help a continue brings. Each world test builds a wave
 * world, adds the manager under test by hand, spawns characters for the player and for an enemy
 * village, and then kills them or raises a game event. Managers report through static events, so
 * the tests subscribe before the first spawn or death and compare the collected values in order.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class BattleManagersTests
{
    /// <summary>
    /// Places the character under the village's population manager and then initialises it with
    /// that village, which decides its side. The village must have a population manager.
    /// </summary>
    private static CharacterVillager SpawnIn(SpawnerWorld world, Village village, string template, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(world.Test.World.Templates.Get(template), village.PopulationManager!.Transform, position, Quaternion.Identity);
        CharacterVillager character = obj.GetComponent<CharacterVillager>()!;
        character.Init(village);
        return character;
    }

    private static Village Enemy(SpawnerWorld world) =>
        SceneObject.Instantiate(world.Test.World.Templates.Get(VillageTemplates.EnemyVillage), world.Spawner.Temp).GetComponent<Village>()!;

    /// <summary>
    /// A hit for the full remaining health kills in one blow, without a tick.
    /// </summary>
    private static void Die(LFUnit unit) => unit.Hit(unit.Health, unit.Transform.Position, Vector3.UnitZ, null);

    [Fact]
    public void The_census_counts_living_soldiers_of_each_side_after_every_spawn_death_and_reset()
    {
        using var world = WaveWorld();
        // The manager has to exist before the first spawn, or the early entries of the expected
        // list would be missing.
        new SceneObject(nameof(CharactersManager)).AddComponent<CharactersManager>();
        var counts = new List<(int, int)>();
        CharactersManager.OnUpdatedSoldiers += (player, enemy) => counts.Add((player, enemy));
        Village enemy = Enemy(world);

        CharacterVillager ours = world.Spawn(UnitTemplates.Warrior, new Vector3(0f, 0f, -2f));
        world.Spawn(UnitTemplates.Villager, new Vector3(1f, 0f, -2f));
        CharacterVillager theirs = SpawnIn(world, enemy, UnitTemplates.Archer, new Vector3(0f, 0f, 20f));
        CharacterVillager uncounted = SpawnIn(world, enemy, UnitTemplates.Warrior, new Vector3(2f, 0f, 20f));
        // Set before the tick, so this warrior never joins the census: the list below has no entry
        // for it and no count of two enemies.
        uncounted.m_IsCanAddToCharacters = false;
        world.Test.Tick();
        Die(theirs);
        Assert.Equal((1, 0), (CharactersManager.Instance.PlayerSoldierAmount, CharactersManager.Instance.EnemySoldierAmount));
        Die(ours);
        world.Game.ResetGame();

        // In order: our warrior, our villager (announced but no soldier, so the count stays), the
        // enemy archer, the archer's death, our warrior's death, and the reset, which announces
        // zeros again.
        Assert.Equal(new[] { (1, 0), (1, 0), (1, 1), (1, 0), (0, 0), (0, 0) }, counts);
    }

    [Fact]
    public void A_fallen_player_hero_holds_off_a_new_one_for_60_s_of_game_time_and_an_enemy_hero_starts_nothing()
    {
        using var world = WaveWorld();
        new SceneObject(nameof(HeroReviveTimerManager)).AddComponent<HeroReviveTimerManager>();
        var statuses = new List<bool>();
        HeroReviveTimerManager.OnStatusUpdated += statuses.Add;
        CharacterVillager enemyHero = SpawnIn(world, Enemy(world), UnitTemplates.Hero, new Vector3(0f, 0f, 20f));
        CharacterVillager hero = world.Spawn(UnitTemplates.Hero, new Vector3(0f, 0f, -2f));
        world.Test.Tick();
        // The enemy hero dies first, while no wait is running, so a status raised by mistake would
        // show up in the empty list.
        Die(enemyHero);
        Assert.True(HeroReviveTimerManager.IsCanTrainHero);
        Assert.Empty(statuses);

        Die(hero);
        Assert.Equal(new[] { false }, statuses);
        Yard yard = world.Village.YardManager!.GetYards(BuildingV2Basic.eBuildingType.Barracks).First();
        // Completes the site at once, so that the yard has a barracks to buy from; otherwise a
        // refusal would prove nothing about the timer.
        yard.ConstructionSite!.DebugSetCompleted(true);
        world.Test.TickSeconds(20f);
        // The time left is stored: a game closed now reopens with 40 s to go.
        Assert.Equal(40f, Preferences.GetFloat(StorageKeys.HeroReviveTime, -1f), 1);
        var barracks = (Barracks)yard.Building!;
        Assert.False(barracks.TryBuyHero());
        // 20 s and 40.2 s make 60.2 s, just past the wait of 60 s, with a margin for frame steps.
        world.Test.TickSeconds(40.2f);

        Assert.Equal(new[] { false, true }, statuses);
        Assert.True(HeroReviveTimerManager.IsCanTrainHero);
        Assert.True(barracks.TryBuyHero());
    }

    /// <summary>
    /// 12.5 goes down to 12 and 13.5 up to 14, as both halves go to the even neighbour; a negative
    /// time shows 0.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(12.6f, 13)]
    [InlineData(-1f, 0)]
    public void The_revive_countdown_rounds_halves_to_the_even_second(float left, int shown) =>
        Assert.Equal(shown, HeroReviveTimer.Seconds(left));

    /// <summary>
    /// The first case takes the three warriors from the config. In the second the smart controller
    /// sizes the squad itself, alternating warriors and archers, and the config list is not used.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Warrior", "Warrior", "Warrior" })]
    [InlineData(true, new[] { "Warrior", "Archer", "Warrior", "Archer", "Villager" })]
    public void A_continue_brings_the_revive_list_around_the_spot_and_kills_every_enemy_character(bool sizedByEnemy, string[] expected)
    {
        using var world = WaveWorld(w => w.Config.GamePlay.Continue.m_SpawnCharacters.m_Characters = new[]
        {
            new SpawnCharactersData.CharactersData { VillagerType = CharacterVillager.eVillagerType.Warrior, Amount = 3 },
        });
        var spot = new SceneObject(nameof(ContinueReviveController));
        spot.Transform.Position = new Vector3(10f, 0f, 0f);
        ContinueReviveController continueController = spot.AddComponent<ContinueReviveController>();
        if (sizedByEnemy)
        {
            // One enemy soldier alive calls for max(1 + 3, round(1.25)) = 4 soldiers, then the one villager asked for.
            ContinueRevivePlayerVillagerControllerSmart relief = spot.AddComponent<ContinueRevivePlayerVillagerControllerSmart>();
            relief.m_VillagersAmount = 1;
            continueController.m_ContinueRevivePlayerVillagerController = relief;
        }
        Village enemy = Enemy(world);
        CharacterVillager raider = SpawnIn(world, enemy, UnitTemplates.Warrior, new Vector3(0f, 0f, 20f));
        // A villager is no soldier, so it does not raise the enemy count used for the squad, but
        // it must die with the rest.
        CharacterVillager outpost = SpawnIn(world, enemy, UnitTemplates.Villager, new Vector3(2f, 0f, 20f));
        world.Test.Tick();
        int before = world.Village.PopulationManager!.Villagers.Count;

        world.Game.RaiseOnLevelContinue();
        world.Test.Tick();

        // Skipping the earlier count leaves the newcomers, which relies on the population list
        // appending at its end.
        List<CharacterVillager> revived = world.Village.PopulationManager.Villagers.Skip(before).ToList();
        Assert.Equal(expected, revived.Select(v => v.VillagerType.ToString()));
        Assert.All(revived, v => Assert.Equal(4f, Vector3.Distance(v.Transform.Position, spot.Transform.Position), 3));
        Assert.True(raider.IsDie && outpost.IsDie);
    }
}
