using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An authored random integer: every read of <see cref="Value"/> draws anew from Min to Max, both included.</summary>
[Serializable]
public sealed class RangeIntValue
{
    public int Min;
    public int Max;

    public RangeIntValue()
    {
    }

    public RangeIntValue(int i_Value)
    {
        Min = i_Value;
        Max = i_Value;
    }

    public RangeIntValue(int i_Min, int i_Max)
    {
        Min = i_Min;
        Max = i_Max;
    }

    /// <summary>An integer draw from [Min, Max + 1) of the shared random source.</summary>
    public int Value => Rng.Range(Min, Max + 1);

    public RangeIntValue Clone() => new(Min, Max);

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "RangeIntValue min = {0} max = {1}", Min, Max);
}
