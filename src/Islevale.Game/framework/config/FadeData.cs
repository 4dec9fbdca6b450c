/*
 * Supplies the delay, time, alpha and colour of the screen fade from one of two sets of fields. A
 * single flag switches all four getters together, so a reader never gets a mix of normal and
 * temporary values. SetTempData fills the temporary set and raises the flag; ClearTemp lowers it.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The full-screen fade, with a temporary override that wins while it is set.</summary>
[Serializable]
public class FadeData
{
    [Serializable]
    public class FadeTempData
    {
        public float DelayTo0;
        public float Time;
        public float Alpha;
        public Color Color;
    }

    [Serialized] internal float m_DelayTo0 = 0.2f;
    [Serialized] internal float m_Time = 0.1f;
    [Serialized] internal float m_Alpha = 1f;
    [Serialized] internal Color m_Color = new(0f, 0f, 0f, 0f);
    [Serialized] internal bool m_IsTemp;
    [Serialized] internal float m_TempDelayTo0 = 0.2f;
    [Serialized] internal float m_TempTime = 0.1f;
    [Serialized] internal float m_TempAlpha = 1f;
    [Serialized] internal Color m_TempColor;

    public float DelayTo0 => m_IsTemp ? m_TempDelayTo0 : m_DelayTo0;

    public float Time => m_IsTemp ? m_TempTime : m_Time;

    public float Alpha => m_IsTemp ? m_TempAlpha : m_Alpha;

    public Color Color => m_IsTemp ? m_TempColor : m_Color;

    public void SetTempData(FadeTempData data) => SetTempData(data.DelayTo0, data.Time, data.Alpha, data.Color.R, data.Color.G,
        data.Color.B, data.Color.A);

    /// <summary>
    /// Replaces all four values, so a caller who wants to change one must pass the others too; a
    /// second call overwrites the first.
    /// </summary>
    public void SetTempData(float delay, float time, float alpha, float r, float g, float b, float a)
    {
        m_TempDelayTo0 = delay;
        m_TempTime = time;
        m_TempAlpha = alpha;
        m_TempColor = new Color(r, g, b, a);
        m_IsTemp = true;
    }

    /// <summary>
    /// Lowers only the flag; the temporary values stay stored but unread.
    /// </summary>
    public void ClearTemp() => m_IsTemp = false;
}
