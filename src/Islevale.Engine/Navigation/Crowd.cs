using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Moves every agent one frame: each steers along its path (acceleration-limited), then overlapping agents are
/// pushed apart by their radii over a few relaxation passes, the agent with the larger avoidance priority value
/// taking the larger share. Every move, steering or push, is checked against the grid along its whole segment
/// and slides along walls, so nobody is pushed through an obstacle. An agent that touches an agent already
/// standing at the same goal, and nearer to it, counts as arrived (as does one within its radius of the goal and
/// touching anyone): a crowd sent to one point settles into a
/// cluster instead of pressing into its centre forever.
/// </summary>
internal sealed class Crowd
{
    private const int Passes = 3;
    private const float ContactSlack = 0.1f;
    private const float YieldShare = 0.8f;

    private readonly AgentGrid _grid = new();
    private State[] _states = new State[64];
    // Each agent's position and radius beside its state, read by the pair walk: a candidate pair touches these
    // two small entries, and most candidates are too far apart to need the rest.
    private Vector2[] _positions = new Vector2[64];
    private float[] _radii = new float[64];

    public void Step(List<NavAgent> agents, NavSurface surface, float dt)
    {
        NavGrid? grid = surface.Grid;
        int count = agents.Count;
        if (grid is null || count == 0)
            return;
        if (_states.Length < count)
        {
            int size = Math.Max(count, _states.Length * 2);
            Array.Resize(ref _states, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _radii, size);
        }
        float maxRadius = 0f;
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = agents[i];
            Vector3 position = agent.Body.Position;
            Vector3 desired = agent.DesiredVelocity(position, dt);
            Vector3 steering = MoveTowards(agent.Steering, desired, MathF.Max(0f, agent.Acceleration) * dt);
            agent.Steering = steering;
            Vector2 from = new(position.X, position.Z);
            Vector2 to = Constrain(grid, from, from + new Vector2(steering.X, steering.Z) * dt);
            Vector3 end = agent.HasPath ? agent.PathEndPosition : position;
            _positions[i] = to;
            _radii[i] = MathF.Max(0f, agent.Radius);
            _states[i] = new State
            {
                Start = from,
                End = new Vector2(end.X, end.Z),
                Priority = agent.AvoidancePriority,
                Moving = agent.HasPath && !agent.Arrived && !agent.IsStopped,
                Settled = agent.HasPath && agent.Arrived,
            };
            maxRadius = MathF.Max(maxRadius, agent.Radius);
        }

        Bounds bounds = surface.LevelBounds;
        _grid.Reset(bounds.Min.X, bounds.Min.Z, bounds.Size.X, bounds.Size.Z, MathF.Max(0.25f, 2f * maxRadius + ContactSlack));
        for (int pass = 0; pass < Passes; pass++)
        {
            FillGrid(count);
            SeparatePass(grid, count);
        }

        FillGrid(count);
        for (int i = 0; i < count; i++)
        {
            if (_states[i].Moving && HeldOffGoal(i))
                agents[i].Arrived = true;
        }

