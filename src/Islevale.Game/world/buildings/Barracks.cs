namespace Islevale.Game;

/// <summary>The building type of the barracks, which trains the troops.</summary>
public partial class Barracks : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.Barracks;
}
