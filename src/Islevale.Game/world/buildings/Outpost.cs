namespace Islevale.Game;

/// <summary>The building type of an outpost of an enemy village.</summary>
public partial class Outpost : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.Outpost;
}
