using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Completes a fixed time after it is enabled, or after its extra condition signals. Keeps nothing in the save.</summary>
public class MissionDelay : MissionBase
{
    public MissionDelayExtraCompleted? m_MissionDelayExtraCompleted;

    /// <summary>Seconds to wait.</summary>
    public float m_Time = 4f;

    public override eType MissionType => eType.Delay;

    protected override void OnEnable()
    {
        if (m_MissionDelayExtraCompleted.IsAlive())
            m_MissionDelayExtraCompleted.OnCompleted += extraCompleted;
        else
            startDelay();
    }

    protected override void OnDisable()
    {
        if (m_MissionDelayExtraCompleted.IsAlive())
            m_MissionDelayExtraCompleted.OnCompleted -= extraCompleted;
    }

    private void extraCompleted()
    {
        m_MissionDelayExtraCompleted!.OnCompleted -= extraCompleted;
        startDelay();
    }

    private void startDelay() => Tweens.DelayedCall(m_Time, () => setCompleted(0f)).SetTarget(this);
}
