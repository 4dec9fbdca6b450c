using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The linear flight of a piece: grow while drifting by an offset, resize, then fly to the target.</summary>
public readonly record struct LinearFlight(
    Vector2 InitialSize, float InitialDuration, Ease InitialEase, Vector2 InitialOffset,
    Vector2 FinalSize, float FinalSizeDuration, Ease FinalSizeEase, float FlyDuration, Ease FlyEase);

/// <summary>The burst flight of a piece: spring out to a random point of a ring, hover, then fly to the target.</summary>
public readonly record struct BurstFlight(
    float Radius, Vector2 Offset, float RadiusThickness, bool IsLimitAngle, float AngleMin, float AngleMax,
    float BurstDuration, Vector2 BurstSize, Ease MoveEase, Ease SizeEase,
    Vector2 WaitSize, Ease WaitEase, float WaitDuration, float FlyDuration, Ease FlyEase);

/// <summary>Builds the tween sequences of flying pieces, on the piece's rectangle.</summary>
public static class PieceFlights
{
    public static Sequence Linear(RectTransform i_Piece, RectTransform i_Target, LinearFlight f)
    {
        Sequence sequence = Tweens.Sequence().SetTarget(i_Piece);
        sequence.Append(Size(i_Piece, f.InitialSize, f.InitialDuration, f.InitialEase));
        sequence.Join(AnchoredBy(i_Piece, f.InitialOffset, f.InitialDuration, f.InitialEase));
        sequence.Append(Size(i_Piece, f.FinalSize, f.FinalSizeDuration, f.FinalSizeEase));
        AppendFlyTo(sequence, i_Piece, i_Target, f.FlyDuration, f.FlyEase);
        return sequence;
    }

    public static Sequence Burst(RectTransform i_Piece, RectTransform i_Target, BurstFlight f)
    {
        Vector2 offset = RingOffset(f.Radius, f.RadiusThickness, f.IsLimitAngle, f.AngleMin, f.AngleMax) + f.Offset;
        Sequence sequence = Tweens.Sequence().SetTarget(i_Piece);
        sequence.Append(Size(i_Piece, f.BurstSize, f.BurstDuration, f.SizeEase));
        sequence.Join(AnchoredBy(i_Piece, offset, f.BurstDuration, f.MoveEase));
        sequence.Append(Size(i_Piece, f.WaitSize, f.WaitDuration, f.WaitEase));
        AppendFlyTo(sequence, i_Piece, i_Target, f.FlyDuration, f.FlyEase);
        return sequence;
    }

    /// <summary>A random point of the ring between radius × (1 − thickness) and radius, the angle counter-clockwise from +x.</summary>
    public static Vector2 RingOffset(float i_Radius, float i_Thickness, bool i_IsLimitAngle, float i_AngleMin, float i_AngleMax)
    {
        float angle = i_IsLimitAngle ? Rng.Range(i_AngleMin, i_AngleMax) : Rng.Range(0f, 360f);
        float distance = Rng.Range(i_Radius * (1f - i_Thickness), i_Radius);
        float radians = angle * MathF.PI / 180f;
        return new Vector2(distance * MathF.Cos(radians), distance * MathF.Sin(radians));
    }

    public static Tween Size(RectTransform i_Rect, Vector2 i_Size, float i_Duration, Ease i_Ease) =>
        Tweens.To(() => i_Rect.Size, i_Rect.SetSize, i_Size, i_Duration).SetEase(i_Ease).SetTarget(i_Rect);

    public static Tween AnchoredBy(RectTransform i_Rect, Vector2 i_Offset, float i_Duration, Ease i_Ease) =>
        Tweens.To(() => i_Rect.AnchoredPosition, v => i_Rect.AnchoredPosition = v, i_Offset, i_Duration)
            .SetRelative().SetEase(i_Ease).SetTarget(i_Rect);

    /// <summary>Resizes to the target and flies to where the target is now, side by side.</summary>
    private static void AppendFlyTo(Sequence i_Sequence, RectTransform i_Piece, RectTransform i_Target, float i_Duration, Ease i_Ease)
    {
        Vector3 end = i_Target.Position;
        i_Sequence.Append(Size(i_Piece, i_Target.Size, i_Duration, i_Ease));
        i_Sequence.Join(Tweens.To(() => i_Piece.Position, v => i_Piece.Position = v, end, i_Duration)
            .SetEase(i_Ease).SetTarget(i_Piece));
    }
}
