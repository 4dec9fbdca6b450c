using System.Numerics;

namespace Islevale.Engine;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>Fill origins: horizontal uses Left/Right, vertical Bottom/Top, radial the corner or edge index.</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
}

/// <summary>A sprite (or a plain colour when it has none) stretched, sliced, tiled or partly filled over its rect.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a button's sprite swap).</summary>
    [field: NonSerialized]
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>The part of the shown fraction: 1 unless the image is filled.</summary>
    public float VisibleFraction => Type == ImageType.Filled ? _fillAmount : 1f;

    /// <summary>The local rect that shows for a horizontal or vertical fill (the whole rect otherwise).</summary>
    public Rect FilledRect
    {
        get
        {
            Rect r = RectTransform.Rect;
            if (Type != ImageType.Filled)
                return r;
            return FillMethod switch
            {
                FillMethod.Horizontal when FillOrigin == Engine.FillOrigin.Right =>
                    new Rect(r.XMax - r.Width * _fillAmount, r.Y, r.Width * _fillAmount, r.Height),
                FillMethod.Horizontal => new Rect(r.X, r.Y, r.Width * _fillAmount, r.Height),
                FillMethod.Vertical when FillOrigin == Engine.FillOrigin.Top =>
                    new Rect(r.X, r.YMax - r.Height * _fillAmount, r.Width, r.Height * _fillAmount),
                FillMethod.Vertical => new Rect(r.X, r.Y, r.Width, r.Height * _fillAmount),
                _ => r,
            };
        }
    }

    /// <summary>The swept angle of a radial fill in degrees.</summary>
    public float FillDegrees => FillMethod switch
    {
        FillMethod.Radial90 => 90f * _fillAmount,
        FillMethod.Radial180 => 180f * _fillAmount,
        FillMethod.Radial360 => 360f * _fillAmount,
        _ => 0f,
    };

    /// <summary>The sprite's size in canvas units at the canvas's reference pixels per unit (100).</summary>
    public Vector2 NativeSize => ActiveSprite is { } sprite ? sprite.Rect.Size * (100f / sprite.PixelsPerUnit) : Vector2.Zero;

    public void SetNativeSize()
    {
        if (ActiveSprite is not null)
            RectTransform.SetSize(NativeSize);
    }
}
