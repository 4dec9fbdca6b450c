using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Places its rectangle at one anchored position in portrait and another in landscape.</summary>
public class LandscapeAnchoredPosition : PortainLanscapeUpdater, IAuthoringHook
{
    public RectTransform? m_SelfRect;
    public Vector2 m_PortainPosition;
    public Vector2 m_LandscapePosition;

    protected override void OnEnable() => apply();

    protected override void portainLandscapeUpdatedPosition() => apply();

    private void apply()
    {
        if (m_SelfRect.IsAlive())
            m_SelfRect!.AnchoredPosition = GameManagerBase.IsPortrait ? m_PortainPosition : m_LandscapePosition;
    }

    /// <summary>Takes the object's own rectangle, and its current place as the portrait position.</summary>
    public void OnAuthored()
    {
        if (m_SelfRect is not null || Transform is not RectTransform rect)
            return;
        m_SelfRect = rect;
        m_PortainPosition = rect.AnchoredPosition;
    }
}
