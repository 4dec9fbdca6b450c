/*
 * Drives a scripted play session in a child window and prints what a test needs to check the
 * screenshot. Run builds the world, adds this behaviour to the scene and blocks in WindowHost.
 * Meanwhile Update moves m_Step forward one tap at a time, and OnApplicationQuit fills the static
 * Report, which Run prints after the window returns. Mode is static because AddComponent creates
 * the instance, so it has to be set before the window starts.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A development run's ads test tools in a window, through the window's pointer: the welcome tap, six quick taps
/// on the hidden spot once the mediation is up, the panel's dummy-ads toggle and, in mode "dummy", its video
/// button; time stops once the panel (mode "panel") or the dummy video's placeholder is on screen. When the window
/// closes it reports what it saw and probe points ("probe NAME X Y R G B").
/// </summary>
internal sealed class AdsTestToolsSmoke : Behaviour
{
    public const string Switch = "--smoke-ads-test";
    public const int Frames = 14 * 60;

    private const float k_TapGap = 0.15f;

    [NonSerialized] private int m_Step;
    [NonSerialized] private int m_Taps;
    /// <summary>
    /// Unscaled time of the latest tap; a negative value means nothing has been tapped yet.
    /// </summary>
    [NonSerialized] private float m_LastTap = -1f;

    public static string Mode { get; set; } = "panel";

    public static List<string> Report { get; } = new();

    public static int Run(string mode, string screenshot)
    {
        Mode = mode;
        string dataPath = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        AdsTestToolsPlaythroughTests.WriteServices(dataPath);
        using World world = World.Create(new WorldOptions { DataPath = dataPath, ErrorOutput = Console.Error, IsDevelopmentBuild = true });
        Testing.AnsweredConsent.Install(world);
        // Without ready preferences the run ends with status 4 before any window opens, so no
        // report is printed.
        if (Preferences.Open() != PreferencesStatus.Ready)
            return 4;
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        new SceneObject(nameof(AdsTestToolsSmoke)).AddComponent<AdsTestToolsSmoke>();
        int status = WindowHost.Run(world, new WindowOptions(1280, 720, Frames, Path.GetFullPath(screenshot)), Console.Out, Console.Error);
        foreach (string line in Report)
            Console.Out.WriteLine(line);
        return status;
    }

    /// <summary>
    /// Inactive objects are included, so the closing report can still say "panel False" when the
    /// panel never opened.
    /// </summary>
    private static SceneObject Panel => Scene.FindObject("AdsTestPanel", includeInactive: true)!;

    private static AdsScreensDummy Dummy => Scene.FindFirst<AdsScreensDummy>()!;

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        // Holds back every step for k_TapGap after a tap. Step 3 has no time condition of its own,
        // so this is the only pause between the toggle tap and the video tap.
        if (m_LastTap >= 0f && now - m_LastTap < k_TapGap)
            return;
        switch (m_Step)
        {
            case 0 when MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) && now > 2f:
                Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                m_Step++;
                break;
            case 1 when AdsManager.Instance.IsInit && now - m_LastTap > 1f:
                Tap(Centre(Scene.FindObject(AdsTestScene.HiddenSpot)!.Transform));
                m_Taps++;
                if (m_Taps == 6)
                    m_Step++;
                break;
            case 2 when Panel.ActiveSelf:
                Tap(Centre(Panel.Transform.FindDeepChild("ForceDummyAds")!));
                // Mode "panel" goes 0, 1, 2, 4, 5 and mode "dummy" goes 0, 1, 2, 3, 4, 5. A
                // complete run therefore ends on step 5 in both.
                m_Step = Mode == "dummy" ? 3 : 4;
                break;
            case 3:
                Tap(Centre(Panel.Transform.FindDeepChild("ShowVideo")!));
                m_Step++;
                break;
            // Leaves half a second after the last tap before time stops. Step 5 matches no case,
            // so nothing is tapped afterwards.
            case 4 when now - m_LastTap > 0.5f:
                Time.TimeScale = 0f;
                m_Step++;
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        Report.Add($"taps {m_Taps} step {m_Step}");
        SceneObject panel = Panel;
        Text label = panel.Transform.FindDeepChild("ForceDummyAds")!.SceneObject.GetComponentInChildren<Text>()!;
        Report.Add($"panel {panel.ActiveSelf} label {label.Content}");
        // The placeholder is drawn over the panel in this mode, so only its card and close button
        // are probed.
        if (Mode == "dummy")
        {
            SceneObject screen = Dummy.RewardVideoScreen!;
            Report.Add($"dummy {screen.ActiveSelf}");
            var card = (RectTransform)screen.Transform.FindDeepChild("Card")!;
            Probe("card", card, 0.5f, 0.08f, card.SceneObject.GetComponent<Image>()!.Color);
            var watched = (RectTransform)Dummy.RewardVideoScreenCloseButton!.Transform;
            Probe("watched", watched, 0.5f, 0.15f, watched.SceneObject.GetComponent<Image>()!.Color);
            return;
        }
        Probe("panel", (RectTransform)panel.Transform, 0.5f, 0.04f, panel.GetComponent<Image>()!.Color);
        var toggle = (RectTransform)panel.Transform.FindDeepChild("ForceDummyAds")!;
        Probe("toggle", toggle, 0.5f, 0.15f, toggle.SceneObject.GetComponent<Image>()!.Color);
    }

    private void Tap(Vector2 point)
    {
        WindowPointer.Click(point);
        m_LastTap = Time.UnscaledTime;
    }

    /// <summary>
    /// Records the colour the component holds, not one read from the screen; the test compares it
    /// with the screenshot. Invariant formatting keeps the decimal point whatever the machine's
    /// locale, so 0.5 is written 0.500.
    /// </summary>
    private static void Probe(string name, RectTransform rect, float u, float v, Color colour)
    {
        Vector2 point = LayoutSmokePlayer.PointIn(rect, u, v);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {point.X:0} {point.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));
    }

    private static Vector2 Centre(Transform rect) => LayoutSmokePlayer.PointIn((RectTransform)rect, 0.5f, 0.5f);
}
