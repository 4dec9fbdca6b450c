using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One side of the map: the player's village (squad 0) or an enemy one, with its resource, population and yard
/// managers as child components.
/// </summary>
public sealed partial class Village : Behaviour, IAuthoringHook
{
    /// <summary>Whether the level save writes this village; the level spawner sets it.</summary>
    public bool IsCanSave = true;

    /// <summary>The village's squad; 0 is the player's.</summary>
    public int m_SquadId;

    public VillagePopulationManager? m_PopulationManager;
    public VillageResourceManager? m_ResourceManager;
    public VillageYardManager? m_YardManager;

    public VillageResourceManager? ResourceManager => m_ResourceManager;

    public VillageYardManager? YardManager => m_YardManager;

    public VillagePopulationManager? PopulationManager => m_PopulationManager;

    public int SquadId => m_SquadId;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(m_SquadId);

    /// <summary>
    /// Fills the village from a template object: its villagers are bound to the village and moved under the
    /// population manager's object keeping their placement, then its yards are added. The template object
    /// stays, emptied of them.
    /// </summary>
    public void SetDefaultData(VillageDefaultData? i_DefaultData)
    {
        if (!i_DefaultData.IsAlive())
            return;
        foreach (CharacterVillager? villager in i_DefaultData.Villagers ?? Array.Empty<CharacterVillager>())
        {
            if (!villager.IsAlive())
                continue;
            villager.Init(this);
            if (m_PopulationManager.IsAlive())
                villager.Transform.SetParent(m_PopulationManager.Transform, true);
        }
        if (!m_YardManager.IsAlive())
            return;
        foreach (Yard? yard in i_DefaultData.Yards ?? Array.Empty<Yard>())
        {
            if (yard.IsAlive())
                m_YardManager.AddYard(yard);
        }
    }

    public void OnAuthored()
    {
        if (m_PopulationManager is null)
            m_PopulationManager = GetComponentInChildren<VillagePopulationManager>(includeInactive: true);
        if (m_ResourceManager is null)
            m_ResourceManager = GetComponentInChildren<VillageResourceManager>(includeInactive: true);
        if (m_YardManager is null)
            m_YardManager = GetComponentInChildren<VillageYardManager>(includeInactive: true);
    }
}
