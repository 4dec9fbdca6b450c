/*
 * Shows a value from 0 to 1 as the fill sprite's width relative to the background's: on a
 * background 2 wide, setting 0.25 gives a fill 0.5 wide, and 1.4 is clamped to the full 2.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A sprite bar whose fill is measured against its own background.</summary>
public class SpriteBar : Behaviour
{
    public SpriteRenderer? m_BG;
    public SpriteRenderer? m_Progression;

    public float Progression
    {
        get => m_BG.IsAlive() && m_Progression.IsAlive() && m_BG.Size.X > 0f ? m_Progression.Size.X / m_BG.Size.X : 0f;
        set
        {
            if (m_BG.IsAlive() && m_Progression.IsAlive())
                m_Progression.Size = new Vector2(Math.Clamp(value, 0f, 1f) * m_BG.Size.X, m_Progression.Size.Y);
        }
    }
}
