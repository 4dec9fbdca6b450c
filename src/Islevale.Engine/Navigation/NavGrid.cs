using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The rasterised walkability of a surface: one flag per square cell, and a region label per walkable cell
/// (cells of one region reach each other). With corner cutting refused, diagonal moves never join what straight
/// moves do not, so regions are the 4-connected parts.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, float cellSize, int width, int height)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Height = height;
        Walkable = new bool[width * height];
        Region = new int[width * height];
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Height { get; }
    public bool[] Walkable { get; }
    public int[] Region { get; }

    /// <summary>
    /// For each cell and straight direction (+x, -x, +z, -z): a positive n when the n-th cell along the way is a
    /// jump point (a side cell opens there), or -n when the way is blocked after n free cells. Path searches read
    /// straight runs from it instead of walking them.
    /// </summary>
    public int[] Runs { get; private set; } = [];

    public static int Direction(int dx, int dz) => dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3;

    public bool IsWalkable(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Height && Walkable[cz * Width + cx];

    public bool IsWalkableAt(float x, float z) => IsWalkable(CellX(x), CellZ(z));

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public Vector2 CellCenter(int index) =>
        new(OriginX + (index % Width + 0.5f) * CellSize, OriginZ + (index / Width + 0.5f) * CellSize);

    /// <summary>
    /// Labels the walkable cells by region with a flood fill; 0 means blocked. The fill's queue (a cell each) is
    /// rented: every rebuild would otherwise leave an island-sized array for a full collection to take.
    /// </summary>
    public void LabelRegions()
    {
        Array.Clear(Region);
        int[] queue = System.Buffers.ArrayPool<int>.Shared.Rent(Walkable.Length);
        try
        {
            Fill(queue);
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(queue);
        }
    }

    /// <summary>The flood fill of <see cref="LabelRegions"/>; <paramref name="queue"/> holds at least a cell each, its old contents unread.</summary>
    private void Fill(int[] queue)
    {
        int label = 0;
        for (int seed = 0; seed < Walkable.Length; seed++)
        {
            if (!Walkable[seed] || Region[seed] != 0)
                continue;
            label++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            Region[seed] = label;
            while (head < tail)
            {
                int cell = queue[head++];
                int cx = cell % Width, cz = cell / Width;
                Visit(cx - 1, cz);
                Visit(cx + 1, cz);
                Visit(cx, cz - 1);
                Visit(cx, cz + 1);
            }

            void Visit(int x, int z)
            {
                if (!IsWalkable(x, z))
                    return;
                int n = z * Width + x;
                if (Region[n] != 0)
                    return;
                Region[n] = label;
                queue[tail++] = n;
            }
        }
    }

    /// <summary>Fills <see cref="Runs"/> with one sweep per direction against it.</summary>
    public void BuildRuns()
    {
        int n = Walkable.Length;
        Runs = new int[4 * n];
        for (int dir = 0; dir < 4; dir++)
        {
            int dx = dir == 0 ? 1 : dir == 1 ? -1 : 0, dz = dir == 2 ? 1 : dir == 3 ? -1 : 0;
            int lines = dx != 0 ? Height : Width, length = dx != 0 ? Width : Height;
            for (int line = 0; line < lines; line++)
            {
                for (int k = length - 1; k >= 0; k--)
                {
                    // Walk each line against the direction, so the next cell's value is known.
                    int along = dx + dz > 0 ? k : length - 1 - k;
                    int x = dx != 0 ? along : line, z = dx != 0 ? line : along;
                    int nx = x + dx, nz = z + dz;
                    int value;
                    if (!IsWalkable(nx, nz))
                        value = 0;
                    else if (HasForcedNeighbour(nx, nz, dx, dz))
                        value = 1;
                    else
                    {
                        int next = Runs[dir * n + nz * Width + nx];
                        value = next > 0 ? next + 1 : next - 1;
                    }
                    Runs[dir * n + z * Width + x] = value;
                }
            }
        }
    }

    /// <summary>Moving straight onto (x, z), a side cell opens that the cell behind could not reach diagonally
    /// without cutting a corner: a turn may be needed here.</summary>
    public bool HasForcedNeighbour(int x, int z, int dx, int dz) =>
        dx != 0
            ? (IsWalkable(x, z - 1) && !IsWalkable(x - dx, z - 1)) || (IsWalkable(x, z + 1) && !IsWalkable(x - dx, z + 1))
            : (IsWalkable(x - 1, z) && !IsWalkable(x - 1, z - dz)) || (IsWalkable(x + 1, z) && !IsWalkable(x + 1, z - dz));

    /// <summary>
    /// The walkable cell nearest the point (by distance to the cell centre) within <paramref name="maxDistance"/>,
    /// in <paramref name="region"/> when it is not 0; -1 when there is none.
    /// </summary>
    public int Nearest(float x, float z, float maxDistance, int region)
    {
        int cx = Math.Clamp(CellX(x), 0, Width - 1), cz = Math.Clamp(CellZ(z), 0, Height - 1);
        int maxRing = Math.Max(Width, Height);
        if (!float.IsPositiveInfinity(maxDistance))
            maxRing = Math.Min(maxRing, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        if (float.IsPositiveInfinity(maxDistance))
            bestSq = float.PositiveInfinity;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells away from the point.
            float nearest = (ring - 1) * CellSize;
            if (best >= 0 && nearest > 0f && nearest * nearest > bestSq)
                break;
            if (ring == 0)
            {
                Consider(cx, cz);
                continue;
            }
            for (int d = -ring; d <= ring; d++)
            {
                Consider(cx + d, cz - ring);
                Consider(cx + d, cz + ring);
                if (d != -ring && d != ring)
                {
                    Consider(cx - ring, cz + d);
                    Consider(cx + ring, cz + d);
                }
            }
        }
        return best;

        void Consider(int x0, int z0)
        {
            if (!IsWalkable(x0, z0))
                return;
            int index = z0 * Width + x0;
            if (region != 0 && Region[index] != region)
                return;
            Vector2 c = CellCenter(index);
            float dSq = (c.X - x) * (c.X - x) + (c.Y - z) * (c.Y - z);
            if (dSq < bestSq || (best < 0 && dSq <= bestSq))
            {
                bestSq = dSq;
                best = index;
            }
        }
    }

    /// <summary>
    /// True when the segment crosses walkable cells only. Where it passes exactly through a cell corner, both
    /// cells beside the corner must be walkable, as for a diagonal step.
    /// </summary>
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float gx = (ax - OriginX) / CellSize, gz = (az - OriginZ) / CellSize;
        float hx = (bx - OriginX) / CellSize, hz = (bz - OriginZ) / CellSize;
        int cx = (int)MathF.Floor(gx), cz = (int)MathF.Floor(gz);
        int ex = (int)MathF.Floor(hx), ez = (int)MathF.Floor(hz);
        float dx = hx - gx, dz = hz - gz;
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0, stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (cx + 1 - gx) * tDeltaX : stepX < 0 ? (gx - cx) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (cz + 1 - gz) * tDeltaZ : stepZ < 0 ? (gz - cz) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while (guard-- > 0)
        {
            if (!IsWalkable(cx, cz))
                return false;
            if (cx == ex && cz == ez)
                return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(cx + stepX, cz) || !IsWalkable(cx, cz + stepZ))
                    return false;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                guard--;
            }
            else if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        return IsWalkable(ex, ez);
    }
}
