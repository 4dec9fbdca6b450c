using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A ship order puts a ship in the shipyard's next free berth; a full shipyard refuses it.</summary>
public class SpawnerNewVillagerInstantiateShipyard : SpawnerNewVillagerInstantiateBase
{
    public Shipyard? m_Shipyard;

    public override bool IsSupportProduction(eProductionType i_Type) => i_Type == eProductionType.Ship;

    public override void CreateNewVillager(eProductionType i_Type, Vector3 i_DefaultPosition, Quaternion i_DefaultRotation, Vector3 i_DefaultPositionMove)
    {
        if (!m_Shipyard.IsAlive() || m_Shipyard.CreateNewShip() is not { } ship)
            return;
        playParticlesAt(ship.Transform.Position);
    }
}
