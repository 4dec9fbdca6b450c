using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows a canvas only on screens whose height-to-width ratio rounds (two decimals, halves to even) to the configured one.</summary>
public sealed class IphoneXDiagram : Behaviour
{
    public Canvas? Canvas;
    public float IphoneXAspectRatio = 2.165333f;

    protected override void Awake()
    {
        if (!Canvas.IsAlive())
            Canvas = GetComponentInChildren<Canvas>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!Canvas.IsAlive() || Screen.Width <= 0)
            return;
        double ratio = Math.Round((double)((float)Screen.Height / Screen.Width), 2, MidpointRounding.ToEven);
        bool show = ratio == Math.Round((double)IphoneXAspectRatio, 2, MidpointRounding.ToEven);
        if (Canvas!.Enabled != show)
            Canvas.Enabled = show;
    }
}
