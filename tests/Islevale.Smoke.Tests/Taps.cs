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

    /// <summary>
    /// Starts a building's upgrade through its panel (the building, its Upgrade card, the card's Upgrade) and opens
    /// the running upgrade's action bar with a tap on its timer.
    /// </summary>
    public static (UpgradeToNewLevel Timer, LineActions Line) UpgradeWithActionBar(World world, BuildingV2 main)
    {
        ShopAreaV4 area = main.ShopArea!;
        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        Taps.Ui(world, area.m_Upgrade!);
        Taps.Ui(world, area.UpgradeAreaV4!.m_Upgrade!);
        UpgradeToNewLevel timer = main.UpgradeToNewLevelController!.UpgradeToNewLevel!;
        Assert.True(timer.IsAnimationWork, "paying did not start the main base's upgrade");
        Taps.World(world, timer.m_UpgradeProgressionGraphics!.m_Root!.Position);
        LineActions line = timer.LineActionsUpgradeToNewLevelController!.LineActions!;
        Assert.True(line.IsVisiable, "the tap on the timer did not open the action bar");
        return (timer, line);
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
