namespace Islevale.Engine;

/// <summary>A colour key of a <see cref="Gradient"/>; only its red, green and blue are used.</summary>
[Serializable]
public struct GradientColorKey
{
    public Color Color;
    public float Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}

[Serializable]
public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}

/// <summary>
/// A colour ramp on [0, 1]: colour keys give red, green and blue, alpha keys give alpha, each blended
/// linearly between neighbouring keys and held beyond the end keys. No keys means white and opaque.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] ColorKeys = Array.Empty<GradientColorKey>();
    public GradientAlphaKey[] AlphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A two-key gradient from one colour (alpha included) to another.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = (GradientColorKey[])colorKeys.Clone();
        AlphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(ColorKeys, (x, y) => x.Time.CompareTo(y.Time));
        Array.Sort(AlphaKeys, (x, y) => x.Time.CompareTo(y.Time));
    }

    public Color Evaluate(float time)
    {
        time = Mathx.Clamp01(time);
        Color rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = ColorKeys;
        if (keys.Length == 0)
            return Color.White;
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float t = span <= 0f ? 1f : (time - keys[i - 1].Time) / span;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, t);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = AlphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (time <= keys[0].Time)
            return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float t = span <= 0f ? 1f : (time - keys[i - 1].Time) / span;
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * t;
            }
        }
        return keys[^1].Alpha;
    }
}
