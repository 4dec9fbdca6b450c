using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Squared distances and plane geometry (points in the x, y plane unless a 3D form is named).</summary>
public static class ExtensionMethodsV2
{
    private const float k_Tolerance = 0.001f;
    private const float k_BallVolume = 4.18878f;
    private const float k_Miss = -99999f;

    public static float DistanceSqr(this Vector2 i_Pos01, Vector2 i_Pos02) => Vector2.DistanceSquared(i_Pos01, i_Pos02);

    public static float DistanceSqr(this Vector3 i_Pos01, Vector3 i_Pos02) => Vector3.DistanceSquared(i_Pos01, i_Pos02);

    public static bool Approximately(this float i_Value01, float i_Value02) => MathF.Abs(i_Value01 - i_Value02) < k_Tolerance;

    public static bool Approximately(this Vector2 i_Value01, Vector2 i_Value02) =>
        i_Value01.X.Approximately(i_Value02.X) && i_Value01.Y.Approximately(i_Value02.Y);

    public static float SizeBall(this float i_Radius) => i_Radius * k_BallVolume * i_Radius * i_Radius;

    public static float GetBallRadius(this float i_Size) => MathF.Pow(i_Size / k_BallVolume, 0.33333334f);

    public static Vector3 RotatePointAroundPivot(this Vector3 i_Point, Vector3 i_Pivot, Vector3 i_Angles) =>
        i_Pivot + Rotations.Rotate(Rotations.Euler(i_Angles), i_Point - i_Pivot);

    /// <summary>Turns the vector counter-clockwise by the angle (degrees unless <paramref name="i_UseRadians"/>).</summary>
    public static Vector2 RotateBy(this Vector2 i_Value, float i_Angle, bool i_UseRadians)
    {
        float angle = i_UseRadians ? i_Angle : i_Angle * 0.0174532924f;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        return new Vector2(i_Value.X * cos - i_Value.Y * sin, i_Value.X * sin + i_Value.Y * cos);
    }

    /// <summary>
    /// The screen point of the rectangle's world position (x, y); none gives zero and a none camera means the
    /// main one. With <paramref name="i_CorrectToScreen"/> the point is divided by the screen size (0 to 1).
    /// </summary>
    public static Vector2 GetScreenPosition(this RectTransform? i_RectTransform, Camera? i_Camera, bool i_CorrectToScreen)
    {
        if (i_RectTransform.IsNull())
            return Vector2.Zero;
        Camera? camera = i_Camera.IsNull() ? Camera.Main : i_Camera;
        if (camera is null)
            return Vector2.Zero;
        Vector3 screen = camera.WorldToScreenPoint(i_RectTransform!.Position);
        var point = new Vector2(screen.X, screen.Y);
        return i_CorrectToScreen ? new Vector2(point.X / Screen.Width, point.Y / Screen.Height) : point;
    }

    /// <summary>The coefficients of the line a·x + b·y + c = 0 through the two points.</summary>
    public static void CalcLine(Vector2 i_Point01, Vector2 i_Point02, out float i_A, out float i_B, out float i_C)
    {
        i_A = i_Point02.Y - i_Point01.Y;
        i_B = i_Point01.X - i_Point02.X;
        i_C = i_Point02.X * i_Point01.Y - i_Point01.X * i_Point02.Y;
    }

    /// <summary>True when one circle lies wholly inside the other.</summary>
    public static bool CirclesInside(Vector2 i_Position01, float i_Radius01, Vector2 i_Position02, float i_Radius02)
    {
        float d = Vector2.Distance(i_Position01, i_Position02);
        if (d > i_Radius01 + i_Radius02)
            return false;
        return d < MathF.Abs(i_Radius01 - i_Radius02);
    }

    /// <summary>
    /// The two crossing points of two circles. False with both outputs at (0, 0) when the circles are apart, one
    /// lies inside the other, or they coincide (the same centre and radius give no single pair of points).
    /// </summary>
    public static bool InterrectCircles(Vector2 i_Position01, float i_Radius01, Vector2 i_Position02, float i_Radius02,
        out Vector2 i_Point01, out Vector2 i_Point02)
    {
        float d = Vector2.Distance(i_Position01, i_Position02);
        if (d > i_Radius01 + i_Radius02 || d < MathF.Abs(i_Radius01 - i_Radius02) || d == 0f)
        {
            i_Point01 = Vector2.Zero;
            i_Point02 = Vector2.Zero;
            return false;
        }
        float a = (i_Radius01 * i_Radius01 - i_Radius02 * i_Radius02 + d * d) / (2f * d);
        Vector2 m = i_Position01 + (i_Position02 - i_Position01) * (a / d);
        float h = MathF.Sqrt(MathF.Max(0f, i_Radius01 * i_Radius01 - a * a));
        float dx = (i_Position02.X - i_Position01.X) * h / d;
        float dy = (i_Position02.Y - i_Position01.Y) * h / d;
        i_Point02 = new Vector2(m.X + dy, m.Y - dx);
        i_Point01 = new Vector2(m.X - dy, m.Y + dx);
        return true;
    }

