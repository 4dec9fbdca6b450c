namespace Islevale.Engine;

/// <summary>
/// Loads assets by key asynchronously, as the game loads level templates. A key names a factory registered
/// here or a template of the world's <see cref="TemplateLibrary"/>. A load always completes on a later frame
/// through the main-thread queue; an unknown key completes with a failure. Tests can add a load delay and
/// make chosen keys fail.
/// </summary>
public sealed class AssetLibrary : IWorldSystem
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _injectedFailures = new(StringComparer.Ordinal);
    private World? _world;

    /// <summary>The running world's library.</summary>
    public static AssetLibrary Current => World.Current.GetSystem<AssetLibrary>();

    /// <summary>Unscaled seconds every load waits before it completes (0: the next frame).</summary>
    public float LoadDelaySeconds { get; set; }

    public FramePhase Phases => FramePhase.None;

    private World World => _world ?? throw new InvalidOperationException("The asset library is not attached to a world.");

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Registers (or replaces) an asset made by <paramref name="factory"/> when it is loaded.</summary>
    public void Register(string key, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[key] = factory;
    }

    public bool IsValidKey(string? key) =>
        key is not null && (_factories.ContainsKey(key) || World.Templates.Contains(key));

    /// <summary>Makes every later load of <paramref name="key"/> fail with <paramref name="error"/> (for tests).</summary>
    public void InjectFailure(string key, string error = "injected load failure") => _injectedFailures[key] = error;

    public void ClearInjectedFailures() => _injectedFailures.Clear();

    public AssetHandle LoadAsync(string key)
    {
        World world = World;
        var handle = new AssetHandle(world, key ?? "");
        MainThread.Post(world, () => Finish(handle), LoadDelaySeconds);
        return handle;
    }

    private void Finish(AssetHandle handle)
    {
        string key = handle.Key;
        if (_injectedFailures.TryGetValue(key, out string? injected))
        {
            handle.Complete(AssetLoadStatus.Failed, null, injected);
            return;
        }
        if (_factories.TryGetValue(key, out Func<object>? factory))
        {
            object asset;
            try
            {
                asset = factory();
            }
            catch (Exception e)
            {
                World.Errors.Record(null, $"AssetLibrary.Load({key})", e);
                handle.Complete(AssetLoadStatus.Failed, null, $"the factory of '{key}' failed: {e.Message}");
                return;
            }
            handle.Complete(AssetLoadStatus.Succeeded, asset, null);
            return;
        }
        if (World.Templates.TryGet(key, out SceneObject? template))
        {
            handle.Complete(AssetLoadStatus.Succeeded, template, null);
            return;
        }
        handle.Complete(AssetLoadStatus.Failed, null, $"no asset is registered under '{key}'");
    }
}
