namespace Islevale.Engine;

/// <summary>Control of a running tween; every call accepts a null or finished handle and then does nothing.</summary>
public static class TweenControl
{
    /// <summary>Not finished and not killed (a tween waiting out its delay is active).</summary>
    public static bool IsActive(this Tween? tween) => tween is not null && !tween.IsKilled;

    public static bool IsPlaying(this Tween? tween) => tween is not null && tween.IsPlayingNow;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first goes to its end with its callbacks.</summary>
    public static void Kill(this Tween? tween, bool complete = false)
    {
        if (tween is null || tween.IsKilled)
            return;
        if (complete)
            tween.CompleteNow(true);
        tween.KillNow(true);
    }

    /// <summary>Goes to the end and finishes; callbacks run unless <paramref name="withCallbacks"/> is false.</summary>
    public static void Complete(this Tween? tween, bool withCallbacks = true) => tween?.CompleteNow(withCallbacks);

    public static void Pause(this Tween? tween)
    {
        if (tween is not null)
            tween.IsPaused = true;
    }

    public static void Play(this Tween? tween)
    {
        if (tween is not null)
            tween.IsPaused = false;
    }

    /// <summary>Jumps to a time (after the delay, loops included); the tween then plays or stays paused.</summary>
    public static void Goto(this Tween? tween, float time, bool andPlay = false) => tween?.GotoTime(time, andPlay);
}
