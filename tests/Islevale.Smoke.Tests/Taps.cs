using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>Taps a player makes in the headless playthroughs: on a world point through the main camera, or on a UI element.</summary>
internal static class Taps
{
    /// <summary>Frames the point, then taps it through the main camera.</summary>
    public static void World(World world, Vector3 point)
    {
        CameraManager.Instance.m_TargetCameraMain!.Position = point;
        BuildingsFixture.Tick(world, 2f);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        Input.InjectClick(new Vector2(screen.X, screen.Y));
        BuildingsFixture.Tick(world, 0.2f);
    }

    public static void Ui(World world, Component element)
    {
        Input.InjectClick(Centre(element));
        BuildingsFixture.Tick(world, 0.2f);
    }

    /// <summary>Answers "Later" when the rate-us view is open, as a player does when it interrupts (a conquest, a counted level).</summary>
    public static void LaterOnRating(World world)
    {
        if (InteractionManager.Instance.RateUsPopup is { IsShown: true } rateUs)
            Ui(world, rateUs.ButtonLater!);
    }

    /// <summary>Where the element's centre is drawn: a canvas seen through a camera (the HUD's) is projected by it, an overlay is in pixels.</summary>
    public static Vector2 Centre(Component element)
    {
        Vector3[] corners = ((RectTransform)element.Transform).GetWorldCorners();
        Vector3 centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        if (element.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera is { } camera)
            centre = camera.WorldToScreenPoint(centre);
        return new Vector2(centre.X, centre.Y);
    }
}
