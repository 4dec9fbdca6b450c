namespace Islevale.Game;

/// <summary>The upgrade area of a building's shop panel; its content is filled by the upgrade panel's owner.</summary>
public class UpgradeAreaV4 : UIV4Base
{
}
