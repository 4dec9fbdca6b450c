using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An extra condition of a delay mission: the delay starts when it signals (bound to a control or an animation event).</summary>
public class MissionDelayExtraCompleted : Behaviour
{
    public delegate void CompletedEvent();

    public event CompletedEvent OnCompleted = delegate { };

    public virtual bool IsCompleted => true;

    public void sendCompleted() => EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler());
}
