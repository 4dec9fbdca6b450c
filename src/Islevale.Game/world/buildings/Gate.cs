/*
 * Open and Close share one routine that snaps or tweens the root's local height, so either can
 * come first or interrupt the other midway.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A gate that opens by sinking its root five metres and closes back to the height it had at first use.</summary>
public class Gate : Behaviour
{
    [Serializable]
    public class AnimationData
    {
        public float Time = 0.5f;
        public Ease Ease = Ease.OutQuad;
    }

    /// <summary>
    /// An absolute local Y, not an offset: a root closed at 2 travels 7 down.
    /// </summary>
    private const float k_OpenHeight = -5f;

    public Transform? m_Root;
    public AnimationData m_OpenAnimation = new();
    public AnimationData m_CloseAnimation = new();
    [NonSerialized] private float? m_ClosedHeight;
    [NonSerialized] private Tween? m_Move;

    public void Open(bool i_IsAnimation) => move(k_OpenHeight, i_IsAnimation ? m_OpenAnimation : null);

    public void Close(bool i_IsAnimation)
    {
        if (m_Root.IsAlive())
            move(closedHeight(m_Root), i_IsAnimation ? m_CloseAnimation : null);
    }

    private void move(float i_Height, AnimationData? i_Animation)
    {
        if (!m_Root.IsAlive())
            return;
        // Records the closed height before the first movement; otherwise a later Close would take
        // the sunken height as closed.
        closedHeight(m_Root);
        // Stops the running tween so two never drive the root; the new move starts from wherever
        // it stopped.
        m_Move?.Kill();
        m_Move = null;
        System.Numerics.Vector3 position = m_Root.LocalPosition;
        if (i_Animation is null)
        {
            m_Root.LocalPosition = position with { Y = i_Height };
            return;
        }
        m_Move = m_Root.TweenLocalMove(position with { Y = i_Height }, i_Animation.Time).SetEase(i_Animation.Ease);
    }

    private float closedHeight(Transform i_Root) => m_ClosedHeight ??= i_Root.LocalPosition.Y;
}
