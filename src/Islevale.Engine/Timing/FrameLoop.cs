namespace Islevale.Engine;

/// <summary>
/// Advances the world one frame. <see cref="Tick"/> is <see cref="BeginFrame"/> then <see cref="EndFrame"/>;
/// a window draws between the two. The order within a frame is fixed: posted actions, scene loads, input,
/// Start, fixed steps (FixedUpdate, physics, fixed routines), Start of the newly enabled, Update, routines and
/// keyed calls, tweens, LateUpdate; then end-of-frame routines, pending destroys and flushes.
/// </summary>
public sealed class FrameLoop
{
    private const int MaxFixedStepsPerFrame = 20;
    private readonly World _world;
    private float _fixedAccumulator;

    internal FrameLoop(World world)
    {
        _world = world;
        ThreadId = Environment.CurrentManagedThreadId;
    }

    public int ThreadId { get; private set; }

    public bool InFrame { get; private set; }

    public void Tick(float deltaSeconds)
    {
        BeginFrame(deltaSeconds);
        EndFrame();
    }

    public void BeginFrame(float deltaSeconds)
    {
        ThreadId = Environment.CurrentManagedThreadId;
        InFrame = true;
        TimeState time = _world.TimeState;
        Lifecycle lifecycle = _world.Lifecycle;
        time.Advance(Math.Max(0f, deltaSeconds));

        _world.Posted.RunDue();
        _world.Scenes.ProcessAsyncLoads();
        RunSystems(FramePhase.Input);
        lifecycle.RunStarts();

        _fixedAccumulator += time.DeltaTime;
        float step = time.FixedDeltaTime;
        int steps = 0;
        while (step > 0f && _fixedAccumulator >= step - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            time.FixedTime += step;
            time.InFixedStep = true;
            lifecycle.RunFixedUpdate();
            RunSystems(FramePhase.FixedStep);
            lifecycle.Routines.ResumeFixed();
            time.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame)
            _fixedAccumulator = 0f;

        lifecycle.RunStarts();
        RunSystems(FramePhase.BeforeUpdate);
        lifecycle.RunUpdate();
        lifecycle.Routines.ResumeFrame();
        lifecycle.Invokes.Run();
        RunSystems(FramePhase.Tweens);
        lifecycle.RunLateUpdate();
        RunSystems(FramePhase.AfterLateUpdate);
    }

    public void EndFrame()
    {
        Lifecycle lifecycle = _world.Lifecycle;
        lifecycle.Routines.ResumeEndOfFrame();
        lifecycle.ProcessDestroys();
        RunSystems(FramePhase.EndOfFrame);
        InFrame = false;
    }

    /// <summary>Ticks <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Run(int frames, float deltaSeconds)
    {
        for (int i = 0; i < frames; i++)
            Tick(deltaSeconds);
    }

    private void RunSystems(FramePhase phase)
    {
        var systems = _world.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            IWorldSystem system = systems[i];
            if ((system.Phases & phase) == 0)
                continue;
            try
            {
                system.RunPhase(phase);
            }
            catch (Exception e)
            {
                _world.Errors.Record(system, phase.ToString(), e);
            }
        }
    }
}
