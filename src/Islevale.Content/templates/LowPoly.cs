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
        var random = new RandomSource(seed);
        for (int i = 0; i < 3; i++)
        {
            float s = size * (1f - i * 0.25f);
            var offset = new Vector3((float)(random.NextDouble() - 0.5) * size * 0.6f, 0f, (float)(random.NextDouble() - 0.5) * size * 0.6f);
            builder.Placed(foot + offset, random.Range(0, 90), b => b.AddSphere(new Vector3(0f, s * 0.25f, 0f), s * 0.5f, 5, 3, Shade(colour, 0.9f + 0.1f * i)));
        }
        return builder;
    }

    /// <summary>A quad whose front faces <paramref name="outward"/>, whichever way round its corners are given.</summary>
    public static MeshBuilder AddQuadFacing(this MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color colour) =>
        Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) >= 0f ? builder.AddQuad(a, b, c, d, colour) : builder.AddQuad(a, d, c, b, colour);

    /// <summary>A boat hull standing on <paramref name="keel"/>, bow towards +z: sides flaring out to the deck, a pointed bow.</summary>
    public static MeshBuilder AddHull(this MeshBuilder builder, Vector3 keel, float length, float beam, float depth, Color side, Color deck)
    {
        float hl = length * 0.5f, hb = beam * 0.5f;
        Vector2[] outline = { new(-hb, -hl), new(hb, -hl), new(hb, hl * 0.4f), new(0f, hl), new(-hb, hl * 0.4f) };
        Vector3 Top(Vector2 p) => keel + new Vector3(p.X, depth, p.Y);
        Vector3 Bottom(Vector2 p) => keel + new Vector3(p.X * 0.45f, 0f, p.Y * 0.85f);
        Vector3 centre = keel + new Vector3(0f, depth, 0f);
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p0 = outline[i], p1 = outline[(i + 1) % outline.Length];
            Vector2 mid = (p0 + p1) * 0.5f;
            var outward = new Vector3(mid.X, 0f, mid.Y);
            builder.AddQuadFacing(Bottom(p0), Top(p0), Top(p1), Bottom(p1), outward, i % 2 == 0 ? side : Shade(side, 0.9f));
            Vector3 t0 = Top(p0), t1 = Top(p1);
            if (Vector3.Dot(Mesh.FaceNormal(centre, t0, t1), Vector3.UnitY) >= 0f)
                builder.AddTriangle(centre, t0, t1, deck);
            else
                builder.AddTriangle(centre, t1, t0, deck);
        }
        // A rail round the deck.
        for (int i = 0; i < outline.Length; i++)
        {
            Vector3 t0 = Top(outline[i]), t1 = Top(outline[(i + 1) % outline.Length]);
            Vector3 along = t1 - t0;
            float yaw = MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg;
            builder.Placed((t0 + t1) * 0.5f, yaw, r => r.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.05f, 0.08f, along.Length()), Shade(side, 0.7f)));
        }
        return builder;
    }

    public static Color Shade(Color colour, float k) => new(Math.Min(1f, colour.R * k), Math.Min(1f, colour.G * k), Math.Min(1f, colour.B * k), colour.A);
}
