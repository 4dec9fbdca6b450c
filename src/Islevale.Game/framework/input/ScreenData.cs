using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The screen's size in pixels, its density and the physical size they give. The scaling is always one, so the
/// positions the input manager works with are plain screen pixels.
/// </summary>
[Serializable]
public struct ScreenData
{
    /// <summary>The density assumed when the device reports none.</summary>
    public const float k_DefaultDPI = 320f;

    public Vector2 m_OriginalRes;
    public float m_OriginalDPI;
    public Vector2 m_FinalRes;
    public Vector2 m_ScreenSizeInch;
    public Vector2 m_ScreenSizeCm;
    public Vector2 m_ScalingVector;

    public readonly float Scaling => (m_ScalingVector.X + m_ScalingVector.Y) * 0.5f;

    public readonly float FinalDPI => m_OriginalDPI > 0f ? m_OriginalDPI * Scaling : k_DefaultDPI;

    /// <summary>Recomputes every field from the current screen; the log flag makes no output.</summary>
    public void CalculateData(bool i_Log = false)
    {
        m_ScalingVector = Vector2.One;
        m_OriginalRes = new Vector2(Screen.Width, Screen.Height);
        m_OriginalDPI = Screen.Dpi;
        m_FinalRes = m_OriginalRes * m_ScalingVector;
        m_ScreenSizeInch = m_FinalRes / FinalDPI * m_ScalingVector;
        m_ScreenSizeCm = m_ScreenSizeInch * 2.54f;
    }

    public float ScreenDiagonalSizeInches()
    {
        CalculateData();
        return m_ScreenSizeInch.Length();
    }

    public void CalculateIfScreenChanges()
    {
        if (m_OriginalRes != new Vector2(Screen.Width, Screen.Height))
            CalculateData();
    }
}
