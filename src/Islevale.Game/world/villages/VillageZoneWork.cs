using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Puts an enemy village freshly filled from its template to work: its plain villagers go to the village's resource
/// zones in turn (crop fields, forests, hunting grounds in yard order), the k-th villager to zone k modulo the zone
/// count. Quest islands and the main island's outpost both use it.
/// </summary>
public static class VillageZoneWork
{
    /// <summary>Frames the village settles before its villagers are sent to work.</summary>
    public const int k_DelayFrames = 5;

    /// <summary>A routine for the village's owner to run: waits for the village to settle, then sends its villagers.</summary>
    public static IEnumerator AfterSettling(Village? i_Village)
    {
        for (int i = 0; i < k_DelayFrames; i++)
            yield return null;
        Send(i_Village);
    }

    private static void Send(Village? i_Village)
    {
        if (!i_Village.IsAlive() || i_Village.YardManager is not { } yards || !yards.IsAlive())
            return;
        List<BuildingV2Basic> zones = yards.m_Yards
            .Where(y => y.IsAlive() && y.Building.IsAlive())
            .Select(y => y.Building!)
            .Where(b => b is CropZone or ChopZone or AnimalZoneV2)
            .ToList();
        if (zones.Count == 0 || i_Village.PopulationManager is not { } population || !population.IsAlive())
            return;
        int k = 0;
        foreach (CharacterVillager villager in population.m_Villagers.ToList())
        {
            if (!villager.IsAlive() || villager.IsDie || villager.VillagerType != CharacterVillager.eVillagerType.Villager)
                continue;
            sendToZone(villager, zones[k++ % zones.Count]);
        }
    }

    private static void sendToZone(CharacterVillager i_Villager, BuildingV2Basic i_Zone)
    {
        System.Numerics.Vector3 at = i_Zone.Transform.Position;
        const CharacterVillager.eWorkAddType add = CharacterVillager.eWorkAddType.ClearStackAndAdd;
        switch (i_Zone)
        {
            case AnimalZoneV2 hunting:
                i_Villager.StartHunting(hunting, at, false, add);
                break;
            case CropZone crop:
                i_Villager.StartCrop(crop, at, false, add);
                break;
            case ChopZone chop:
                i_Villager.StartChop(chop, at, false, add);
                break;
        }
    }
}
