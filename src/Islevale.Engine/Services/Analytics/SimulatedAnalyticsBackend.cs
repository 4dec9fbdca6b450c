namespace Islevale.Engine;

/// <summary>
/// The local stand-in of the analytics back end. It stays not ready unless the settings give a delay
/// (<see cref="AnalyticsSimulatorSettings.BackendReadyAfterSeconds"/>) or a test calls <see cref="SignalReady"/>;
/// the signal is raised once, on the game thread.
/// </summary>
public sealed class SimulatedAnalyticsBackend : IAnalyticsBackend, IWorldSystem
{
    private ServiceTimers _timers = null!;
    private World _world = null!;

    public AnalyticsSimulatorSettings Settings { get; private set; } = new();

    public bool IsReady { get; private set; }

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public event Action Ready = delegate { };

    public void Attach(World world)
    {
        _world = world;
        _timers = new ServiceTimers(world, nameof(SimulatedAnalyticsBackend));
        Settings = world.GetSystem<AnalyticsSimulatorConfig>().Settings;
        if (Settings.BackendReadyAfterSeconds is float delay)
            _timers.Schedule(delay, nameof(Ready), SignalReady);
    }

    public void RunPhase(FramePhase phase) => _timers.RunDue();

    public void SignalReady()
    {
        if (IsReady)
            return;
        IsReady = true;
        try
        {
            Ready();
        }
        catch (Exception e)
        {
            _world.Errors.Record(nameof(SimulatedAnalyticsBackend), nameof(Ready), e);
        }
    }
}
