namespace Islevale.Engine;

/// <summary>Time of the running world. Inside a fixed step, Time and DeltaTime are the fixed ones.</summary>
public static class Time
{
    private static TimeState State => World.Current.TimeState;

    /// <summary>Scaled seconds since the world started.</summary>
    public static float Elapsed => State.InFixedStep ? State.FixedTime : State.Time;
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;
    public static float UnscaledTime => State.UnscaledTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedTime => State.FixedTime;
    public static int FrameCount => State.FrameCount;
    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
