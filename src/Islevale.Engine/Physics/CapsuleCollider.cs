/*
 * Turns a radius, height and axis given in local units into a world-space segment with a radius.
 * Each setter marks the shape dirty, so the base class calls BuildShape again when the shape is
 * next read.
 */
using System.Numerics;

namespace Islevale.Engine;

/// <summary>A capsule along one local axis (0 = x, 1 = y, 2 = z). Height counts the rounded ends; a height
/// below twice the radius makes a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    public int Direction
    {
        get => _direction;
        // Clamped because BuildShape uses it to index vector components.
        set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); }
    }

    private protected override ColliderShape BuildShape(Transform transform)
    {
        Vector3 scale = AbsScale(transform);
        float axisScale = scale[_direction];
        // The cross-section stays round, so the larger of the two cross-axis scales applies to the
        // radius.
        float radiusScale = MathF.Max(scale[(_direction + 1) % 3], scale[(_direction + 2) % 3]);
        float radius = _radius * radiusScale;
        // Default sizes scaled by (1, 3, 2) give radius 1 and half segment 3 - 1 = 2.
        float halfSegment = MathF.Max(0f, _height * axisScale * 0.5f - radius);
        Vector3 axis = Vector3.Zero;
        axis[_direction] = 1f;
        Vector3 center = transform.TransformPoint(Center);
        Vector3 along = transform.TransformDirection(axis) * halfSegment;
        return ColliderShape.Capsule(center - along, center + along, radius);
    }
}
