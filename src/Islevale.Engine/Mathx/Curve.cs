namespace Islevale.Engine;

/// <summary>One key of a <see cref="Curve"/>: a time, a value and the slopes on either side.</summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A keyframed curve evaluated with cubic Hermite segments between keys. Before the first key and after the
/// last the curve holds the end values; an empty curve is 0.
/// </summary>
[Serializable]
public sealed class Curve
{
    public List<Keyframe> Keys = new();

    public Curve()
    {
    }

    public Curve(params Keyframe[] keys)
    {
        Keys.AddRange(keys);
        Sort();
    }

    public int Length => Keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new Curve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve with flat ends from (t0, v0) to (t1, v1).</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static Curve Constant(float timeStart, float timeEnd, float value) => Linear(timeStart, value, timeEnd, value);

    public void AddKey(Keyframe key)
    {
        Keys.Add(key);
        Sort();
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        int count = Keys.Count;
        if (count == 0)
            return 0f;
        Keyframe first = Keys[0];
        if (count == 1 || time <= first.Time)
            return first.Value;
        Keyframe last = Keys[count - 1];
        if (time >= last.Time)
            return last.Value;

        int hi = 1;
        while (Keys[hi].Time < time)
            hi++;
        Keyframe a = Keys[hi - 1], b = Keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private void Sort() => Keys.Sort((x, y) => x.Time.CompareTo(y.Time));
}
