using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Hands its object back to the pool once it has been enabled for longer than <see cref="m_Delay"/> seconds.</summary>
public class ToPoolDelay : Behaviour
{
    public float m_Delay;
    public ePoolType m_PoolType;
    [NonSerialized] public float m_DelayNow;

    protected override void OnEnable() => m_DelayNow = 0f;

    protected override void Update()
    {
        m_DelayNow += Time.DeltaTime;
        if (m_Delay < m_DelayNow)
            PoolManager.Instance.Queue(m_PoolType, SceneObject);
    }
}
