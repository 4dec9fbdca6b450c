using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The cloner's copy plans of every component type the game ships, made on a worker thread of their own from the
/// loading scene on, so the first clone of each (the main island, the saved village's units) only looks its plan
/// up instead of reflecting over the type and compiling its copy method on the main thread. Plans are the
/// cloner's process-wide tables and the cloner makes any plan it lacks itself, so nothing waits for the worker;
/// a world closed before the worker is through stops it and joins it. A failure ends the work and is recorded in
/// the world's error log once: at the next frame, or when the world closes before that frame.
/// </summary>
public sealed class PreparedCopyPlans : IWorldSystem, IDisposable
{
    private World? m_World;
    private Thread? m_Thread;
    private CancellationTokenSource? m_Stop;
    private Exception? m_Failure;
    private bool m_FailureRecorded;

    /// <summary>The component types of the engine, the game and its content, abstract and generic ones left out.</summary>
    public static IEnumerable<Type> ShippedTypes =>
        new[] { typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(PreparedCopyPlans).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type));

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => m_World = world;

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Starts making the shipped types' plans unless this world already started.</summary>
    public void Prepare() => Prepare(ShippedTypes);

    /// <summary>
    /// Starts making the plans of <paramref name="componentTypes"/> unless this world already started. After a
    /// failure the clones make what they lack themselves.
    /// </summary>
    public void Prepare(IEnumerable<Type> componentTypes)
    {
        if (m_Thread is not null)
            return;
        World world = m_World!;
        m_Stop = new CancellationTokenSource();
        CancellationToken stop = m_Stop.Token;
        m_Thread = new Thread(() =>
        {
            try
            {
                ClonePreparation.Prepare(componentTypes, stop);
            }
            catch (Exception e)
            {
                m_Failure = e;
                MainThread.Post(world, RecordFailure);
            }
        })
        {
            IsBackground = true,
            Name = "Copy plans",
        };
        m_Thread.Start();
    }

    public void Dispose()
    {
        m_Stop?.Cancel();
        m_Thread?.Join();
        m_Stop?.Dispose();
        m_Stop = null;
        RecordFailure();
    }

    /// <summary>On the main thread: the posted report, or the world's close that comes before it.</summary>
    private void RecordFailure()
    {
        if (m_Failure is null || m_FailureRecorded)
            return;
        m_FailureRecorded = true;
        m_World!.Errors.Record(this, "copy plans", m_Failure);
    }
}
