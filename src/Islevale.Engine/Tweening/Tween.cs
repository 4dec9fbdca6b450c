namespace Islevale.Engine;

/// <summary>
/// A timed animation run by the world's <see cref="TweenScheduler"/>: a delay, then cycles of
/// <see cref="Duration"/> seconds eased by its curve. Options are set with the fluent extensions of
/// <see cref="TweenSettings"/>, control goes through <see cref="TweenControl"/> (both accept a null handle).
/// A finished or killed tween is inactive for good.
/// </summary>
public abstract class Tween
{
    private Ease _ease = Ease.OutQuad;
    private Easing.Type? _easingType;
    private Curve? _curve;
    private double _position;
    private bool _started;
    private bool _completed;
    private float _delayElapsed;

    internal TweenScheduler? Scheduler;
    internal Sequence? Parent;
    internal Action? OnStartCallback;
    internal Action? OnUpdateCallback;
    internal Action? OnCompleteCallback;
    internal Action? OnKillCallback;

    public object? Id { get; internal set; }
    public object? Target { get; internal set; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Cycles to play: -1 forever, otherwise at least 1.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Advances on unscaled time, so it runs while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    public UpdateType UpdateType { get; internal set; }

    public bool IsRelative { get; internal set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Seconds played after the delay, every cycle included.</summary>
    public float Elapsed => (float)_position;

    public bool HasStarted => _started;

    /// <summary>Delay plus every cycle; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>The length a sequence gives this tween: endless loops count as one cycle there.</summary>
    internal float LengthInSequence => Delay + Duration * Math.Max(1, Loops);

    internal void SetEaseValue(Ease ease)
    {
        _ease = ease;
        _easingType = null;
        _curve = null;
    }

    internal void SetEaseValue(Easing.Type type)
    {
        _easingType = type;
        _curve = null;
    }

    internal void SetEaseValue(Curve curve)
    {
        _curve = curve;
        _easingType = null;
    }

    internal float EvaluateEase(float t)
    {
        if (_curve is not null)
            return _curve.Evaluate(t);
        if (_easingType is { } type)
            return Easing.Ease(type, t);
        return EaseCurves.Evaluate(_ease, t);
    }

    internal bool TargetAlive => Target switch
    {
        SceneObject o => o.IsAlive(),
        Component c => c.IsAlive(),
        _ => true,
    };

    /// <summary>One frame of a top-level tween: the delay first, then the cycles.</summary>
    internal void Advance(float deltaTime)
    {
        if (IsKilled || IsPaused)
            return;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < Delay)
                return;
            deltaTime = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        if (!EnsureStarted(true))
            return;
        SetPosition(_position + deltaTime, true, false);
    }

    /// <summary>Places a tween that belongs to a sequence at a time of its own (delay included).</summary>
    internal void SetLocalTime(float localTime, bool callbacks)
    {
        if (IsKilled)
            return;
        if (!TargetAlive)
        {
            KillSilently();
            return;
        }
        double position = localTime - Delay;
        if (position < 0)
        {
            if (_started)
                SetPosition(0, false, false);
            return;
        }
        if (!EnsureStarted(callbacks))
            return;
        SetPosition(position, callbacks, false);
    }

    /// <summary>Captures start values and raises OnStart once; false when a callback killed the tween.</summary>
    internal bool EnsureStarted(bool callbacks)
    {
        if (!_started)
        {
            _started = true;
            Startup();
            if (callbacks)
                Raise(OnStartCallback, "OnStart");
        }
        return !IsKilled;
    }

    /// <summary>Moves to a position after the delay; at the end of the last cycle the tween completes.</summary>
    internal void SetPosition(double position, bool callbacks, bool forceEnd)
    {
        double full = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        bool ended = forceEnd || position >= full;
        long cycle;
        float t;
        if (Duration <= 0f)
        {
            // A cycle of no length shows its end at once; only endless loops keep running.
            cycle = Loops < 0 ? 0 : Loops - 1;
            t = 1f;
            ended = forceEnd || Loops >= 0;
            _position = 0;
        }
        else if (forceEnd && Loops < 0)
        {
            cycle = (long)Math.Floor(_position / Duration);
            t = 1f;
        }
        else if (ended)
        {
            cycle = Loops - 1;
            t = 1f;
            _position = full;
        }
        else
        {
            _position = Math.Max(0, position);
            cycle = (long)Math.Floor(_position / Duration);
            t = (float)(_position / Duration - cycle);
        }

        float phase = LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - t : t;
        Apply(EvaluateEase(phase), cycle, callbacks);
        if (IsKilled)
            return;
        if (callbacks)
            Raise(OnUpdateCallback, "OnUpdate");
        if (!ended)
        {
            _completed = false;
            return;
        }
        if (_completed || IsKilled)
            return;
        _completed = true;
        if (callbacks)
            Raise(OnCompleteCallback, "OnComplete");
        if (Parent is null)
            KillNow(callbacks);
    }

    /// <summary>Goes to the end at once (the end of the current cycle for endless loops) and finishes.</summary>
    internal void CompleteNow(bool callbacks)
    {
        if (IsKilled)
            return;
        _delayElapsed = Delay;
        if (!EnsureStarted(callbacks))
            return;
        SetPosition(double.PositiveInfinity, callbacks, true);
        if (!IsKilled && Parent is null)
            KillNow(callbacks);
    }

    internal void GotoTime(float to, bool andPlay)
    {
        if (IsKilled)
            return;
        _delayElapsed = Delay;
        if (!EnsureStarted(true))
            return;
        SetPosition(Math.Max(0f, to), true, false);
        IsPaused = !andPlay;
    }

    internal void KillNow(bool callbacks)
    {
        if (IsKilled)
            return;
        IsKilled = true;
        OnKilled();
        if (callbacks)
            Raise(OnKillCallback, "OnKill");
    }

    /// <summary>Ends without any callback: the target is gone or the tween faulted.</summary>
    internal void KillSilently() => KillNow(false);

    internal bool IsPlayingNow => !IsKilled && !IsPaused && !_completed;

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    protected abstract void Startup();

    /// <summary>Shows the eased progress of cycle <paramref name="cycle"/> (0 for the first).</summary>
    internal abstract void Apply(float eased, long cycle, bool callbacks);

    /// <summary>How many whole cycles an incremental tween has added to its value.</summary>
    internal long IncrementalOffset(long cycle) => LoopType == LoopType.Incremental ? cycle : 0;

    internal virtual void OnKilled()
    {
    }

    internal void Raise(Action? callback, string phase)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            if (World.HasCurrent)
                World.Current.Errors.Record(Target, "Tween " + phase, e);
        }
    }
}
