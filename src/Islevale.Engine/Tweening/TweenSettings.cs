namespace Islevale.Engine;

/// <summary>Fluent options of a tween; each returns the tween and ignores a null handle.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween?.SetEaseValue(ease);
        return tween!;
    }

    public static T SetEase<T>(this T tween, Easing.Type ease) where T : Tween
    {
        tween?.SetEaseValue(ease);
        return tween!;
    }

    /// <summary>Eases by a curve sampled on [0, 1].</summary>
    public static T SetEase<T>(this T tween, Curve curve) where T : Tween
    {
        tween?.SetEaseValue(curve);
        return tween!;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween is not null && !tween.HasStarted)
            tween.Delay = Math.Max(0f, seconds);
        return tween!;
    }

    /// <summary>Cycles to play: -1 forever, 0 or 1 once, n more than once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween is not null)
        {
            tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            tween.LoopType = loopType;
        }
        return tween!;
    }

    /// <summary>True: advance on unscaled time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        if (tween is not null)
            tween.IsUnscaled = unscaled;
        return tween!;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool unscaled = false) where T : Tween
    {
        if (tween is not null)
        {
            tween.UpdateType = updateType;
            tween.IsUnscaled = unscaled;
            tween.Scheduler?.NoteUpdateType(updateType);
        }
        return tween!;
    }

    /// <summary>An id for the kill, complete and query calls: an int, a string or any object, compared with Equals.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        if (tween is not null)
            tween.Id = id;
        return tween!;
    }

    /// <summary>The object the tween animates: it ends silently once that scene object or component is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        if (tween is not null)
            tween.Target = target;
        return tween!;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (tween is not null && !tween.HasStarted)
            tween.IsRelative = relative;
        return tween!;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        if (tween is not null)
            tween.OnStartCallback = callback;
        return tween!;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        if (tween is not null)
            tween.OnUpdateCallback = callback;
        return tween!;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        if (tween is not null)
            tween.OnCompleteCallback = callback;
        return tween!;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        if (tween is not null)
            tween.OnKillCallback = callback;
        return tween!;
    }
}
