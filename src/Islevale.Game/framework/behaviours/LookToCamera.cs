using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Turns its forward axis towards the main camera every frame, world up as up.</summary>
public class LookToCamera : Behaviour
{
    [NonSerialized] private Transform? m_Camera;

    protected override void Start() => m_Camera = Camera.Main?.Transform;

    protected override void Update()
    {
        if (!m_Camera.IsAlive())
            return;
        Vector3 direction = m_Camera.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
