using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The square ground of a level: its side is the x scale of the main root, and its texture repeats in
/// proportion to that side so a larger island keeps the same grass density. The texture is applied on the
/// first frame; the layout operations apply a new size while the level is being built.
/// </summary>
public partial class Ground : Behaviour
{
    public MainGroundData? m_Main = new();
    public eGroundType m_GroundType = eGroundType.Grass;

    public eGroundType GroundType => m_GroundType;

    /// <summary>The side of the ground square in world units; 1 without a root.</summary>
    public float Size => m_Main?.Root is { } root ? root.LocalScale.X : 1f;

    protected override void Start() => ApplySize(Size, playing: true);

    /// <summary>Level build: gives the ground a new side with its current type.</summary>
    public void init(float i_Size) => ApplySize(i_Size, playing: false);

    /// <summary>Level build: re-applies the current side after the type changed.</summary>
    public void groundTypeChanaged() => ApplySize(Size, playing: false);

    private void ApplySize(float size, bool playing)
    {
        if (m_Main?.Root is not { } root)
            return;
        root.LocalScale = new Vector3(size, root.LocalScale.Y, size);
        MainGroundData.GroundMaterialData? entry = m_Main.Find(m_GroundType);
        if (entry is null || m_Main.MeshRenderer is not { } renderer)
            return;
        Material? shared = renderer.SharedMaterial;
        if (shared is null)
            return;
        shared.MainTexture = entry.Texture;
        float repeat = entry.MaterialTileData.MaterialsSize * size;
        // While playing, the tiling goes on the renderer's own copy so the shared material stays as authored.
        Material target = playing ? renderer.Material : shared;
        target.TextureScale = new Vector2(repeat, repeat);
    }
}
