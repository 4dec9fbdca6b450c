using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Checks once a second whether its particles have stopped and then hands its object back to the pool.</summary>
public class ParticleToPool : Behaviour
{
    public const float k_DelayToCheck = 1f;

    public ePoolType m_PoolType;
    public ParticleSystem? m_ParticleSystem;
    [NonSerialized] public float m_DelayToCheck;

    protected override void OnEnable() => m_DelayToCheck = k_DelayToCheck;

    protected override void Update()
    {
        m_DelayToCheck -= Time.DeltaTime;
        if (m_DelayToCheck >= 0f)
            return;
        m_DelayToCheck = k_DelayToCheck;
        if (m_ParticleSystem.IsAlive() && !m_ParticleSystem!.IsPlaying)
            PoolManager.Instance.Queue(m_PoolType, SceneObject);
    }
}
