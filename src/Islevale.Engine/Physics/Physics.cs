using System.Numerics;

namespace Islevale.Engine;

/// <summary>The static face of the running world's <see cref="PhysicsWorld"/>. Rays hit triggers too, and the
/// default mask leaves out the IgnoreRaycast layer.</summary>
public static class Physics
{
    private static PhysicsWorld System => World.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask)
    {
        PhysicsWorld physics = System;
        List<RaycastHit> hits = physics.QueryHits;
        physics.RaycastAll(ray, hits, maxDistance, layerMask);
        hit = hits.Count > 0 ? hits[0] : default;
        bool found = hits.Count > 0;
        hits.Clear();
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        var hits = new List<RaycastHit>();
        System.RaycastAll(ray, hits, maxDistance, layerMask);
        return hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask) => System.RaycastAll(ray, results, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything)
    {
        var found = new List<Collider>();
        System.OverlapSphere(center, radius, found, layerMask);
        return found.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything) =>
        System.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Where the ray meets the ground plane (the physics ground height), going forwards.</summary>
    public static bool RaycastGround(Ray ray, out Vector3 point) =>
        PhysicsWorld.RaycastPlane(ray, System.GroundHeight, out point, out _);

    /// <summary>Where the ray meets the horizontal plane at <paramref name="height"/>, going forwards.</summary>
    public static bool RaycastPlane(Ray ray, float height, out Vector3 point, out float distance) =>
        PhysicsWorld.RaycastPlane(ray, height, out point, out distance);
}
