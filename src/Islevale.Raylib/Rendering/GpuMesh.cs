using System.Numerics;
using Raylib_cs;

namespace Islevale.Raylib;

/// <summary>
/// A triangle mesh held by the GL driver: one vertex array per part, since GL index buffers here are 16-bit
/// and a large mesh (the island) is split into parts of at most 65,535 vertices.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    public const int MaxPartVertices = ushort.MaxValue;
    private readonly List<Part> _parts = new();

    private GpuMesh()
    {
    }

    /// <summary>The attribute that carries each triangle's face normal on its last corner.</summary>
    public const int FaceNormalLocation = 4;

    /// <summary>Uploads a mesh, welded, with its face normals; missing normals, colours or UVs get up, white and zero.</summary>
    public static GpuMesh Upload(MeshArrays mesh, bool keepUvs)
    {
        var gpu = new GpuMesh();
        foreach (MeshArrays part in mesh.Welded(keepUvs).WithFaceNormals().SplitForShortIndices(MaxPartVertices))
            gpu._parts.Add(Part.Upload(part));
        return gpu;
    }

    /// <summary>
    /// The run of instanced draws this mesh joined last, with its material and the renderer's grouping pass, so
    /// the thousands of unit parts a frame mostly find their run without a dictionary lookup.
    /// </summary>
    internal (int Pass, Engine.Material? Material, List<int>? Run) LastRun { get; set; }

    public void Draw()
    {
        foreach (Part part in _parts)
            part.Draw();
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies, their model matrices read from <paramref name="instances"/>
    /// starting at <paramref name="first"/> (four vec4 attributes from <paramref name="location"/> on).
    /// </summary>
    public void DrawInstanced(uint instances, int location, int first, int count)
    {
        foreach (Part part in _parts)
            part.DrawInstanced(instances, location, first, count);
    }

    public void Dispose()
    {
        foreach (Part part in _parts)
            part.Dispose();
        _parts.Clear();
    }

    private sealed class Part : IDisposable
    {
        private uint _vao;
        private uint[] _buffers = [];
        private int _indexCount;

        public static unsafe Part Upload(MeshArrays mesh)
        {
            int n = mesh.Positions.Length;
            var part = new Part { _vao = Rlgl.LoadVertexArray(), _indexCount = mesh.Indices.Length };
            Rlgl.EnableVertexArray(part._vao);
            var buffers = new List<uint>();
            fixed (Vector3* p = mesh.Positions)
                buffers.Add(Attribute(0, p, n * sizeof(Vector3), 3, Rlgl.FLOAT, false));
            Vector2[] uvs = mesh.Uvs.Length == n ? mesh.Uvs : new Vector2[n];
            fixed (Vector2* p = uvs)
                buffers.Add(Attribute(1, p, n * sizeof(Vector2), 2, Rlgl.FLOAT, false));
            Vector3[] normals = mesh.Normals.Length == n ? mesh.Normals : Filled(n, Vector3.UnitY);
            fixed (Vector3* p = normals)
                buffers.Add(Attribute(2, p, n * sizeof(Vector3), 3, Rlgl.FLOAT, false));
            uint[] colors = mesh.Colors.Length == n ? mesh.Colors : Filled(n, 0xFFFFFFFFu);
            fixed (uint* p = colors)
                buffers.Add(Attribute(3, p, n * sizeof(uint), 4, Rlgl.UNSIGNED_BYTE, true));
            Vector3[] faces = mesh.FaceNormals.Length == n ? mesh.FaceNormals : Filled(n, Vector3.UnitY);
            fixed (Vector3* p = faces)
                buffers.Add(Attribute(FaceNormalLocation, p, n * sizeof(Vector3), 3, Rlgl.FLOAT, false));
            var indices = new ushort[mesh.Indices.Length];
            for (int i = 0; i < indices.Length; i++)
                indices[i] = (ushort)mesh.Indices[i];
            fixed (ushort* p = indices)
                buffers.Add(Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false));
            Rlgl.DisableVertexArray();
            part._buffers = buffers.ToArray();
            return part;
        }

        private static unsafe uint Attribute(uint index, void* data, int bytes, int components, int type, bool normalized)
        {
            uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
            Rlgl.SetVertexAttribute(index, components, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute(index);
            return id;
        }

        private static T[] Filled<T>(int count, T value)
        {
            var array = new T[count];
            Array.Fill(array, value);
            return array;
        }

        public unsafe void Draw()
        {
            if (_indexCount == 0)
                return;
            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayElements(0, _indexCount, null);
            GlDraws.Mesh(_indexCount);
            Rlgl.DisableVertexArray();
        }

        public unsafe void DrawInstanced(uint instances, int location, int first, int count)
        {
            if (_indexCount == 0 || count <= 0)
                return;
            Rlgl.EnableVertexArray(_vao);
            Rlgl.EnableVertexBuffer(instances);
            for (int column = 0; column < 4; column++)
            {
                uint index = (uint)(location + column);
                Rlgl.SetVertexAttribute(index, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + column * sizeof(Vector4));
                Rlgl.SetVertexAttributeDivisor(index, 1);
                Rlgl.EnableVertexAttribute(index);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, _indexCount, null, count);
            GlDraws.Mesh(_indexCount, count);
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            foreach (uint buffer in _buffers)
                Rlgl.UnloadVertexBuffer(buffer);
            Rlgl.UnloadVertexArray(_vao);
            _buffers = [];
        }
    }
}
