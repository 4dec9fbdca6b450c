namespace Islevale.Engine;

/// <summary>
/// The base of what a canvas draws. <see cref="Color"/> and <see cref="Alpha"/> are plain properties so tweens
/// can fade any graphic through a getter and setter; a selectable's transition tints on top of the colour
/// (<see cref="TintColor"/>), and canvas groups multiply the alpha when drawn (<see cref="DrawColor"/>).
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color.A = value;
    }

    /// <summary>An optional material of this graphic alone (shared unless the owner copies it).</summary>
    public Material? Material { get; set; }

    /// <summary>Whether pointer hits stop on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a selectable's colour transition; white when none.</summary>
    [field: NonSerialized]
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Graphic '{Name}' needs a RectTransform (SceneObject.Create<RectTransform>).");

    /// <summary>The root canvas this graphic draws on, or null when it is on none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>The colour the renderer uses: colour times tint, alpha times the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = _color * TintColor;
            c.A *= CanvasGroup.AlphaOf(Transform);
            return c;
        }
    }

    /// <summary>Whether a screen point falls on this graphic, seen through <paramref name="camera"/> (null for an overlay).</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screenPoint, Camera? camera) =>
        Transform is RectTransform rect && rect.ContainsScreenPoint(screenPoint, camera);
}
