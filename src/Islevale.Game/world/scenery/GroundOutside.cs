using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Marks the ground beyond the island's edge (the level's outer scenery); it has no behaviour.</summary>
public class GroundOutside : Behaviour
{
}
