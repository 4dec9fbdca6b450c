using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class Village
{
    /// <summary>The village's squad, resources, living units and yards.</summary>
    public SaveDataVillage GetSave() => new()
    {
        SquadId = m_SquadId,
        SaveDataResourceManager = m_ResourceManager.IsAlive() ? m_ResourceManager.GetSave() : new SaveDataResourceManager(),
        SaveDataPopulationManager = m_PopulationManager.IsAlive() ? m_PopulationManager.GetSave() : new SaveDataPopulationManager(),
        SaveDataYardManager = m_YardManager.IsAlive() ? m_YardManager.GetSave() : new SaveDataYardManager(),
    };

    /// <summary>
    /// Restores the squad id, the resources, the units and the yards, in that order. After a failure on the main
    /// island only the main base stands built.
    /// </summary>
    public void Load(SaveDataVillage? i_Save, bool i_WasLevelFailInMainIsland)
    {
        if (i_Save is null)
            return;
        m_SquadId = i_Save.SquadId;
        if (m_ResourceManager.IsAlive())
            m_ResourceManager.Load(i_Save.SaveDataResourceManager);
        if (m_PopulationManager.IsAlive())
            m_PopulationManager.Load(i_Save.SaveDataPopulationManager);
        if (m_YardManager.IsAlive())
            m_YardManager.Load(i_Save.SaveDataYardManager, i_WasLevelFailInMainIsland);
    }
}
