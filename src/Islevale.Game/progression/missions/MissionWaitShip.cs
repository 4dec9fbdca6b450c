using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Completes shortly after it is enabled when the player already has a ship, else at the first change of any
/// shipyard's ship count (a loss too). Keeps nothing in the save.
/// </summary>
public class MissionWaitShip : MissionBase
{
    private const float k_HaveShipDelay = 1.5f;

    public override eType MissionType => eType.WaitShip;

    protected override void OnEnable()
    {
        Shipyard.OnShipAmountUpdated += shipAmountUpdated;
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        Yard? yard = player.IsAlive() ? player.YardManager?.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0) : null;
        if (yard.IsAlive() && yard.Building is Shipyard shipyard && shipyard.IsAlive() && shipyard.ShipAmount > 0)
            setCompleted(k_HaveShipDelay);
    }

    protected override void OnDisable() => Shipyard.OnShipAmountUpdated -= shipAmountUpdated;

    private void shipAmountUpdated(Shipyard i_Shipyard, int i_ShipAmount) => setCompleted(0f);
}
