using System.Numerics;

namespace Islevale.Engine;

public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next step.</summary>
    Force,
    /// <summary>A change of momentum, applied at once.</summary>
    Impulse,
    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>A continuous acceleration, whatever the mass.</summary>
    Acceleration,
}

/// <summary>
/// A simple rigid body moved by the physics step: gravity, forces and impulses, and contact with the ground
/// plane and with static box colliders (a small bounce and friction). Bodies do not collide with each other.
/// A kinematic body is moved only by game code. Disabling or destroying the component stops the simulation.
/// </summary>
public sealed class Rigidbody : Behaviour, ISlotted
{
    [NonSerialized] private int _slot = -1;

    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Enabled and known to its system.</summary>
    internal bool IsRegistered => _slot >= 0;
    [NonSerialized] internal Vector3 PendingForce;
    [NonSerialized] internal Vector3 PendingTorque;
    [NonSerialized] internal bool Grounded;

    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    [field: NonSerialized] public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each world axis.</summary>
    [field: NonSerialized] public Vector3 AngularVelocity { get; set; }
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>The share of the impact speed kept when bouncing off the ground or a static box.</summary>
    public float Bounciness { get; set; } = 0.2f;
    /// <summary>Coulomb friction with the ground and static boxes.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>True while the body touches the ground or a static box.</summary>
    public bool IsTouching => Grounded;

    public Vector3 Position => Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float inverseMass = Mass > 0f ? 1f / Mass : 0f;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force * inverseMass; break;
            case ForceMode.Acceleration: PendingForce += force; break;
            case ForceMode.Impulse: Velocity += force * inverseMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Turns the body; the inertia is taken as that of a unit sphere of the body's mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float inverseInertia = Mass > 0f ? 1f / (0.4f * Mass) : 0f;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque * inverseInertia; break;
            case ForceMode.Acceleration: PendingTorque += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque * inverseInertia; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="center"/> that fades linearly to nothing at <paramref name="radius"/>
    /// (no fade when the radius is 0). The upwards modifier lowers the apparent centre to lift the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        Vector3 position = Transform.Position;
        Vector3 origin = center - new Vector3(0f, upwardsModifier, 0f);
        Vector3 away = position - origin;
        float distance = Vector3.Distance(position, center);
        if (radius > 0f && distance > radius)
            return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        Vector3 direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    public void Sleep()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    protected override void OnEnable() => World.Current.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable()
    {
        if (World.Current.TryGetSystem<PhysicsWorld>(out var physics))
            physics.Unregister(this);
    }
}
