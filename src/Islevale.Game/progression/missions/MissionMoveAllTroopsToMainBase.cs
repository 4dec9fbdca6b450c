using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Completes when every living player soldier stands inside its detector's volume. It is tested on every
/// character entering or leaving, never by itself at enable. With the rally hint on, the guided pointers show
/// the player's building of <see cref="m_BuildingType"/> to gather at. Keeps nothing in the save.
/// </summary>
public class MissionMoveAllTroopsToMainBase : MissionBase
{
    public VillagerDetector? m_VillagerDetector;
    public TutorialBigActionGraphicsController? m_GraphicsController;
    public bool m_UseRallyHereHint;
    public BuildingV2Basic.eBuildingType m_BuildingType = BuildingV2Basic.eBuildingType.MainBase;

    protected override void OnEnable()
    {
        if (m_VillagerDetector.IsAlive())
        {
            m_VillagerDetector.OnStatusUpdated += statusUpdated;
            m_VillagerDetector.SceneObject.SetActive(true);
        }
        if (m_GraphicsController.IsAlive() && m_UseRallyHereHint)
            showRallyHint(m_GraphicsController);
    }

    private void showRallyHint(TutorialBigActionGraphicsController i_Graphics)
    {
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        Yard? yard = player.IsAlive() ? player.YardManager?.GetYard(m_BuildingType, 0) : null;
        if (!yard.IsAlive() || !yard.Building.IsAlive())
            return;
        i_Graphics.SetBuildingTapUI(yard.Building.TapUI);
        i_Graphics.ShowArrowTapToBuilding();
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
