using System.Numerics;

namespace Islevale.Engine;

public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    /// <summary>Casts a shadow but is not itself drawn.</summary>
    ShadowsOnly,
}

/// <summary>Draws a mesh with its materials (one per sub-mesh; a single mesh uses the first).</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public ShadowCastingMode ShadowMode { get; set; } = ShadowCastingMode.On;

    public bool ReceiveShadows { get; set; } = true;

    private bool _isStatic;

    /// <summary>Never moves after load, so the renderer may merge it with other static meshes.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            if (World.HasCurrent)
                World.Current.GetSystem<RenderRegistry>().StaticChanged(this);
        }
    }

    /// <summary>The mesh to draw: the mesh's coarse version while the nearest <see cref="MeshDetail"/> above is coarse.</summary>
    public Mesh? DrawnMesh => Mesh is { Coarse: { } coarse } && Detail() is { IsCoarse: true } ? coarse : Mesh;

    /// <summary>The nearest mesh detail at or above this object, as last found.</summary>
    [NonSerialized] private MeshDetail? _detail;

    /// <summary>
    /// The nearest mesh detail at or above, looked for again once the one found no longer holds this object. Only
    /// renderers of meshes with a coarse version ask, and those are the pieces of models that carry a detail.
    /// </summary>
    private MeshDetail? Detail()
    {
        if (_detail is not null && !_detail.IsDestroyed && Transform.IsChildOf(_detail.Transform))
            return _detail;
        _detail = null;
        for (Transform? t = Transform; t is not null && _detail is null; t = t.Parent)
            _detail = t.SceneObject.GetComponent<MeshDetail>();
        return _detail;
    }

    /// <summary>Drawn unless disabled, inactive, meshless or shadow-only.</summary>
    public override bool IsVisible => base.IsVisible && Mesh is not null && ShadowMode != ShadowCastingMode.ShadowsOnly;

    /// <summary>The mesh's box carried to world space (the box around its eight turned corners).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (Mesh is null)
                return new Bounds(Transform.Position, Vector3.Zero);
            return Transformed(Mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    internal static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        Vector3 extents = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
