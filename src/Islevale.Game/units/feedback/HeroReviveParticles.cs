using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The hero's revive effect: it grows from flat, lives a while, shrinks away and removes itself.</summary>
public class HeroReviveParticles : Behaviour
{
    public float m_TimeToShow = 0.2f;
    public float m_TimeLife = 2f;
    public float m_TimeToHide = 0.15f;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Tweens.Sequence()
            .Append(Transform.TweenScale(1f, m_TimeToShow).SetEase(Ease.OutSine))
            .AppendInterval(m_TimeLife)
            .Append(Transform.TweenScale(0f, m_TimeToHide).SetEase(Ease.OutSine))
            .AppendCallback(() => SceneObject.Destroy(SceneObject))
            .SetTarget(this);
    }
}
