using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islevale.Raylib;

/// <summary>
/// Counts what reaches GL in a frame: every mesh part drawn (an instanced draw is one call) and every non-empty
/// draw of raylib's immediate-mode batch, read from the batch just before it is flushed. The window installs a
/// batch of its own so its draws can be read; <see cref="Flush"/> stands in for raylib's flush everywhere the
/// renderer flushes.
/// </summary>
internal static unsafe class GlDraws
{
    /// <summary>Raylib's default batch size: one buffer of 8,192 quads.</summary>
    private const int BatchQuads = 8192;

    private static RenderBatch* _batch;

    /// <summary>Draw calls since <see cref="BeginFrame"/>.</summary>
    public static int Calls { get; private set; }

    /// <summary>Triangles sent since <see cref="BeginFrame"/> (each instance counted).</summary>
    public static long Triangles { get; private set; }

    /// <summary>Makes a batch of the window's own the active one; call after the window opened.</summary>
    public static void Install()
    {
        if (_batch is not null)
            return;
        _batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Gives raylib its default batch back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (_batch is null)
            return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }

    public static void BeginFrame()
    {
        Calls = 0;
        Triangles = 0;
    }

    /// <summary>One indexed draw of <paramref name="indices"/> indices, <paramref name="instances"/> times over.</summary>
    public static void Mesh(int indices, int instances = 1)
    {
        Calls++;
        Triangles += indices / 3 * (long)instances;
    }

    /// <summary>Counts the batch's pending draws, then flushes it.</summary>
    public static void Flush()
    {
        if (_batch is not null)
        {
            for (int i = 0; i < _batch->DrawCounter; i++)
            {
                DrawCall draw = _batch->Draws[i];
                if (draw.VertexCount <= 0)
                    continue;
                Calls++;
                Triangles += draw.Mode switch
                {
                    DrawMode.Quads => draw.VertexCount / 4 * 2,
                    DrawMode.Triangles => draw.VertexCount / 3,
                    _ => 0,
                };
            }
        }
        Rlgl.DrawRenderBatchActive();
    }
}
