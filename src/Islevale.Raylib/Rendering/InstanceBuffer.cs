/*
 * Keeps one dynamic vertex buffer that Upload overwrites from its start and replaces when too
 * small, so read Id after Upload, not before.
 */
using System.Numerics;
using Raylib_cs;

namespace Islevale.Raylib;

/// <summary>One GL buffer of model matrices, filled once per camera for all its instanced draws.</summary>
internal sealed class InstanceBuffer : IDisposable
{
    private uint _id;
    private int _capacity;

    public uint Id => _id;

    public unsafe void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (matrices.Length > _capacity)
        {
            if (_id != 0)
                Rlgl.UnloadVertexBuffer(_id);
            // Counted in matrices, not bytes: from 256, a request for 300 gives 512, and one for
            // 600 gives 600.
            _capacity = Math.Max(256, Math.Max(matrices.Length, _capacity * 2));
            _id = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Matrix4x4), true);
        }
        fixed (Matrix4x4* p = matrices)
            Rlgl.UpdateVertexBuffer(_id, p, matrices.Length * sizeof(Matrix4x4), 0);
    }

    public void Dispose()
    {
        if (_id != 0)
            Rlgl.UnloadVertexBuffer(_id);
        // Zero makes a second Dispose skip the unload.
        _id = 0;
    }
}
