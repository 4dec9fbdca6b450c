namespace Islevale.Game;

/// <summary>The building type of a defence tower.</summary>
public partial class Tower : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.Tower;
}
