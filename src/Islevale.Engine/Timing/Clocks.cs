using System.Diagnostics;

namespace Islevale.Engine;

/// <summary>The wall clock used for save times and time away. Rules read it only through <see cref="Clock"/>.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

/// <summary>Seconds of real time since the world started.</summary>
public interface IRealClock
{
    double Seconds { get; }
}

public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // This is the one reader of the system's wall clock.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A wall clock that moves only when told to: for tests of time away.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    public void Advance(TimeSpan span) => UtcNow += span;
}

public sealed class StopwatchClock : IRealClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A real-time clock that advances with the unscaled frame time: deterministic runs.</summary>
public sealed class TickClock : IRealClock
{
    public double Seconds { get; set; }
}

public static class Clock
{
    public static DateTime UtcNow => World.Current.WallClock.UtcNow;

    public static DateTime Now => World.Current.WallClock.UtcNow.ToLocalTime();
}
