using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A wood source: a number of hits, each shaking it; the last one fells it with the wood drop.</summary>
public class Tree : Plant
{
    public Transform? m_RootShake;
    public HealthData m_HealthData = new();
    [NonSerialized] private Tween? m_DamageTween;

    public override bool IsDie => m_HealthData.HealthNow <= 0;

    protected override void OnEnable()
    {
        m_DamageTween.Kill();
        m_DamageTween = null;
    }

    public override void Reset()
    {
        base.Reset();
        m_HealthData.HealthStart = m_HealthData.HealthNow = GamePlay.TreeZone.HP;
    }

    /// <summary>Stamps the action; a positive hit on a living tree shakes it and takes health.</summary>
    public void Damage(int i_Damage, CharacterVillager? i_Villager)
    {
        stampAction();
        if (i_Damage <= 0 || IsDie)
            return;
        if (m_DamageTween is null && m_RootShake.IsAlive())
            m_DamageTween = m_RootShake.TweenShakeRotation(0.15f, new Vector3(20f, 20f, 20f), 3).OnComplete(() => m_DamageTween = null);
        m_HealthData.HealthNow -= i_Damage;
        if (IsDie)
            setDie(GamePlay.TreeZone.ResourceAddAmount, Prefabs.Wood, i_Villager);
    }
}