    /// <summary>
    /// Where the unbounded line through the two points meets the circle. A miss gives false with both outputs at
    /// (-99999, -99999); a tangent gives two equal outputs.
    /// </summary>
    public static bool InterrectCircleLine(Vector2 i_CirclePosition, float i_Radius, Vector2 i_LinePoint01,
        Vector2 i_LinePoint02, out Vector2 i_Point01, out Vector2 i_Point02)
    {
        Vector2 p1 = i_LinePoint01 - i_CirclePosition;
        Vector2 p2 = i_LinePoint02 - i_CirclePosition;
        float a = p2.Y - p1.Y;
        float b = p1.X - p2.X;
        float k = p2.X * p1.Y - p1.X * p2.Y;
        float s = a * a + b * b;
        float r2 = i_Radius * i_Radius;
        if (k * k > r2 * s + float.Epsilon)
        {
            i_Point01 = new Vector2(k_Miss, k_Miss);
            i_Point02 = i_Point01;
            return false;
        }
        var foot = new Vector2(-a * k / s, -b * k / s);
        if (MathF.Abs(k * k - r2 * s) < float.Epsilon)
        {
            i_Point01 = i_CirclePosition + foot;
            i_Point02 = i_Point01;
            return true;
        }
        float m = MathF.Sqrt((r2 - k * k / s) / s);
        i_Point01 = i_CirclePosition + new Vector2(foot.X + b * m, foot.Y - a * m);
        i_Point02 = i_CirclePosition + new Vector2(foot.X - b * m, foot.Y + a * m);
        return true;
    }

    /// <summary>The points where the circle meets the section between the two points; a touching point counts once.</summary>
    public static List<Vector2> InterrectCircleSection(Vector2 i_CirclePosition, float i_Radius, Vector2 i_LinePoint01,
        Vector2 i_LinePoint02)
    {
        var result = new List<Vector2>();
        if (!InterrectCircleLine(i_CirclePosition, i_Radius, i_LinePoint01, i_LinePoint02, out Vector2 p1, out Vector2 p2))
            return result;
        if (IsHavePointInSection(p1, i_LinePoint01, i_LinePoint02))
            result.Add(p1);
        if (Mathx.Approximately(p1.X, p2.X) && Mathx.Approximately(p1.Y, p2.Y))
            return result;
        if (IsHavePointInSection(p2, i_LinePoint01, i_LinePoint02))
            result.Add(p2);
        return result;
    }

    /// <summary>
    /// Whether the point lies on the section. The end points of a vertical or horizontal section count as outside,
    /// those of a slanted one as inside.
    /// </summary>
    public static bool IsHavePointInSection(Vector2 i_CheckPoint, Vector2 i_Point01, Vector2 i_Point02)
    {
        if (MathF.Abs(i_Point01.X - i_Point02.X) < k_Tolerance)
            return StrictlyBetween(i_CheckPoint.Y, i_Point01.Y, i_Point02.Y) && MathF.Abs(i_Point01.X - i_CheckPoint.X) < k_Tolerance;
        if (MathF.Abs(i_Point01.Y - i_Point02.Y) < k_Tolerance)
            return StrictlyBetween(i_CheckPoint.X, i_Point01.X, i_Point02.X) && MathF.Abs(i_Point01.Y - i_CheckPoint.Y) < k_Tolerance;
        float t = (i_CheckPoint.X - i_Point02.X) / (i_Point01.X - i_Point02.X);
        return t >= 0f && t <= 1f && MathF.Abs(t - (i_CheckPoint.Y - i_Point02.Y) / (i_Point01.Y - i_Point02.Y)) < k_Tolerance;
    }

    /// <summary>Even-odd rule over the polygon's edges; an empty polygon contains nothing.</summary>
    public static bool IsPointInPolygon(Vector2 i_CheckPosition, IReadOnlyList<Vector2> i_Vertexes)
    {
        bool inside = false;
        int n = i_Vertexes.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 vi = i_Vertexes[i];
            Vector2 vj = i_Vertexes[(i + 1) % n];
            bool crosses = (i_CheckPosition.Y >= vi.Y && i_CheckPosition.Y < vj.Y) || (i_CheckPosition.Y < vi.Y && i_CheckPosition.Y >= vj.Y);
            if (crosses && i_CheckPosition.X > vi.X + (i_CheckPosition.Y - vi.Y) * (vj.X - vi.X) / (vj.Y - vi.Y))
                inside = !inside;
        }
        return inside;
    }

    private static bool StrictlyBetween(float value, float end01, float end02) =>
        value > MathF.Min(end01, end02) && value < MathF.Max(end01, end02);
}
