using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The executable's start in a development run, in a window: the loading scene, then the main scene with the
/// splash. Mode "splash" stops time 1.5 s into the splash; mode "panel" waits for the splash to end, taps the hidden
/// spot six times quickly through the window's pointer (with real X input, one burst of six clicks 5 ms apart) and
/// stops time once the panel is open. When the window closes it reports probe points ("probe NAME X Y R G B") and
/// what it saw.
/// </summary>
internal sealed class DebugPanelSmoke : Behaviour
{
    public const string Switch = "--smoke-debug";
    public const int Frames = 9 * 60;

    private const float k_SplashShot = 1.5f;
    private const float k_TapGap = 0.1f;
    private const int k_XBurst = 6;
    private const int k_XBurstGapMilliseconds = 5;

    [NonSerialized] private float m_MainStart = -1f;
    [NonSerialized] private int m_Taps;
    [NonSerialized] private float m_LastTap;

    public static string Mode { get; set; } = "splash";

    public static List<string> Report { get; } = new();

    public static int Run(string mode, string screenshot)
    {
        Mode = mode;
        string dataPath = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        using World world = World.Create(new WorldOptions { DataPath = dataPath, ErrorOutput = Console.Error, IsDevelopmentBuild = true });
        Testing.AnsweredConsent.Install(world);
        if (Preferences.Open() != PreferencesStatus.Ready)
            return 4;
        MainScene.Register(world, showSplash: true);
        LoadingScene.Register(world);
        world.Scenes.Load(LoadingScene.Name);
        var player = new SceneObject(nameof(DebugPanelSmoke));
        player.AddComponent<DebugPanelSmoke>();
        Scenes.DontDestroyOnLoad(player);
        int status = WindowHost.Run(world, new WindowOptions(1280, 720, Frames, Path.GetFullPath(screenshot)), Console.Out, Console.Error);
        foreach (string line in Report)
            Console.Out.WriteLine(line);
        return status;
    }

    protected override void Update()
    {
        if (Scenes.ActiveScene.Name != MainScene.Name || Time.TimeScale == 0f)
            return;
        if (m_MainStart < 0f)
            m_MainStart = Time.Elapsed;
        if (Mode == "splash")
        {
            if (Time.Elapsed - m_MainStart >= k_SplashShot)
                Time.TimeScale = 0f;
            return;
        }
        SplashScreenManager splash = Managers.Instance.SplashScreen!;
        if (splash.m_SplashCanvas!.SceneObject.ActiveSelf)
            return;
        SceneObject panel = Scene.FindObject("DebugPanel", includeInactive: true)!;
        if (panel.ActiveSelf)
        {
            if (Time.Elapsed - m_LastTap > 0.5f)
                Time.TimeScale = 0f;
            return;
        }
        if (Time.Elapsed - m_LastTap < (m_Taps == 0 ? 1f : k_TapGap))
            return;
        Vector2 spot = Centre((RectTransform)Scene.FindObject(DebugPanelBuilder.HiddenSpot)!.Transform);
        if (XInput.Enabled)
        {
            // The X server gets the six taps in one burst, several of them inside one frame.
            if (m_Taps == 0)
                XInput.Click(spot, k_XBurst, k_XBurstGapMilliseconds);
            m_Taps = k_XBurst;
        }
        else
        {
            WindowPointer.Click(spot);
            m_Taps++;
        }
        m_LastTap = Time.Elapsed;
    }

    protected override void OnApplicationQuit()
    {
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"scene {Scenes.ActiveScene.Name} taps {m_Taps} time {Time.Elapsed - m_MainStart:0.00}"));
        if (XInput.Enabled)
            Report.Add(string.Create(CultureInfo.InvariantCulture, $"x clicks {XInput.Sent}"));
        if (Managers.IsInstanceNull || Managers.Instance.SplashScreen is not { } splash)
            return;
        if (Mode == "splash")
        {
            Image background = splash.m_SplashBackground!;
            Probe("background", (RectTransform)background.Transform, 0.05f, 0.05f, background.Color);
            Report.Add(string.Create(CultureInfo.InvariantCulture, $"logo alpha {splash.m_SplashLogo!.Alpha:0.00}"));
            return;
        }
        SceneObject panel = Scene.FindObject("DebugPanel", includeInactive: true)!;
        Report.Add($"panel {panel.ActiveSelf}");
        Probe("panel", (RectTransform)panel.Transform, 0.5f, 0.08f, panel.GetComponent<Image>()!.Color);
        if (panel.Transform.FindDeepChild("Close")?.SceneObject.GetComponent<Image>() is { } close)
            Probe("close", (RectTransform)close.Transform, 0.5f, 0.15f, close.Color);
        Report.Add($"state {GameManager.Instance.GameState}");
    }

    private static void Probe(string name, RectTransform rect, float u, float v, Color colour)
    {
        Vector2 point = LayoutSmokePlayer.PointIn(rect, u, v);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {point.X:0} {point.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));
    }

    private static Vector2 Centre(RectTransform rect) => LayoutSmokePlayer.PointIn(rect, 0.5f, 0.5f);
}
