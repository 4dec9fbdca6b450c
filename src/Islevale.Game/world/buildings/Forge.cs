namespace Islevale.Game;

/// <summary>The building type of the forge, which raises the troops' levels.</summary>
public partial class Forge : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.Forge;
}
