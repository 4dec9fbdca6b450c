using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Experience tables of the player's rank.</summary>
[Serializable]
public class RankData
{
    public XPData XP = new();
    public ProgressionData Progression = new();

    [Serializable]
    public class ProgressionData
    {
        private const int k_DefaultXp = 500;

        /// <summary>The experience needed to leave each rank.</summary>
        [Serialized] internal int[] m_XP = Array.Empty<int>();

        /// <summary>The experience needed to leave the rank; the last entry past the table, 500 for an empty one.</summary>
        public int GetXp(int rank) => m_XP.Length == 0 ? k_DefaultXp : m_XP[Math.Clamp(rank, 0, m_XP.Length - 1)];
    }

    [Serializable]
    public class XPData
    {
        public ProductionsSpawnData ProductionSpawn = new();
        public SimpleAddHPData WaveWin = new();
        public BuildingsData Buildings = new();

        [Serializable]
        public class SimpleAddHPData
        {
            private const int k_DefaultXp = 5;

            [Serialized] internal int[] m_XP = Array.Empty<int>();

            public int GetXP(int index) => m_XP.Length == 0 ? k_DefaultXp : m_XP[Math.Clamp(index, 0, m_XP.Length - 1)];
        }

        [Serializable]
        public class ProductionsSpawnData
        {
            [Serializable]
            public class ProductionSpawnData
            {
                public bool IsWork = true;
                public eProductionType Production;
                public int XP;
            }

            [Serialized] internal bool m_IsWork = true;
            [Serialized] internal ProductionSpawnData[] m_Productions = Array.Empty<ProductionSpawnData>();

            /// <summary>The first entry of the production decides; 0 when it is off, missing or the table is off.</summary>
            public int GetXP(eProductionType production)
            {
                if (!m_IsWork)
                    return 0;
                foreach (ProductionSpawnData entry in m_Productions)
                {
                    if (entry.Production == production)
                        return entry.IsWork ? entry.XP : 0;
                }
                return 0;
            }
        }

        [Serializable]
        public class BuildingsData
        {
            [Serializable]
            public class BuildingData
            {
                public bool IsWork = true;
                public BuildingV2Basic.eBuildingType[] BuildingTypes = Array.Empty<BuildingV2Basic.eBuildingType>();
                public SimpleAddHPData XP = new();

                /// <summary>The editor label: each building type's name preceded by a blank.</summary>
                public string EditorName =>
                    BuildingTypes is null ? string.Empty : string.Concat(BuildingTypes.Select(t => " " + t));

                public bool IsHaveBuildingType(BuildingV2Basic.eBuildingType type) =>
                    BuildingTypes is not null && Array.IndexOf(BuildingTypes, type) >= 0;
            }

            [Serialized] internal BuildingData[] m_Buildings = Array.Empty<BuildingData>();

            /// <summary>The first entry listing the type decides: its experience at the level, 0 when it is off.</summary>
            public int GetXP(BuildingV2Basic.eBuildingType type, int level)
            {
                foreach (BuildingData entry in m_Buildings)
                {
                    if (entry.IsHaveBuildingType(type))
                        return entry.IsWork ? entry.XP.GetXP(level) : 0;
                }
                return 0;
            }
        }
    }
}
