/*
 * Tweens a rect's anchored X and Y together with its local Z. The start position is captured once,
 * and each start or reset returns to it; the base class decides when to play, stop and reset.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Moves a UI rectangle's anchored position from its captured value to <see cref="FinalPosition"/>.</summary>
public class AnchorMover : AnimatorBase
{
    public Vector3 m_InitialPosition;
    public Vector3 FinalPosition;
    public RectTransform? m_RectTransform;
    public bool m_WasInit;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    /// <summary>
    /// Captures only on the first call, so later moves never shift the start position. Returns null
    /// without a RectTransform, and callers then do nothing.
    /// </summary>
    private RectTransform? Init()
    {
        if (!m_WasInit)
        {
            m_RectTransform = Transform as RectTransform;
            if (m_RectTransform is not null)
                m_InitialPosition = Anchored3D(m_RectTransform);
            m_WasInit = true;
        }
        return m_RectTransform;
    }

    private static Vector3 Anchored3D(RectTransform i_Rect) =>
        new(i_Rect.AnchoredPosition.X, i_Rect.AnchoredPosition.Y, i_Rect.LocalPosition.Z);

    private static void SetAnchored3D(RectTransform i_Rect, Vector3 i_Value)
    {
        i_Rect.AnchoredPosition = new Vector2(i_Value.X, i_Value.Y);
        // Read after the anchored write, so the X and Y put back are the current ones.
        Vector3 local = i_Rect.LocalPosition;
        i_Rect.LocalPosition = new Vector3(local.X, local.Y, i_Value.Z);
    }

    public override void ResetValues()
    {
        // Must come first: stopping completes a finite tween, which would otherwise overwrite the
        // restored position.
        base.ResetValues();
        if (Init() is { } rect)
            SetAnchored3D(rect, m_InitialPosition);
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        ResetValues();
        if (Init() is not { } rect)
            return;
        Launch(Tweens.To(() => Anchored3D(rect), v => SetAnchored3D(rect, v), FinalPosition, Duration).SetTarget(rect));
    }
}
