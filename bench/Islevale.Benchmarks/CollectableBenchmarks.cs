/*
 * Measures collectables with the whole main scene alive. Setup builds a small HUD by hand, one
 * wood counter and one sender on a canvas, and registers both with the CollectableManager before
 * any benchmark sends. SendAndLand then drives the world's loop itself until the send reports
 * completion, while PoolDequeueQueue touches the pool alone and runs no frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// One earned amount flown to its HUD counter from send to the last landing (the main scene's frames included),
/// and one pooled piece handed out and taken back.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CollectableBenchmarks
{
    private World _world = null!;
    private Simulation _simulation = null!;
    private UniversalCollectableSender _sender = null!;
    private PoolManager _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _simulation = Simulation.MainScene();
        _world = _simulation.World;
        _world.Loop.Tick(1f / 60f);

        SceneObject hud = SceneObject.Create<RectTransform>("HUD");
        hud.AddComponent<Canvas>();
        SceneObject counterObject = SceneObject.Create<RectTransform>("Wood Counter", hud.Transform);
        SceneObject.Create<RectTransform>("Collectable Move Target", counterObject.Transform);
        var counter = counterObject.AddComponent<CollectableUpdater>();
        counter.SetRefs();
        _sender = SceneObject.Create<RectTransform>("Collectable Sender", hud.Transform).AddComponent<UniversalCollectableSender>();
        CollectableManager manager = CollectableManager.Instance;
        // Wood is the only type given a target here, and SendAndLand sends wood with a null last
        // argument.
        manager.m_DefaultCollectableTargetDictionary[eCollectableType.Wood] = counter;
        manager.m_CollectableSender = _sender;
        _pool = PoolManager.Instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _simulation.Dispose();
    }

    [Benchmark]
    public int SendAndLand()
    {
        CollectableSend send = _sender.Send(eCollectableType.Wood, 100, eCollectableSendAnimType.Default, new Vector2(200f, 300f), null);
        int frames = 0;
        // The cap of 600 frames is ten simulated seconds; a send that has not completed by then
        // ends the loop, and the method returns 600.
        while (!send.IsCompleted && frames < 600)
        {
            _world.Loop.Tick(1f / 60f);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The argument is evaluated first, so the piece is taken out and put back within one call.
    /// </summary>
    [Benchmark]
    public void PoolDequeueQueue() => _pool.Queue(ePoolType.CollectableUI, _pool.Dequeue(ePoolType.CollectableUI));
}
