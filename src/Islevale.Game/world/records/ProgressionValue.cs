using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A piecewise-linear value over a progression, authored as points in ascending progression.</summary>
[Serializable]
public class ProgressionValue
{
    [Serializable]
    public class ProgressionValueData
    {
        public float Progression;
        public float Result;
    }

    [Serialized] internal ProgressionValueData[] m_Datas = Array.Empty<ProgressionValueData>();

    /// <summary>
    /// The first point's result at or below the first progression, the last point's at or above the last, a
    /// clamped interpolation between neighbours in between; <paramref name="resultDefault"/> without points.
    /// </summary>
    public float GetValue(float progression, float resultDefault)
    {
        if (m_Datas.Length == 0)
            return resultDefault;
        if (progression <= m_Datas[0].Progression)
            return m_Datas[0].Result;
        if (progression >= m_Datas[^1].Progression)
            return m_Datas[^1].Result;
        for (int i = 1; i < m_Datas.Length; i++)
        {
            ProgressionValueData from = m_Datas[i - 1];
            ProgressionValueData to = m_Datas[i];
            if (progression > to.Progression)
                continue;
            float span = to.Progression - from.Progression;
            float t = span == 0f ? 0f : Mathx.Clamp01((progression - from.Progression) / span);
            return Mathx.LerpUnclamped(from.Result, to.Result, t);
        }
        return resultDefault;
    }
}
