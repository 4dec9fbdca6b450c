/*
 * Plays a one-shot marker animation and destroys its own scene object afterwards. Start launches
 * up to four parallel animations: ring scale, ring fade, arrow drop and arrow scale. Each has a
 * completion flag, set by its end callback or directly when its part is missing, and the object
 * goes once all four flags are set, in whatever order that happens.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An order marker: a ground ring that grows and fades while an arrow drops onto it; it goes when all four parts end.</summary>
public class ArrowAction : Behaviour
{
    private const float k_Margin = 0.1f;

    public Transform? m_RootArrow;
    public Transform? m_RootBottom;
    public MeshRenderer? m_BottomRenderer;
    public float m_TimeAnimation = 0.4f;
    public float m_ArrowPosition = 1.5f;
    public float m_TimeArrowToScale1 = 0.1f;
    public float m_TimeArrowToScale0 = 0.1f;
    [NonSerialized] public bool m_BottomScaleCompleted;
    [NonSerialized] public bool m_BottomRendererCompleted;
    [NonSerialized] public bool m_ArrowMoveCompleted;
    [NonSerialized] public bool m_ArrowScaleCompleted;

    protected override void Start()
    {
        // The total is stretched when the arrow's grow and shrink would not fit. The defaults need
        // 0.1 + 0.1 + 0.1 = 0.3, so 0.4 stays; with 0.3 and 0.2 it becomes 0.6.
        float time = Math.Max(m_TimeAnimation, m_TimeArrowToScale1 + m_TimeArrowToScale0 + k_Margin);
        m_TimeAnimation = time;
        if (m_RootBottom.IsAlive())
        {
            m_RootBottom.LocalScale = Vector3.Zero;
            m_RootBottom.TweenScale(1f, time).SetEase(Ease.OutSine).OnComplete(() => complete(ref m_BottomScaleCompleted));
        }
        else
            m_BottomScaleCompleted = true;
        if (m_BottomRenderer.IsAlive())
        {
            Material material = m_BottomRenderer.Material;
            Tweens.ToAlpha(() => material.Color, c => material.Color = c, 0f, time).SetEase(Ease.Linear).SetTarget(this)
                .OnComplete(() => complete(ref m_BottomRendererCompleted));
        }
        else
            m_BottomRendererCompleted = true;
        if (!m_RootArrow.IsAlive())
        {
            m_ArrowMoveCompleted = m_ArrowScaleCompleted = true;
            // With the ring parts missing as well, no tween exists to call complete, so the check
            // must run here or the object would stay.
            destroyIfDone();
            return;
        }
        Transform arrow = m_RootArrow;
        arrow.LocalPosition = new Vector3(0f, m_ArrowPosition, 0f);
        arrow.TweenLocalMove(Vector3.Zero, time).SetEase(Ease.OutSine).OnComplete(() => complete(ref m_ArrowMoveCompleted));
        arrow.LocalScale = Vector3.Zero;
        // The pause fills what grow and shrink leave, so the sequence lasts as long as the drop:
        // 0.4 - 0.2 = 0.2 by default. The margin above keeps this pause from going negative.
        Tweens.Sequence()
            .Append(arrow.TweenScale(1f, m_TimeArrowToScale1).SetEase(Ease.OutSine))
            .AppendInterval(time - (m_TimeArrowToScale1 + m_TimeArrowToScale0))
            .Append(arrow.TweenScale(0f, m_TimeArrowToScale0).SetEase(Ease.OutSine))
            .AppendCallback(() => complete(ref m_ArrowScaleCompleted))
            .SetTarget(this);
    }

    /// <summary>
    /// Takes the flag by reference so one method serves all four callbacks; the flag must be set
    /// before the check, or the last animation to end would not trigger the destruction.
    /// </summary>
    private void complete(ref bool i_Flag)
    {
        i_Flag = true;
        destroyIfDone();
    }

    private void destroyIfDone()
    {
        if (m_BottomScaleCompleted && m_BottomRendererCompleted && m_ArrowMoveCompleted && m_ArrowScaleCompleted)
            SceneObject.Destroy(SceneObject);
    }
}
