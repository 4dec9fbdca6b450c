using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Tower crossbows, indexed by tower level.</summary>
[Serializable]
public class TowerData
{
    [Serializable]
    public class CrossbowsData
    {
        [Serialized] internal CrossbowData[] m_CrossbowDatas = Array.Empty<CrossbowData>();

        /// <summary>The crossbow of the level clamped to the table; none for an empty table.</summary>
        public CrossbowData? GetCrossbowData(int level) =>
            m_CrossbowDatas.Length == 0 ? null : m_CrossbowDatas[Math.Clamp(level, 0, m_CrossbowDatas.Length - 1)];
    }

    [Serializable]
    public class CrossbowData
    {
        public int Damage;

        /// <summary>Shots per second.</summary>
        [Serialized] internal float m_FireRate;

        public float DelayToShoot => 1f / m_FireRate;
    }

    public CrossbowsData Crossbows = new();
}
