using System.Numerics;

namespace Islevale.Engine;

public enum NavPathStatus
{
    /// <summary>The path reaches the target.</summary>
    Complete,
    /// <summary>The target is blocked or out of reach: the path ends at the nearest reachable point.</summary>
    Partial,
    /// <summary>No path: no surface, or no walkable ground near the start.</summary>
    Invalid,
}

/// <summary>The corners of a found path, start first; reused between searches.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Corners.Count; i++)
                length += Vector3.Distance(Corners[i - 1], Corners[i]);
            return length;
        }
    }
}

/// <summary>The nearest walkable point found by <see cref="NavSurface.SamplePosition"/>.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
