using System.Numerics;

namespace Islevale.Engine;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>
/// Sets its canvas's scale factor: a constant, or the screen size against a reference resolution, matching
/// the width (0), the height (1) or a blend between them in log space.
/// </summary>
public class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The scale factor of the constant mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 scales with the width, 1 with the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return ScaleFactor;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
            return 1f;
        float logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathx.Lerp(logWidth, logHeight, MatchWidthOrHeight));
    }
}
