/*
 * Pins down the results of the 2D and 3D geometry helpers, mostly at their edges: end points,
 * tangents, coincident circles and empty polygons. Each test passes small hand-checkable numbers
 * to an extension or static method and compares the returned value and any out parameters. Results
 * that go through roots or trigonometry are compared within a tolerance, the others exactly.
 */
using System.Numerics;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GeometryExtensionTests
{
    /// <summary>
    /// Accepts a distance below 0.0001 to allow for float rounding, and reports both points on
    /// failure.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The second argument tells the unit of the angle: false for degrees, true for radians.
    /// </summary>
    [Fact]
    public void RotateBy_turns_counter_clockwise_in_degrees_or_radians()
    {
        Near(new Vector2(0f, 1f), new Vector2(1f, 0f).RotateBy(90f, false));
        Near(new Vector2(-1f, 0f), new Vector2(1f, 0f).RotateBy(MathF.PI, true));
    }

    /// <summary>
    /// Volume is 4.18878 times the radius cubed, so radius 2 gives about 33.51, and GetBallRadius
    /// turns that back into 2.
    /// </summary>
    [Fact]
    public void Ball_size_and_radius_use_the_rounded_constant()
    {
        Assert.Equal(4.18878f * 8f, 2f.SizeBall(), 3);
        Assert.Equal(2f, (4.18878f * 8f).GetBallRadius(), 3);
    }

    /// <summary>
    /// On vertical and horizontal sections the ends are excluded, so (0, 10) is outside and (0, 5)
    /// inside; (0.5, 5) is off the line altogether.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 0f, 10f, false)]
    [InlineData(0f, 5f, 0f, 0f, 0f, 10f, true)]
    [InlineData(0.5f, 5f, 0f, 0f, 0f, 10f, false)]
    [InlineData(10f, 0f, 0f, 0f, 10f, 0f, false)]
    [InlineData(5f, 0f, 0f, 0f, 10f, 0f, true)]
    public void IsHavePointInSection_counts_ends_of_straight_sections_as_outside(
        float px, float py, float x1, float y1, float x2, float y2, bool expected) =>
        Assert.Equal(expected, ExtensionMethodsV2.IsHavePointInSection(new Vector2(px, py), new Vector2(x1, y1), new Vector2(x2, y2)));

    /// <summary>
    /// Unlike straight sections, a sloping one includes its end: (0, 0) counts, while (3, 3) lies
    /// on the same line but beyond the section.
    /// </summary>
    [Fact]
    public void IsHavePointInSection_diagonal_end_point_is_inside()
    {
        Assert.True(ExtensionMethodsV2.IsHavePointInSection(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(2f, 2f)));
        Assert.True(ExtensionMethodsV2.IsHavePointInSection(new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(2f, 2f)));
        Assert.False(ExtensionMethodsV2.IsHavePointInSection(new Vector2(3f, 3f), new Vector2(0f, 0f), new Vector2(2f, 2f)));
    }

    [Fact]
    public void Circle_and_line_miss_cross_and_touch()
    {
        Assert.False(ExtensionMethodsV2.InterrectCircleLine(Vector2.Zero, 1f, new Vector2(-5f, 3f), new Vector2(5f, 3f),
            out Vector2 m1, out Vector2 m2));
        // On a miss both out points hold -99999 in each coordinate, so callers must check the
        // returned bool before using them.
        Assert.Equal(new Vector2(-99999f), m1);
        Assert.Equal(new Vector2(-99999f), m2);

        Assert.True(ExtensionMethodsV2.InterrectCircleLine(new Vector2(1f, 1f), 2f, new Vector2(-5f, 1f), new Vector2(5f, 1f),
            out Vector2 c1, out Vector2 c2));
        // The circle around (1, 1) with radius 2 meets y = 1 at x = 3 and x = -1; the order of the
        // two points is left open.
        Assert.Contains(new[] { c1, c2 }, p => Vector2.Distance(p, new Vector2(3f, 1f)) < 1e-4f);
        Assert.Contains(new[] { c1, c2 }, p => Vector2.Distance(p, new Vector2(-1f, 1f)) < 1e-4f);

        Assert.True(ExtensionMethodsV2.InterrectCircleLine(Vector2.Zero, 1f, new Vector2(-5f, 1f), new Vector2(5f, 1f),
            out Vector2 t1, out Vector2 t2));
        // A tangent still returns true, with the same point in both outputs, whereas the section
        // version lists it once.
        Assert.Equal(t1, t2);
        Near(new Vector2(0f, 1f), t1);
        List<Vector2> once = ExtensionMethodsV2.InterrectCircleSection(Vector2.Zero, 1f, new Vector2(-5f, 1f), new Vector2(5f, 1f));
        Assert.Single(once);
    }

    [Fact]
    public void Circle_and_section_keeps_only_points_on_the_section()
    {
        // The line y = 0.5 cuts the unit circle at x of about -0.866 and 0.866; the section starts
        // at x = 0, so only the positive one remains.
        List<Vector2> points = ExtensionMethodsV2.InterrectCircleSection(Vector2.Zero, 1f, new Vector2(0f, 0.5f), new Vector2(5f, 0.5f));
        Assert.Single(points);
        Assert.True(points[0].X > 0f);
        Assert.Empty(ExtensionMethodsV2.InterrectCircleSection(Vector2.Zero, 1f, new Vector2(-5f, 3f), new Vector2(5f, 3f)));
    }

    /// <summary>
    /// With radii 2 and 2, centres 3 apart cross and centres 5 apart do not reach. Circles sharing
    /// a centre give false, whether their radii are equal, nearly equal or different, and a false
    /// result leaves both points at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2f, false)]
    [InlineData(3f, 2f, 2f, true)]
    [InlineData(5f, 2f, 2f, false)]
    [InlineData(0f, 2f, 1f, false)]
    [InlineData(0f, 2f, 2.000001f, false)]
    public void InterrectCircles_reports_crossings_and_no_answer_for_coincident_circles(float x2, float r1, float r2, bool expected)
    {
        bool result = ExtensionMethodsV2.InterrectCircles(Vector2.Zero, r1, new Vector2(x2, 0f), r2, out Vector2 p1, out Vector2 p2);
        Assert.Equal(expected, result);
        if (!expected)
        {
            Assert.Equal(Vector2.Zero, p1);
            Assert.Equal(Vector2.Zero, p2);
        }
        else
        {
            Assert.Equal(r1, p1.Length(), 3);
            Assert.Equal(r2, Vector2.Distance(p2, new Vector2(x2, 0f)), 3);
        }
    }

    [Fact]
    public void Two_circles_cross_at_the_expected_points()
    {
        // Centres 8 apart put the crossings at x = 4, and the height is the root of 25 - 16, which
        // is 3. The upper point comes first.
        Assert.True(ExtensionMethodsV2.InterrectCircles(Vector2.Zero, 5f, new Vector2(8f, 0f), 5f, out Vector2 p1, out Vector2 p2));
        Near(new Vector2(4f, 3f), p1);
        Near(new Vector2(4f, -3f), p2);
    }

    /// <summary>
    /// One circle is inside when centre distance plus the smaller radius stays below the larger:
    /// 0.5 + 1 is under 2. Touching, overlapping and separate circles of equal size give false.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f, true)]
    [InlineData(0.5f, 2f, 1f, true)]
    [InlineData(2f, 1f, 1f, false)]
    [InlineData(1.5f, 1f, 1f, false)]
    [InlineData(5f, 1f, 1f, false)]
    public void CirclesInside_is_true_only_when_one_lies_within_the_other(float x2, float r1, float r2, bool expected) =>
        Assert.Equal(expected, ExtensionMethodsV2.CirclesInside(Vector2.Zero, r1, new Vector2(x2, 0f), r2));

    [Fact]
    public void Point_in_polygon_uses_the_even_odd_rule()
    {
        var square = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 4f), new Vector2(0f, 4f) };
        Assert.True(ExtensionMethodsV2.IsPointInPolygon(new Vector2(2f, 2f), square));
        Assert.False(ExtensionMethodsV2.IsPointInPolygon(new Vector2(5f, 2f), square));
        // A polygon without points contains nothing and must not throw.
        Assert.False(ExtensionMethodsV2.IsPointInPolygon(new Vector2(2f, 2f), Array.Empty<Vector2>()));
    }

    [Fact]
    public void CalcLine_and_RotatePointAroundPivot()
    {
        ExtensionMethodsV2.CalcLine(new Vector2(0f, 1f), new Vector2(2f, 3f), out float a, out float b, out float c);
        // The coefficients satisfy ax + by + c = 0: for (2, 3), 4 - 6 + 2 is 0.
        Assert.Equal((2f, -2f, 2f), (a, b, c));
        // The offset from the pivot, (1, 0, 0), turned by 90 degrees about Y becomes (0, 0, -1),
        // and adding the pivot gives (1, 0, -1).
        Vector3 turned = new Vector3(2f, 0f, 0f).RotatePointAroundPivot(new Vector3(1f, 0f, 0f), new Vector3(0f, 90f, 0f));
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, -1f), turned) < 1e-4f);
        // A difference of 0.0005 per coordinate passes, while 0.002 between two floats does not.
        Assert.True(new Vector2(1f, 1f).Approximately(new Vector2(1.0005f, 0.9995f)));
        Assert.False(1f.Approximately(1.002f));
    }
}
