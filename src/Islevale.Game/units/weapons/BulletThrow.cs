/*
 * Flies a fixed arc: Init reads the victim's aim point once, and the finished tween calls
 * shootCompleted. Disabling or destroying the object kills the tween.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A thrown projectile: one linear jump to where the victim stood at launch, then the hit wherever the victim is.</summary>
public class BulletThrow : BulletBase
{
    public float m_Velocity = 10f;
    public float m_Power = 1f;
    [NonSerialized] private Tween? m_TweenJump;

    public override void Init(CharacterVillager? i_Killer, FightObject? i_Victim, int i_Damage, Transform? i_KillerTransform)
    {
        base.Init(i_Killer, i_Victim, i_Damage, i_KillerTransform);
        if (!i_Victim.IsAlive())
            return;
        Vector3 start = Transform.Position;
        Vector3 end = i_Victim.BulletTarget;
        Vector3 apex = (start + end) / 2f + new Vector3(0f, m_Power, 0f);
        // Flight time treats the arc as two straight legs over the apex: 6 units apart at equal
        // height with m_Power 4 gives 5 + 5 = 10, so 1 s at velocity 10.
        float duration = (Vector3.Distance(start, apex) + Vector3.Distance(apex, end)) / MathF.Max(m_Velocity, 0.01f);
        m_TweenJump.Kill();
        m_TweenJump = Transform.TweenJump(end, m_Power, 1, duration).SetEase(Ease.Linear).OnComplete(shootCompleted);
    }

    protected override void OnDisable() => m_TweenJump.Kill();

    protected override void OnDestroy() => m_TweenJump.Kill();
}
