using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The face of the world's <see cref="TweenScheduler"/>. Every tween made here starts playing at once and
/// uses OutQuad unless given another ease. Tweens of UI and material values are made with the generic
/// <c>To</c> overloads and the element as target, so they end when the element is destroyed.
/// </summary>
public static class Tweens
{
    public static TweenScheduler Scheduler => World.Current.GetSystem<TweenScheduler>();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Scheduler.Add(new Tweener<float>(getter, setter, end, duration));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Scheduler.Add(new Tweener<Vector2>(getter, setter, end, duration));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Scheduler.Add(new Tweener<Vector3>(getter, setter, end, duration));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Scheduler.Add(new Tweener<Quaternion>(getter, setter, end, duration));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Scheduler.Add(new Tweener<Color>(getter, setter, end, duration));

    /// <summary>A tween of the alpha of a colour only; red, green and blue are read back at every step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>A float from one value to another, handed to <paramref name="onValue"/> at every step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float value = from;
        return To(() => value, v =>
        {
            value = v;
            onValue(v);
        }, to, duration);
    }

    /// <summary>
    /// Steps through the colour keys of a gradient: each key is reached at its time × duration, linearly; a key
    /// at time 0 is taken at once. Alpha keys play no part (the colour is opaque).
    /// </summary>
    public static Sequence GradientColor(Func<Color> getter, Action<Color> setter, Gradient gradient, float duration)
    {
        Sequence sequence = Sequence();
        float placed = 0f;
        foreach (GradientColorKey key in gradient.ColorKeys)
        {
            Color color = key.Color.WithAlpha(1f);
            float at = Mathx.Clamp01(key.Time) * duration;
            if (at <= 0f)
            {
                sequence.InsertCallback(0f, () => setter(color));
                continue;
            }
            sequence.Insert(placed, To(getter, setter, color, at - placed).SetEase(Ease.Linear));
            placed = at;
        }
        return sequence;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, never before the next tween pass.</summary>
    public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = false)
    {
        var call = new IntervalTween(delay) { IsUnscaled = ignoreTimeScale };
        call.OnCompleteCallback = action;
        return Scheduler.Add(call);
    }

    public static Sequence Sequence() => Scheduler.Add(new Sequence());

    public static int Kill(object id, bool complete = false) => Scheduler.Kill(id, complete);

    public static int KillTarget(object target, bool complete = false) => Scheduler.KillTarget(target, complete);

    public static int KillAll(bool complete = false) => Scheduler.KillAll(complete);

    public static int KillAllExcept(params object[] ids) => Scheduler.KillAllExcept(ids);

    public static int Complete(object id, bool withCallbacks = false) => Scheduler.Complete(id, withCallbacks);

    public static int Pause(object id) => Scheduler.Pause(id);

    public static int Play(object id) => Scheduler.Play(id);

    public static bool IsTweening(object id) => Scheduler.IsTweening(id);

    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime) => Scheduler.ManualUpdate(deltaTime, unscaledDeltaTime);
}
