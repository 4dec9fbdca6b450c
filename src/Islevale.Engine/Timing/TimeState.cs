namespace Islevale.Engine;

/// <summary>The world's time values; <see cref="Time"/> is the static face the game reads.</summary>
public sealed class TimeState
{
    private readonly IRealClock _realClock;
    private float _timeScale = 1f;

    internal TimeState(IRealClock realClock) => _realClock = realClock;

    public float Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frame times above this are clipped for scaled time, as a stall must not flood the fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;

    public int FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float RealtimeSinceStartup => (float)(_realClock is TickClock ? UnscaledTime : _realClock.Seconds);

    internal void Advance(float unscaledDelta)
    {
        if (_realClock is TickClock tick)
            tick.Seconds += unscaledDelta;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
