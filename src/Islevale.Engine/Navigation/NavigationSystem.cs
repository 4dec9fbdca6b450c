namespace Islevale.Engine;

/// <summary>
/// The world's navigation: the surfaces, obstacles and agents in play, the queue of path requests served
/// within <see cref="PathBudgetPerFrame"/> each frame, and the crowd step that moves every agent. It runs
/// before Update, so a destination set during Update is served in the next frame.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    private readonly List<NavSurface> _surfaces = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly SlotList<NavAgent> _agents = new();
    private readonly Queue<NavAgent> _requests = new();
    private readonly NavPath _path = new();
    private readonly Crowd _crowd = new();
    private World _world = null!;

    /// <summary>The surface agents walk on: the last one enabled.</summary>
    public NavSurface? Surface => _surfaces.Count > 0 ? _surfaces[^1] : null;

    /// <summary>How many path requests are served per frame; the rest wait for the next frames.</summary>
    public int PathBudgetPerFrame { get; set; } = 32;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    public IReadOnlyList<NavAgent> Agents => _agents.Items;

    public int PendingRequests => _requests.Count;

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase) => Step(_world.TimeState.DeltaTime);

    /// <summary>Serves queued paths, then moves every agent by <paramref name="deltaTime"/>.</summary>
    public void Step(float deltaTime)
    {
        NavSurface? surface = Surface;
        if (surface is null)
            return;
        foreach (NavAgent agent in _agents)
        {
            if (agent.HasPath && !agent.PathPending && agent.PathVersion != surface.Version)
                Request(agent);
        }
        ServePaths(surface);
        if (deltaTime > 0f)
            _crowd.Step(_agents.Items, surface, deltaTime);
    }

    internal void Request(NavAgent agent)
    {
        if (agent.Queued)
            return;
        agent.Queued = true;
        _requests.Enqueue(agent);
    }

    private void ServePaths(NavSurface surface)
    {
        int budget = Math.Max(1, PathBudgetPerFrame);
        while (budget > 0 && _requests.Count > 0)
        {
            NavAgent agent = _requests.Dequeue();
            agent.Queued = false;
            if (!agent.IsRegistered || (!agent.PathPending && !agent.HasPath))
                continue;
            surface.FindPath(agent.Transform.Position, agent.Destination, _path);
            agent.AcceptPath(_path, surface.Version);
            budget--;
        }
    }

    internal void Register(NavSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaces.Add(surface);
    }

    internal void Unregister(NavSurface surface) => _surfaces.Remove(surface);

    internal void Register(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
            _obstacles.Add(obstacle);
    }

    internal void Unregister(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    internal void Register(NavAgent agent) => _agents.Add(agent);

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);
}
