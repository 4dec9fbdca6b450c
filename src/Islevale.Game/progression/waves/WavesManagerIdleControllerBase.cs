using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A gate offered to authored objects: may a countdown start, and a report when it may.</summary>
public class WavesManagerIdleControllerBase : Behaviour
{
    public delegate void CompletedEvent(WavesManagerIdleControllerBase i_Controller);

    private static readonly CompletedEvent s_NoListener = delegate { };

    public event CompletedEvent OnCompleted = s_NoListener;

    public virtual bool IsCanStartTimer => false;

    protected virtual void completed() => EventRaiser.Raise(OnCompleted, nameof(OnCompleted), h => h(this));
}
