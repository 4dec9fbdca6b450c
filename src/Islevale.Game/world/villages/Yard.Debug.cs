using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class Yard
{
    /// <summary>Editor aid: the yard with its building standing at level 0 and its site hidden.</summary>
    public void DebugShowBuilding()
    {
        SceneObject.SetActive(true);
        if (m_Building.IsAlive())
        {
            m_Building.SceneObject.SetActive(true);
            m_Building.Level = 0;
        }
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.SceneObject.SetActive(false);
    }

    /// <summary>Editor aid: the yard with its site shown and its building hidden.</summary>
    public void DebugShowConstruction()
    {
        SceneObject.SetActive(true);
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.SceneObject.SetActive(true);
        if (m_Building.IsAlive())
            m_Building.SceneObject.SetActive(false);
    }
}
