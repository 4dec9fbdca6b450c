using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// A level's fog of war: the "FOW" object with its fog, and under it the plane ("FOWPlane") lying flat over the
/// island and the sea the camera reaches, on the fog layer that "CameraFOW" draws over the finished world. The plane
/// starts switched off; the fog switches it on once its mask is loaded. Its material holds the mask in
/// "_MaskTexture": the fog colour shows where the mask is opaque. Every brush stamps a soft round spot drawn here.
/// </summary>
public static class FogTemplates
{
    /// <summary>The plane's side as a multiple of the island's: the camera's widest view from its farthest point stays on it.</summary>
    public const float k_PlaneScale = 4f;

    /// <summary>Just above the ground, so the plane's own height does not move the spots on screen.</summary>
    private const float k_PlaneHeight = 0.05f;

    /// <summary>Side of the brush image in pixels.</summary>
    public const int k_BrushPixels = 64;

    /// <summary>The share of the spot's radius that is fully clear; the rest fades out to the fog.</summary>
    private const float k_ClearCore = 0.55f;

    /// <summary>The colour of the fog where it is thick.</summary>
    public static readonly Color FogColour = new(0.27f, 0.31f, 0.38f, 1f);

    /// <summary>Builds the fog under <paramref name="level"/> and makes it the level's fog.</summary>
    public static FOW Build(Level level, float islandSize)
    {
        var obj = new SceneObject("FOW", level.Transform);
        var plane = new SceneObject("FOWPlane", obj.Transform) { Layer = FogCameras.FogLayer };
        plane.Transform.LocalPosition = new Vector3(0f, k_PlaneHeight, 0f);
        plane.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        float side = islandSize * k_PlaneScale;
        plane.Transform.LocalScale = new Vector3(side, side, 1f);
        MeshRenderer renderer = plane.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Quad(Vector2.One, Color.White);
        renderer.SharedMaterial = new Material(FogColour, "FOW") { IsTransparent = true };
        plane.SetActive(false);
        FOW fog = obj.AddComponent<FOW>();
        fog.m_FOWMesh = renderer;
        fog.m_Brush.m_Brush = BrushImage();
        level.FOW = fog;
        return fog;
    }

    /// <summary>A soft round spot: clear in its core, fading smoothly to opaque at its rim and beyond.</summary>
    public static Texture2D BrushImage()
    {
        var image = new Texture2D(k_BrushPixels, k_BrushPixels, TextureFormat.Alpha8) { Name = "FOWBrush" };
        var alpha = new byte[k_BrushPixels * k_BrushPixels];
        float half = k_BrushPixels / 2f;
        for (int y = 0; y < k_BrushPixels; y++)
        {
            for (int x = 0; x < k_BrushPixels; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half, half)) / half;
                float t = Math.Clamp((r - k_ClearCore) / (1f - k_ClearCore), 0f, 1f);
                alpha[x + y * k_BrushPixels] = (byte)MathF.Round(255f * t * t * (3f - 2f * t));
            }
        }
        image.SetAlpha(alpha);
        image.Apply();
        return image;
    }
}
