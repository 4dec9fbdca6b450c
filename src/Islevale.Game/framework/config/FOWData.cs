using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Fog of war switches and the sizes of the zones that villagers and buildings reveal.</summary>
[Serializable]
public class FOWData
{
    [Serializable]
    public class VisiableZonesData
    {
        public VillagersData Villagers = new();
        public BuildinsSizeData Constructions = new();
        public BuildinsSizeData Buildings = new();
    }

    [Serializable]
    public class VillagersData
    {
        private const float k_DefaultSize = 10f;

        [Serializable]
        public class VillagerData
        {
            public float Size;
            public CharacterVillager.eVillagerType VillagerType;
        }

        [Serialized] internal VillagerData[] m_VillagerDatas = Array.Empty<VillagerData>();

        /// <summary>The size of the first record of that kind; 10 when none matches. Asked for every moving brush each frame, so a plain loop.</summary>
        public float GetSize(CharacterVillager.eVillagerType villagerType)
        {
            foreach (VillagerData data in m_VillagerDatas)
            {
                if (data is not null && data.VillagerType == villagerType)
                    return data.Size;
            }
            return k_DefaultSize;
        }
    }

    [Serializable]
    public class BuildingBaseData
    {
        public BuildingV2Basic.eBuildingType[] BuildingsIDs = Array.Empty<BuildingV2Basic.eBuildingType>();
        public float Size;

        /// <summary>The inspector label: each building type preceded by a blank, then a blank and the size.</summary>
        public override string ToString() =>
            string.Concat(BuildingsIDs.Select(id => " " + id)) + " " + Size.ToString(CultureInfo.InvariantCulture);
    }

    [Serializable]
    public class BuildinsSizeData
    {
        [Serialized] internal float m_Default = 15f;
        [Serialized] internal BuildingBaseData[] m_Buildings = Array.Empty<BuildingBaseData>();

        /// <summary>The size of the first record listing the type; the section's default when none does.</summary>
        public float GetSize(BuildingV2Basic.eBuildingType buildingType)
        {
            foreach (BuildingBaseData data in m_Buildings)
            {
                if (data is not null && Array.IndexOf(data.BuildingsIDs, buildingType) >= 0)
                    return data.Size;
            }
            return m_Default;
        }
    }

    public bool IsWork;
    public FOW.eMode Mode;
    [Serialized] internal float m_DistanceToUpdateBrush = 0.1f;
    public VisiableZonesData VisiableZones = new();

    public float DistanceToUpdateBrushSquare => m_DistanceToUpdateBrush * m_DistanceToUpdateBrush;
}
