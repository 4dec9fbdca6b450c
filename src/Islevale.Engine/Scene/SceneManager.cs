namespace Islevale.Engine;

/// <summary>
/// The world's scenes: the active one, the one that keeps objects across loads, and the registry of scene
/// builders. A load builds the whole hierarchy first and wakes it afterwards in one batch.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action> _builders = new();
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private Scene? _loading;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("Untitled", awake: true);
        PersistentScene = new Scene("DontDestroyOnLoad", awake: true);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects moved here by DontDestroyOnLoad survive every load.</summary>
    public Scene PersistentScene { get; }

    public bool IsLoading => _loading is not null;

    public event Action<Scene> SceneLoaded = delegate { };

    /// <summary>Raised with the scene's name before its hierarchy is built.</summary>
    public event Action<string> SceneBuilding = delegate { };

    internal Scene SceneForNewRoots => _loading ?? ActiveScene;

    internal IEnumerable<Scene> LoadedScenes()
    {
        if (_loading is not null)
            yield return _loading;
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Registers the code that builds a scene's hierarchy.</summary>
    public void Register(string name, Action build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene now: the old one's objects are destroyed, the new one is built and woken.</summary>
    public Scene Load(string name)
    {
        if (!_builders.TryGetValue(name, out Action? build))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (_loading is not null)
            throw new InvalidOperationException($"Scene '{_loading.Name}' is still being built.");

        Scene old = ActiveScene;
        foreach (SceneObject root in old.GetRootObjects())
            _world.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(name, awake: false);
        _loading = scene;
        try
        {
            SceneBuilding(name);
            build();
        }
        catch (Exception e)
        {
            _world.Errors.Record(null, $"Build scene {name}", e);
        }
        finally
        {
            _loading = null;
        }
        ActiveScene = scene;
        scene.IsAwake = true;
        _world.Lifecycle.WakeBatch(scene);
        SceneLoaded(scene);
        return scene;
    }

    /// <summary>Loads over a few frames; progress holds at 0.9 until activation is allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var operation = new SceneLoadOperation(name);
        _asyncLoads.Add(operation);
        return operation;
    }

    internal void ProcessAsyncLoads()
    {
        if (_asyncLoads.Count == 0)
            return;
        foreach (SceneLoadOperation operation in _asyncLoads.ToArray())
        {
            if (operation.Progress < 0.9f)
            {
                operation.Progress = MathF.Min(0.9f, operation.Progress + 0.3f);
                continue;
            }
            if (!operation.AllowSceneActivation)
                continue;
            _asyncLoads.Remove(operation);
            Load(operation.SceneName);
            operation.Finish();
        }
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        if (root.Scene is null || ReferenceEquals(root.Scene, PersistentScene))
            return;
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.SetSceneRecursive(PersistentScene);
        _world.Lifecycle.Refresh(root);
    }
}
