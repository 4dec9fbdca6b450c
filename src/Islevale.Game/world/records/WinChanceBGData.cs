using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Background colours of the quest play window by win chance, authored in ascending percent.</summary>
[Serializable]
public class WinChanceBGData
{
    [Serializable]
    public class BGData
    {
        public int Percent;
        public Color Color;
    }

    [Serialized] internal BGData[] m_BGDatas = Array.Empty<BGData>();

    /// <summary>The colour of the first entry at or above the percent; the last entry's above all; green when empty.</summary>
    public Color GetColor(int percent)
    {
        if (m_BGDatas.Length == 0)
            return Color.Green;
        foreach (BGData entry in m_BGDatas)
        {
            if (entry.Percent >= percent)
                return entry.Color;
        }
        return m_BGDatas[^1].Color;
    }
}
