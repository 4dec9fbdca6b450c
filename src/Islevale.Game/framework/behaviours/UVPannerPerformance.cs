using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Scrolls a material's main texture (the only texture with an offset here; another name scrolls nothing): each frame the offset shown is the one reached so far, which then grows by
/// the direction times the speed and the frame time (it trails by one frame and never wraps).
/// </summary>
public class UVPannerPerformance : Behaviour
{
    public Material? Material;
    public string TextureName = Material.MainTextureProperty;
    public float AnimationSpeed;
    public Vector2 AnimationDir;

    [NonSerialized] private Vector2 m_TextureOffset;

    protected override void Update()
    {
        if (Material is null || TextureName != Material.MainTextureProperty)
            return;
        Material.TextureOffset = m_TextureOffset;
        m_TextureOffset += AnimationDir * (AnimationSpeed * Time.DeltaTime);
    }
}
