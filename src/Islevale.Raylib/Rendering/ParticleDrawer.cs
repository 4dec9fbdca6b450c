using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// Live particles as small cubes (the island's low-poly look needs no camera-facing quads), batched through
/// the immediate-mode quads: one cube per particle in its colour, top faces brightest, sides shaded, so they
/// read as solid bits under the same sun as the meshes.
/// </summary>
internal sealed class ParticleDrawer
{
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V, float Shade)[] Faces =
    [
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 1f),
        (-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0.55f),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 0.8f),
        (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.7f),
        (Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 0.75f),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.85f),
    ];

    public int ParticleCount { get; private set; }

    /// <summary>The enabled particle systems, as the world's render registry lists them.</summary>
    public void Draw(Camera camera, IReadOnlyList<ParticleSystem> systems, ReadOnlySpan<Vector4> planes)
    {
        ParticleCount = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            if (!system.IsActiveAndEnabled || !camera.DrawsLayer(system.SceneObject.Layer))
                continue;
            foreach (Particle particle in system.Particles)
            {
                float half = particle.Size * 0.5f;
                if (half <= 0f || particle.Color.A <= 0f)
                    continue;
                if (!Frustum.Contains(planes, new Bounds(particle.Position, new Vector3(particle.Size))))
                    continue;
                DrawCube(particle.Position, half, particle.Color);
                ParticleCount++;
            }
        }
    }

    private static void DrawCube(Vector3 center, float half, Color color)
    {
        var unit = new Rect(0f, 0f, 1f, 1f);
        foreach (var (normal, u, v, shade) in Faces)
        {
            Vector3 c = center + normal * half;
            Vector3 du = u * half, dv = v * half;
            Color32 tint = new Color(color.R * shade, color.G * shade, color.B * shade, color.A).ToColor32();
            QuadDrawer.Quad(0, c - du - dv, c - du + dv, c + du + dv, c + du - dv, unit, tint);
        }
    }
}
