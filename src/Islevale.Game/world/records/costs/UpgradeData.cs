using System.Text;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One level of a building in the building table: entry 0 is the construction, entry n the upgrade to level n
/// with the population and health of level n.
/// </summary>
[Serializable]
public class UpgradeData
{
    public int PopulationAmount;
    public int Health;
    public ShopCostTime? Build = new();

    /// <summary>Picture of the upgrade panel (a sprite name in the icon atlas).</summary>
    public string Icon = string.Empty;

    /// <summary>Background picture of the panel (a sprite name in the icon atlas).</summary>
    public string BG = string.Empty;
    public string Desription = string.Empty;

    /// <summary>Gem price of finishing this step at once from the upgrade panel.</summary>
    public int Diamond;
    public LockData[] m_LockDatas = Array.Empty<LockData>();
    public GameEventsManager.eEventType[] m_RequeredEvents = Array.Empty<GameEventsManager.eEventType>();
    public BuildingV2Basic.eBuildingType m_BuildingType;

    /// <summary>True when every required milestone event has happened (an empty list needs none).</summary>
    public bool IsRequeredEventsCompleted
    {
        get
        {
            if (m_RequeredEvents is null || m_RequeredEvents.Length == 0)
                return true;
            if (GameEventsManager.IsInstanceNull)
                return false;
            GameEventsManager events = GameEventsManager.Instance;
            return m_RequeredEvents.All(events.HaveEvent);
        }
    }

    /// <summary>Locked while a required building is short of its level, else while a required event is missing.</summary>
    public bool IsLock => GetLockDatas().Count > 0 || !IsRequeredEventsCompleted;

    /// <summary>
    /// The unmet building requirements, in order. Without a player village (during a load) nothing is locked by
    /// buildings; a required type the village has no yard or building for never blocks; a hidden yard always does.
    /// </summary>
    public List<LockData> GetLockDatas()
    {
        var unmet = new List<LockData>();
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || !village.YardManager.IsAlive() || m_LockDatas is null)
            return unmet;
        foreach (LockData lockData in m_LockDatas)
        {
            if (lockData is null)
                continue;
            Yard? yard = village.YardManager.GetYard(lockData.BuildingType, 0);
            if (!yard.IsAlive() || !yard.Building.IsAlive())
                continue;
            if (!yard.IsActiveAndEnabled || yard.Building.Level < lockData.Level)
                unmet.Add(lockData);
        }
        return unmet;
    }

    public void SetNameId(BuildingV2Basic.eBuildingType i_Type) => m_BuildingType = i_Type;

    /// <summary>An empty entry for the settings editor's "add level".</summary>
    public static UpgradeData GetNewEmpty() => new() { Build = new ShopCostTime { Cost = new ShopResourceArray { ShopResources = new() } } };

    /// <summary>The settings editor's row label: the first missing item as a prompt, else a summary.</summary>
    public string EditorName
    {
        get
        {
            if (string.IsNullOrEmpty(Desription))
                return "pls fill description";
            if (Diamond <= 0)
                return "pls set diamond";
            if (string.IsNullOrEmpty(Icon))
                return "pls set icon";
            if (string.IsNullOrEmpty(BG))
                return "pls set BG";
            if (Build is null)
                return string.Empty;
            if (Build.Time <= 0)
                return "pls set Build.Time";
            if (Build.Cost?.ShopResources is not { Count: > 0 } lines)
                return "pls add Build.Cost.ShopResource";
            var text = new StringBuilder();
            text.Append("t=").Append(Build.Time).Append(';').Append("cost=");
            foreach (ShopResourceData line in lines.Where(l => l is not null))
                text.Append(line.ResourceType).Append('=').Append(line.Amount).Append(' ');
            text.Append("; d=").Append(Diamond);
            BuildingV2Basic? building = GameConfig.Instance?.Settings.Prefabs.GetConstructionAndBuilding(m_BuildingType)?.Building;
            if (building is not null && building.IsHavePopulationAmount)
                text.Append(";p=").Append(PopulationAmount);
            if (building is not null && building.IsHaveHealth)
                text.Append(";h=").Append(Health);
            return text.ToString();
        }
    }
}
