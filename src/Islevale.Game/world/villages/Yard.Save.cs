using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class Yard
{
    [NonSerialized] private SaveDataConstructionAndBuilding m_SaveDataConstructionAndBuilding = new();

    /// <summary>The yard's placement and the save strings of its building and site, as JSON.</summary>
    public string GetSaveString()
    {
        m_SaveDataConstructionAndBuilding = new SaveDataConstructionAndBuilding
        {
            Position = Transform.Position,
            Rotation = Transform.EulerAngles,
            BuildingData = m_Building.IsAlive() ? m_Building.GetSaveString() : string.Empty,
            ConstructionData = m_ConstructionSite.IsAlive() ? m_ConstructionSite.GetSaveString() : string.Empty,
        };
        return JsonRecords.ToJson(m_SaveDataConstructionAndBuilding);
    }

    /// <summary>This yard's record in its village's saved yard list.</summary>
    public SaveDataYard GetSaveDataYard() => new()
    {
        IsActive = SceneObject.ActiveSelf,
        BuildingType = BuildingType,
        Data = GetSaveString(),
        YardNameId = NameId,
    };

    /// <summary>
    /// Restores the yard from its save string. A string that does not read leaves the whole yard at its template
    /// defaults (placement, building and site), so the rest of the level still loads.
    /// </summary>
    public void Load(string i_Value, bool i_ConstructionCompleted)
    {
        if (!JsonRecords.TryFromJson(i_Value, out SaveDataConstructionAndBuilding saved))
            return;
        m_SaveDataConstructionAndBuilding = saved;
        Transform.Position = saved.Position;
        Transform.EulerAngles = saved.Rotation;
        if (m_Building.IsAlive())
            m_Building.Load(saved.BuildingData);
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.Load(saved.ConstructionData, i_ConstructionCompleted);
    }
}
