using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// A fog plane cut into a grid of tiles over its mask, keeping only the tiles where some fog shows: explored ground
/// (mask fully clear) costs the fog pass no pixels, and a clear pixel blended at alpha 0 would have left the picture
/// as it was anyway. A tile counts as clear only when every texel its bilinear samples can reach is 0. Tiles go up
/// in blocks (one mesh each, culled by the camera as a whole); every tile is a full cell with corners on the shared
/// grid, so neighbouring tiles meet edge to edge and no pixel is blended twice or missed. The tiles belong to one
/// plane: its frame places them.
/// </summary>
internal sealed class FogTiles : IDisposable
{
    /// <summary>Tiles along each side of the plane (fewer for a smaller mask).</summary>
    public const int MaxTiles = 64;

    /// <summary>Tiles along each side of a block.</summary>
    public const int BlockTiles = 8;

    private readonly int _tiles, _blocks;
    private readonly bool[] _fogged;
    private readonly GpuMesh?[] _gpu;
    private readonly bool[] _dirty;
    private readonly Bounds[] _bounds;
    private readonly Func<MeshArrays, GpuMesh?> _upload;
    private readonly QuadFrame _frame;

    /// <param name="width">The mask's width in texels.</param>
    /// <param name="height">The mask's height in texels.</param>
    /// <param name="frame">The plane the tiles lie on.</param>
    /// <param name="upload">Makes a block's GPU mesh (the window's driver).</param>
    public FogTiles(int width, int height, QuadFrame frame, Func<MeshArrays, GpuMesh?> upload)
    {
        _tiles = Math.Max(1, Math.Min(MaxTiles, Math.Min(width, height)));
        _blocks = (_tiles + BlockTiles - 1) / BlockTiles;
        _fogged = new bool[_tiles * _tiles];
        _gpu = new GpuMesh?[_blocks * _blocks];
        _dirty = new bool[_blocks * _blocks];
        _bounds = new Bounds[_blocks * _blocks];
        _upload = upload;
        _frame = frame;
        Array.Fill(_dirty, true);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public int Tiles => _tiles;

    public bool IsFogged(int tileX, int tileY) => _fogged[tileY * _tiles + tileX];

    /// <summary>Looks again at the tiles whose samples reach rows <paramref name="firstRow"/> to <paramref name="lastRow"/> of the mask.</summary>
    public void Refresh(ReadOnlySpan<byte> mask, int firstRow, int lastRow)
    {
        for (int ty = 0; ty < _tiles; ty++)
        {
            (int y0, int y1) = Texels(ty, Height);
            if (y1 < firstRow || y0 > lastRow)
                continue;
            for (int tx = 0; tx < _tiles; tx++)
            {
                (int x0, int x1) = Texels(tx, Width);
                bool fogged = false;
                for (int y = y0; y <= y1 && !fogged; y++)
                    fogged = mask.Slice(y * Width + x0, x1 - x0 + 1).ContainsAnyExcept((byte)0);
                int tile = ty * _tiles + tx;
                if (_fogged[tile] == fogged)
                    continue;
                _fogged[tile] = fogged;
                _dirty[ty / BlockTiles * _blocks + tx / BlockTiles] = true;
            }
        }
    }

    /// <summary>
    /// The texels a tile's bilinear samples may read along one side, clamped to the mask: the texel under each
    /// edge and its neighbour, with one more on each side for rounding.
    /// </summary>
    private (int First, int Last) Texels(int tile, int size)
    {
        float from = (float)tile / _tiles * size, to = (float)(tile + 1) / _tiles * size;
        return (Math.Max(0, (int)MathF.Floor(from) - 2), Math.Min(size - 1, (int)MathF.Ceiling(to) + 1));
    }

    public int BlockCount => _gpu.Length;

    /// <summary>A block's fogged tiles as a GPU mesh in the plane's own space with its box there; null when it has none.</summary>
    public GpuMesh? Block(int block, out Bounds bounds)
    {
        if (_dirty[block])
            Rebuild(block);
        bounds = _bounds[block];
        return _gpu[block];
    }

    private void Rebuild(int block)
    {
        _dirty[block] = false;
        _gpu[block]?.Dispose();
        _gpu[block] = null;
        if (BlockMesh(block) is not { } mesh)
            return;
        _gpu[block] = _upload(mesh);
        _bounds[block] = BoundsOf(mesh.Positions);
    }

    /// <summary>The fogged tiles of one block as quads on the plane, or null when the block has none.</summary>
    public MeshArrays? BlockMesh(int block)
    {
        int bx = block % _blocks * BlockTiles, by = block / _blocks * BlockTiles;
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int ty = by; ty < Math.Min(by + BlockTiles, _tiles); ty++)
        {
            for (int tx = bx; tx < Math.Min(bx + BlockTiles, _tiles); tx++)
            {
                if (!_fogged[ty * _tiles + tx])
                    continue;
                int first = positions.Count;
                foreach ((int cx, int cy) in Corners)
                {
                    var uv = new Vector2((float)(tx + cx) / _tiles, (float)(ty + cy) / _tiles);
                    positions.Add(_frame.At(uv));
                    uvs.Add(uv);
                }
                // Wound as the plane's own triangles are; the fog pass draws both sides.
                indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
        }
        if (indices.Count == 0)
            return null;
        return new MeshArrays(positions.ToArray(), [], [], uvs.ToArray(), indices.ToArray());
    }

    private static readonly (int X, int Y)[] Corners = [(0, 0), (0, 1), (1, 1), (1, 0)];

    private static Bounds BoundsOf(Vector3[] positions)
    {
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    public void Dispose()
    {
        for (int b = 0; b < _gpu.Length; b++)
        {
            _gpu[b]?.Dispose();
            _gpu[b] = null;
        }
    }
}