        float height = surface.GroundHeight;
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = agents[i];
            Transform transform = agent.Body;
            Vector2 position = _positions[i];
            Vector2 start = _states[i].Start;
            // Standing agents keep their transform untouched, so nothing downstream sees them as moved.
            if (position != start || transform.Position.Y != height)
                transform.Position = new Vector3(position.X, height, position.Y);
            Vector2 moved = (position - start) / dt;
            agent.SetMoved(new Vector3(moved.X, 0f, moved.Y));
            Vector3 heading = agent.Steering;
            if (heading.LengthSquared() > 0.01f)
            {
                // An agent already facing its heading is not turned again, so its rig is not marked as moved.
                Quaternion facing = Rotations.LookRotation(heading);
                Quaternion current = transform.Rotation;
                float angle = Rotations.Angle(current, facing);
                float turn = MathF.Max(0f, agent.AngularSpeed) * dt;
                if (angle > 0f)
                    transform.Rotation = angle <= turn ? facing : Quaternion.Slerp(current, facing, turn / angle);
            }
        }
    }

    private void FillGrid(int count)
    {
        _grid.Clear(count);
        Vector2[] positions = _positions;
        for (int i = 0; i < count; i++)
            _grid.Insert(i, positions[i].X, positions[i].Y);
    }

    /// <summary>
    /// One relaxation pass: each agent in index order against the later agents in the nine cells around it, each
    /// overlapping pair pushed apart at once, so a later pair sees the earlier pushes.
    /// </summary>
    private void SeparatePass(NavGrid grid, int count)
    {
        Vector2[] positions = _positions;
        float[] radii = _radii;
        for (int i = 0; i < count; i++)
        {
            Vector2 own = positions[i];
            float ownRadius = radii[i];
            int cx = _grid.CellX(own.X), cz = _grid.CellZ(own.Y);
            for (int ox = -1; ox <= 1; ox++)
            {
                for (int oz = -1; oz <= 1; oz++)
                {
                    // A cell lists its agents from the highest index down, so the pairs with a later agent
                    // come first and the walk ends at the first earlier one.
                    for (int j = _grid.First(cx + ox, cz + oz); j > i; j = _grid.Next(j))
                    {
                        Vector2 apart = own - positions[j];
                        float reach = ownRadius + radii[j];
                        float distSq = apart.LengthSquared();
                        if (!(distSq >= reach * reach))
                            own = Separate(grid, i, j, apart, reach, distSq);
                    }
                }
            }
        }
    }

    /// <summary>Pushes an overlapping pair apart (<paramref name="apart"/> from j to i, <paramref name="reach"/>
    /// their radii's sum, <paramref name="distSq"/> the squared distance) and gives i's new position.</summary>
    private Vector2 Separate(NavGrid grid, int i, int j, Vector2 apart, float reach, float distSq)
    {
        ref State a = ref _states[i];
        ref State b = ref _states[j];
        float dist = MathF.Sqrt(distSq);
        Vector2 direction;
        if (dist > 1e-5f)
        {
            direction = apart / dist;
        }
        else
        {
            // Two agents on one spot part along a direction fixed by their indices.
            float angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        float overlap = MathF.Min(reach - dist, grid.CellSize * 0.9f);
        float shareA = a.Priority == b.Priority ? 0.5f : a.Priority > b.Priority ? YieldShare : 1f - YieldShare;
        Vector2[] positions = _positions;
        Vector2 own = positions[i];
        Vector2 other = positions[j];
        own = Constrain(grid, own, own + direction * (overlap * shareA));
        positions[i] = own;
        positions[j] = Constrain(grid, other, other - direction * (overlap * (1f - shareA)));
        return own;
    }

    private bool HeldOffGoal(int i)
    {
        ref State a = ref _states[i];
        Vector2[] positions = _positions;
        float[] radii = _radii;
        Vector2 own = positions[i];
        float ownRadius = radii[i];
        float ownToGoal = Vector2.DistanceSquared(own, a.End);
        int cx = _grid.CellX(own.X), cz = _grid.CellZ(own.Y);
        for (int ox = -1; ox <= 1; ox++)
        {
            for (int oz = -1; oz <= 1; oz++)
            {
                for (int j = _grid.First(cx + ox, cz + oz); j >= 0; j = _grid.Next(j))
                {
                    float contact = ownRadius + radii[j] + ContactSlack;
                    if (j == i || Vector2.DistanceSquared(own, positions[j]) > contact * contact)
                        continue;
                    // Held off the goal itself by someone: this is as near as it gets.
                    if (ownToGoal <= ownRadius * ownRadius)
                        return true;
                    ref State b = ref _states[j];
                    if (b.Settled && Vector2.Distance(a.End, b.End) <= ownRadius + radii[j]
                        && Vector2.DistanceSquared(positions[j], a.End) < ownToGoal)
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>The farthest an agent gets from <paramref name="from"/> towards <paramref name="to"/> over
    /// walkable cells: the whole way, or sliding along one axis, or not at all. An agent caught on a blocked cell
    /// may always move, so it can leave.</summary>
    private static Vector2 Constrain(NavGrid grid, Vector2 from, Vector2 to)
    {
        int cx = grid.CellX(from.X), cz = grid.CellZ(from.Y);
        // A move that ends in the walkable cell it starts in is clear, as the line test would find.
        if (!grid.IsWalkable(cx, cz) || (grid.CellX(to.X) == cx && grid.CellZ(to.Y) == cz)
            || grid.LineOfSight(from.X, from.Y, to.X, to.Y))
            return to;
        if (grid.LineOfSight(from.X, from.Y, to.X, from.Y))
            return new Vector2(to.X, from.Y);
        if (grid.LineOfSight(from.X, from.Y, from.X, to.Y))
            return new Vector2(from.X, to.Y);
        return from;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 delta = target - current;
        float length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + delta / length * maxDelta;
    }

    private struct State
    {
        public Vector2 Start;
        public Vector2 End;
        public int Priority;
        public bool Moving;
        public bool Settled;
    }
}
