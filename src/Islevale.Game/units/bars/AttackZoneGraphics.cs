/*
 * Fades a ring's material between transparent and its own alpha. Show and Hide both go through
 * setAlpha, which starts a tween or, without animation, writes the alpha directly. The alpha to
 * return to is read from the material once and kept in m_DefaultAlpha.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A ring on the ground that fades in and out to show an attack range.</summary>
public class AttackZoneGraphics : Behaviour
{
    private const float k_FadeTime = 0.2f;

    public MeshRenderer? m_MainRenderer;

    /// <summary>The ring's authored alpha; below 0 until measured.</summary>
    public float m_DefaultAlpha = -1f;

    [NonSerialized] private Tween? m_SetAlphaTween;

    public void Show(bool i_IsAnimation) => setAlpha(DefaultAlpha, i_IsAnimation ? k_FadeTime : 0f);

    public void Hide(bool i_IsAnimation) => setAlpha(0f, i_IsAnimation ? k_FadeTime : 0f);

    private float DefaultAlpha
    {
        get
        {
            if (m_DefaultAlpha < 0f && m_MainRenderer.IsAlive())
                m_DefaultAlpha = m_MainRenderer.Material.Color.A;
            return Math.Max(m_DefaultAlpha, 0f);
        }
    }

    private void setAlpha(float i_Alpha, float i_Time)
    {
        // Measured before the alpha is touched: if Hide ran first on an unmeasured ring, a later
        // Show would read 0 as the default and the ring would stay invisible.
        _ = DefaultAlpha;
        // A fade still running would go on writing its own alpha against the new one, so it ends
        // before either path below.
        m_SetAlphaTween.Kill();
        m_SetAlphaTween = null;
        if (!m_MainRenderer.IsAlive())
            return;
        Material material = m_MainRenderer.Material;
        if (i_Time > 0f)
        {
            m_SetAlphaTween = Tweens.ToAlpha(() => material.Color, c => material.Color = c, i_Alpha, i_Time)
                .SetEase(Ease.Linear).SetTarget(this);
            return;
        }
        Color colour = material.Color;
        material.Color = new Color(colour.R, colour.G, colour.B, i_Alpha);
    }
}
