using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>What the fog smoke tests share: where a world point falls on the running fog's mask, and the walk into the fog.</summary>
internal static class FogSmoke
{
    /// <summary>How far the villager is sent.</summary>
    public const float WalkDistance = 20f;

    /// <summary>The mask's alpha over a ground point (255 fogged, 0 clear), by the plane the mask covers.</summary>
    public static byte AlphaAt(FOW fog, Vector3 point)
    {
        Transform plane = fog.m_FOWMesh!.Transform;
        Vector3 centre = plane.Position;
        Vector3 scale = plane.LocalScale;
        int size = fog.Mask!.Width;
        int x = Mathx.RoundToInt((size - 1) * Math.Clamp((point.X - centre.X + scale.X / 2f) / scale.X, 0f, 1f));
        int y = Mathx.RoundToInt((size - 1) * Math.Clamp((point.Z - centre.Z + scale.Y / 2f) / scale.Y, 0f, 1f));
        return fog.Mask.Data[x + y * size];
    }

    public static int ClearPixels(FOW fog)
    {
        int clear = 0;
        foreach (byte alpha in fog.Mask!.Data)
        {
            if (alpha == 0)
                clear++;
        }
        return clear;
    }

    /// <summary>
    /// A walkable ground point <see cref="WalkDistance"/> from the villager, fully fogged, with fog 2 m around it
    /// (so the cleared spot there is the walk's doing) and inside the camera's view, clear of the HUD's top row.
    /// </summary>
    public static Vector3? PickTarget(FOW fog, Vector3 from, Camera camera)
    {
        NavSurface? surface = Scene.FindFirst<NavSurface>();
        for (int step = 0; step < 72; step++)
        {
            float angle = step * MathF.Tau / 72f;
            Vector3 point = from + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * WalkDistance;
            point.Y = 0f;
            Vector3 screen = camera.WorldToScreenPoint(point);
            bool inView = screen.X > 60f && screen.X < Screen.Width - 60f && screen.Y > 60f && screen.Y < Screen.Height - 100f;
            bool fogged = new[] { Vector3.Zero, Vector3.UnitX * 2f, -Vector3.UnitX * 2f, Vector3.UnitZ * 2f, -Vector3.UnitZ * 2f }
                .All(offset => AlphaAt(fog, point + offset) == byte.MaxValue);
            if (!inView || !fogged || surface is null || !surface.SamplePosition(point, 0.2f, out NavHit hit))
                continue;
            return hit.Position;
        }
        return null;
    }

    /// <summary>The zoom-out button's centre on the screen.</summary>
    public static Vector2 ZoomOutButton() =>
        Centre(Scene.FindFirst<ZoomButtons>()!.m_ZoomOutButton!.SceneObject);

    public static Vector2 Centre(SceneObject ui)
    {
        Vector3 centre = GameSmokePlayer.ScreenCentre((RectTransform)ui.Transform);
        return new Vector2(centre.X, centre.Y);
    }
}
