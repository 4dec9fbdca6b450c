using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the real game to the gift balloon. In the marker run the first countdown is long: the view frames the
/// landing point while its marker and countdown show. In the chest run the balloon comes at once and from a low
/// height, so it lands before the first wave's countdown: the view frames the landed chest with its hint. Time
/// stops a second after the view is framed. When the window closes it reports where the ring, the countdown, the
/// chest and the hint were drawn ("probe NAME X Y"), and the countdown's text ("timer TEXT").
/// </summary>
internal sealed class BalloonSmokePlayer : Behaviour
{
    public const string Marker = "marker";
    public const string Chest = "chest";

    public static string Mode { get; set; } = Marker;

    public static List<string> Report { get; } = new();

    [NonSerialized] private bool _tapped;
    [NonSerialized] private float _framedAt = -1f;
    [NonSerialized] private bool _done;

    protected override void Start()
    {
        AdsData.BalloonData balloon = GameConfig.Instance!.Ads!.Balloon;
        float first = Mode == Marker ? 60f : 0.5f;
        JsonRecords.FromJsonOverwrite(string.Create(CultureInfo.InvariantCulture, $"{{\"m_FirstTimeRespawn\":{{\"Min\":{first},\"Max\":{first}}}}}"), balloon);
        if (Mode == Chest)
            BalloonManager.Instance.m_SpawnPositionY = 5f;
    }

    protected override void Update()
    {
        if (_done || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!_tapped)
        {
            if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                return;
            Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            _tapped = true;
            return;
        }
        BalloonManager balloons = BalloonManager.Instance;
        Vector3? focus = Mode == Marker
            ? balloons.m_TimerWorks ? balloons.CurrentSpawnPosition?.Transform.Position : null
            : balloons.CurrentBalloon is { IsLanded: true } landed ? landed.Transform.Position : null;
        if (focus is not { } point || CameraManager.Instance.TargetCameraMain is not { } target)
            return;
        if (_framedAt < 0f)
        {
            Tweens.KillTarget(target);
            target.Position = point;
            _framedAt = Time.UnscaledTime;
        }
        if (Time.UnscaledTime - _framedAt > 1f)
        {
            _done = true;
            Time.TimeScale = 0f;
        }
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    protected override void OnApplicationQuit()
    {
        Report.Add($"done {_done}");
        if (Camera.Main is not { } camera)
            return;
        BalloonManager balloons = BalloonManager.Instance;
        if (balloons.CurrentSpawnPosition is { } spawn && spawn.IsVisible)
        {
            Probe("ring", camera, spawn.Transform.Position + new Vector3(0f, 0.05f, -1.6f));
            Text text = spawn.Timer!.m_Text!;
            Probe("timer", camera, text.Transform.Position);
            Report.Add("timer " + text.Content);
        }
        if (balloons.CurrentBalloon is { IsLanded: true } balloon)
        {
            Probe("chest", camera, balloon.Transform.Position + new Vector3(0f, 0.35f, -0.4f));
            if (balloon.m_HintRoot is { ActiveSelf: true } hint)
                Probe("hint", camera, hint.Transform.Position);
        }
    }

    private static void Probe(string name, Camera camera, Vector3 world)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {screen.X:0} {screen.Y:0}"));
    }
}
