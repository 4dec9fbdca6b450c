using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Completes when every living player soldier stands inside its detector's volume. It is tested on every
/// character entering or leaving, never by itself at enable. Keeps nothing in the save.
/// </summary>
public class MissionMoveAllTroopsToMainBase : MissionBase
{
    public VillagerDetector? m_VillagerDetector;

    protected override void OnEnable()
    {
        if (!m_VillagerDetector.IsAlive())
            return;
        m_VillagerDetector.OnStatusUpdated += statusUpdated;
        m_VillagerDetector.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (m_VillagerDetector.IsAlive())
            m_VillagerDetector.OnStatusUpdated -= statusUpdated;
    }

    private void statusUpdated(CharacterVillager i_Villager, bool i_IsHave)
    {
        if (!m_VillagerDetector.IsAlive())
            return;
        int inside = m_VillagerDetector.GetAll().Count(v => v.IsAlive() && v.IsPlayerSquad && v.IsSoldier && !v.IsDie);
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        int troops = player.IsAlive() && player.PopulationManager.IsAlive() ? player.PopulationManager.TroopsAmount : 0;
        if (inside >= troops)
            setCompleted(0f);
    }
}
