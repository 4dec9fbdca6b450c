using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An enemy group's set-up: its entries name amounts, levels and kinds; spawning clears the spawner and its positions and makes nothing.</summary>
public class EnemyInitSpawner : Behaviour
{
    [Serializable]
    public class SpawnData
    {
        public int Amount;
        public int Level;
        public CharacterVillager.eVillagerType VillagerType;
    }

    public RandomPositionGetterController? m_RandomPositionController;
    public SpawnData?[] m_SpawnDatas = Array.Empty<SpawnData?>();

    /// <summary>Removes the spawner's children and clears its positions; no unit is made.</summary>
    public void spawn()
    {
        foreach (Transform child in Transform.Children.ToArray())
            SceneObject.Destroy(child.SceneObject);
        if (m_RandomPositionController.IsAlive())
            m_RandomPositionController.Clear();
    }
}
