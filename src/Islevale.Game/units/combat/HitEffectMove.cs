/*
 * Pushes m_Root by m_Distance along the hit direction and eases it back. The stored sequence
 * doubles as the busy flag: StartEffect sets it, and the sequence's closing callback or OnDisable
 * clears it.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A short push of a model along the hit direction and back; hits during a running push add nothing.</summary>
public class HitEffectMove : HitEffectBase
{
    public Transform? m_Root;
    public float m_Distance = 0.1f;
    public float m_TimeMove = 0.07f;
    public Ease m_EaseMove = Ease.OutSine;
    public float m_TimeMoveBack = 0.06f;
    public Ease m_EaseMoveBack = Ease.InSine;
    [NonSerialized] private Sequence? m_Tweens;

    public bool IsRunning => m_Tweens is not null;

    public override void StartEffect(Vector3 i_HitPosition, Vector3 i_Direction)
    {
        if (m_Tweens is not null || !m_Root.IsAlive())
            return;
        Transform root = m_Root;
        Vector3 start = root.LocalPosition;
        // The tween moves the local position, so the world-space target is converted into the
        // parent's space; without a parent the two spaces coincide.
        Vector3 target = root.Parent is { } parent
            ? parent.InverseTransformPoint(root.Position + i_Direction * m_Distance)
            : root.Position + i_Direction * m_Distance;
        m_Tweens = Tweens.Sequence()
            .Append(root.TweenLocalMove(target, m_TimeMove).SetEase(m_EaseMove))
            .Append(root.TweenLocalMove(start, m_TimeMoveBack).SetEase(m_EaseMoveBack))
            .AppendCallback(() => m_Tweens = null);
        m_Tweens.SetTarget(this);
    }

    protected override void OnDisable()
    {
        m_Tweens.Kill();
        // A sequence killed before its closing callback would otherwise leave the field set, and
        // StartEffect would refuse every later push.
        m_Tweens = null;
    }
}
