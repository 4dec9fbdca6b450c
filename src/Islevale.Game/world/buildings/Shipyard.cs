namespace Islevale.Game;

/// <summary>The building type of the shipyard, which builds ships.</summary>
public partial class Shipyard : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.Shipyard;
}
