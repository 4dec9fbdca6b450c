using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An authored chance: every read of <see cref="Value"/> is a fresh draw, true with probability Chance.</summary>
[Serializable]
public sealed class ChanceValue
{
    public float Chance;

    public ChanceValue()
    {
    }

    public ChanceValue(float i_Chance) => Chance = i_Chance;

    /// <summary>True when a draw from [0, 1], both ends included, is at most Chance.</summary>
    public bool Value => Rng.Value <= Chance;

    public ChanceValue Clone() => new(Chance);
}
