using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the real game to its first wave. In the countdown run it stops three seconds into the countdown, the view
/// at the rally marker; in the fight run it puts a warrior in the fields, calls the wave at once, waits for the squad
/// to land, looks away from it and stops. When the window closes it reports where the wave panel's red share, the
/// rally ring, the select-all caption (and how many show) and the first edge arrow were drawn and in which colour ("probe NAME X Y R G B").
/// </summary>
internal sealed class WaveSmokePlayer : Behaviour
{
    public const string Countdown = "countdown";
    public const string Fight = "fight";

    public static string Mode { get; set; } = Countdown;

    public static List<string> Report { get; } = new();

    /// <summary>The fields south of the village, where the view looks during the fight.</summary>
    private static readonly Vector3 s_Fields = new(4f, 0f, -14f);

    /// <summary>A portrait view reaches further north: it looks further south to leave the landed squad off screen.</summary>
    private static readonly Vector3 s_PortraitViewShift = new(0f, 0f, -10f);

    [NonSerialized] private bool _tapped;
    [NonSerialized] private float _timerSeenAt = -1f;
    [NonSerialized] private float _landedAt = -1f;
    [NonSerialized] private bool _done;

    protected override void Update()
    {
        if (_done || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!_tapped)
        {
            if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                return;
            WindowPointer.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            _tapped = true;
            return;
        }
        if (WavesSpawner.Current is not { } clock)
            return;
        if (_timerSeenAt < 0f && clock.State == WavesSpawner.eState.Timer)
        {
            _timerSeenAt = Time.UnscaledTime;
            if (Mode == Fight)
            {
                // A warrior stands in the fields, far from the rally point, so the fight starts with a select-all caption.
                SpawnCharactersData.SpawnVillagers(LevelSpawner.Instance.PlayerVillage!, s_Fields, 0f, [CharacterVillager.eVillagerType.Warrior]);
                clock.DebugRemoveTimer();
            }
        }
        if (Mode == Countdown && _timerSeenAt >= 0f && Time.UnscaledTime - _timerSeenAt > 3f)
            Stop();
        if (Mode == Fight && _landedAt < 0f && clock.RunningWave is { } wave && wave.m_Villagers.Count > 0)
            _landedAt = Time.UnscaledTime;
        if (Mode == Fight && _landedAt >= 0f && Time.UnscaledTime - _landedAt > 1.5f && CameraManager.Instance.TargetCameraMain is { } target)
        {
            // The view turns to the fields south of the village (or past them in portrait), leaving the squad off screen.
            Tweens.KillTarget(target);
            target.Position = Screen.Height > Screen.Width ? s_Fields + s_PortraitViewShift : s_Fields;
            if (Time.UnscaledTime - _landedAt > 2.5f)
                Stop();
        }
    }

    private void Stop()
    {
        _done = true;
        Time.TimeScale = 0f;
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    protected override void OnApplicationQuit()
    {
        Report.Add($"done {_done}");
        Transform hud = HUDManager.Instance.Transform;
        if (hud.FindDeepChild("Enemy Amount") is RectTransform enemy && enemy.SceneObject.ActiveInHierarchy)
            Probe("enemy-share", LayoutSmokePlayer.PointIn(enemy, 0.05f, 0.5f), WaveHudBuilder.EnemyColour);
        if (Scene.FindAll<RallyHere>().FirstOrDefault(r => r.SceneObject.ActiveInHierarchy) is { } rally && Camera.Main is { } camera)
        {
            Vector3 ring = rally.Transform.Position + new Vector3(0f, 0.05f, -2.4f);
            Vector3 screen = camera.WorldToScreenPoint(ring);
            Probe("rally-ring", new Vector2(screen.X, screen.Y), new Color(0.9f, 0.22f, 0.18f, 1f));
        }
        // The select-all aid and the wave tutorial's step may each point at the button; one caption must show.
        RectTransform[] captions = Scene.FindAll<TutorialBigActionTapToSelectAllTroops>()
            .Select(s => s.Transform.FindDeepChild(SelectAllAidTemplate.Pointer) ?? s.Transform.FindDeepChild(HudButtonPointerTemplate.Pointer))
            .OfType<RectTransform>().Where(c => c.SceneObject.ActiveInHierarchy).ToArray();
        Report.Add($"select-all-captions {captions.Length}");
        if (captions.Length > 0)
            Probe("select-all-caption", LayoutSmokePlayer.PointIn(captions[0], 0.1f, 0.5f), SelectAllAidTemplate.Colour);
        if (Scene.FindAll<ArrowVillager>().FirstOrDefault(a => a.SceneObject.ActiveInHierarchy && a.IsVisiable && a.IsVisiableGraphics) is { m_Self: { } arrow })
            Probe("arrow", LayoutSmokePlayer.PointIn((RectTransform)arrow.Transform.FindDeepChild("Shaft")!, 0.5f, 0.5f), EnemyArrowsBuilder.ArrowColour);
        else if (Scene.FindAll<ArrowCombined>().FirstOrDefault(a => a.SceneObject.ActiveInHierarchy) is { Self: { } merged })
            Probe("arrow", LayoutSmokePlayer.PointIn((RectTransform)merged.Transform.FindDeepChild("Tip")!, 0.5f, 0.5f), EnemyArrowsBuilder.ArrowColour);
    }

    private static void Probe(string name, Vector2 screen, Color colour) =>
        Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"probe {name} {screen.X:0} {screen.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));
}
