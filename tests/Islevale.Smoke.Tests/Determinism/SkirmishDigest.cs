using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// In a child process of its own (<c>dotnet Islevale.Smoke.Tests.dll --skirmish-digest</c>) a fight on the main
/// island plays a fixed number of frames, summed up as one number: every unit's position, rotation, health, death
/// and target, in spawn order. The sides stand mixed enough that each fighter's volume holds friends, foes and the
/// village's buildings. The line printed is <c>digest=D fallen=F errors=E</c>.
/// </summary>
internal static class SkirmishDigest
{
    public const string Switch = "--skirmish-digest";

    public static int Run()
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

        ulong digest = TransformDigest.k_Offset;
        for (int frame = 0; frame < 900; frame++)
        {
            main.Test.Tick(1);
            if (frame % 60 == 59)
                digest = Mix(digest, units);
        }

        int fallen = units.Count(u => !u.IsAlive() || u.IsDie);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digest={digest} fallen={fallen} errors={main.Test.Errors.Count}"));
        return 0;
    }

    private static ulong Mix(ulong digest, List<CharacterVillager> units)
    {
        foreach (CharacterVillager unit in units)
        {
            if (!unit.IsAlive())
            {
                digest = TransformDigest.Add(digest, -1);
                continue;
            }
            Vector3 p = unit.Transform.Position;
            Quaternion r = unit.Transform.Rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W })
                digest = TransformDigest.Add(digest, BitConverter.SingleToInt32Bits(f));
            digest = TransformDigest.Add(digest, unit.Health);
            digest = TransformDigest.Add(digest, unit.IsDie ? 1 : 0);
            FightObject? target = unit.VillagerWorkFight?.Target;
            digest = TransformDigest.Add(digest, target.IsAlive() ? IndexOf(units, target) : -2);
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
}
