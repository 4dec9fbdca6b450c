using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Places its virtual camera at a distance from the follow target along a pitch and yaw, looking at the target
/// plus an offset. Damping (seconds, 0 for none) eases the position towards where it should be. It moves only
/// when the brain updates it.
/// </summary>
public class FramingFollow : Behaviour
{
    [NonSerialized] private bool _placed;

    public float CameraDistance { get; set; } = 10f;

    /// <summary>Degrees down from the horizontal.</summary>
    public float Pitch { get; set; } = 45f;

    /// <summary>Degrees about the world's up axis.</summary>
    public float Yaw { get; set; }

    /// <summary>Added to the target's position before framing.</summary>
    public Vector3 TrackedOffset { get; set; }

    public float Damping { get; set; }

    /// <summary>The pose it aims for now.</summary>
    public bool TryGetDesiredPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Rotations.Euler(Pitch, Yaw, 0f);
        VirtualCamera? camera = GetComponent<VirtualCamera>();
        if (camera?.Follow is not { } target || !target.IsAlive())
        {
            position = Transform.Position;
            return false;
        }
        Vector3 focus = target.Position + TrackedOffset;
        position = focus - Rotations.Rotate(rotation, Rotations.Forward) * CameraDistance;
        return true;
    }

    /// <summary>Moves to the desired pose at once on the next update (after a target is warped).</summary>
    public void Snap() => _placed = false;

    internal void UpdatePose(float deltaTime)
    {
        if (!TryGetDesiredPose(out Vector3 position, out Quaternion rotation))
            return;
        Transform.Rotation = rotation;
        if (!_placed || Damping <= 0f || deltaTime < 0f)
        {
            Transform.Position = position;
            _placed = true;
            return;
        }
        float k = 1f - MathF.Exp(-deltaTime / Damping);
        Transform.Position = Vector3.Lerp(Transform.Position, position, k);
    }
}
