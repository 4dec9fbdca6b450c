using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An authored random float: every read of <see cref="Value"/> draws anew from [Min, Max].</summary>
[Serializable]
public sealed class RangeValue
{
    public float Min;
    public float Max;

    public RangeValue()
    {
    }

    public RangeValue(float i_Value)
    {
        Min = i_Value;
        Max = i_Value;
    }

    public RangeValue(float i_Min, float i_Max)
    {
        Min = i_Min;
        Max = i_Max;
    }

    /// <summary>A uniform draw from the shared random source, both bounds included.</summary>
    public float Value => Rng.Range(Min, Max);

    public RangeValue Clone() => new(Min, Max);

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "RangeValue min = {0} max = {1}", Min, Max);
}
