using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the delay has
/// passed; in relative mode the end value is an offset from it.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endInput;
    private T _start;
    private T _end;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _endInput = end;
        _end = end;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Runs right after the start value is read, for tweens that need more of the start state.</summary>
    internal Action<T>? OnCapture { get; set; }

    public T StartValue => _start;

    public T EndValue => _end;

    protected override void Startup()
    {
        _start = _getter();
        _end = IsRelative ? TweenMath<T>.Add(_start, _endInput) : _endInput;
        OnCapture?.Invoke(_start);
    }

    internal override void Apply(float eased, long cycle, bool callbacks) =>
        _setter(TweenMath<T>.Lerp(_start, _end, eased + IncrementalOffset(cycle)));
}

/// <summary>Unclamped interpolation and offsets of the value kinds tweens support.</summary>
internal static class TweenMath<T> where T : struct
{
    public static readonly Func<T, T, float, T> Lerp;
    public static readonly Func<T, T, T> Add;

    static TweenMath()
    {
        object lerp, add;
        if (typeof(T) == typeof(float))
        {
            lerp = (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t);
            add = (Func<float, float, float>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            lerp = (Func<Vector2, Vector2, float, Vector2>)((a, b, t) => a + (b - a) * t);
            add = (Func<Vector2, Vector2, Vector2>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            lerp = (Func<Vector3, Vector3, float, Vector3>)((a, b, t) => a + (b - a) * t);
            add = (Func<Vector3, Vector3, Vector3>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Color))
        {
            lerp = (Func<Color, Color, float, Color>)Color.LerpUnclamped;
            add = (Func<Color, Color, Color>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            lerp = (Func<Quaternion, Quaternion, float, Quaternion>)SlerpUnclamped;
            // A relative rotation is turned about the object's own axes.
            add = (Func<Quaternion, Quaternion, Quaternion>)((a, b) => a * b);
        }
        else
        {
            throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
        }
        Lerp = (Func<T, T, float, T>)lerp;
        Add = (Func<T, T, T>)add;
    }

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (t is >= 0f and <= 1f)
            return Quaternion.Slerp(a, b, t);
        // Past the ends (overshooting eases, incremental loops) keep turning by the same step.
        if (Quaternion.Dot(a, b) < 0f)
            b = Quaternion.Negate(b);
        Quaternion delta = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f)
            return a;
        var axis = new Vector3(delta.X / s, delta.Y / s, delta.Z / s);
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
}
