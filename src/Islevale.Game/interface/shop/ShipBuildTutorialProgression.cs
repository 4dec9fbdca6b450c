using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A progress bar following the ship in production at the player's first shipyard, for the tutorial; it may
/// switch itself off once the shipyard's queue is empty, and looks the shipyard up again when switched on.
/// </summary>
public class ShipBuildTutorialProgression : Behaviour
{
    public ProgressBarBase? m_ProgressBar;
    public bool m_IsCanDisable;
    [NonSerialized] public SpawnerNewVillager? m_SpawnerNewVillager;

    protected override void OnEnable()
    {
        if (!m_ProgressBar.IsAlive())
            m_ProgressBar = GetComponent<ProgressBarBase>();
        m_SpawnerNewVillager = null;
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() &&
            village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0)?.Building is Shipyard shipyard && shipyard.IsAlive())
            m_SpawnerNewVillager = shipyard.SpawnerNewVillager;
    }

    protected override void Update()
    {
        if (!m_ProgressBar.IsAlive() || !m_SpawnerNewVillager.IsAlive())
            return;
        m_ProgressBar.Progress = m_SpawnerNewVillager.TimeProgression;
        if (m_IsCanDisable && m_SpawnerNewVillager.SpawnCount == 0)
            SceneObject.SetActive(false);
    }
}
