using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islevale.Raylib;

/// <summary>
/// Keeps selection outlines to the figure's silhouette. Each part of a rig gets its own inverted hull, and a
/// part's hull would show wherever it lies in front of a neighbouring part (white between arms, torso and legs).
/// The outlined figures are first marked in the stencil where they are drawn, and hulls are then drawn only
/// outside the marks. Materials that ask for an outline of their own keep their plain hull. Without a stencil
/// buffer the test always passes and hulls draw as before.
/// </summary>
internal static partial class OutlineStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint Always = 0x0207;
    private const uint NotEqual = 0x0205;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;
    private const int Mark = 1;

    /// <summary>Clears the stencil and sets the next draws to mark it where they pass the depth test, drawing no colour.</summary>
    public static void BeginMarking()
    {
        Rlgl.DrawRenderBatchActive();
        glEnable(StencilTest);
        glStencilMask(0xFF);
        glClearStencil(0);
        glClear(StencilBufferBit);
        glStencilFunc(Always, Mark, 0xFF);
        glStencilOp(Keep, Keep, Replace);
        glColorMask(0, 0, 0, 0);
        Rlgl.DisableDepthMask();
    }

    /// <summary>The next draws (the hulls) land only outside the marked figures.</summary>
    public static void BeginHulls()
    {
        glColorMask(1, 1, 1, 1);
        Rlgl.EnableDepthMask();
        glStencilFunc(NotEqual, Mark, 0xFF);
        glStencilOp(Keep, Keep, Keep);
    }

    public static void End() => glDisable(StencilTest);

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(uint capability);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(uint capability);

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glClearStencil(int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glStencilMask(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glStencilFunc(uint function, int reference, uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glStencilOp(uint fail, uint depthFail, uint pass);

    [LibraryImport("libGL.so.1")]
    private static partial void glColorMask(byte red, byte green, byte blue, byte alpha);
}
