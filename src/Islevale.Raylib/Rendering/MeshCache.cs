using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// GPU copies of engine meshes, keyed by mesh id (and whether the material samples UVs, which decides how
/// far vertices can be shared): uploaded on first draw, uploaded again when the mesh's version moves, and
/// released when a mesh has not been drawn for a while (it was dropped by the game).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<(int Id, bool Uvs), Entry> _entries = new();
    private readonly List<(int, bool)> _stale = new();
    private int _frame;

    public GpuMesh? Get(Mesh mesh, bool keepUvs)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
            return null;
        if (_entries.TryGetValue((mesh.Id, keepUvs), out Entry? entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            entry.Gpu.Dispose();
            entry.Gpu = GpuMesh.Upload(ToArrays(mesh), keepUvs);
            entry.Version = mesh.Version;
            return entry.Gpu;
        }
        entry = new Entry(GpuMesh.Upload(ToArrays(mesh), keepUvs), mesh.Version, _frame);
        _entries.Add((mesh.Id, keepUvs), entry);
        return entry.Gpu;
    }

    /// <summary>Once per frame: releases meshes nobody drew for a long time.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0)
            return;
        _stale.Clear();
        foreach (var (id, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
                _stale.Add(id);
        }
        foreach ((int, bool) id in _stale)
        {
            _entries[id].Gpu.Dispose();
            _entries.Remove(id);
        }
    }

    public static MeshArrays ToArrays(Mesh mesh)
    {
        ReadOnlySpan<Color> colors = mesh.ColorSpan;
        var packed = new uint[colors.Length];
        for (int i = 0; i < colors.Length; i++)
            packed[i] = Pack(colors[i]);
        return new MeshArrays(mesh.VertexSpan.ToArray(), mesh.NormalSpan.ToArray(), packed, mesh.UvSpan.ToArray(), mesh.IndexSpan.ToArray());
    }

    public static uint Pack(Color color)
    {
        Color32 c = color.ToColor32();
        return MeshArrays.Pack(c.R, c.G, c.B, c.A);
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            entry.Gpu.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(GpuMesh gpu, int version, int lastUsed)
    {
        public GpuMesh Gpu = gpu;
        public int Version = version;
        public int LastUsed = lastUsed;
    }
}
