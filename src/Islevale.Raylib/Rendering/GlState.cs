using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islevale.Raylib;

/// <summary>
/// The bits of GL state the renderer switches. Engine meshes wind clockwise seen from the front in left-handed
/// axes; the projection keeps that handedness, so on screen their fronts are clockwise, which GL calls back
/// faces: the normal pass culls GL's front faces and the inverted-hull outline pass culls GL's back faces.
/// </summary>
internal static partial class GlState
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const uint DepthBufferBit = 0x00000100;

    public static void CullEngineBackFaces()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
    }

    public static void CullEngineFrontFaces()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
    }

    /// <summary>Back to raylib's own default (cull GL back faces) for its 2D drawing.</summary>
    public static void Restore()
    {
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Clears only the depth buffer (raylib clears colour and depth together).</summary>
    public static void ClearDepth()
    {
        GlDraws.Flush();
        Rlgl.EnableDepthMask();
        glClear(DepthBufferBit);
    }

    /// <summary>Points raylib's immediate-mode batch at an engine (row-vector) view-projection.</summary>
    public static void SetImmediateMatrices(Matrix4x4 viewProjection)
    {
        GlDraws.Flush();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Sends everything drawn so far to the driver without waiting, so it can rasterise while the caller goes on.</summary>
    public static void Submit()
    {
        GlDraws.Flush();
        glFlush();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
