namespace Islevale.Raylib;

/// <summary>
/// The fog tiles of every plane drawn over one mask, each plane's (by its frame) kept apart: two planes sharing a
/// mask draw their own blocks and never rebuild each other's. A change to the mask reaches every plane's tiles.
/// </summary>
internal sealed class FogPlaneTiles(int width, int height, Func<MeshArrays, GpuMesh?> upload) : IDisposable
{
    private readonly Dictionary<QuadFrame, Entry> _planes = new();
    private readonly List<QuadFrame> _released = new();

    /// <summary>The tiles of the plane with this frame, made from <paramref name="mask"/> the first time it is asked for.</summary>
    /// <param name="frame">The plane's frame.</param>
    /// <param name="mask">The mask as last uploaded.</param>
    /// <param name="draw">The fog pass's draw number, so planes no longer drawn can be released.</param>
    public FogTiles For(QuadFrame frame, ReadOnlySpan<byte> mask, long draw)
    {
        if (!_planes.TryGetValue(frame, out Entry? entry))
        {
            entry = new Entry(new FogTiles(width, height, frame, upload));
            entry.Tiles.Refresh(mask, 0, height - 1);
            _planes.Add(frame, entry);
        }
        entry.LastDraw = draw;
        return entry.Tiles;
    }

    /// <summary>Looks again at every plane's tiles over rows <paramref name="firstRow"/> to <paramref name="lastRow"/>.</summary>
    public void Refresh(ReadOnlySpan<byte> mask, int firstRow, int lastRow)
    {
        foreach (Entry entry in _planes.Values)
            entry.Tiles.Refresh(mask, firstRow, lastRow);
    }

    /// <summary>Releases the tiles of planes not drawn in the last <paramref name="after"/> draws.</summary>
    public void ReleaseUnused(long draw, int after)
    {
        foreach ((QuadFrame frame, Entry entry) in _planes)
        {
            if (draw - entry.LastDraw > after)
                _released.Add(frame);
        }
        foreach (QuadFrame frame in _released)
        {
            _planes[frame].Tiles.Dispose();
            _planes.Remove(frame);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _planes.Values)
            entry.Tiles.Dispose();
        _planes.Clear();
    }

    private sealed class Entry(FogTiles tiles)
    {
        public readonly FogTiles Tiles = tiles;
        public long LastDraw;
    }
}
