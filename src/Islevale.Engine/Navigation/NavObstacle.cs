using System.Numerics;

namespace Islevale.Engine;

public enum NavObstacleShape
{
    Box,
    Circle,
}

/// <summary>
/// A footprint carved out of the nav surface while the obstacle is enabled on an active object: a box (local
/// size on x and z, turned with the object about y) or a circle. The surface takes it into account at its next
/// <see cref="NavSurface.Rebuild"/>.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public float Radius { get; set; } = 0.5f;

    protected override void OnEnable() => World.Current.GetSystem<NavigationSystem>().Register(this);

    protected override void OnDisable()
    {
        if (World.Current.TryGetSystem<NavigationSystem>(out var navigation))
            navigation.Unregister(this);
    }

    /// <summary>The footprint on the ground plane as it stands now.</summary>
    internal Footprint GetFootprint()
    {
        Transform transform = Transform;
        Vector3 center = transform.TransformPoint(Center);
        Vector3 scale = transform.LossyScale;
        if (Shape == NavObstacleShape.Circle)
            return new Footprint(center.X, center.Z, 1f, 0f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0f, isCircle: true);
        Vector3 right = transform.Right;
        var axis = new Vector2(right.X, right.Z);
        axis = axis.LengthSquared() > 1e-8f ? Vector2.Normalize(axis) : Vector2.UnitX;
        return new Footprint(center.X, center.Z, axis.X, axis.Y,
            MathF.Abs(Size.X * scale.X) * 0.5f, MathF.Abs(Size.Z * scale.Z) * 0.5f, isCircle: false);
    }

    /// <summary>A box (half sizes along a unit axis and its perpendicular) or a circle on the ground plane.</summary>
    internal readonly struct Footprint
    {
        private readonly float _x, _z, _ax, _az, _halfA, _halfB;
        private readonly bool _circle;

        public Footprint(float x, float z, float ax, float az, float halfA, float halfB, bool isCircle)
        {
            _x = x;
            _z = z;
            _ax = ax;
            _az = az;
            _halfA = halfA;
            _halfB = halfB;
            _circle = isCircle;
        }

        /// <summary>The farthest the footprint reaches from its centre on x and on z.</summary>
        public float ReachX => _circle ? _halfA : MathF.Abs(_ax) * _halfA + MathF.Abs(_az) * _halfB;
        public float ReachZ => _circle ? _halfA : MathF.Abs(_az) * _halfA + MathF.Abs(_ax) * _halfB;
        public float X => _x;
        public float Z => _z;

        public float DistanceTo(float x, float z)
        {
            float dx = x - _x, dz = z - _z;
            if (_circle)
                return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - _halfA);
            float along = dx * _ax + dz * _az, across = -dx * _az + dz * _ax;
            float oa = MathF.Max(0f, MathF.Abs(along) - _halfA), ob = MathF.Max(0f, MathF.Abs(across) - _halfB);
            return MathF.Sqrt(oa * oa + ob * ob);
        }
    }
}
