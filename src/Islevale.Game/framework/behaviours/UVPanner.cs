/*
 * Start gives the renderer its own mesh and scales the coordinates once; Update then shifts them
 * by a time-based step and writes them back. The array m_UVs carries the running offset between
 * frames, and the coordinates are never wrapped.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Scrolls the texture coordinates of a private copy of a mesh, so other users of the mesh stay still.</summary>
public class UVPanner : Behaviour
{
    public float AnimationSpeed;
    public Vector2 UVPanDirection;
    public Vector2 UVScale = Vector2.One;
    public MeshRenderer? MeshSource;

    [NonSerialized] private Mesh? m_Mesh;
    [NonSerialized] private Vector2[] m_UVs = [];

    protected override void Start()
    {
        if (!MeshSource.IsAlive() || MeshSource.Mesh is not { } shared)
            return;
        m_Mesh = new Mesh(shared.Name);
        m_Mesh.SetData(shared.Vertices, shared.Indices, shared.Normals, shared.Colors, shared.Uvs);
        MeshSource.Mesh = m_Mesh;
        m_UVs = m_Mesh.Uvs;
        for (int i = 0; i < m_UVs.Length; i++)
            m_UVs[i] *= UVScale;
        m_Mesh.Uvs = m_UVs;
    }

    protected override void Update()
    {
        // Stays null when Start found no live renderer or no mesh, so nothing scrolls.
        if (m_Mesh is null)
            return;
        Vector2 step = UVPanDirection * (AnimationSpeed * Time.DeltaTime);
        for (int i = 0; i < m_UVs.Length; i++)
            m_UVs[i] += step;
        m_Mesh.Uvs = m_UVs;
    }
}
