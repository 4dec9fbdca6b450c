/*
 * Runs the real main scene through ScreensScene and checks its layout and the idle counter from
 * start-up into play. At each window size the UI rectangles are converted to screen pixels by
 * ScreenRect, then AssertInsideAndApart checks that they lie in the window and do not overlap. The
 * order matters: start-up must pass before the welcome buttons are measured, and a tap must start
 * the game before the HUD is measured. The later taps find their targets by projecting world
 * positions through the main camera.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

/// <summary>The main scene at several window sizes, played through injected taps.</summary>
public sealed class MainSceneLayoutTests
{
    /// <summary>
    /// These are object names searched for below the HUD, so each entry must match the name used in
    /// the scene.
    /// </summary>
    private static readonly string[] s_HudElements =
    [
        "Top Coins", "Top Wood", "Top Food", "Idle Amount", "Troops Amount", "Level Text",
        "ZoomIn", "ZoomOut", nameof(CameraToCentreButton), nameof(AddDiamondsCheatButton),
    ];

    /// <summary>
    /// One portrait size and three landscape sizes, from the narrow 4:3 to 16:9.
    /// </summary>
    private static readonly (int Width, int Height)[] s_Sizes = [(720, 1280), (800, 600), (1280, 720), (1600, 900)];

    /// <summary>Where a UI rectangle lies on the screen, in pixels: through its canvas's camera, or as placed on an overlay.</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        // An overlay canvas has no event camera, and its world corners are already pixels;
        // otherwise the corners must be projected.
        Camera? camera = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 low = camera is null ? corners[0] : camera.WorldToScreenPoint(corners[0]);
        Vector3 high = camera is null ? corners[2] : camera.WorldToScreenPoint(corners[2]);
        // Taking the minimum and the absolute difference keeps the size positive even if a
        // mirrored scale swaps the two opposite corners.
        float x = MathF.Min(low.X, high.X), y = MathF.Min(low.Y, high.Y);
        return new Rect(x, y, MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }

    private static string Show(Rect r) => FormattableString.Invariant($"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    private static void AssertInsideAndApart(List<(string Name, Rect Rect)> elements, (int Width, int Height) size)
    {
        // Half a pixel of slack absorbs rounding. Two rectangles that share an edge at x = 100
        // pass, because 100 < 100 - 0.5 is false.
        const float tolerance = 0.5f;
        foreach ((string name, Rect rect) in elements)
        {
            // A collapsed rectangle would pass the window and overlap checks trivially, so it is
            // rejected first.
            Assert.True(rect.Width > 1f && rect.Height > 1f, $"{name} is empty at {size}: {Show(rect)}");
            Assert.True(rect.XMin >= -tolerance && rect.YMin >= -tolerance && rect.XMax <= size.Width + tolerance && rect.YMax <= size.Height + tolerance,
                $"{name} leaves the {size.Width}x{size.Height} window: {Show(rect)}");
        }
        for (int i = 0; i < elements.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps an element from being compared
            // with itself.
            for (int j = i + 1; j < elements.Count; j++)
            {
                Rect a = elements[i].Rect, b = elements[j].Rect;
                // Rectangles overlap when their ranges cross on both axes; a gap on either axis is
                // enough to keep them apart.
                bool overlap = a.XMin < b.XMax - tolerance && b.XMin < a.XMax - tolerance && a.YMin < b.YMax - tolerance && b.YMin < a.YMax - tolerance;
                Assert.False(overlap, $"{elements[i].Name} {Show(a)} overlaps {elements[j].Name} {Show(b)} at {size}");
            }
        }
    }

    private static List<(string, Rect)> HudRects()
    {
        // Looks the elements up and measures them afresh on each call, because a resize moves
        // them.
        Transform hud = HUDManager.Instance.Transform;
        return s_HudElements.Select(name => (name, ScreenRect((RectTransform)hud.FindDeepChild(name)!))).ToList();
    }

    /// <summary>The welcome screen's live buttons (the full-screen tap area aside), the vibration pill checked inside its button.</summary>
    private static List<(string, Rect)> WelcomeRects(Welcome welcome)
    {
        var rects = welcome.GetComponentsInChildren<Selectable>(includeInactive: false)
            .Where(b => b.SceneObject.Name != "Tap Area")
            .Select(b => (b.SceneObject.Name, ScreenRect((RectTransform)b.Transform)))
            .ToList();
        // The switch's pill lies inside its button, so a tap anywhere on the switch lands on the button.
        if (welcome.Transform.FindDeepChild("Vibration Switch") is RectTransform toggle && toggle.SceneObject.ActiveInHierarchy)
        {
            // Single also fails the test when the button is missing or its name occurs twice among
            // the live buttons.
            Rect pill = ScreenRect(toggle), button = rects.Single(r => r.Name == "VibrationButton").Item2;
            Assert.True(pill.XMin >= button.XMin - 0.5f && pill.XMax <= button.XMax + 0.5f && pill.YMin >= button.YMin - 0.5f && pill.YMax <= button.YMax + 0.5f,
                $"the vibration pill {Show(pill)} is not inside its button {Show(button)}");
        }
        return rects;
    }

    /// <summary>The scene's haptic arbiter and its settings, the closed popup, the one level label and the invisible development button.</summary>
    private static void AssertAuthoredPieces()
    {
        Assert.False(HapticSpawnManager.IsInstanceNull);
        HapticSpawnManager.HapticSpawnData haptic = GameConfig.Instance!.Settings.Haptic;
        Assert.Equal(0.1f, haptic.MinDelay);
        Assert.Empty(haptic.m_HapticDatas);
        Assert.False(Scene.FindFirst<PopupYesNo>(includeInactive: true)!.SceneObject.ActiveSelf);
        HUDManager hud = HUDManager.Instance;
        // The manager holds no label reference of its own; the LevelText component found below it
        // is the one that shows the level.
        Assert.Null(hud.m_LevelText);
        Assert.Single(hud.GetComponentsInChildren<LevelText>(includeInactive: true));
        Image cheat = hud.Transform.FindDeepChild(nameof(AddDiamondsCheatButton))!.SceneObject.GetComponent<Image>()!;
        // A tap target can be fully transparent, but a visible child graphic would give it away,
        // so the button's own image must be the sole graphic.
        Assert.Equal(0f, cheat.Color.A);
        Assert.DoesNotContain(cheat.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => g != cheat);
    }

    private static void Resize(ScreensScene scene, (int Width, int Height) size)
    {
        Screen.SetSize(size.Width, size.Height);
        // The layout follows a new size over the next frames, so rectangles may be measured only
        // after these ticks.
        scene.Tick(3);
    }

    [Fact]
    public void At_every_window_size_the_hud_and_the_welcome_buttons_fit_apart_and_a_villager_sent_to_the_ground_counts_as_idle()
    {
        // The size is set before the first frame so that the scene starts up in portrait.
        using var scene = new ScreensScene(beforeFirstFrame: () => Screen.SetSize(720, 1280));
        scene.PassStartUp();
        AssertAuthoredPieces();
        Welcome welcome = scene.Screen<Welcome>();
        // The extra portrait entry at the end restores 720x1280, which the orientation check and
        // the tap at (360, 640) rely on.
        foreach ((int, int) size in s_Sizes.Append((720, 1280)))
        {
            Resize(scene, size);
            List<(string, Rect)> buttons = WelcomeRects(welcome);
            Assert.NotEmpty(buttons);
            AssertInsideAndApart(buttons, size);
        }
        Assert.True(GameManagerBase.IsPortrait);

        // The centre of the 720x1280 window; the tap there leaves the welcome screen and starts
        // play.
        Input.InjectClick(new Vector2(360f, 640f));
        scene.Tick(3);
        Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);
        // The list ends at 1600x900, so the rest of the test, including its projected taps, runs
        // at that size.
        foreach ((int, int) size in new[] { (720, 1280), (800, 600), (1280, 720), (1600, 900) })
        {
            Resize(scene, size);
            AssertInsideAndApart(HudRects(), size);
        }

        Transform hud = HUDManager.Instance.Transform;
        Text idle = hud.FindDeepChild("Idle Amount")!.FindDeepChild("Text")!.SceneObject.GetComponent<Text>()!;
        SceneObject mark = hud.FindDeepChild("Idle Amount")!.FindDeepChild("Attention")!.SceneObject;
        Assert.Equal("LEVEL 1", hud.FindDeepChild("Level Text")!.FindDeepChild("Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("0", hud.FindDeepChild("Troops Amount")!.FindDeepChild("Text")!.SceneObject.GetComponent<Text>()!.Content);
        // The villagers take work by themselves a few seconds after the start.
        scene.TickSeconds(7f);
        Assert.Equal("0/3", idle.Content);
        Assert.False(mark.ActiveSelf);

        Camera camera = Camera.Main!;
        CharacterVillager villager = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers[0];
        // Aims 0.6 above the villager's position, so that the tap hits the body and not the ground
        // at its feet.
        Vector3 body = camera.WorldToScreenPoint(villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Input.InjectClick(new Vector2(body.X, body.Y));
        scene.Tick(3);
        Assert.True(SelectManager.Instance.IsSelected(villager.SelectableVillager));
        // Computed after the selection frames, since the villager may have moved in the meantime.
        Vector3 ground = villager.Transform.Position + new Vector3(2f, 0f, 0f);
        Vector3 point = camera.WorldToScreenPoint(ground);
        Input.InjectClick(new Vector2(point.X, point.Y));
        scene.Tick(3);
        // Waits for the walk to end, up to 300 frames; if the text doesn't change by then, the
        // assertion below fails with the text it found.
        for (int i = 0; i < 300 && idle.Content != "1/3"; i++)
            scene.Tick();
        Assert.Equal("1/3", idle.Content);
        // Gives the attention mark time to follow the counter.
        scene.Tick(2);
        Assert.True(mark.ActiveSelf);
        Assert.True(Vector3.Distance(villager.Transform.Position, ground) < 1f);

        // Left alone, the villager takes up work again, which returns the counter to "0/3" and
        // hides the mark.
        scene.TickSeconds(6f);
        Assert.Equal("0/3", idle.Content);
        Assert.False(mark.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }
}
