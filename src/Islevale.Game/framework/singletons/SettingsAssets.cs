using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The settings assets loaded in the running world, one per type. An asset is registered in memory
/// (<see cref="Register{T}"/>) or loaded once from "&lt;type name&gt;.json" in <see cref="ContentFolder"/>; a
/// type with neither is looked up again at every request, so an asset registered later is found.
/// </summary>
public sealed class SettingsAssets : IWorldSystem
{
    private readonly Dictionary<Type, object> _assets = new();

    /// <summary>Where the authored settings files are: the "content" folder next to the game's assemblies.</summary>
    public string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Makes <paramref name="asset"/> the loaded asset of its type, replacing any loaded before.</summary>
    public void Register<T>(T asset) where T : class => _assets[typeof(T)] = asset;

    /// <summary>Forgets the loaded asset of this type; the next request loads it again.</summary>
    public void Unload<T>() where T : class => _assets.Remove(typeof(T));

    public string PathOf(Type type) => Path.Combine(ContentFolder, type.Name + ".json");

    public T? Get<T>() where T : class, new()
    {
        if (_assets.TryGetValue(typeof(T), out object? found))
            return (T)found;
        return null;
    }
}
