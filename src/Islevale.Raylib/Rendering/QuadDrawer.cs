using System.Numerics;
using Islevale.Engine;
using Raylib_cs;

namespace Islevale.Raylib;

/// <summary>
/// Textured, coloured quads through raylib's immediate-mode batch (sprites, particles, UI, text). Corners are
/// given in the space of the matrices set with <see cref="GlState.SetImmediateMatrices"/>; the batch flushes
/// itself when the texture changes or it fills.
/// </summary>
internal static class QuadDrawer
{
    /// <summary>A quad with corners bottom-left, top-left, top-right, bottom-right and the UV rect (origin bottom-left).</summary>
    public static void Quad(uint texture, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Rect uv, Color32 color)
    {
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.XMin, uv.YMin);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(uv.XMax, uv.YMin);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.TexCoord2f(uv.XMin, uv.YMax);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.End();
    }

    /// <summary>A rect of a plane: <paramref name="local"/> in the plane's own x/y units, carried by <paramref name="toWorld"/>.</summary>
    public static void Rect(uint texture, Rect local, Matrix4x4 toWorld, Rect uv, Color32 color)
    {
        Vector3 bl = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), toWorld);
        Vector3 tl = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), toWorld);
        Vector3 tr = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), toWorld);
        Vector3 br = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), toWorld);
        Quad(texture, bl, tl, tr, br, uv, color);
    }

    /// <summary>
    /// A nine-slice: the borders (left, bottom, right, top, in local units and in UV units) keep their size and
    /// the centre stretches; borders wider than the rect shrink to fit.
    /// </summary>
    public static void Sliced(uint texture, Rect local, Matrix4x4 toWorld, Rect uv, Vector4 border, Vector4 uvBorder, Color32 color)
    {
        float sx = border.X + border.Z > local.Width && border.X + border.Z > 0f ? local.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > local.Height && border.Y + border.W > 0f ? local.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [local.XMin, local.XMin + border.X * sx, local.XMax - border.Z * sx, local.XMax];
        Span<float> ys = [local.YMin, local.YMin + border.Y * sy, local.YMax - border.W * sy, local.YMax];
        Span<float> us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                    continue;
                Rect(texture, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), toWorld,
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            }
        }
    }

    public static void Triangle(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color)
    {
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.End();
    }
}
