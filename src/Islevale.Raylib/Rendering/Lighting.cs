using System.Numerics;

namespace Islevale.Raylib;

/// <summary>The sun and the sky light of the scene, in engine world axes.</summary>
public readonly record struct Lighting(Vector3 Direction, Vector3 LightColor, Vector3 Ambient)
{
    /// <summary>A bright midday sun from behind the viewer's left shoulder, with a soft sky fill.</summary>
    public static Lighting Default => new(new Vector3(0.35f, -0.85f, 0.4f), new Vector3(0.62f, 0.6f, 0.55f), new Vector3(0.5f, 0.52f, 0.58f));
}

/// <summary>What one draw looks like: colour, main texture with tiling/offset, mask, and the material switches.</summary>
internal readonly record struct SurfaceParams(
    Vector4 Color,
    Vector4 TilingOffset,
    uint Texture,
    uint Mask,
    float Desaturate,
    float? Progress);
