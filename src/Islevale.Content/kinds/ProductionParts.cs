using Islevale.Game;

namespace Islevale.Content;

/// <summary>What a building's production queue carries in play: the strategies that make its products.</summary>
internal static class ProductionParts
{
    public static void Add(BuildingV2 building, SpawnerNewVillager spawner)
    {
        switch (building)
        {
            case Shipyard shipyard:
                SpawnerNewVillagerInstantiateShipyard ships = spawner.SceneObject.AddComponent<SpawnerNewVillagerInstantiateShipyard>();
                ships.m_Shipyard = shipyard;
                spawner.m_SpawnerNewVillagerInstantiate = ships;
                break;
            case Barracks:
                TrebuchetSpawner trebuchets = spawner.SceneObject.AddComponent<TrebuchetSpawner>();
                trebuchets.m_Building = building;
                spawner.m_SpawnerNewVillagerInstantiate = trebuchets;
                break;
        }
    }
}
