using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Random placement within a radius that keeps clear of circular holes (used to place animals apart).</summary>
[Serializable]
public class RandomPointByHole
{
    private const int k_Tries = 20;

    [Serializable]
    public class HoleData
    {
        public Vector3 Position;
        public float Radius;

        public float RadiusSqr => Radius * Radius;
    }

    [Serialized] internal List<HoleData> m_HoleDatas = new();

    public void Clear() => m_HoleDatas.Clear();

    public void AddHole(Vector3 position, float radius) => m_HoleDatas.Add(new HoleData { Position = position, Radius = radius });

    /// <summary>
    /// The first of up to 20 random candidates (relative to the caller's origin, y = 0) that lies in no hole; when
    /// none does, the candidate whose nearest hole centre was farthest (ties keep the earlier).
    /// </summary>
    public Vector3 GetNewRandomPosition(float radius)
    {
        Vector3 best = Vector3.Zero;
        float bestDistance = -1f;
        for (int i = 0; i < k_Tries; i++)
        {
            float angle = Rng.Range(-MathF.PI, MathF.PI);
            float r = Rng.Range(0f, radius);
            var candidate = new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            bool free = true;
            float nearest = -1f;
            foreach (HoleData hole in m_HoleDatas)
            {
                float d = Vector3.DistanceSquared(candidate, hole.Position);
                if (d < hole.RadiusSqr)
                    free = false;
                if (nearest < 0f || d < nearest)
                    nearest = d;
            }
            if (bestDistance < 0f || nearest > bestDistance)
            {
                best = candidate;
                bestDistance = nearest;
            }
            if (free)
                break;
        }
        return best;
    }
}
