using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// The region a radial fill shows: a sector about an origin (the centre for 360, an edge's middle for 180, a
/// corner for 90) cut by the rect, as a fan of boundary points from the start angle through the swept angle.
/// Angles are in degrees, counter-clockwise from +x with y up; clockwise fills sweep negative.
/// </summary>
internal readonly record struct RadialSweep(Vector2 Origin, float StartDegrees, float TotalDegrees, bool Clockwise)
{
    public const int MaxPoints = 6;

    public static RadialSweep For(FillMethod method, int origin, bool clockwise, Rect r)
    {
        origin = Math.Clamp(origin, 0, 3);
        (Vector2 point, float clockwiseStart, float total) = method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (new Vector2(r.XMin, r.YMin), 90f, 90f),
                1 => (new Vector2(r.XMin, r.YMax), 0f, 90f),
                2 => (new Vector2(r.XMax, r.YMax), -90f, 90f),
                _ => (new Vector2(r.XMax, r.YMin), 180f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(r.Center.X, r.YMin), 180f, 180f),
                1 => (new Vector2(r.XMin, r.Center.Y), 90f, 180f),
                2 => (new Vector2(r.Center.X, r.YMax), 0f, 180f),
                _ => (new Vector2(r.XMax, r.Center.Y), -90f, 180f),
            },
            _ => origin switch
            {
                0 => (r.Center, -90f, 360f),
                1 => (r.Center, 0f, 360f),
                2 => (r.Center, 90f, 360f),
                _ => (r.Center, 180f, 360f),
            },
        };
        float start = clockwise ? clockwiseStart : clockwiseStart - total;
        return new RadialSweep(point, start, total, clockwise);
    }

    /// <summary>
    /// Writes the fan's boundary points for a fill amount, returning how many: the start and end of the sweep
    /// and every rect corner between them, so the fan follows the rect's edges exactly.
    /// </summary>
    public int Outline(Rect rect, float amount, Span<Vector2> points)
    {
        float swept = TotalDegrees * Math.Clamp(amount, 0f, 1f);
        float direction = Clockwise ? -1f : 1f;
        Span<float> progress = stackalloc float[6];
        int count = 0;
        progress[count++] = 0f;
        Span<Vector2> corners = [new(rect.XMin, rect.YMin), new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin)];
        foreach (Vector2 corner in corners)
        {
            Vector2 d = corner - Origin;
            if (d.LengthSquared() < 1e-8f)
                continue;
            float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float along = ((degrees - StartDegrees) * direction % 360f + 360f) % 360f;
            if (along > 1e-3f && along < swept - 1e-3f)
                progress[count++] = along;
        }
        progress[count++] = swept;
        progress[..count].Sort();
        int written = 0;
        for (int i = 0; i < count && written < points.Length; i++)
            points[written++] = Boundary(rect, StartDegrees + direction * progress[i]);
        return written;
    }

    /// <summary>Where the ray from the origin at an angle leaves the rect.</summary>
    private Vector2 Boundary(Rect rect, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (rect.XMax - Origin.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (rect.XMin - Origin.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (rect.YMax - Origin.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (rect.YMin - Origin.Y) / d.Y);
        if (!float.IsFinite(t))
            t = 0f;
        return Origin + d * MathF.Max(0f, t);
    }
}
