namespace Islevale.Engine;

/// <summary>The run's sprite atlases by name, so content can look up a sprite it knows only by its name.</summary>
public sealed class SpriteAtlasLibrary : IWorldSystem
{
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);

    /// <summary>The running world's library.</summary>
    public static SpriteAtlasLibrary Current => World.Current.GetSystem<SpriteAtlasLibrary>();

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Adds an atlas, or replaces the one of the same name.</summary>
    public void Add(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        _atlases[atlas.Name] = atlas;
    }

    public SpriteAtlas? Get(string name) => _atlases.TryGetValue(name, out SpriteAtlas? atlas) ? atlas : null;

    /// <summary>The sprite of that name in the atlas of that name; none when either is missing.</summary>
    public Sprite? GetSprite(string atlas, string? sprite) =>
        sprite is null ? null : Get(atlas)?.GetSprite(sprite);
}
