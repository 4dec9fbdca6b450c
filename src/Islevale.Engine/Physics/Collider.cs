namespace Islevale.Engine;

/// <summary>The base of the sphere, box and capsule colliders.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
