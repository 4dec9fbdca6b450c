namespace Islevale.Game;

/// <summary>The building type of a spike wall.</summary>
public partial class SpikeWall : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.SpikeWall;
}
