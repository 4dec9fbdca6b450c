/*
 * Maps one progress number onto different kinds of graphics, each class overriding the Progress
 * property that the base SetProgress assigns directly or tweens through. The getter matters as
 * much as the setter, because an animated change reads it as well as writing it. Values are stored
 * in the graphic itself, not in a field, and this code does not clamp them to 0..1.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A filled image's fill amount.</summary>
public class ProgressBarImageFillAmount : ProgressBarBase
{
    public Image? m_Image;

    public override float Progress
    {
        get => m_Image.IsAlive() ? m_Image.FillAmount : 0f;
        set
        {
            if (m_Image.IsAlive())
                m_Image.FillAmount = value;
        }
    }
}

/// <summary>The fill amount of a sliced image on the same object.</summary>
public class ProgressBarImageFillAmountSliced : ProgressBarBase, IAuthoringHook
{
    public Image? m_SlicedFilledImage;

    public override float Progress
    {
        get => m_SlicedFilledImage.IsAlive() ? m_SlicedFilledImage.FillAmount : 0f;
        set
        {
            if (m_SlicedFilledImage.IsAlive())
                m_SlicedFilledImage.FillAmount = value;
        }
    }

    /// <summary>
    /// Fills the reference only while it is null, so an image assigned by hand is kept.
    /// </summary>
    public void OnAuthored() => m_SlicedFilledImage ??= GetComponent<Image>();
}

/// <summary>The "_Progress" float of a renderer's own material.</summary>
public class ProgressBarMaterial : ProgressBarBase
{
    public const string k_Progress = "_Progress";

    public Renderer? m_RendererProgression;

    public override float Progress
    {
        get => m_RendererProgression.IsAlive() ? m_RendererProgression.Material.GetFloat(k_Progress) : 0f;
        set => m_RendererProgression?.Material.SetFloat(k_Progress, value);
    }
}

/// <summary>The local x scale of a bar; 0.5 without one.</summary>
public class ProgressBarRect : ProgressBarBase
{
    public Transform? m_Progression;

    public override float Progress
    {
        get => m_Progression.IsAlive() ? m_Progression.LocalScale.X : 0.5f;
        set
        {
            // Replaces x alone, so the bar keeps its y and z scale.
            if (m_Progression.IsAlive())
                m_Progression.LocalScale = m_Progression.LocalScale with { X = value };
        }
    }
}

/// <summary>An icon's anchored x along its parent's width.</summary>
public class ProgressBarRectTransformPosition : ProgressBarBase
{
    public RectTransform? m_Icon;
    public RectTransform? m_Parent;

    public override float Progress
    {
        // The width test avoids dividing by zero when the parent rectangle has no width; progress
        // then reads as 0.
        get => m_Icon.IsAlive() && m_Parent.IsAlive() && m_Parent.Rect.Width > 0f ? m_Icon.AnchoredPosition.X / m_Parent.Rect.Width : 0f;
        set
        {
            // With a parent 200 wide, 0.25 puts the icon at x = 50, and the getter reads 50 / 200
            // = 0.25 back; y is left alone.
            if (m_Icon.IsAlive() && m_Parent.IsAlive())
                m_Icon.AnchoredPosition = new Vector2(m_Parent.Rect.Width * value, m_Icon.AnchoredPosition.Y);
        }
    }
}

/// <summary>A fill sprite's width against its background.</summary>
public class ProgressBarSpriteRenderer : ProgressBarBase
{
    public SpriteRenderer? m_BG;
    public SpriteRenderer? m_Progression;

    public override float Progress
    {
        // A background no wider than 0.001 counts as empty, which keeps the division from blowing
        // up. With a background 4 wide and a fill 2 wide this gives 0.5.
        get => m_BG.IsAlive() && m_Progression.IsAlive() && m_BG.Size.X > 0.001f ? m_Progression.Size.X / m_BG.Size.X : 0f;
        set
        {
            if (m_BG.IsAlive() && m_Progression.IsAlive())
                m_Progression.Size = new Vector2(m_BG.Size.X * value, m_Progression.Size.Y);
        }
    }
}
