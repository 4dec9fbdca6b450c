namespace Islevale.Game;

public abstract partial class MissionBase
{
    /// <summary>The mission kinds. Stored as their integer values.</summary>
    public enum eType
    {
        Tutorial = 0,
        Waves = 1,
        Hero = 2,
        ConquerOutpost = 3,
        SwordUpAnimation = 4,
        Delay = 5,
        WaitShip = 6,
        WaitEvent = 7,
    }

    /// <summary>Authored label; the conquest missions carry one.</summary>
    public enum eMissionName
    {
        NoName = 0,
        ConquestOutpost = 1,
        ConquestShipyard = 2,
    }
}
