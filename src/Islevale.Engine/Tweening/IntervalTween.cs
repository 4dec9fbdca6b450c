namespace Islevale.Engine;

/// <summary>A tween that only waits: delayed calls and sequence intervals. Its action is its OnComplete.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        SetEaseValue(Ease.Linear);
    }

    protected override void Startup()
    {
    }

    internal override void Apply(float eased, long cycle, bool callbacks)
    {
    }
}

/// <summary>A tween that hands its eased progress of the current cycle to a function (punch, jump, shake).</summary>
internal sealed class ProgressTween : Tween
{
    private readonly Action _startup;
    private readonly Action<float> _apply;

    public ProgressTween(float duration, Action startup, Action<float> apply)
    {
        Duration = Math.Max(0f, duration);
        _startup = startup;
        _apply = apply;
    }

    protected override void Startup() => _startup();

    internal override void Apply(float eased, long cycle, bool callbacks) => _apply(eased);
}
