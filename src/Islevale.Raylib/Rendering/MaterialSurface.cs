using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>Reads the properties the game sets on a material into what one draw of the lighting shader needs.</summary>
internal static class MaterialSurface
{
    public const string Desaturate = "_Desaturate";
    public const string MaskTexture = "_MaskTexture";
    public const string Progress = "_Progress";
    public const string UseOutline = "_UseOutline";
    public const string OutlineWidth = "_OutlineWidth";
    public const string OutlineColor = "_OutlineColor";

    public static SurfaceParams From(Material material, TextureCache textures)
    {
        Color color = material.Color;
        material.Floats.TryGetValue(Progress, out float progress);
        return new SurfaceParams(
            color.ToVector4(),
            new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y),
            textures.Get(material.MainTexture, repeat: material.TextureScale != Vector2.One || material.TextureOffset != Vector2.Zero),
            textures.Get(material.GetTexture(MaskTexture)),
            material.GetFloat(Desaturate),
            material.Floats.ContainsKey(Progress) ? progress : null);
    }

    /// <summary>Whether drawing with the material reads the mesh's UVs (a texture, a mask or a progress cut).</summary>
    public static bool UsesUvs(Material material) =>
        material.MainTexture is not null || material.GetTexture(MaskTexture) is not null || material.Floats.ContainsKey(Progress);

    /// <summary>The outline the material itself asks for ("_UseOutline" on, with a width), in pixels.</summary>
    public static bool WantsOutline(Material material, out float widthPixels, out Color color)
    {
        widthPixels = material.GetFloat(OutlineWidth);
        color = material.Colors.TryGetValue(OutlineColor, out Color c) ? c : Color.White;
        return material.GetFloat(UseOutline) > 0.5f && widthPixels > 0f;
    }
}
