using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Checks the numbers of a level document that parsed against their ranges before it is applied, and repairs
/// what is out of range: a character or machine at a non-finite or absurd position is put back on the island,
/// a non-finite turn is cleared, one saved without health is dropped (only living units are saved), a negative
/// level or bag amount is cleared, the camera returns to the island with its zoom between 0 and 1, and a
/// document without a writing moment grants no time away. Returns one phrase per kind of repair.
/// </summary>
public static class SaveDataLevelRepair
{
    /// <summary>The bounds used when the level has no island of its own: no place of the game lies this far out.</summary>
    public const float k_FarthestCoordinate = 10000f;

    public static List<string> Repair(SaveDataLevel i_Save, Bounds? i_Island, DateTime i_NowUtc)
    {
        var repairs = new List<string>();
        Bounds island = i_Island ?? new Bounds(Vector3.Zero, new Vector3(2f * k_FarthestCoordinate));
        if (i_Save.SaveTime >= 0)
        {
            // Every moment the game writes carries the local-kind bit, so a value without it (a missing member) is no moment at all.
            i_Save.SaveTime = SaveTime.Encode(i_NowUtc);
            repairs.Add("the save time was missing, so no time away was counted");
        }
        int placed = 0, dropped = 0, cleared = 0;
        if (i_Save.PlayerVillage?.SaveDataPopulationManager is { } population)
        {
            dropped += population.SaveDataVillagers?.RemoveAll(v => v is not null && v.Health <= 0) ?? 0;
            dropped += population.SaveDataMachines?.RemoveAll(m => m is not null && m.Health <= 0) ?? 0;
            foreach (SaveDataVillager? villager in population.SaveDataVillagers ?? new List<SaveDataVillager>())
            {
                if (villager is null)
                    continue;
                if (PlaceBack(ref villager.Position, ref villager.Rotation, island))
                    placed++;
                int bagLines = villager.Bag?.RemoveAll(line => line is not null && line.Amount < 0) ?? 0;
                if (bagLines > 0 || villager.UpgradeLevel < 0)
                    cleared++;
                villager.UpgradeLevel = Math.Max(0, villager.UpgradeLevel);
            }
            foreach (SaveDataMachine? machine in population.SaveDataMachines ?? new List<SaveDataMachine>())
            {
                if (machine is not null && PlaceBack(ref machine.Position, ref machine.Rotation, island))
                    placed++;
            }
        }
        if (placed > 0)
            repairs.Add(placed + (placed == 1 ? " unit was" : " units were") + " off the island and were put back on it");
        if (dropped > 0)
            repairs.Add(dropped + (dropped == 1 ? " unit without health was" : " units without health were") + " left out");
        if (cleared > 0)
            repairs.Add(cleared + (cleared == 1 ? " unit had" : " units had") + " a negative level or bag amount, now cleared");
        if (i_Save.SaveDataCamera is { } camera)
        {
            Vector3 rotation = Vector3.Zero;
            bool moved = PlaceBack(ref camera.Position, ref rotation, island);
            if (!float.IsFinite(camera.ZoomProgression) || camera.ZoomProgression is < 0f or > 1f)
            {
                camera.ZoomProgression = float.IsFinite(camera.ZoomProgression) ? Math.Clamp(camera.ZoomProgression, 0f, 1f) : 0f;
                moved = true;
            }
            if (moved)
                repairs.Add("the camera was reset onto the island");
        }
        return repairs;
    }

    /// <summary>Moves a point outside the island to its nearest point on it (its centre when not finite); true when anything changed.</summary>
    private static bool PlaceBack(ref Vector3 io_Position, ref Vector3 io_Rotation, Bounds i_Island)
    {
        bool changed = false;
        if (!IsFinite(io_Rotation))
        {
            io_Rotation = Vector3.Zero;
            changed = true;
        }
        Vector3 min = i_Island.Min, max = i_Island.Max;
        float height = Math.Max(i_Island.Extents.X, i_Island.Extents.Z);
        bool inside = IsFinite(io_Position)
            && io_Position.X >= min.X && io_Position.X <= max.X && io_Position.Z >= min.Z && io_Position.Z <= max.Z
            && Math.Abs(io_Position.Y - i_Island.Center.Y) <= height;
        if (inside)
            return changed;
        io_Position = IsFinite(io_Position)
            ? new Vector3(Math.Clamp(io_Position.X, min.X, max.X), i_Island.Center.Y, Math.Clamp(io_Position.Z, min.Z, max.Z))
            : i_Island.Center;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
