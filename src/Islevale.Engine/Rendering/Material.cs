using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// How a surface is drawn: a main colour, named float and colour properties, a main texture's tiling and
/// offset, and a render queue (transparent surfaces draw after opaque ones, back to front). Materials are
/// shared between renderers; a renderer's <see cref="Renderer.Material"/> makes that renderer its own copy.
/// <see cref="Version"/> bumps on every change.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private Vector2 _textureScale = Vector2.One;
    private Vector2 _textureOffset;
    private int _renderQueue = GeometryQueue;

    public Material(string name = "Material")
    {
        Name = name;
        _colors[ColorProperty] = Color.White;
    }

    public Material(Color color, string name = "Material") : this(name) => _colors[ColorProperty] = color;

    /// <summary>A copy of every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture2D?>(source._textures, StringComparer.Ordinal);
        _textureScale = source._textureScale;
        _textureOffset = source._textureOffset;
        _renderQueue = source._renderQueue;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set { _textureScale = value; Version++; }
    }

    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set { _textureOffset = value; Version++; }
    }

    public int RenderQueue
    {
        get => _renderQueue;
        set { _renderQueue = value; Version++; }
    }

    /// <summary>Drawn in the transparent queue, blended and sorted back to front.</summary>
    public bool IsTransparent
    {
        get => _renderQueue >= TransparentQueue;
        set => RenderQueue = value ? TransparentQueue : GeometryQueue;
    }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The colour under a name; white when it was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out Texture2D? t) ? t : null;

    /// <summary>Textures are shared, not copied, by material copies.</summary>
    public void SetTexture(string name, Texture2D? value)
    {
        _textures[name] = value;
        Version++;
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    public override string ToString() => Name;
}
