using System.Runtime.CompilerServices;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The settings assets loaded in the running world, one per type. An asset is registered in memory
/// (<see cref="Register{T}"/>: tests inject theirs) or read once from "&lt;type name&gt;.json" in
/// <see cref="ContentFolder"/>, the members the file leaves out keeping their code defaults. A type with
/// neither is looked up again at every request; a missing file (or a folder in its place) is reported once by
/// its name. A file that cannot be read or does not parse is reported and leaves the code defaults, so the
/// game keeps running.
/// </summary>
public sealed class SettingsAssets : IWorldSystem
{
    // The loaded assets by their type's place: the configuration is asked for by hundreds of behaviours every
    // frame, and a dictionary lookup by type for each was a share of the frame worth saving.
    private object?[] m_Assets = new object?[16];
    private readonly HashSet<Type> m_ReportedMissing = new();
    private World? m_World;

    /// <summary>Where the authored settings files are: the "content" folder next to the game's assemblies.</summary>
    public string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => m_World = world;

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Makes <paramref name="asset"/> the loaded asset of its type, replacing any loaded before.</summary>
    public void Register<T>(T asset) where T : class
    {
        int slot = TypeSlot<SettingsAssets>.Of<T>.Index;
        if (slot >= m_Assets.Length)
            Array.Resize(ref m_Assets, Math.Max(slot + 1, m_Assets.Length * 2));
        m_Assets[slot] = asset;
    }

    /// <summary>Forgets the loaded asset of this type; the next request loads it again.</summary>
    public void Unload<T>() where T : class
    {
        int slot = TypeSlot<SettingsAssets>.Of<T>.Index;
        if (slot < m_Assets.Length)
            m_Assets[slot] = null;
    }

    public string PathOf(Type type) => Path.Combine(ContentFolder, type.Name + ".json");

    public T? Get<T>() where T : class, new()
    {
        int slot = TypeSlot<SettingsAssets>.Of<T>.Index;
        object?[] assets = m_Assets;
        // Only an asset of type T is ever put at T's place.
        if ((uint)slot < (uint)assets.Length && assets[slot] is { } found)
            return Unsafe.As<T>(found);
        T? loaded = Load<T>();
        if (loaded is not null)
            Register(loaded);
        return loaded;
    }

    private T? Load<T>() where T : class, new()
    {
        string path = PathOf(typeof(T));
        if (!File.Exists(path))
        {
            if (m_ReportedMissing.Add(typeof(T)))
                Report(path, Directory.Exists(path) ? "it is a folder, not a file" : "it is missing");
            return null;
        }
        var asset = new T();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(path, e.Message);
            return asset;
        }
        JsonReadResult result = JsonRecords.FromJsonOverwrite(text, asset);
        if (!result.Success)
            Report(path, result.Error ?? "it does not parse");
        return asset;
    }

    private void Report(string path, string reason) =>
        m_World?.Errors.Record(null, "Settings", new InvalidDataException($"Settings file '{path}' could not be read ({reason}); its code defaults are used."));
}
