/*
 * Checks how the gameplay data sections turn a level, a name or a duration into a value, above all
 * at the edges: empty tables, levels out of range, unknown names and prices beyond their limits.
 * The sections are plain objects filled in by each test, so no world is needed. The fallbacks
 * differ between lookups, and callers may depend on them.
 */
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GamePlayLookupTests
{
    /// <summary>
    /// The level is a zero-based index clamped to the table: with three entries, 7 becomes 2 and
    /// gives 30, and -2 becomes 0 and gives 10. An empty table has nothing to clamp to, so 5 is
    /// returned for any level.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 5)]
    [InlineData(new int[0], 7, 5)]
    [InlineData(new[] { 10, 20, 30 }, 7, 30)]
    [InlineData(new[] { 10, 20, 30 }, -2, 10)]
    [InlineData(new[] { 10, 20, 30 }, 1, 20)]
    public void GetHealth_clamps_the_level_and_falls_back_to_5(int[] healths, int level, int expected) =>
        Assert.Equal(expected, new CharacterData { Healths = healths }.GetHealth(level));

    /// <summary>
    /// Same clamping as for health, but an empty table gives 1: level 9 of two entries reads index
    /// 1 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 3, 1)]
    [InlineData(new[] { 2, 4 }, 9, 4)]
    public void GetDamage_clamps_the_level_and_falls_back_to_1(int[] damages, int level, int expected) =>
        Assert.Equal(expected, new WarriorData { Damages = damages }.GetDamage(level));

    /// <summary>
    /// Halves go to the even neighbour: 0.5 * 5 = 2.5 becomes 2, while 0.5 * 7 = 3.5 becomes 4. The
    /// limits come after rounding, so 0 seconds still costs the minimum of 1 and 500 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 0, 1000, 2)]
    [InlineData(0.5f, 7f, 0, 1000, 4)]
    [InlineData(1f, 0f, 1, 100, 1)]
    [InlineData(1f, 500f, 1, 100, 100)]
    [InlineData(0.25f, 10f, 0, 100, 2)]
    public void GetPrice_rounds_half_to_even_then_clamps(float perSecond, float seconds, int min, int max, int expected)
    {
        var price = new InstantDiamondPriceData { m_OneSecPrice = perSecond, m_Min = min, m_Max = max };
        Assert.Equal(expected, price.GetPrice(seconds));
    }

    /// <summary>
    /// Deer is listed twice and the first record wins, so its health is 12 and not 99. An unknown
    /// name gives 5 for health and for both velocities, while GetAnimalData gives null, so callers
    /// of that one must check.
    /// </summary>
    [Fact]
    public void Animal_lookups_take_the_first_match_and_fall_back_to_5()
    {
        var animals = new AnimalsData
        {
            m_Animals = new[]
            {
                new AnimalsData.AnimalData { Name = "Deer", Health = 12, MeatCount = 3, WalkVelocity = 2f, RunVelocity = 7f },
                new AnimalsData.AnimalData { Name = "Deer", Health = 99 },
            },
        };
        Assert.Equal(12, animals.GetHealth("Deer"));
        Assert.Equal(3, animals.GetMeatCount("Deer"));
        Assert.Equal(7f, animals.GetVelocity("Deer", true));
        Assert.Equal(2f, animals.GetVelocity("Deer", false));
        Assert.Equal(5f, animals.GetVelocity("Wolf", true));
        Assert.Equal(5f, animals.GetVelocity("Wolf", false));
        Assert.Equal(5, animals.GetHealth("Wolf"));
        Assert.Null(animals.GetAnimalData("Wolf"));
    }

    /// <summary>
    /// An unknown weapon gives index -1, and GetData accepts -1 as well as an index past the end by
    /// returning null. The two can therefore be chained without a check, while damage and resource
    /// count fall back to 5.
    /// </summary>
    [Fact]
    public void Weapon_lookups_give_minus_one_none_and_5_for_missing_weapons()
    {
        var stone = new WeaponsArrayData
        {
            m_ResourceType = eCollectableType.Stone,
            m_Weapons = new[] { new WorkWeaponData { Name = "Pick", Damage = 3, ResourceAnount = 2 } },
        };
        var weapons = new WeaponsData { m_WeaponsArrayData = new[] { stone } };

        Assert.Same(stone, weapons.GetWeaponsArrayData(eCollectableType.Stone));
        Assert.Null(weapons.GetWeaponsArrayData(eCollectableType.Wood));
        Assert.Equal(0, stone.GetIndex("Pick"));
        Assert.Equal(-1, stone.GetIndex("Axe"));
        Assert.Null(stone.GetData(-1));
        Assert.Null(stone.GetData(1));
        Assert.Equal(3, stone.GetDamage("Pick"));
        Assert.Equal(5, stone.GetDamage("Axe"));
        Assert.Equal(2, stone.GetResourceCount("Pick"));
        Assert.Equal(5, stone.GetResourceCount("Axe"));
    }

    /// <summary>
    /// Levels clamp to the ends of the table, so 9 gives the last crossbow and -1 the first. An
    /// empty table gives null, where the health and damage lookups would give a number.
    /// </summary>
    [Fact]
    public void Crossbow_of_a_level_above_the_table_is_the_last_and_none_for_an_empty_table()
    {
        var first = new TowerData.CrossbowData { Damage = 1, m_FireRate = 2f };
        var last = new TowerData.CrossbowData { Damage = 4, m_FireRate = 0.5f };
        var crossbows = new TowerData.CrossbowsData { m_CrossbowDatas = new[] { first, last } };

        Assert.Same(last, crossbows.GetCrossbowData(9));
        Assert.Same(first, crossbows.GetCrossbowData(-1));
        Assert.Null(new TowerData.CrossbowsData().GetCrossbowData(0));
        // The delay is the inverse of the fire rate: 2 shots a second leave 1 / 2 = 0.5 s between
        // them.
        Assert.Equal(0.5f, first.DelayToShoot);
    }

    /// <summary>
    /// These values apply when no configuration overrides them. The teleport distance is checked as
    /// a square, so 225 stands for 15 m.
    /// </summary>
    [Fact]
    public void Code_defaults_of_the_gameplay_section()
    {
        var gamePlay = new GamePlayVariablesEditor();
        Assert.Equal(2f, gamePlay.UpgradeRVFastTimeKof);
        Assert.Equal(225f, gamePlay.Villager.TeleportToConstruction.DistanceSquare);
        Assert.Equal(4f, gamePlay.Villager.Movement.Velocity);
        Assert.Equal(60f, gamePlay.Hero.TimeRevive);
        Assert.True(gamePlay.Hero.Select.IsWork);
        Assert.Equal((5, 4), (gamePlay.TreeZone.ResourceAddAmount, gamePlay.TreeZone.HP));
        Assert.Equal(4f, gamePlay.CropZone.Time);
        Assert.Equal(3, gamePlay.Rewards.RVX);
        Assert.Equal(5, gamePlay.SpawnResourceAfterDestroyBuilding.AmountInIcon);
        Assert.False(gamePlay.AutoDeselect.Attack);
        Assert.True(gamePlay.AutoDeselect.Chop);
    }

    /// <summary>
    /// Each record is repeated Amount times in table order: two warriors, no archer for an amount
    /// of 0, then one hero.
    /// </summary>
    [Fact]
    public void Continue_lists_every_villager_to_revive()
    {
        var data = new ContinueData();
        data.m_SpawnCharacters.m_Characters = new[]
        {
            new SpawnCharactersData.CharactersData { VillagerType = CharacterVillager.eVillagerType.Warrior, Amount = 2 },
            new SpawnCharactersData.CharactersData { VillagerType = CharacterVillager.eVillagerType.Archer, Amount = 0 },
            new SpawnCharactersData.CharactersData { VillagerType = CharacterVillager.eVillagerType.Hero, Amount = 1 },
        };
        Assert.Equal(
            new[] { CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Warrior, CharacterVillager.eVillagerType.Hero },
            data.ReviveVillagers);
        // The list is built anew on each read, so a caller may change its copy without affecting
        // the next one, but should keep the result instead of reading it in a loop.
        Assert.NotSame(data.ReviveVillagers, data.ReviveVillagers);
    }
}
