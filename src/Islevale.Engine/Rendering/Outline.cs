namespace Islevale.Engine;

/// <summary>Draws an outline round the renderers of its object and children while enabled (selection highlight).</summary>
public class Outline : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Width in pixels.</summary>
    public float Width { get; set; } = 2f;

    protected override void OnEnable() => World.Current.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.Current.GetSystem<RenderRegistry>().Remove(this);
}
