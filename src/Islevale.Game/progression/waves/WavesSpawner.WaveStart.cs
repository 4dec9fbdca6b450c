using System.Numerics;

namespace Islevale.Game;

public partial class WavesSpawner
{
    /// <summary>
    /// What a started wave puts on the island: its ticket (handed back to <see cref="WaveCompleted"/>), the unit
    /// types in drawn order, the archer and warrior levels, the attacking village and where the squad stands.
    /// </summary>
    public sealed record WaveStart(int Ticket, List<CharacterVillager.eVillagerType> VillagerTypes, int ArcherLevel, int WarriorLevel,
        Village? Village, Vector3 Position, Quaternion Rotation);
}
