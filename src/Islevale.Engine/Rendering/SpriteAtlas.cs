namespace Islevale.Engine;

/// <summary>Sprites by name that share one texture (icons drawn at start-up, inline text sprites).</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture2D? texture = null)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture2D? Texture { get; }

    public int Count => _sprites.Count;

    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>Adds or replaces a sprite under a name; the sprite takes the name too.</summary>
    public void Add(string name, Sprite sprite)
    {
        sprite.Name = name;
        _sprites[name] = sprite;
    }

    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out Sprite? sprite) ? sprite : null;

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
