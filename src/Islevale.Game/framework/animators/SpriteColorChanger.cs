using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Steps a sprite renderer's colour (or else an image's) through the colour keys of a gradient; every start
/// begins at the gradient's colour at 0.
/// </summary>
public class SpriteColorChanger : AnimatorBase
{
    public SpriteRenderer? m_SpriteRenderer;
    public Image? m_Image;
    public Gradient m_Gradient = new();

    /// <summary>Takes the sprite renderer and the image of its own object (authoring).</summary>
    public void SetReferences()
    {
        m_SpriteRenderer = GetComponent<SpriteRenderer>();
        m_Image = GetComponent<Image>();
    }

    public override void ResetValues()
    {
        base.ResetValues();
        if (Target() is { } target)
            target.Set(m_Gradient.Evaluate(0f));
    }

    public override void StartAnimation()
    {
        base.StartAnimation();
        ResetValues();
        if (Target() is not { } target)
            return;
        Launch(Tweens.GradientColor(target.Get, target.Set, m_Gradient, Duration), i_Timing: true);
    }

    private (Func<Color> Get, Action<Color> Set)? Target()
    {
        if (m_SpriteRenderer.IsAlive())
        {
            SpriteRenderer renderer = m_SpriteRenderer!;
            return (() => renderer.Color, c => renderer.Color = c);
        }
        if (m_Image.IsAlive())
        {
            Image image = m_Image!;
            return (() => image.Color, c => image.Color = c);
        }
        return null;
    }
}
