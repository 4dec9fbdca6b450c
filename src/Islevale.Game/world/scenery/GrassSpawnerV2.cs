using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// An area of grass: it lays out tufts on a jittered grid and hands out random points of the area (where the
/// hunting zones' animals appear and walk).
/// </summary>
public class GrassSpawnerV2 : Behaviour
{
    public SceneObject? m_Prefab;
    public float m_SpawnDelta = 0.1f;

    /// <summary>The area; its x and z sizes are used, centred on the component's position.</summary>
    public Bounds m_Size = new(Vector3.Zero, new Vector3(1f, 0f, 1f));
    public RangeValue m_Scale = new(1f);
    public RangeValue m_RandomPosition = new(0f);
    public float m_BorderSize;

    /// <summary>A uniform point of the area along the component's right and forward axes.</summary>
    public Vector3 GetRandomPosition()
    {
        float x = m_Size.Size.X, z = m_Size.Size.Z;
        return Transform.Position + Transform.Right * Rng.Range(-x / 2f, x / 2f) + Transform.Forward * Rng.Range(-z / 2f, z / 2f);
    }

    /// <summary>Replaces the children with a grid of tufts, each jittered, turned by whole degrees and scaled.</summary>
    public void spawn()
    {
        foreach (Transform child in Transform.Children.ToArray())
            SceneObject.Destroy(child.SceneObject);
        if (!m_Prefab.IsAlive())
            return;
        float x = m_Size.Size.X, z = m_Size.Size.Z;
        int nx = Math.Max(Mathx.RoundToInt(x / m_SpawnDelta), 2);
        int nz = Math.Max(Mathx.RoundToInt(z / m_SpawnDelta), 2);
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float a = Mathx.Lerp(m_BorderSize - x / 2f, x / 2f - m_BorderSize, i / (float)(nx - 1)) + m_RandomPosition.Value;
                float b = Mathx.Lerp(m_BorderSize - z / 2f, z / 2f - m_BorderSize, j / (float)(nz - 1)) + m_RandomPosition.Value;
                Quaternion turn = Rotations.Euler(new Vector3(0f, Rng.Range(0, 360), 0f));
                Vector3 position = Transform.Position + Transform.Right * a + Transform.Forward * b;
                SceneObject tuft = SceneObject.Instantiate(m_Prefab, Transform, position, turn * Transform.Rotation);
                float scale = m_Scale.Value;
                tuft.Transform.LocalScale = new Vector3(scale, scale, scale);
            }
        }
    }
}
