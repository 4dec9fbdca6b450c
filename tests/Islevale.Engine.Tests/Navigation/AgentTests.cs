/*
 * Sends navigation agents across a built surface and checks their paths, movement and final
 * positions. A test creates the world, places any boxes, builds the surface with NavFixture and
 * only then adds agents, so the boxes are part of the mesh from the start; the rebuild test breaks
 * that order on purpose. SetDestination only files a request, and a later tick computes the path
 * and moves the agent. The tests then compare corners, remaining distance, velocity and clearance
 * from buildings, up to a crowd of fifty agents sharing one goal.
 */
using System.Numerics;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Navigation;

public sealed class AgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent starts out at its intended
    /// place on the mesh.
    /// </summary>
    private static NavAgent Agent(Vector3 position, float radius = 0.5f)
    {
        var unit = new SceneObject("Villager");
        unit.Transform.Position = position;
        var agent = unit.AddComponent<NavAgent>();
        agent.Radius = radius;
        return agent;
    }

    [Fact]
    public void Requests_beyond_the_frame_budget_stay_pending_until_a_later_frame()
    {
        using var world = TestWorld.Create();
        NavFixture.Surface();
        // With a budget of one path per frame, two requests need two ticks, and the one made first
        // is served first.
        World.Current.GetSystem<NavigationSystem>().PathBudgetPerFrame = 1;
        NavAgent first = Agent(new Vector3(-5f, 0f, 0f)), second = Agent(new Vector3(-5f, 0f, 5f));

        Assert.True(first.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.True(second.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.True(first.PathPending);
        // Until a path exists the distance is infinite, not zero, so a test for arrival cannot
        // succeed while the request is still waiting.
        Assert.Equal(float.PositiveInfinity, first.RemainingDistance);
        world.Tick();
        Assert.False(first.PathPending);
        Assert.True(first.HasPath);
        Assert.True(second.PathPending);
        Assert.False(second.HasPath);
        world.Tick();
        Assert.False(second.PathPending);
        Assert.True(second.HasPath);
    }

    [Fact]
    public void An_agent_accelerates_turns_and_brakes_to_stop_within_its_stopping_distance()
    {
        using var world = TestWorld.Create();
        NavFixture.Surface();
        NavAgent agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        world.Tick(2);
        float early = agent.Velocity.Length();
        // After two frames the agent moves but is still slow, which shows that speed builds up
        // instead of jumping to its full value.
        Assert.InRange(early, 0.01f, 0.5f);
        Assert.True(agent.RemainingDistance < 20f);
        world.TickSeconds(1f);
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 2);
        Assert.Equal(1f, Vector3.Dot(agent.Transform.Forward, Vector3.UnitX), 2);

        world.TickSeconds(8f);
        // The goal is at X = 10 and the stopping distance is 1, so the agent should come to rest
        // close to X = 9.
        Assert.InRange(agent.Transform.Position.X, 8.9f, 9.05f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.01f);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        // Arriving does not clear the path; HasPath stays true until it is reset.
        Assert.True(agent.HasPath);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void An_agent_sent_into_a_building_walks_to_the_nearest_reachable_point()
    {
        using var world = TestWorld.Create();
        NavFixture.Box(Vector3.Zero, new Vector3(4f, 1f, 4f));
        NavFixture.Surface();
        NavAgent agent = Agent(new Vector3(10f, 0f, 1f), radius: 0.3f);
        // The goal lies inside the 4 by 4 box. Its nearest side is the face at X = 2, so the path
        // ends just outside that face, a margin further out, with Z kept at 0.5.
        agent.SetDestination(new Vector3(1f, 0f, 0.5f));
        world.Tick();

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.InRange(agent.PathEndPosition.X, 2.3f, 2.6f);
        Assert.Equal(0.5f, agent.PathEndPosition.Z, 2);
        world.TickSeconds(5f);
        Assert.True(Vector3.Distance(agent.Transform.Position, agent.PathEndPosition) < 0.1f);
        Assert.True(agent.RemainingDistance < 0.1f);
    }

    [Fact]
    public void Stopping_resetting_and_warping_move_the_agent_as_asked()
    {
        using var world = TestWorld.Create();
        NavFixture.Box(Vector3.Zero, new Vector3(4f, 1f, 4f));
        NavFixture.Surface();
        NavAgent agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(-10f, 0f, 10f));
        world.TickSeconds(1f);
        agent.IsStopped = true;
        // This second lets the agent brake to a halt; the position is read only afterwards, so the
        // next second must show no movement at all.
        world.TickSeconds(1f);
        float stoppedAt = agent.Transform.Position.Z;
        world.TickSeconds(1f);
        Assert.Equal(stoppedAt, agent.Transform.Position.Z, 3);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // IsStopped keeps the path and only halts the agent, whereas ResetPath drops it, and the
        // remaining distance then reads 0.
        agent.ResetPath();
        world.TickSeconds(1f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        // Warping into the box succeeds but lands on the nearest point of the mesh beside it. The
        // next call aims far off the surface, so it returns false and leaves the agent where it
        // was.
        Assert.True(agent.Warp(new Vector3(1f, 0f, 0.5f)));
        Assert.InRange(agent.Transform.Position.X, 2.3f, 2.6f);
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.Warp(new Vector3(80f, 0f, 0f)));
        Assert.InRange(agent.Transform.Position.X, 2.3f, 2.6f);
    }

    [Fact]
    public void A_rebuild_under_a_walking_agent_sends_it_round_the_new_building()
    {
        using var world = TestWorld.Create();
        NavSurface surface = NavFixture.Surface();
        NavAgent agent = Agent(new Vector3(-10f, 0f, 0f), radius: 0.3f);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        world.TickSeconds(1f);
        // The agent must still be well short of the middle, where the new building will stand, or
        // the rebuild would not test a change of route.
        Assert.True(agent.Transform.Position.X < -5f);

        // The box is 12 deep and centred on the straight line to the goal. The walking agent has
        // to go round it once Rebuild has put it into the mesh, with no new SetDestination call.
        NavObstacle building = NavFixture.Box(Vector3.Zero, new Vector3(3f, 2f, 12f));
        surface.Rebuild();
        float closest = float.PositiveInfinity;
        // Stops on arrival or after 720 frames, 12 s of walking, so an agent that gets stuck fails
        // the asserts below instead of hanging the run.
        for (int frame = 0; frame < 60 * 12 && agent.RemainingDistance > 0.05f; frame++)
        {
            world.Tick();
            closest = MathF.Min(closest, NavFixture.Clearance(building, agent.Transform.Position));
        }

        Assert.Equal(10f, agent.Transform.Position.X, 1);
        Assert.Equal(0f, agent.Transform.Position.Z, 1);
        Assert.True(closest > 0.1f, $"came within {closest} m of the building");
        // A straight path has two corners, its start and its end, so more than two means that it
        // bends round the building.
        Assert.True(agent.Corners.Count > 2);
    }

    [Fact]
    public void The_distance_left_follows_each_new_path_round_and_past_a_building()
    {
        using var world = TestWorld.Create();
        NavFixture.Box(Vector3.Zero, new Vector3(3f, 2f, 12f));
        NavFixture.Surface();
        NavAgent agent = Agent(new Vector3(-10f, 0f, 0f), radius: 0.3f);
        // Round the building, then a short straight path on fewer corners, then round it again the other way.
        (Vector3 Target, int Frames)[] legs =
        [
            (new Vector3(10f, 0f, 0f), 150),
            (new Vector3(-12f, 0f, 9f), 40),
            (new Vector3(10f, 0f, -2f), 150),
        ];
        int checkedFrames = 0;
        foreach ((Vector3 target, int frames) in legs)
        {
            agent.SetDestination(target);
            for (int frame = 0; frame < frames; frame++)
            {
                // Taken before the tick, because the agent's remaining distance is measured from
                // where it stood before it moved in that frame.
                Vector3 before = agent.Transform.Position;
                world.Tick();
                if (!agent.HasPath || agent.PathPending)
                    continue;
                // The floats are compared without a tolerance, so DistanceLeft has to add the legs
                // in the same order as the agent does; another order could round differently and
                // fail.
                Assert.Equal(DistanceLeft(agent, before), agent.RemainingDistance);
                checkedFrames++;
            }
        }
        // The legs add up to 340 frames. Frames without a ready path are skipped above, so this
        // makes sure that the test did not pass by skipping nearly all of them.
        Assert.True(checkedFrames > 300);
    }

    /// <summary>The distance along the agent's corners from where it stood when the frame began, summed in path order.</summary>
    private static float DistanceLeft(NavAgent agent, Vector3 position)
    {
        List<Vector3> corners = agent.Corners;
        // Taking the height of the last corner keeps a vertical offset of the agent out of the
        // first leg. The list must not be empty, which the caller ensures by checking HasPath
        // first.
        position.Y = corners[^1].Y;
        // CornerIndex is the corner being walked to. With corners A, B, C and index 1 the sum is
        // position to B plus B to C; the leg from A to B is left out because the agent is already
        // on it.
        float left = (corners[agent.CornerIndex] - position).Length();
        for (int i = agent.CornerIndex + 1; i < corners.Count; i++)
            left += Vector3.Distance(corners[i - 1], corners[i]);
        return left;
    }

    [Fact]
    public void Fifty_agents_sent_to_one_point_settle_round_it_without_overlap_or_passing_through_a_building()
    {
        using var world = TestWorld.Create();
        NavObstacle building = NavFixture.Box(new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 6f));
        NavFixture.Surface(size: 60f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 50; i++)
        {
            // Spreads the agents evenly on a circle of radius 20, one every 7.2 degrees, so they
            // close in on the goal from all sides and some have the building in their way.
            float angle = i * MathF.Tau / 50f;
            agents.Add(Agent(new Vector3(MathF.Cos(angle) * 20f, 0f, MathF.Sin(angle) * 20f), radius: 0.4f));
            // Gives the priorities 40, 50 and 60 in turn, so neighbours on the circle differ in
            // who yields.
            agents[^1].AvoidancePriority = 40 + i % 3 * 10;
        }
        foreach (NavAgent agent in agents)
            agent.SetDestination(Vector3.Zero);

        float closestToBuilding = float.PositiveInfinity;
        // Fifteen seconds at 60 frames each. Clearance is sampled on every frame, because an agent
        // could cut through the building and still end up in a proper place.
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            world.Tick();
            foreach (NavAgent agent in agents)
                closestToBuilding = MathF.Min(closestToBuilding, NavFixture.Clearance(building, agent.Transform.Position));
        }
        // A snapshot taken one second before the final check; an agent that still jostles for a
        // place would drift more than 0.02 from it.
        Vector3[] settled = agents.Select(a => a.Transform.Position).ToArray();
        world.TickSeconds(1f);

        for (int i = 0; i < agents.Count; i++)
        {
            Vector3 p = agents[i].Transform.Position;
            Assert.True(Vector3.Distance(p, settled[i]) < 0.02f, $"agent {i} still moves");
            Assert.True(agents[i].Velocity.Length() < 0.02f, $"agent {i} velocity {agents[i].Velocity}");
            // Fifty discs of radius 0.4 cannot all stand on the goal; even packed without gaps
            // they would fill a circle about 2.8 m in radius, so 6 m allows for a loose crowd.
            Assert.True(p.Length() < 6f, $"agent {i} stopped {p.Length()} m out");
            for (int j = i + 1; j < agents.Count; j++)
            {
                float gap = Vector3.Distance(p, agents[j].Transform.Position);
                // Two radii of 0.4 make 0.8, less 2 cm of slack. Starting j at i + 1 checks each
                // pair once.
                Assert.True(gap >= 0.8f - 0.02f, $"agents {i} and {j} overlap: {gap}");
            }
        }
        // Clearance is given only the agent's position, not its radius, so this asks that the
        // centre never enters the building.
        Assert.True(closestToBuilding > 0f, $"an agent went {closestToBuilding} into the building");
    }
}
