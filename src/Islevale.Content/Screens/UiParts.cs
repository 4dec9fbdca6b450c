using System.Collections.Concurrent;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The building blocks of the authored screens: rounded panels, labels in the game font and buttons.</summary>
internal sealed class UiParts
{
    public static readonly Color Dim = new(0.05f, 0.08f, 0.12f, 0.72f);
    public static readonly Color Panel = new(0.96f, 0.93f, 0.84f, 1f);
    public static readonly Color Ink = new(0.20f, 0.16f, 0.12f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);
    public static readonly Color Green = new(0.35f, 0.70f, 0.32f, 1f);
    public static readonly Color Blue = new(0.25f, 0.55f, 0.85f, 1f);
    public static readonly Color Grey = new(0.55f, 0.55f, 0.58f, 1f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.22f, 1f);
    public static readonly Color Red = new(0.86f, 0.32f, 0.28f, 1f);

    private const int k_CornerTexture = 48;
    private const int k_CornerRadius = 16;

    /// <summary>
    /// The rounded rectangle's pixels per colour, worked out once for the process (every screen and yard panel
    /// asks for the same few); each sprite still gets a texture of its own. Never written after it is made.
    /// </summary>
    private static readonly ConcurrentDictionary<Color, Color32[]> s_RoundedPixels = new();

    /// <summary>A white rounded rectangle drawn as a nine-slice, tinted by each image's colour.</summary>
    public Sprite Rounded { get; } = BuildRounded(Light);

    /// <summary>The rounded rectangle drawn in a colour of its own, for looks that swap sprites rather than tints.</summary>
    public static Sprite RoundedIn(Color color) => BuildRounded(color);

    public static RectTransform Rect(string name, Transform parent)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name, parent);
        return (RectTransform)obj.Transform;
    }

    public static RectTransform Stretch(RectTransform rect)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    /// <summary>A rectangle anchored at the parent's centre, offset by <paramref name="position"/>.</summary>
    public static RectTransform Centered(RectTransform rect, Vector2 position, Vector2 size)
    {
        var middle = new Vector2(0.5f, 0.5f);
        rect.SetAnchors(middle, middle, middle);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Fill(string name, Transform parent, Color color)
    {
        Image image = Stretch(Rect(name, parent)).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public Image RoundedPanel(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        Image image = Centered(Rect(name, parent), position, size).SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, int size, Color color, Vector2 position, Vector2 box)
    {
        Text text = Centered(Rect(name, parent), position, box).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred caption, its own canvas group and the caption bound for the disabled look.</summary>
    public T Button<T>(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color)
        where T : ExtendedButton, new()
    {
        Image image = RoundedPanel(name, parent, position, size, color);
        SceneObject obj = image.SceneObject;
        CanvasGroup group = obj.AddComponent<CanvasGroup>();
        T button = obj.AddComponent<T>();
        button.TargetGraphic = image;
        button.m_OriginalImage = image;
        button.m_CanvasGroup = group;
        Text label = Label("Label", obj.Transform, caption, 30, Light, Vector2.Zero, size);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.45f);
        button.m_RichTexts = [label];
        return button;
    }

    /// <summary>An on/off pair of images; the toggle shows one at a time.</summary>
    public ImageToggle Switch(string name, Transform parent, Vector2 position)
    {
        var size = new Vector2(110f, 56f);
        RectTransform rect = Centered(Rect(name, parent), position, size);
        ImageToggle toggle = rect.SceneObject.AddComponent<ImageToggle>();
        toggle.OnImage = RoundedPanel("On", rect, Vector2.Zero, size, Green);
        toggle.OffImage = RoundedPanel("Off", rect, Vector2.Zero, size, Grey);
        toggle.OnImage.RaycastTarget = false;
        toggle.OffImage.RaycastTarget = false;
        Label("Text", toggle.OnImage.Transform, "ON", 24, Light, Vector2.Zero, size);
        Label("Text", toggle.OffImage.Transform, "OFF", 24, Light, Vector2.Zero, size);
        return toggle;
    }

    private static Sprite BuildRounded(Color color)
    {
        var texture = new Texture2D(k_CornerTexture, k_CornerTexture);
        texture.SetPixels32(s_RoundedPixels.GetOrAdd(color, RoundedPixels));
        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, k_CornerTexture, k_CornerTexture), new Vector2(0.5f, 0.5f), 100f,
            new Vector4(k_CornerRadius, k_CornerRadius, k_CornerRadius, k_CornerRadius));
    }

    private static Color32[] RoundedPixels(Color color)
    {
        var pixels = new Color32[k_CornerTexture * k_CornerTexture];
        float r = k_CornerRadius;
        for (int y = 0; y < k_CornerTexture; y++)
        {
            for (int x = 0; x < k_CornerTexture; x++)
            {
                float cx = Math.Clamp(x + 0.5f, r, k_CornerTexture - r);
                float cy = Math.Clamp(y + 0.5f, r, k_CornerTexture - r);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                pixels[y * k_CornerTexture + x] = new Color(color.R, color.G, color.B, color.A * Math.Clamp(r - d + 0.5f, 0f, 1f)).ToColor32();
            }
        }
        return pixels;
    }
}
