using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// Merges static mesh renderers into a few world-space meshes per material, layer and area, so the ground,
/// coast and props cost a handful of draws. A static renderer whose transform, material, mesh, layer or
/// outline changes (or that goes inactive) leaves its merge at once and is drawn on its own until it has been
/// still for <see cref="StillFrames"/> frames; then it joins again.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const int StillFrames = 30;
    private const float CellSize = 32f;
    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly List<GroupKey> _emptied = new();
    private readonly List<MergedMesh> _merged = new();
    private readonly List<MeshRenderer> _loose = new();
    private readonly Func<MeshArrays, bool, GpuMesh?> _upload;
    private int _frame;

    /// <param name="upload">Makes the GPU copy of a merge (the window's driver; tests count calls instead).</param>
    public StaticBatcher(Func<MeshArrays, bool, GpuMesh?> upload) => _upload = upload;


    /// <summary>The merges with a GPU copy, as of the last <see cref="Update"/>.</summary>
    public IReadOnlyList<MergedMesh> Merged => _merged;

    /// <summary>
    /// The visible static renderers no merge draws this frame (new, changed, outlined, or in a merge without a GPU
    /// copy), as of the last <see cref="Update"/>: the renderer draws these on their own.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Loose => _loose;

    public int GroupCount => _groups.Count;

    /// <summary>Whether the renderer belongs to a merge (whether or not it has a GPU copy).</summary>
    public bool IsInMerge(MeshRenderer renderer) => _members.TryGetValue(renderer, out Member? m) && m.Group is not null;

    /// <summary>
    /// Once per frame, before drawing: follows changes of the enabled static renderers (the render registry's
    /// list) and rebuilds the merges that changed.
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> statics, HashSet<MeshRenderer> outlined)
    {
        _frame++;
        _loose.Clear();
        foreach (MeshRenderer mesh in statics)
        {
            if (!mesh.IsVisible || mesh.DrawMaterials.Length == 0)
                continue;
            var signature = new Signature(mesh, outlined.Contains(mesh));
            if (!_members.TryGetValue(mesh, out Member? member))
            {
                member = new Member(mesh, signature, _frame);
                _members.Add(mesh, member);
            }
            member.SeenFrame = _frame;
            if (!member.Signature.Equals(signature))
            {
                member.Signature = signature;
                member.StillSince = _frame;
                Leave(member);
            }
            else if (member.Group is null && _frame - member.StillSince >= StillFrames && !signature.Outlined)
            {
                Join(member);
            }
            if (member.Group is null)
                _loose.Add(mesh);
        }
        _gone.Clear();
        foreach (Member member in _members.Values)
        {
            if (member.SeenFrame != _frame)
                _gone.Add(member.Renderer);
        }
        foreach (MeshRenderer renderer in _gone)
        {
            Leave(_members[renderer]);
            _members.Remove(renderer);
        }
        _emptied.Clear();
        foreach (var (key, group) in _groups)
        {
            if (!group.Dirty)
                continue;
            group.Rebuild(_upload);
            if (group.Members.Count == 0)
                _emptied.Add(key);
        }
        foreach (GroupKey key in _emptied)
            _groups.Remove(key);
        _merged.Clear();
        foreach (Group group in _groups.Values)
        {
            if (group.Gpu is not null)
                _merged.Add(new MergedMesh(group.Gpu, group.Key.Material, group.Key.Layer, group.Bounds));
            else
            {
                foreach (Member member in group.Members)
                    _loose.Add(member.Renderer);
            }
        }
    }

    private void Join(Member member)
    {
        MeshRenderer r = member.Renderer;
        Vector3 center = r.Bounds.Center;
        var key = new GroupKey(r.DrawMaterials[0], r.SceneObject.Layer, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
        if (!_groups.TryGetValue(key, out Group? group))
        {
            group = new Group(key);
            _groups.Add(key, group);
        }
        group.Members.Add(member);
        group.Dirty = true;
        member.Group = group;
    }

    private void Leave(Member member)
    {
        if (member.Group is null)
            return;
        member.Group.Members.Remove(member);
        member.Group.Dirty = true;
        member.Group = null;
    }

    public void Dispose()
    {
        foreach (Group group in _groups.Values)
            group.Gpu?.Dispose();
        _groups.Clear();
    }

    internal readonly record struct MergedMesh(GpuMesh Gpu, Material Material, int Layer, Bounds Bounds);

    private readonly record struct GroupKey(Material Material, int Layer, int CellX, int CellZ)
    {
        public bool Equals(GroupKey other) =>
            ReferenceEquals(Material, other.Material) && Layer == other.Layer && CellX == other.CellX && CellZ == other.CellZ;

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material), Layer, CellX, CellZ);
    }

    /// <summary>Everything whose change takes a renderer out of its merge.</summary>
    private readonly struct Signature : IEquatable<Signature>
    {
        private readonly int _transformVersion, _meshId, _meshVersion, _materialVersion, _layer;
        private readonly Material _material;

        public Signature(MeshRenderer renderer, bool outlined)
        {
            _transformVersion = renderer.Transform.Version;
            Mesh mesh = renderer.Mesh!;
            _meshId = mesh.Id;
            _meshVersion = mesh.Version;
            _material = renderer.DrawMaterials[0];
            _materialVersion = _material.Version;
            _layer = renderer.SceneObject.Layer;
            Outlined = outlined;
        }

        public bool Outlined { get; }

        public bool Equals(Signature other) =>
            _transformVersion == other._transformVersion && _meshId == other._meshId && _meshVersion == other._meshVersion
            && ReferenceEquals(_material, other._material) && _materialVersion == other._materialVersion
            && _layer == other._layer && Outlined == other.Outlined;

        public override bool Equals(object? obj) => obj is Signature s && Equals(s);

        public override int GetHashCode() => HashCode.Combine(_transformVersion, _meshId, _meshVersion, _materialVersion);
    }

    private sealed class Member(MeshRenderer renderer, Signature signature, int frame)
    {
        public readonly MeshRenderer Renderer = renderer;
        public Signature Signature = signature;
        public int StillSince = frame;
        public int SeenFrame = frame;
        public Group? Group;
    }

    private sealed class Group(GroupKey key)
    {
        public readonly GroupKey Key = key;
        public readonly List<Member> Members = new();
        public GpuMesh? Gpu;
        public Bounds Bounds;
        public bool Dirty;

        public void Rebuild(Func<MeshArrays, bool, GpuMesh?> upload)
        {
            Dirty = false;
            Gpu?.Dispose();
            Gpu = null;
            if (Members.Count == 0)
                return;
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<uint>();
            var uvs = new List<Vector2>();
            var indices = new List<int>();
            bool first = true;
            foreach (Member member in Members)
            {
                Mesh mesh = member.Renderer.Mesh!;
                Matrix4x4 world = member.Renderer.Transform.LocalToWorldMatrix;
                Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
                int start = positions.Count;
                ReadOnlySpan<Vector3> v = mesh.VertexSpan, n = mesh.NormalSpan;
                ReadOnlySpan<Color> c = mesh.ColorSpan;
                ReadOnlySpan<Vector2> uv = mesh.UvSpan;
                for (int i = 0; i < v.Length; i++)
                {
                    positions.Add(Vector3.Transform(v[i], world));
                    Vector3 normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
                    normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
                    colors.Add(i < c.Length ? MeshCache.Pack(c[i]) : 0xFFFFFFFFu);
                    uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
                }
                foreach (int index in mesh.IndexSpan)
                    indices.Add(start + index);
                Bounds b = member.Renderer.Bounds;
                if (first)
                    Bounds = b;
                else
                    Bounds.Encapsulate(b);
                first = false;
            }
            Gpu = upload(new MeshArrays(positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray()),
                MaterialSurface.UsesUvs(Key.Material));
        }
    }
}
