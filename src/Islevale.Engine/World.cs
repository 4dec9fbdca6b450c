using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Islevale.Engine;

/// <summary>
/// Everything that lives for one run of the game: scenes, time, the frame loop and every engine system.
/// The static facades (Time, Scenes, Tweens, Physics, ...) read <see cref="Current"/>, so a reset or a test
/// replaces the whole world and nothing survives it. The current world is per thread: the game thread that
/// created it and the world's own worker threads see it, so worlds on other threads (tests run side by side)
/// never meet.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly object Gate = new();

    // The one world of the process while there is just one (the game, a benchmark): the facades read it on
    // every call, and a thread-local lookup there costs a frame of many behaviours a good share of its time.
    private static volatile World? _only;
    private static int _alive;

    [ThreadStatic]
    private static World? _current;
    private readonly Dictionary<Type, IWorldSystem> _systems = new();
    private readonly List<IWorldSystem> _systemOrder = new();
    // The systems by their type's place: many behaviours reach a system or a singleton every frame, and a
    // dictionary lookup by type for each of them cost a frame of hundreds of units a few hundredths of a millisecond.
    private IWorldSystem?[] _systemSlots = new IWorldSystem?[32];
    private int _nextInstanceId = 1;
    private long _nextCreationOrder;

    private World(WorldOptions options)
    {
        Options = options;
        DataPath = options.DataPath ?? DataFolders.DefaultDataPath();
        WallClock = options.WallClock ?? new SystemWallClock();
        TimeState = new TimeState(options.RealClock ?? new StopwatchClock());
        Rng = new RandomSource(options.Seed);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary();
        Loop = new FrameLoop(this);
        Posted = new PostedQueue(this);
        Errors = new ErrorLog(options.ErrorOutput);
    }

    /// <summary>The running world. Creating a world makes it current; disposing it clears it.</summary>
    public static World Current => _only ?? _current ?? throw new InvalidOperationException("No world is running: call World.Create first.");

    public static bool HasCurrent => (_only ?? _current) is not null;

    public WorldOptions Options { get; }
    public string DataPath { get; }
    public IWallClock WallClock { get; set; }
    public TimeState TimeState { get; }
    public RandomSource Rng { get; }
    public SceneManager Scenes { get; }
    public TemplateLibrary Templates { get; }
    public FrameLoop Loop { get; }
    public ErrorLog Errors { get; }
    public bool IsDisposed { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal ApplicationState AppState { get; } = new();
    internal PostedQueue Posted { get; }

    public static World Create(WorldOptions? options = null)
    {
        _current?.Dispose();
        var world = new World(options ?? new WorldOptions());
        lock (Gate)
        {
            _alive++;
            _only = _alive == 1 ? world : null;
        }
        _current = world;
        return world;
    }

    /// <summary>Makes <paramref name="world"/> current on this thread: for the world's own worker threads.</summary>
    internal static void EnterThread(World world) => _current = world;

    /// <summary>The world's single instance of an engine system, created and registered on first use.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem, new()
    {
        int slot = TypeSlot<IWorldSystem>.Of<T>.Index;
        IWorldSystem?[] slots = _systemSlots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is { } found)
            return Unsafe.As<T>(found);
        return AddSystem<T>(slot);
    }

    private T AddSystem<T>(int slot) where T : class, IWorldSystem, new()
    {
        var system = new T();
        _systems.Add(typeof(T), system);
        _systemOrder.Add(system);
        if (slot >= _systemSlots.Length)
        {
            var grown = new IWorldSystem?[Math.Max(slot + 1, _systemSlots.Length * 2)];
            _systemSlots.CopyTo(grown, 0);
            _systemSlots = grown;
        }
        _systemSlots[slot] = system;
        system.Attach(this);
        return system;
    }

    public bool TryGetSystem<T>([NotNullWhen(true)] out T? system) where T : class, IWorldSystem
    {
        if (_systems.TryGetValue(typeof(T), out var found))
        {
            system = (T)found;
            return true;
        }
        system = null;
        return false;
    }

    internal IReadOnlyList<IWorldSystem> Systems => _systemOrder;

    internal int NextInstanceId() => _nextInstanceId++;

    internal long NextCreationOrder() => _nextCreationOrder++;

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        for (int i = _systemOrder.Count - 1; i >= 0; i--)
        {
            if (_systemOrder[i] is IDisposable disposable)
            {
                try { disposable.Dispose(); }
                catch (Exception e) { Errors.Record(null, "Dispose", e); }
            }
        }
        lock (Gate)
        {
            _alive--;
            if (ReferenceEquals(_only, this))
                _only = null;
        }
        if (ReferenceEquals(_current, this))
            _current = null;
    }
}
