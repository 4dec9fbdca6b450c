using System.Numerics;

namespace Islevale.Game;

/// <summary>The saved state of a yard: its placement and the save strings of its building and site.</summary>
[Serializable]
public class SaveDataConstructionAndBuilding
{
    public Vector3 Position;
    public Vector3 Rotation;
    public string BuildingData = string.Empty;
    public string ConstructionData = string.Empty;
}
