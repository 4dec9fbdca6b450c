/*
 * Creates the menu screens as hidden object trees and connects them once they are complete. Build
 * makes one UiParts kit and runs a builder per screen; the builders in this class start from
 * Screen<T>, which supplies the root, the screen component and the canvas group, and then add
 * their own controls. Most controls are found by child name later, so the name strings are a
 * contract with the screen classes. RunBindingHooks comes last, and other builders call it for
 * their own trees too.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Authors the stock screens under the screen registry: each screen object is named as its class, starts
/// hidden, and holds a "Canvas Group" with its panel, labels and buttons under the child names the screens bind.
/// Once the hierarchy is complete the binding hooks run, as an editor runs them when it saves the scene.
/// </summary>
public static class MenuScreensBuilder
{
    private static readonly Vector2 s_PanelSize = new(640f, 560f);
    private static readonly Vector2 s_ButtonSize = new(300f, 84f);

    public static void Build(Transform registry)
    {
        var kit = new UiParts();
        // The whole array is built before the first hook runs, so a hook finds its own screen
        // finished and the other screens already present under the registry.
        SceneObject[] screens =
        [
            BuildWelcome(kit, registry),
            BuildRevive(kit, registry),
            BuildFailed(kit, registry),
            BuildCompleted(kit, registry),
            BuildConsent(kit, registry),
            BuildSettings(kit, registry),
            GameplayScreensBuilder.BuildGameplay(registry),
            GameplayScreensBuilder.BuildDebug(registry),
        ];
        foreach (SceneObject screen in screens)
            RunBindingHooks(screen);
    }

    public static void RunBindingHooks(SceneObject root)
    {
        // Inactive objects must be included because Screen<T> switches its root off. Without the
        // flag, the hooks inside hidden screens would be skipped and their bindings left unset.
        foreach (IAuthoringHook hook in root.GetComponentsInChildren<IAuthoringHook>(includeInactive: true))
            hook.OnAuthored();
    }

    /// <summary>A hidden screen object of class T with its stretched canvas group over a dimmed backdrop.</summary>
    internal static (T Screen, Transform Group) Screen<T>(Transform registry, bool dim = true) where T : MenuScreenBase, new()
    {
        // The object's name comes from the type, so renaming a screen class also renames its
        // object.
        RectTransform root = UiParts.Stretch(UiParts.Rect(typeof(T).Name, registry));
        T screen = root.SceneObject.AddComponent<T>();
        screen.DefaultAnimateOnOpen = true;
        screen.DefaultAnimateOnClose = true;
        RectTransform group = UiParts.Stretch(UiParts.Rect(MenuScreenBase.k_CanvasGroupName, root));
        // The group is transparent as well as inactive. Activating the root is therefore not
        // enough to show a screen; the alpha has to be raised too.
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // The backdrop is the group's first child, so the controls that the callers add later are
        // drawn over it. Welcome passes false to leave the view behind it undimmed.
        if (dim)
            UiParts.Fill("Backdrop", group, UiParts.Dim);
        // Callers add their controls after this point, so these are created under an inactive
        // root.
        root.SceneObject.SetActive(false);
        return (screen, group);
    }

    /// <summary>
    /// Shared by the revive, failed and completed screens, so the "Level ID" name and the label's
    /// place stay the same on the three. The text is a starting value.
    /// </summary>
    private static Text LevelLabel(Transform parent) =>
        UiParts.Label("Level ID", parent, "LEVEL 1", 44, UiParts.Ink, new Vector2(0f, 210f), new Vector2(560f, 70f));

    private static SceneObject BuildWelcome(UiParts kit, Transform registry)
    {
        (Screen_Welcome screen, Transform group) = Screen<Screen_Welcome>(registry, dim: false);
        // Invisible but still a raycast target, so it catches taps across the screen. It is
        // created first, which puts the settings and vibration buttons above it; they get their
        // own taps instead of starting the game.
        Image tapArea = UiParts.Fill("Tap Area", group, new Color(0f, 0f, 0f, 0f));
        Button tap = tapArea.SceneObject.AddComponent<Button>();
        tap.Transition = SelectionTransition.None;
        // The listener is stored as a target and a method name. Using nameof makes a rename of the
        // handler show up at compile time rather than as a dead button.
        tap.OnClick.AddPersistentListener(screen, nameof(Screen_Welcome.OnTapToStart));
        // The title sits over the island: a dimmed plate keeps it readable over whatever is drawn behind.
        kit.RoundedPanel("Title Plate", group, new Vector2(0f, 160f), new Vector2(520f, 120f), UiParts.Dim).RaycastTarget = false;
        UiParts.Label("Title", group, "ISLEVALE", 72, UiParts.Light, new Vector2(0f, 160f), new Vector2(800f, 110f)).OutlineWidth = 3f;
        UiParts.Label("Tap To Start", group, "TAP TO START", 40, UiParts.Light, new Vector2(0f, -180f), new Vector2(600f, 70f)).OutlineWidth = 2f;

        ExtendedButton settings = kit.Button<ExtendedButton>("SettingsButton", group, "SETTINGS", new Vector2(480f, 290f), new Vector2(240f, 72f), UiParts.Blue);
        settings.SceneObject.AddComponent<SettingsButton>().m_OpenType = Screen_Settings.eOpenType.Welcome;

        // The ON/OFF pill lies inside the button, so a tap anywhere on the switch lands on the button.
        var vibrationSize = new Vector2(380f, 72f);
        ExtendedButton vibration = kit.Button<ExtendedButton>("VibrationButton", group, "VIBRATION", new Vector2(410f, 290f), vibrationSize, UiParts.Blue);
        vibration.SceneObject.AddComponent<VibrationButton>();
        // Moves the caption left to make room for the switch. The width is 380 - 130 = 250,
        // centred on -60, so it ends at x = 65, while the switch is centred at 380 / 2 - 66 = 124.
        // Relies on the button's caption being the first rich text.
        UiParts.Centered((RectTransform)vibration.m_RichTexts[0].Transform, new Vector2(-60f, 0f), new Vector2(vibrationSize.X - 130f, vibrationSize.Y));
        kit.Switch("Vibration Switch", vibration.Transform, new Vector2(vibrationSize.X / 2f - 66f, 0f));
        return screen.SceneObject;
    }

    private static SceneObject BuildRevive(UiParts kit, Transform registry)
    {
        (Screen_LevelFailedwithRevive screen, Transform group) = Screen<Screen_LevelFailedwithRevive>(registry);
        Image panel = kit.RoundedPanel("Panel", group, Vector2.Zero, s_PanelSize, UiParts.Panel);
        LevelLabel(panel.Transform);
        UiParts.Label("Caption", panel.Transform, "REVIVE?", 40, UiParts.Ink, new Vector2(0f, 140f), new Vector2(560f, 60f));
        Image ring = kit.RoundedPanel("RV Ring", panel.Transform, new Vector2(0f, 10f), new Vector2(180f, 180f), UiParts.Grey);
        ring.RaycastTarget = false;
        Image circle = UiParts.Fill("RV Circle", ring.Transform, UiParts.Gold);
        // The filled radial type lets the gold disc be drawn as a partial circle over the grey
        // plate, by changing its fill amount. The amount is not set here.
        circle.Type = ImageType.Filled;
        circle.FillMethod = FillMethod.Radial360;
        circle.RaycastTarget = false;
        Text time = UiParts.Label("Revive Time", ring.Transform, "10", 72, UiParts.Ink, Vector2.Zero, new Vector2(180f, 180f));
        Scaler pulse = time.SceneObject.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.25f, 1.25f, 1f);
        pulse.Duration = 0.12f;
        // Two yoyo loops make one trip out to 1.25 and one back, so the number ends at its normal
        // size. An odd count would leave it enlarged.
        pulse.LoopCount = 2;
        pulse.LoopType = LoopType.Yoyo;
        pulse.Ease = Ease.OutQuad;
        kit.Button<ExtendedButton_RV>("Revive Button", panel.Transform, "REVIVE", new Vector2(0f, -150f), s_ButtonSize, UiParts.Green);
        kit.Button<ExtendedButton_FadeAnim>("No Thanks Button", panel.Transform, "NO THANKS", new Vector2(0f, -240f), new Vector2(240f, 60f), UiParts.Grey);
        return screen.SceneObject;
    }

    private static SceneObject BuildFailed(UiParts kit, Transform registry)
    {
        (Screen_LevelFailed screen, Transform group) = Screen<Screen_LevelFailed>(registry);
        Image panel = kit.RoundedPanel("Panel", group, Vector2.Zero, s_PanelSize, UiParts.Panel);
        LevelLabel(panel.Transform);
        UiParts.Label("Caption", panel.Transform, "LEVEL FAILED", 48, UiParts.Red, new Vector2(0f, 90f), new Vector2(560f, 80f));
        // The screen's one button. It is not handed to the screen component here, so its name is
        // what identifies it.
        kit.Button<ExtendedButton>("Tap To Restart", panel.Transform, "TAP TO RESTART", new Vector2(0f, -150f), new Vector2(360f, 90f), UiParts.Blue);
        return screen.SceneObject;
    }

    private static SceneObject BuildCompleted(UiParts kit, Transform registry)
    {
        (Screen_LevelCompleted screen, Transform group) = Screen<Screen_LevelCompleted>(registry);
        Image panel = kit.RoundedPanel("Panel", group, Vector2.Zero, s_PanelSize, UiParts.Panel);
        LevelLabel(panel.Transform);
        UiParts.Label("Caption", panel.Transform, "LEVEL COMPLETED", 44, UiParts.Green, new Vector2(0f, 150f), new Vector2(560f, 60f));

        RectTransform claim = UiParts.Centered(UiParts.Rect("Claim RV Button", panel.Transform), new Vector2(0f, -20f), new Vector2(520f, 260f));
        Button_ClaimMoney_RV_1 claimMoney = claim.SceneObject.AddComponent<Button_ClaimMoney_RV_1>();
        // Six angles bound five sectors of 24 degrees, matching the five labels below. For
        // example, 12 to -12 surrounds the upright needle, under the middle label x4. Adding a
        // sector means changing the angles, the labels and the needle's swing together.
        claimMoney.m_MultiplierAngles = [60f, 36f, 12f, -12f, -36f, -60f];
        Image dial = kit.RoundedPanel("Dial", claim, new Vector2(0f, 60f), new Vector2(420f, 110f), UiParts.Gold);
        dial.RaycastTarget = false;
        string[] sectors = ["x2", "x3", "x4", "x5", "x6"];
        // Labels are 80 wide and 80 apart, so they touch without overlapping. Centres run from
        // -160 for x2 to 160 for x6, which covers -200 to 200 on a dial reaching 210 each way.
        for (int i = 0; i < sectors.Length; i++)
            UiParts.Label("Sector " + sectors[i], dial.Transform, sectors[i], 26, UiParts.Ink, new Vector2(-160f + 80f * i, 10f), new Vector2(80f, 40f));
        RectTransform arrow = UiParts.Centered(UiParts.Rect("Reward Arrow", dial.Transform), new Vector2(0f, -50f), new Vector2(8f, 100f));
        // With the pivot at the bottom centre, the needle swings about its foot, near the dial's
        // lower edge, instead of spinning about its middle.
        arrow.Pivot = new Vector2(0.5f, 0f);
        arrow.LocalRotation = Rotations.Euler(0f, 0f, 60f);
        arrow.SceneObject.AddComponent<Image>().Color = UiParts.Ink;
        Rotator needle = arrow.SceneObject.AddComponent<Rotator>();
        // The 120 degrees equal the span from the first multiplier angle, 60, to the last, -60,
        // and the needle starts at 60. With yoyo, the loop count of -1 keeps it swinging back and
        // forth without end.
        needle.FinalLocalRotation = new Vector3(0f, 0f, -120f);
        needle.LoopCount = -1;
        needle.LoopType = LoopType.Yoyo;
        ExtendedButton_RV claimButton = kit.Button<ExtendedButton_RV>("RV Button", claim, "CLAIM", new Vector2(0f, -100f), s_ButtonSize, UiParts.Green);
        // The shown amount sits above the button but under it in the hierarchy, so both coin senders bind it by name.
        RectTransform coins = UiParts.Centered(UiParts.Rect("Coin Group Reward", claimButton.Transform), new Vector2(0f, 80f), new Vector2(200f, 50f));
        Scaler coinPop = coins.SceneObject.AddComponent<Scaler>();
        coinPop.FinalScale = new Vector3(1.2f, 1.2f, 1f);
        coinPop.Duration = 0.1f;
        coinPop.LoopCount = 2;
        coinPop.LoopType = LoopType.Yoyo;
        UiParts.Label("Coin Text", coins, "180", 36, UiParts.Ink, Vector2.Zero, new Vector2(200f, 50f));
        claimButton.SceneObject.AddComponent<CollectableSender>().m_CollectableType = eCollectableType.Coin;
        claimButton.SceneObject.AddComponent<CoinSender>();

        ExtendedButton_FadeAnim noThanks = kit.Button<ExtendedButton_FadeAnim>("No Thanks Button", panel.Transform, "NO THANKS", new Vector2(0f, -230f), new Vector2(240f, 60f), UiParts.Grey);
        // Centred at 170 and 80 wide, the amount starts at 130, just outside the button's right
        // edge at 120.
        Text baseCoins = UiParts.Label("Coin Text", noThanks.Transform, "90", 22, UiParts.Light, new Vector2(170f, 0f), new Vector2(80f, 40f));
        // This button has no "Coin Group Reward" child, so its sender is given the label directly,
        // unlike the claim button's.
        noThanks.SceneObject.AddComponent<CoinSender>().m_CoinText = baseCoins;
        return screen.SceneObject;
    }

    private static SceneObject BuildConsent(UiParts kit, Transform registry)
    {
        (Screen_GDPR screen, Transform group) = Screen<Screen_GDPR>(registry);
        Image panel = kit.RoundedPanel("Panel", group, Vector2.Zero, s_PanelSize, UiParts.Panel);
        var box = new Vector2(560f, 60f);
        UiParts.Label("Title", panel.Transform, "", 40, UiParts.Ink, new Vector2(0f, 200f), box);
        ExtendedButton terms = kit.Button<ExtendedButton>("TermsOfServiceButton", panel.Transform, "", new Vector2(0f, 90f), new Vector2(360f, 64f), UiParts.Blue);
        // The caption object inside the button is renamed so that it can be told apart from the
        // button and found by name. This has to happen before Build runs the hooks; the privacy
        // and accept captions are treated the same way.
        terms.m_RichTexts[0].SceneObject.Name = "TermsOfService";
        ExtendedButton privacy = kit.Button<ExtendedButton>("PrivacyPolicyButton", panel.Transform, "", new Vector2(0f, 10f), new Vector2(360f, 64f), UiParts.Blue);
        privacy.m_RichTexts[0].SceneObject.Name = "PrivacyPolicy";
        UiParts.Label("AgreeCondition", panel.Transform, "", 26, UiParts.Ink, new Vector2(0f, -80f), box);
        ExtendedButton accept = kit.Button<ExtendedButton>("AcceptButton", panel.Transform, "", new Vector2(0f, -190f), s_ButtonSize, UiParts.Green);
        accept.m_RichTexts[0].SceneObject.Name = "Accept";
        return screen.SceneObject;
    }

    private static SceneObject BuildSettings(UiParts kit, Transform registry)
    {
        (Screen_Settings screen, Transform group) = Screen<Screen_Settings>(registry);
        Image panel = kit.RoundedPanel("Panel", group, Vector2.Zero, s_PanelSize, UiParts.Panel);
        UiParts.Label("Caption", panel.Transform, "SETTINGS", 48, UiParts.Ink, new Vector2(0f, 210f), new Vector2(560f, 70f));
        // The names tell the rows apart, and the order sets their place: y is 100, 0 and -100.
        // Rows are 80 high, which leaves gaps of 20. A fourth row would land at -200, on top of
        // the close button.
        string[] rows = ["Music Row", "SFX Row", "Vibration Row"];
        for (int i = 0; i < rows.Length; i++)
        {
            RectTransform row = UiParts.Centered(UiParts.Rect(rows[i], panel.Transform), new Vector2(0f, 100f - 100f * i), new Vector2(520f, 80f));
            row.SceneObject.AddComponent<ToggleButton2>();
            UiParts.Label("Title", row, "", 34, UiParts.Ink, new Vector2(-110f, 0f), new Vector2(260f, 60f));
            // Drawn in the panel's own colour, so the button blends in and the switch is what
            // shows. The switch is its child, which keeps the whole area one tap target.
            ExtendedButton flip = kit.Button<ExtendedButton>("Toggle", row, "", new Vector2(150f, 0f), new Vector2(130f, 66f), UiParts.Panel);
            kit.Switch("Switch", flip.Transform, Vector2.Zero);
        }
        kit.Button<ExtendedButton>("CloseButton", panel.Transform, "CLOSE", new Vector2(0f, -210f), new Vector2(240f, 72f), UiParts.Red);
        return screen.SceneObject;
    }
}
