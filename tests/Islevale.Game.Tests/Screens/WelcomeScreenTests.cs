/*
 * Taps several points of the welcome screen's vibration switch and checks that each tap flips the
 * stored setting without reaching the tap area that starts the level. The theory runs once per
 * entry of SwitchParts, each time in a freshly loaded main scene, and ScreenCentre turns the
 * entry's offset into the pixel to click.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

/// <summary>The welcome screen of the main scene, tapped through the event system as the mouse would.</summary>
public sealed class WelcomeScreenTests
{
    /// <summary>
    /// The offset is a fraction of the rectangle's size, counted from its centre: 0.45 and -0.45
    /// give 0.95 of the width and 0.05 of the height, just inside a corner.
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rect, Vector2 offset)
    {
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 point = corners[0] + (corners[2] - corners[0]) * new Vector3(0.5f + offset.X, 0.5f + offset.Y, 0.5f);
        Camera? camera = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        // Without an event camera the canvas corners are already in pixels; otherwise the point
        // must be projected first.
        Vector3 screen = camera is null ? point : camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    public static TheoryData<string, float, float> SwitchParts => new()
    {
        { "pill", 0f, 0f },
        { "pill", 0.45f, -0.45f },
        { "label", 0f, 0f },
        { "label", -0.45f, 0.45f },
    };

    [Theory]
    [MemberData(nameof(SwitchParts))]
    public void A_tap_anywhere_on_the_vibration_switch_flips_vibration_and_never_starts_the_level(string part, float x, float y)
    {
        using var world = TestWorld.Create();
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        world.TickSeconds(2.5f);
        Welcome welcome = MenuManagerBase.Instance.GetMenuScreen<Welcome>()!;
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Welcome));
        Assert.True(welcome.m_VibrationButton!.ActiveInHierarchy, "the shipped welcome screen shows the vibration switch");
        VibrationButton vibration = welcome.m_VibrationButton.GetComponent<VibrationButton>()!;
        RectTransform target = part == "pill"
            ? (RectTransform)vibration.m_VibrationImageToggle!.Transform
            : (RectTransform)vibration.m_VibrationButton!.m_RichTexts[0].Transform;
        bool before = StorageManager.Instance.IsVibrationOn;

        // The first tap must flip the setting and the second restore it, with the game still idle
        // after each.
        for (int tap = 1; tap <= 2; tap++)
        {
            Input.InjectClick(ScreenCentre(target, new Vector2(x, y)));
            world.Tick(3);
            Assert.Equal(tap % 2 == 1 ? !before : before, StorageManager.Instance.IsVibrationOn);
            Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
        }

        // The counter-check: a tap at the middle of the screen does start the level, so the idle
        // state above is not due to input that goes nowhere.
        Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        world.Tick(3);
        Assert.Equal(GameManagerBase.eGameState.Playing, GameManager.Instance.GameState);
    }
}
