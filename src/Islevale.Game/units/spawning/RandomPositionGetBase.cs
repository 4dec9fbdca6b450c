using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A set of numbered positions handed out once each, first free or at random; this base puts them all at its own position.</summary>
public class RandomPositionGetBase : Behaviour
{
    public int m_PositionAmount = 1;
    [NonSerialized] public List<int> m_FreeIndexes = new();

    /// <summary>The marker size of a layout view.</summary>
    public virtual float m_DebugSphereRadius => 0.25f;

    public bool IsHaveFreePosition => m_FreeIndexes.Count > 0;

    public int FreePositionAmount => m_FreeIndexes.Count;

    /// <summary>Every position is free again.</summary>
    public void Clear()
    {
        m_FreeIndexes.Clear();
        for (int i = 0; i < m_PositionAmount; i++)
            m_FreeIndexes.Add(i);
    }

    /// <summary>The first free position, now taken; the own position when none is free.</summary>
    public Vector3 GetFirstBlockRandomPosition() => take(0);

    /// <summary>A free position drawn at random, now taken; the own position when none is free.</summary>
    public Vector3 GetAndBlockRandomPosition() => m_FreeIndexes.Count == 0 ? Transform.Position : take(Rng.Range(0, m_FreeIndexes.Count));

    protected virtual Vector3 getPosition(int i_Index) => Transform.Position;

    private Vector3 take(int i_FreeIndex)
    {
        if (m_FreeIndexes.Count == 0)
            return Transform.Position;
        int index = m_FreeIndexes[i_FreeIndex];
        m_FreeIndexes.RemoveAt(i_FreeIndex);
        return getPosition(index);
    }
}
