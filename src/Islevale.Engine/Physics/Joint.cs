using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Holds a point of this object's body (<see cref="Anchor"/>, local) on a point of the connected body
/// (<see cref="ConnectedAnchor"/>, local to it; a world point when there is no connected body). Each step moves
/// the free body (or both, by mass) so the two points meet, and removes their relative velocity.
/// </summary>
public sealed class Joint : Behaviour
{
    public Rigidbody? ConnectedBody { get; set; }
    public Vector3 Anchor { get; set; }
    public Vector3 ConnectedAnchor { get; set; }

    protected override void OnEnable() => World.Current.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable()
    {
        if (World.Current.TryGetSystem<PhysicsWorld>(out var physics))
            physics.Unregister(this);
    }

    internal void Solve()
    {
        Rigidbody? own = GetComponent<Rigidbody>();
        Rigidbody? other = ConnectedBody.IsAlive() ? ConnectedBody : null;
        Vector3 ownPoint = Transform.TransformPoint(Anchor);
        Vector3 otherPoint = other is not null ? other.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;
        float ownWeight = Weight(own), otherWeight = other is null ? 0f : Weight(other);
        float total = ownWeight + otherWeight;
        if (total <= 0f)
            return;
        Vector3 gap = otherPoint - ownPoint;
        Transform.Position += gap * (ownWeight / total);
        if (other is not null)
            other.Transform.Position -= gap * (otherWeight / total);
        // Velocities are shared by mass (inverse weights), so a fixed side drags the other along with it.
        Vector3 ownVelocity = own?.Velocity ?? Vector3.Zero, otherVelocity = other?.Velocity ?? Vector3.Zero;
        if (otherWeight == 0f)
            own!.Velocity = otherVelocity;
        else if (ownWeight == 0f)
            other!.Velocity = ownVelocity;
        else
        {
            float ownMass = 1f / ownWeight, otherMass = 1f / otherWeight;
            Vector3 shared = (ownVelocity * ownMass + otherVelocity * otherMass) / (ownMass + otherMass);
            own!.Velocity = shared;
            other!.Velocity = shared;
        }
    }

    /// <summary>How much of the correction a body takes: none for a kinematic or missing body.</summary>
    private static float Weight(Rigidbody? body) =>
        body is null || body.IsKinematic || !body.IsActiveAndEnabled ? 0f : body.Mass > 0f ? 1f / body.Mass : 0f;
}
