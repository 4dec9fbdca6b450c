namespace Islevale.Game;

public partial class BuildingV2Basic
{
    /// <summary>The kind of a building or resource zone. Stored and compared as its integer value.</summary>
    public enum eBuildingType
    {
        MainBase = 0,
        House = 1,
        Barracks = 2,
        Tower = 3,
        Forge = 4,
        CropZone = 5,
        Outpost = 6,
        LambZone = 7,
        HuntingZone = 8,
        Shipyard = 9,
        ButcheryZone = 10,
        SpikeWall = 11,
    }
}
