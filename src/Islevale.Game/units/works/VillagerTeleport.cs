using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The effect object of a builder's jump to a far site: the villager spins for a while, then reappears at the
/// effect's place facing the site; the object removes itself two seconds later.
/// </summary>
public class VillagerTeleport : Behaviour
{
    private const float k_DestroyDelay = 2f;

    /// <summary>Seconds of spin before the jump.</summary>
    public float m_Time = 1f;
    public ParticleSystem? m_SpinEffect;
    public ParticleSystem? m_PoofEffect;
    [NonSerialized] protected CharacterVillager? m_Villager;
    [NonSerialized] protected Sequence? m_DelayTween;

    public void StartEffect(CharacterVillager i_Villager, Quaternion i_Rotation, Action? i_OnComplete)
    {
        m_Villager = i_Villager;
        play(m_SpinEffect);
        m_DelayTween.Kill();
        m_DelayTween = Tweens.Sequence().SetTarget(this)
            .AppendInterval(m_Time)
            .AppendCallback(() =>
            {
                if (m_Villager.IsAlive() && !m_Villager.IsDie)
                    place(m_Villager, Transform.Position, i_Rotation);
                i_OnComplete?.Invoke();
                play(m_PoofEffect);
                if (m_SpinEffect.IsAlive())
                    m_SpinEffect.Stop();
            })
            .AppendInterval(k_DestroyDelay)
            .AppendCallback(() => SceneObject.Destroy(SceneObject));
    }

    /// <summary>Stops the jump: the villager stays where it is and the object goes after two seconds.</summary>
    public void StopEffect()
    {
        if (m_SpinEffect.IsAlive())
            m_SpinEffect.Stop();
        m_DelayTween.Kill();
        m_DelayTween = Tweens.Sequence().SetTarget(this)
            .AppendInterval(k_DestroyDelay)
            .AppendCallback(() => SceneObject.Destroy(SceneObject));
    }

    protected override void OnDisable()
    {
        m_DelayTween.Kill();
        m_DelayTween = null;
    }

    // The navigation agent is warped with the transform, or it would pull the villager back along its old path.
    private static void place(CharacterVillager villager, Vector3 position, Quaternion rotation)
    {
        if (villager.Agent is NavAgent agent && agent.IsAlive())
            agent.Warp(position);
        villager.Transform.Position = position;
        villager.Transform.Rotation = rotation;
    }

    private static void play(ParticleSystem? effect)
    {
        if (!effect.IsAlive())
            return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }
}
