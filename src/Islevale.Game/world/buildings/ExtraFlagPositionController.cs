using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Tells a rally flag where new troops should walk instead of its own stored flag, while it needs to.</summary>
public class ExtraFlagPositionController : Behaviour
{
    public delegate void StateUpdatedEvent();

    private static readonly StateUpdatedEvent s_NoListener = delegate { };

    /// <summary>The values below may have changed.</summary>
    public event StateUpdatedEvent OnStateUpdated = s_NoListener;

    public virtual bool HaveFlag => true;

    public virtual bool NeedToOverride => false;

    public virtual Vector3 FlagPosition => Transform.Position;

    protected void stateUpdated() => EventRaiser.Raise(OnStateUpdated, nameof(OnStateUpdated), handler => handler());
}
