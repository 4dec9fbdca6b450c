namespace Islevale.Engine;

/// <summary>A sphere; its radius grows with the largest scale axis of the object.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    private protected override ColliderShape BuildShape(Transform transform)
    {
        var scale = AbsScale(transform);
        var center = transform.TransformPoint(Center);
        return ColliderShape.Capsule(center, center, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
