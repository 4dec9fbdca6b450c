using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Gives every landed wave enemy an edge arrow, handed to the merging controller.</summary>
public class EnemyArrowPointController : Behaviour
{
    public Transform? m_Root;
    public ArrowVillager? m_Prefab;
    public EnemyArrowCombinedController? m_EnemyArrowCombinedController;

    protected override void OnEnable()
    {
        base.OnEnable();
        CharacterVillager.OnSpawned += spawned;
        foreach (CharacterVillager villager in Scene.FindAll<CharacterVillager>())
        {
            if (!villager.IsDie)
                spawned(villager);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CharacterVillager.OnSpawned -= spawned;
    }

    private void spawned(CharacterVillager i_Villager)
    {
        if (!i_Villager.IsAlive() || i_Villager.IsPlayerSquad || !i_Villager.ShowWaveArrow || !m_Prefab.IsAlive())
            return;
        // Arrows outlive a disabled controller: an enemy met again when it is re-enabled keeps its one arrow.
        if (m_EnemyArrowCombinedController.IsAlive() && m_EnemyArrowCombinedController.HasArrow(i_Villager))
            return;
        ArrowVillager arrow = SceneObject.Instantiate(m_Prefab, m_Root ?? Transform);
        arrow.Init(i_Villager);
        arrow.SceneObject.SetActive(true);
        if (m_EnemyArrowCombinedController.IsAlive())
            m_EnemyArrowCombinedController.AddArrow(arrow);
    }
}
