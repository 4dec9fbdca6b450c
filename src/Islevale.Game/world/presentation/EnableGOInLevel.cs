/*
 * Keeps a set of objects active only while a building's level is at or above a threshold. The
 * state is computed on enable and again whenever the level event names this building.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Switches its children and the listed objects on from a building level on.</summary>
public class EnableGOInLevel : Behaviour
{
    public BuildingV2? m_Building;
    public int m_LevelCheck;
    public SceneObject?[] m_GOs = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        BuildingV2.OnLevelUpdated += levelUpdated;
        // Level events raised while this was disabled were not heard, so the state is caught up
        // here.
        updateObjects();
    }

    protected override void OnDisable() => BuildingV2.OnLevelUpdated -= levelUpdated;

    private void levelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (m_Building.IsAlive() && m_Building == i_Building)
            updateObjects();
    }

    private void updateObjects()
    {
        if (!m_Building.IsAlive())
            return;
        // With m_LevelCheck 2, level 1 switches everything off and level 2 or 3 switches it on.
        bool on = m_Building.Level >= m_LevelCheck;
        foreach (Transform child in Transform.Children)
            child.SceneObject.SetActive(on);
        foreach (SceneObject? obj in m_GOs)
        {
            if (obj.IsAlive())
                obj.SetActive(on);
        }
    }
}
