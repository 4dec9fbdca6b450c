/*
 * Steps the navigation system directly, without the world's loop, over a crowd that never settles.
 * Setup builds the island, scatters the agents in a ring around its centre and gives each a
 * destination straight across. Frame then advances navigation and turns round the agents that
 * arrived, using the agent and target lists in parallel by index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>One frame of agents (100 to 3,000) walking across the island with separation; an agent that arrives is
/// sent back, so the frame also serves the odd path request.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdBenchmarks
{
    [Params(100, 300, 1000, 3000)]
    public int Agents { get; set; }

    private World _world = null!;
    private NavigationSystem _navigation = null!;
    private readonly List<NavAgent> _agents = new();
    private readonly List<Vector3> _targets = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        IslandLevel.Build();
        _navigation = _world.GetSystem<NavigationSystem>();
        // A fixed seed gives the same homes for the same agent count on every run.
        var rng = new RandomSource(5);
        for (int i = 0; i < Agents; i++)
        {
            float angle = rng.Range(0f, MathF.Tau);
            Vector3 home = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * rng.Range(20f, 85f);
            var unit = new SceneObject("Villager " + i);
            unit.Transform.Position = home;
            var agent = unit.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            agent.Warp(home);
            _agents.Add(agent);
            _targets.Add(-home);
            agent.SetDestination(-home);
        }
        // Half a simulated second runs here, so the first path requests fall outside the
        // measurement.
        for (int i = 0; i < 30; i++)
            Frame();
        Console.WriteLine($"// walking with a path: {_agents.Count(a => a.HasPath)} of {Agents}");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _navigation.Step(1f / 60f);
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent agent = _agents[i];
            // An agent whose path is pending is skipped, so it is not sent back before its last
            // request is answered.
            if (!agent.PathPending && agent.RemainingDistance < 1f)
            {
                _targets[i] = -_targets[i];
                agent.SetDestination(_targets[i]);
            }
        }
    }
}
