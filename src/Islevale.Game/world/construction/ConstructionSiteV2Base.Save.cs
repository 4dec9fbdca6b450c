using Islevale.Engine;

namespace Islevale.Game;

public partial class ConstructionSiteV2Base
{
    [NonSerialized] protected SaveDataConstruction m_SaveDataConstruction = new();

    /// <summary>
    /// The site's state as JSON. A site whose building died and waits for its delayed return is saved as free,
    /// the state that return leads to.
    /// </summary>
    public string GetSaveString()
    {
        bool waitsForReset = BuildingV2Basic is BuildingV2 building && building.IsAlive() && building.IsWaitResetAfterDie;
        m_SaveDataConstruction.IsCompleted = m_IsCompleted && !waitsForReset;
        if (ConstructionLevelGraphics.IsAlive())
            m_SaveDataConstruction.Level = ConstructionLevelGraphics.Level;
        return JsonRecords.ToJson(m_SaveDataConstruction);
    }

    /// <summary>
    /// Restores the site; <paramref name="i_SetForceCompleted"/> marks it completed whatever was saved. A string
    /// that does not read leaves the site as it is. The site and building objects switch on the first frame.
    /// </summary>
    public void Load(string i_Value, bool i_SetForceCompleted)
    {
        if (!JsonRecords.TryFromJson(i_Value, out SaveDataConstruction saved))
            return;
        m_SaveDataConstruction = saved;
        if (i_SetForceCompleted)
            saved.IsCompleted = true;
        if (ConstructionLevelGraphics.IsAlive() && saved.Level >= 0)
            ConstructionLevelGraphics.ShowLevel(saved.Level);
        m_IsCompleted = saved.IsCompleted;
    }
}
