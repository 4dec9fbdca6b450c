using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A building's army power by level.</summary>
public class SimplePowerGetter : Behaviour
{
    public int[] m_Powers = Array.Empty<int>();

    /// <summary>The entry at the clamped level; 0 for an empty table.</summary>
    public int GetPower(int i_Level) => m_Powers is not { Length: > 0 } powers ? 0 : powers[Math.Clamp(i_Level, 0, powers.Length - 1)];
}
