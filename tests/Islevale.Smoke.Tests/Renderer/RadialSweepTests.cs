/*
 * Measures the outline a radial sweep writes into a caller's buffer. For picks the sweep from
 * method, origin and direction, Outline returns how many points it wrote, and the tests look only
 * at that many. One test sums the area of the fan, the other checks where it lies.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>A radial fill covers the part of its rect the swept angle asks for, from the right origin.</summary>
public class RadialSweepTests
{
    /// <summary>
    /// The amounts stop on axes or diagonals, where the share of angle equals the share of area.
    /// Elsewhere they differ: a sixteenth of a full turn from an edge's midpoint covers about 0.052
    /// of a square, not 0.0625.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, false, 1f, 1f)]
    public void FanCoversTheSweptShareOfASquare(FillMethod method, int origin, bool clockwise, float amount, float expectedShare)
    {
        var rect = new Rect(-50f, -50f, 100f, 100f);
        RadialSweep sweep = RadialSweep.For(method, origin, clockwise, rect);
        Span<Vector2> points = stackalloc Vector2[RadialSweep.MaxPoints];
        int count = sweep.Outline(rect, amount, points);

        float area = 0f;
        // Each neighbouring pair of points forms a triangle with the sweep's origin; the absolute
        // value makes either direction count as positive.
        for (int i = 0; i + 1 < count; i++)
            area += MathF.Abs(Cross(points[i] - sweep.Origin, points[i + 1] - sweep.Origin)) * 0.5f;
        Assert.Equal(expectedShare, area / (rect.Width * rect.Height), 3);
        foreach (Vector2 p in points[..count])
            Assert.True(p.X >= rect.XMin - 1e-3f && p.X <= rect.XMax + 1e-3f && p.Y >= rect.YMin - 1e-3f && p.Y <= rect.YMax + 1e-3f);
    }

    [Fact]
    public void ClockwiseFromTheTopFillsTheTopRightQuarterFirst()
    {
        var rect = new Rect(0f, 0f, 100f, 100f);
        RadialSweep sweep = RadialSweep.For(FillMethod.Radial360, 2, clockwise: true, rect);
        Span<Vector2> points = stackalloc Vector2[RadialSweep.MaxPoints];
        int count = sweep.Outline(rect, 0.25f, points);

        foreach (Vector2 p in points[..count])
            Assert.True(p.X >= 50f - 1e-3f && p.Y >= 50f - 1e-3f, $"{p} is outside the top-right quarter");
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
