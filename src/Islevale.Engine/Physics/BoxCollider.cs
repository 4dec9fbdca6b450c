using System.Numerics;

namespace Islevale.Engine;

/// <summary>A box in the object's local axes, turned and scaled with it. A size of zero on one axis makes a
/// flat panel that rays still hit.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    private protected override ColliderShape BuildShape(Transform transform)
    {
        Vector3 half = Vector3.Abs(_size) * AbsScale(transform) * 0.5f;
        return ColliderShape.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}
