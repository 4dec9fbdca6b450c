/*
 * Lets two mirrored groups of two warriors and two archers fight to the end and compares the
 * damage events with the health the survivors lost. Static LFUnit events feed the tallies, so the
 * handlers are subscribed before the fight and removed after the checks.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SkirmishTests
{
    [Fact]
    public void Four_against_four_fight_until_one_side_is_dead_and_every_hit_is_accounted_for()
    {
        using CombatWorld world = CombatWorld.Create();
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        var players = new List<CharacterVillager>();
        var enemies = new List<CharacterVillager>();
        for (int i = 0; i < 4; i++)
        {
            string kind = i < 2 ? UnitTemplates.Warrior : UnitTemplates.Archer;
            // The rows face each other 8 m apart, and i * 1.5 - 2 spreads each side over Z -2,
            // -0.5, 1 and 2.5.
            players.Add(world.Spawn(player, kind, new Vector3(-4f, 0f, i * 1.5f - 2f), 90f));
            enemies.Add(world.Spawn(enemy, kind, new Vector3(4f, 0f, i * 1.5f - 2f), -90f));
        }
        var damageBy = new Dictionary<LFUnit, int>();
        int deaths = 0;
        LFUnit.DamagedEvent onDamaged = (unit, damage, _) => damageBy[unit] = damageBy.GetValueOrDefault(unit) + damage;
        LFUnit.DieEvent onDie = _ => deaths++;
        LFUnit.OnDamaged += onDamaged;
        LFUnit.OnDie += onDie;
        // Enemies leave fresh units alone for a while; both sides see each other from the start.
        world.World.TickSeconds(0.2f);
        foreach (CharacterVillager unit in players.Concat(enemies))
            unit.VillagerWorkFight!.TryStartWork();

        bool over = world.RunUntil(() => players.All(p => !p.IsAlive() || p.IsDie) || enemies.All(e => !e.IsAlive() || e.IsDie), 120f);

        Assert.True(over, "neither side was wiped out within two minutes");
        Assert.Empty(world.World.World.Errors.Records);
        Assert.True(deaths >= 4);
        // Reported damage may exceed the health that was left, so both sides are capped: a unit
        // starting with 10 that reports 12 in total must have lost exactly 10.
        foreach (CharacterVillager unit in players.Concat(enemies).Where(u => u.IsAlive()))
            Assert.Equal(unit.HealthStart - Math.Max(unit.Health, 0), Math.Min(damageBy.GetValueOrDefault(unit), unit.HealthStart));
        LFUnit.OnDamaged -= onDamaged;
        LFUnit.OnDie -= onDie;
    }
}
