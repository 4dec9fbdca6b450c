using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A gate over the wave hint: the hint shows only while it allows; it reports when its answer may have changed.</summary>
public class WaveHintExtraShowController : Behaviour
{
    public delegate void StatusUpdatedEvent();

    private static readonly StatusUpdatedEvent s_NoListener = delegate { };

    public event StatusUpdatedEvent OnStatusUpdated = s_NoListener;

    public virtual bool IsCanShowHint => true;

    protected void statusUpdated() => EventRaiser.Raise(OnStatusUpdated, nameof(OnStatusUpdated), h => h());
}
