using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One win condition of a quest. A kind calls <see cref="setCompleted"/> when it is met; the condition then counts
/// as met after a short delay of game time and tells its quest once.
/// </summary>
public class QuestCompleteControllerBase : Behaviour
{
    public delegate void CompletedEvent(QuestCompleteControllerBase i_Controller);

    public event CompletedEvent OnCompleted = delegate { };

    public float m_DelayToColmplete = 0.35f;

    [NonSerialized] protected bool m_IsCompleted;

    public bool IsCompleted => m_IsCompleted;

    protected override void Start() => startHook();

    protected override void OnEnable() => enableHook();

    protected override void OnDisable() => disableHook();

    protected virtual void startHook()
    {
    }

    protected virtual void enableHook()
    {
    }

    protected virtual void disableHook()
    {
    }

    /// <summary>Met: after the delay (scaled time), unless met already, the condition completes and tells its listeners.</summary>
    public void setCompleted()
    {
        if (m_IsCompleted)
            return;
        Tweens.DelayedCall(m_DelayToColmplete, () =>
        {
            if (m_IsCompleted)
                return;
            m_IsCompleted = true;
            EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler(this));
        }).SetTarget(this);
    }
}
