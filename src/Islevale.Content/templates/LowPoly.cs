using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>Compound low-poly parts (roofs, battlements, banners, trees) added to a <see cref="MeshBuilder"/>.</summary>
internal static class LowPoly
{
    /// <summary>Runs <paramref name="add"/> with the builder's transform moved, turned about y and scaled, then restores it.</summary>
    public static MeshBuilder Placed(this MeshBuilder builder, Vector3 position, float yawDegrees, Vector3 scale, Action<MeshBuilder> add)
    {
        Matrix4x4 saved = builder.Transform;
        builder.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Mathx.Deg2Rad) *
            Matrix4x4.CreateTranslation(position) * saved;
        add(builder);
        builder.Transform = saved;
        return builder;
    }

    public static MeshBuilder Placed(this MeshBuilder builder, Vector3 position, float yawDegrees, Action<MeshBuilder> add) =>
        builder.Placed(position, yawDegrees, Vector3.One, add);

    /// <summary>A box standing on <paramref name="baseCentre"/> (its bottom face there).</summary>
    public static MeshBuilder AddBlock(this MeshBuilder builder, Vector3 baseCentre, Vector3 size, Color colour) =>
        builder.AddBox(baseCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, colour);

    /// <summary>A box with a darker underside and sides a shade below its top, which reads well from above.</summary>
    public static MeshBuilder AddShadedBlock(this MeshBuilder builder, Vector3 baseCentre, Vector3 size, Color colour)
    {
        Color side = Shade(colour, 0.92f), bottom = Shade(colour, 0.6f);
        return builder.AddBox(baseCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, [side, side, colour, bottom, side, side]);
    }

    /// <summary>A gable roof on top of a box of <paramref name="width"/> (x) by <paramref name="depth"/> (z), ridge along x, with an overhang.</summary>
    public static MeshBuilder AddGableRoof(this MeshBuilder builder, Vector3 baseCentre, float width, float depth, float height, Color colour, float overhang = 0.15f)
    {
        float hx = width * 0.5f + overhang, hz = depth * 0.5f + overhang;
        Vector3 b = baseCentre;
        Vector3 fl = b + new Vector3(-hx, 0f, -hz), fr = b + new Vector3(hx, 0f, -hz);
        Vector3 bl = b + new Vector3(-hx, 0f, hz), br = b + new Vector3(hx, 0f, hz);
        Vector3 rl = b + new Vector3(-hx, height, 0f), rr = b + new Vector3(hx, height, 0f);
        Color dark = Shade(colour, 0.85f), gable = Shade(colour, 0.7f);
        builder.AddQuad(fl, rl, rr, fr, colour);
        builder.AddQuad(br, rr, rl, bl, dark);
        builder.AddTriangle(bl, rl, fl, gable);
        builder.AddTriangle(fr, rr, br, gable);
        builder.AddQuad(fr, br, bl, fl, Shade(colour, 0.5f));
        return builder;
    }

    /// <summary>A four-sided pyramid roof (towers, tents).</summary>
    public static MeshBuilder AddPyramid(this MeshBuilder builder, Vector3 baseCentre, float halfWidth, float height, Color colour)
    {
        Vector3 top = baseCentre + new Vector3(0f, height, 0f);
        Vector3 a = baseCentre + new Vector3(-halfWidth, 0f, -halfWidth), b = baseCentre + new Vector3(-halfWidth, 0f, halfWidth);
        Vector3 c = baseCentre + new Vector3(halfWidth, 0f, halfWidth), d = baseCentre + new Vector3(halfWidth, 0f, -halfWidth);
        builder.AddTriangle(a, top, d, colour);
        builder.AddTriangle(d, top, c, Shade(colour, 0.9f));
        builder.AddTriangle(c, top, b, Shade(colour, 0.8f));
        builder.AddTriangle(b, top, a, Shade(colour, 0.9f));
        builder.AddQuad(d, c, b, a, Shade(colour, 0.5f));
        return builder;
    }

    /// <summary>Merlons round the top of a square of <paramref name="halfWidth"/>.</summary>
    public static MeshBuilder AddBattlements(this MeshBuilder builder, Vector3 baseCentre, float halfWidth, float size, Color colour)
    {
        int perSide = Math.Max(2, (int)MathF.Round(halfWidth * 2f / (size * 2f)) + 1);
        for (int i = 0; i < perSide; i++)
        {
            float t = -halfWidth + size * 0.5f + (halfWidth * 2f - size) * i / (perSide - 1);
            foreach (Vector3 at in new[] { new Vector3(t, 0f, -halfWidth), new Vector3(t, 0f, halfWidth), new Vector3(-halfWidth, 0f, t), new Vector3(halfWidth, 0f, t) })
                builder.AddBlock(baseCentre + at, new Vector3(size, size, size), colour);
        }
        return builder;
    }

    /// <summary>A pole with a flag hanging from it, facing -z (the camera side).</summary>
    public static MeshBuilder AddBanner(this MeshBuilder builder, Vector3 foot, float poleHeight, Color cloth, Color pole)
    {
        builder.AddBlock(foot, new Vector3(0.08f, poleHeight, 0.08f), pole);
        Vector3 top = foot + new Vector3(0.04f, poleHeight - 0.05f, 0f);
        builder.AddBox(top + new Vector3(0.3f, -0.2f, 0f), new Vector3(0.6f, 0.4f, 0.04f), cloth);
        builder.AddTriangle(top + new Vector3(0.6f, -0.4f, -0.021f), top + new Vector3(0.6f, 0f, -0.021f), top + new Vector3(0.85f, -0.2f, -0.021f), cloth);
        builder.AddTriangle(top + new Vector3(0.6f, -0.4f, 0.021f), top + new Vector3(0.85f, -0.2f, 0.021f), top + new Vector3(0.6f, 0f, 0.021f), cloth);
        return builder;
    }

    /// <summary>A door (dark panel) or window standing just proud of a wall facing -z.</summary>
    public static MeshBuilder AddFrontPanel(this MeshBuilder builder, Vector3 bottomCentre, float width, float height, Color colour) =>
        builder.AddBox(bottomCentre + new Vector3(0f, height * 0.5f, -0.02f), new Vector3(width, height, 0.06f), colour);

    /// <summary>A stack of cut cones tapering upwards: a pine tree.</summary>
    public static MeshBuilder AddPine(this MeshBuilder builder, Vector3 foot, float height, Color leaves, Color trunk)
    {
        builder.AddCylinder(foot + new Vector3(0f, height * 0.12f, 0f), height * 0.05f, height * 0.24f, 5, trunk);
        float radius = height * 0.32f;
        for (int tier = 0; tier < 3; tier++)
        {
            float y = height * (0.18f + tier * 0.24f);
            float r = radius * (1f - tier * 0.25f);
            builder.AddFrustum(foot + new Vector3(0f, y, 0f), r, r * 0.25f, height * 0.36f, 7, Shade(leaves, 1f + tier * 0.06f));
        }
        return builder;
    }

    /// <summary>A round leafy tree: a trunk and two lumps of foliage.</summary>
    public static MeshBuilder AddLeafyTree(this MeshBuilder builder, Vector3 foot, float height, Color leaves, Color trunk)
    {
        builder.AddCylinder(foot + new Vector3(0f, height * 0.22f, 0f), height * 0.06f, height * 0.44f, 5, trunk);
        builder.AddSphere(foot + new Vector3(0f, height * 0.62f, 0f), height * 0.3f, 7, 4, leaves);
        builder.AddSphere(foot + new Vector3(height * 0.12f, height * 0.8f, -height * 0.05f), height * 0.2f, 6, 4, Shade(leaves, 1.1f));
        return builder;
    }

    /// <summary>A lumpy rock of a few boxes turned at angles.</summary>
    public static MeshBuilder AddRock(this MeshBuilder builder, Vector3 foot, float size, Color colour, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 3; i++)
        {
            float s = size * (1f - i * 0.25f);
            var offset = new Vector3((float)(random.NextDouble() - 0.5) * size * 0.6f, 0f, (float)(random.NextDouble() - 0.5) * size * 0.6f);
            builder.Placed(foot + offset, random.Next(90), b => b.AddSphere(new Vector3(0f, s * 0.25f, 0f), s * 0.5f, 5, 3, Shade(colour, 0.9f + 0.1f * i)));
        }
        return builder;
    }

    public static Color Shade(Color colour, float k) => new(Math.Min(1f, colour.R * k), Math.Min(1f, colour.G * k), Math.Min(1f, colour.B * k), colour.A);
}
