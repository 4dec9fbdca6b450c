using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Hands out positions from its getters, each getter weighted by how many free positions it has left.</summary>
public class RandomPositionGetterController : Behaviour
{
    public RandomPositionGetBase?[] m_RandomPositions = Array.Empty<RandomPositionGetBase?>();
    [NonSerialized] public List<RandomPositionGetBase> m_FreeRandomPosition = new();

    /// <summary>Authoring tool: the getters among the children.</summary>
    public void initRefs() => m_RandomPositions = GetComponentsInChildren<RandomPositionGetBase>(includeInactive: true).ToArray<RandomPositionGetBase?>();

    public void Clear()
    {
        foreach (RandomPositionGetBase? getter in m_RandomPositions)
        {
            if (getter.IsAlive())
                getter.Clear();
        }
        m_FreeRandomPosition = new List<RandomPositionGetBase>();
    }

    /// <summary>A free position of a getter drawn with a weight of its free count; the own position when none is free.</summary>
    public Vector3 GetNextRandomPosition()
    {
        m_FreeRandomPosition.Clear();
        foreach (RandomPositionGetBase? getter in m_RandomPositions)
        {
            if (getter.IsAlive() && getter.IsHaveFreePosition)
                m_FreeRandomPosition.Add(getter);
        }
        int total = m_FreeRandomPosition.Sum(g => g.FreePositionAmount);
        if (total == 0)
            return Transform.Position;
        int r = Rng.Range(0, total);
        foreach (RandomPositionGetBase getter in m_FreeRandomPosition)
        {
            r -= getter.FreePositionAmount;
            if (r < 0)
                return getter.GetAndBlockRandomPosition();
        }
        return Transform.Position;
    }
}
