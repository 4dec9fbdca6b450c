using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Icons of the production and forge action lines. An icon is a sprite name in the game's icon atlas.</summary>
[Serializable]
public class ProductionUIIconsData
{
    [Serializable]
    public class ProductionUIIconVillagerData
    {
        public eProductionType VillagerType;
        public string Icon = string.Empty;
    }

    [Serializable]
    public class ProductionUIIconUpgradeData
    {
        public Forge.eUpgradeType UpgradeType;
        public string Icon = string.Empty;
    }

    [Serialized] internal ProductionUIIconVillagerData[] m_VillagerDatas = Array.Empty<ProductionUIIconVillagerData>();
    [Serialized] internal ProductionUIIconUpgradeData[] m_UpgradeDatas = Array.Empty<ProductionUIIconUpgradeData>();

    public string? GetIcon(eProductionType type) => m_VillagerDatas.FirstOrDefault(d => d.VillagerType == type)?.Icon;

    public string? GetIcon(Forge.eUpgradeType type) => m_UpgradeDatas.FirstOrDefault(d => d.UpgradeType == type)?.Icon;
}

/// <summary>Resource icons without a frame, by collectable type (sprite names in the icon atlas).</summary>
[Serializable]
public class ResourceIconData
{
    [Serializable]
    public class IconData
    {
        public eCollectableType CollectableType;
        public string Icon = string.Empty;
    }

    [Serialized] internal IconData[] m_Icons = Array.Empty<IconData>();

    public string? GetIcon(eCollectableType type) => m_Icons.FirstOrDefault(d => d.CollectableType == type)?.Icon;
}
