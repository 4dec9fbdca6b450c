using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// An authored curve over 0..1 as settings store it: its keys. It is evaluated through the engine's curve,
/// built from the keys on first use.
/// </summary>
[Serializable]
public class CurveData
{
    public List<Keyframe> Keys = new();

    [NonSerialized] private Curve? m_Curve;

    /// <summary>The same value everywhere on 0..1.</summary>
    public static CurveData Constant(float i_Value) => new() { Keys = { new Keyframe(0f, i_Value), new Keyframe(1f, i_Value) } };

    /// <summary>The curve's value at <paramref name="i_Time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float i_Time) => (m_Curve ??= new Curve(Keys.ToArray())).Evaluate(i_Time);
}
