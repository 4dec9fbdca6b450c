using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// A fight on the main island played for a fixed number of frames, summed up as one number: every unit's position,
/// rotation, health, death and target, in spawn order. The sides stand mixed enough that each fighter's volume
/// holds friends, foes and the village's buildings; whatever changes how sensing finds or reports them must leave
/// the number as it is.
/// </summary>
public sealed class SkirmishDigestTests
{
    private const ulong k_Golden = 18419008614102762127UL;

    [Fact]
    public void A_fight_on_the_main_island_plays_out_to_the_same_positions_health_and_targets()
    {
        using Simulation main = Simulation.MainScene();
        main.Test.Tick(10);
        InputManager.Instance.InputDown(0);
        main.Test.Tick(2);
        Village enemy = main.SpawnVillage(VillageTemplates.EnemyVillage);
        string[] kinds = [UnitTemplates.Warrior, UnitTemplates.Archer, UnitTemplates.Villager, UnitTemplates.Warrior];
        var units = new List<CharacterVillager>();
        for (int i = 0; i < 24; i++)
        {
            float x = 6f + i % 6 * 1.7f;
            float z = 8f + i / 6 * 1.9f;
            units.Add(main.Spawn(main.PlayerVillage, kinds[i % kinds.Length], new Vector3(x, 0f, z)));
            units.Add(main.Spawn(enemy, kinds[(i + 1) % kinds.Length], new Vector3(x + 0.8f, 0f, z + 9f)));
        }
        main.Test.TickSeconds(0.2f);
        foreach (CharacterVillager unit in units.Where(u => u.VillagerWorkFight is not null))
            unit.VillagerWorkFight!.TryStartWork();

        ulong digest = 14695981039346656037UL;
        for (int frame = 0; frame < 900; frame++)
        {
            main.Test.Tick(1);
            if (frame % 60 == 59)
                digest = Mix(digest, units);
        }

        Assert.Empty(main.Test.Errors);
        Assert.Contains(units, u => !u.IsAlive() || u.IsDie);
        Assert.Equal(k_Golden, digest);
    }

    private static ulong Mix(ulong digest, List<CharacterVillager> units)
    {
        foreach (CharacterVillager unit in units)
        {
            if (!unit.IsAlive())
            {
                digest = Mix(digest, -1);
                continue;
            }
            Vector3 p = unit.Transform.Position;
            Quaternion r = unit.Transform.Rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W })
                digest = Mix(digest, BitConverter.SingleToInt32Bits(f));
            digest = Mix(digest, unit.Health);
            digest = Mix(digest, unit.IsDie ? 1 : 0);
            FightObject? target = unit.VillagerWorkFight?.Target;
            digest = Mix(digest, target.IsAlive() ? IndexOf(units, target) : -2);
        }
        return digest;
    }

    /// <summary>A target as the spawn index of its unit, or by its object's name for a building.</summary>
    private static int IndexOf(List<CharacterVillager> units, FightObject target)
    {
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i].IsAlive() && target.Transform.IsChildOf(units[i].Transform))
                return i;
        }
        int name = 0;
        foreach (char c in target.Transform.Parent?.SceneObject.Name ?? target.SceneObject.Name)
            name = name * 31 + c;
        return name;
    }

    private static ulong Mix(ulong digest, int value)
    {
        for (int shift = 0; shift < 32; shift += 8)
            digest = (digest ^ (byte)(value >> shift)) * 1099511628211UL;
        return digest;
    }
}
