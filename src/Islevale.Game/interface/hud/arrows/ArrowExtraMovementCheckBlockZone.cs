/*
 * Applies an arrow's target position after ArrowBlockZoneManager has corrected it, or uncorrected
 * while no manager exists. The first move after enabling or NoMove snaps into place; later ones
 * glide from the last position.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps an arrow out of the showing block zones: it is pushed to a free side and glides there.</summary>
public class ArrowExtraMovementCheckBlockZone : ArrowExtraMovement, IAuthoringHook
{
    public Canvas? m_Canvas;
    public float m_MoveLerpPower = 6f;
    [NonSerialized] public bool m_IsFirstMove = true;

    public void OnAuthored()
    {
        if (!m_Canvas.IsAlive())
            m_Canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_IsFirstMove = true;
    }

    public override void NoMove() => m_IsFirstMove = true;

    public override void UpdateMovement(Vector2 i_TargetPosition, RectTransform? i_Rect)
    {
        if (!i_Rect.IsAlive() || !m_Canvas.IsAlive())
            return;
        Vector2 old = i_Rect.AnchoredPosition;
        // GetSafePosition starts from the rectangle's current position, so the target is written
        // first, after the old position is saved for the glide.
        i_Rect.AnchoredPosition = i_TargetPosition;
        Vector2 safe = ArrowBlockZoneManager.IsInstanceNull ? i_TargetPosition : ArrowBlockZoneManager.Instance.GetSafePosition(i_Rect, m_Canvas.EventCamera);
        // Power 6 with a 0.02 s frame covers 12% of the remaining way; the clamp prevents
        // overshoot on long frames.
        if (!m_IsFirstMove)
            safe = Vector2.Lerp(old, safe, Math.Clamp(m_MoveLerpPower * Time.DeltaTime, 0f, 1f));
        i_Rect.AnchoredPosition = safe;
        m_IsFirstMove = false;
    }
}
