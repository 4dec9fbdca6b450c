using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the production fixture in the window child: taps the welcome screen, then the barracks, its flag button
/// and the ground 8 m beside it. Once a warrior stands at the planted flag and the ship is in its berth it frames
/// the three, zooms out and stops the game's time. When the window closes it reports the flag's banner, that
/// warrior and the ship with the colours drawn there.
/// </summary>
internal sealed class ProductionSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds between the taps: the camera glides to its point before each.</summary>
    private const float k_Step = 1.5f;

    /// <summary>Zoom-out taps that take in the flag by the barracks and the ship at the shore.</summary>
    private const int k_ZoomOutTaps = 6;

    /// <summary>Pixels the counters and the wave panel under them take at the top of a 1280x720 window.</summary>
    private const float k_CountersHeight = 210f;

    /// <summary>A warrior this close to the flag stands beside it.</summary>
    private const float k_Beside = 1.5f;

    [NonSerialized] private int _zoomTaps;
    [NonSerialized] private int _frames;
    [NonSerialized] private int _closeWait;
    [NonSerialized] private Barracks? _barracks;
    [NonSerialized] private CharacterVillager? _warrior;

    private Vector3 Ground => _barracks!.Transform.Position + ProductionFixture.FlagOffset;

    protected override void BeforeWelcomeTap()
    {
        _barracks = (Barracks)LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingsFixture.Barracks, true)!.Building!;
        // The flag is the subject: the wave countdown neither flies the view, calls the troops away nor sends
        // new ones to its rally point, its enemies fall as they land and its reward popup does not hold the
        // game's time.
        Scene.FindFirst<CameraMoveToRallyPosition>()!.Enabled = false;
        if (_barracks.SpawnerNewVillagerMovePositionGetterFlag is { } flag)
            flag.m_ExtraFlagPositionController = null;
        Tweens.KillTarget(CameraManager.Instance.m_TargetCameraMain!);
        GameConfig.Instance!.Settings.WaveGameplay.MoveTroopsToRallyPosition.IsWork = false;
        GameConfig.Instance.Settings.WaveGameplay.CameraAnimation.IsWork = false;
        Scene.FindFirst<WaveRewardController>()!.Enabled = false;
        CharacterVillager.OnSpawned += enemy =>
        {
            if (!enemy.IsPlayerSquad)
                enemy.Hit(enemy.Health, enemy.Transform.Position, Vector3.UnitZ, null);
        };
        CameraManager.Instance.m_TargetCameraMain!.Position = _barracks.Transform.Position + ProductionFixture.FlagOffset * 0.5f;
    }

    protected override void Update()
    {
        // The saved village finished work while away: a player closes the summary when it shows.
        if (Scene.FindFirst<OfflineUpdatesUIController>() is { IsShown: true, m_CloseButton: { } close })
        {
            if (++_closeWait % 10 == 0)
                WindowPointer.Click(GameSmokePlayer.ScreenCentre((RectTransform)close.Transform));
            return;
        }
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when Elapsed > k_Step:
                WindowPointer.Click(Camera.Main!.WorldToScreenPoint(_barracks!.Transform.Position + new Vector3(0f, 1f, 0f)));
                Next();
                break;
            case 2 when Elapsed > 0.5f && _barracks!.ShopArea?.m_Flag is { } flagButton:
                WindowPointer.Click(GameSmokePlayer.ScreenCentre((RectTransform)flagButton.Transform));
                Next();
                break;
            case 3 when Elapsed > 0.5f:
                // In flag mode the panel keeps its place below the hint: the ground point must be drawn above it.
                FrameAboveThePanel(Ground);
                Next();
                break;
            case 4 when Elapsed > k_Step:
                WindowPointer.Click(Camera.Main!.WorldToScreenPoint(Ground));
                Next();
                break;
            case 5 when Arrived() && Ship() is { } ship:
                Vector3 middle = (Ground + ship.Transform.Position) * 0.5f;
                CameraManager.Instance.m_TargetCameraMain!.Position = middle;
                Next();
                break;
            case 6 when _zoomTaps < k_ZoomOutTaps:
                if (++_frames % 10 == 0 && Scene.FindFirst<ZoomButtons>()?.m_ZoomOutButton is { } zoomOut)
                {
                    WindowPointer.Click(GameSmokePlayer.ScreenCentre((RectTransform)zoomOut.Transform));
                    _zoomTaps++;
                }
                break;
            case 6:
                Next();
                break;
            case 7 when Elapsed > k_Step:
                if (Ship() is { } framed)
                    FrameAboveThePanel((Ground + framed.Transform.Position) * 0.5f);
                Next();
                break;
            case 8 when Elapsed > k_Step:
                // The picture must show what the end-of-run probes report.
                Time.TimeScale = 0f;
                Next();
                break;
        }
    }

    /// <summary>
    /// The open panel covers the bottom of the screen and the counters its top: the camera moves so the point is
    /// drawn halfway between the panel's top and the counters.
    /// </summary>
    private void FrameAboveThePanel(Vector3 i_Point)
    {
        if (_barracks?.ShopArea?.m_BG is not { } panel)
            return;
        float top = ((RectTransform)panel.Transform).GetWorldCorners()[1].Y;
        Ray ray = Camera.Main!.ScreenPointToRay(new Vector2(Screen.Width / 2f, (top + Screen.Height - k_CountersHeight) / 2f));
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
            return;
        Vector3 shown = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
        Vector3 shift = i_Point - shown;
        CameraManager.Instance.m_TargetCameraMain!.Position += new Vector3(shift.X, 0f, shift.Z);
    }

    private bool Arrived()
    {
        if (_barracks?.SpawnerNewVillagerMovePositionGetterFlag is not { IsHaveFlag: true } flag)
            return false;
        _warrior = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers
            .FirstOrDefault(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior && Vector3.Distance(v.Transform.Position, flag.FlagPosition) < k_Beside);
        return _warrior is not null;
    }

    private static Ship? Ship() =>
        LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(ProductionFixture.Shipyard, true)?.Building is Shipyard { m_Ships: [{ } ship, ..] } ? ship : null;

    protected override void OnApplicationQuit()
    {
        List<string> report = GameSmokePlayer.Report;
        report.Add(string.Create(CultureInfo.InvariantCulture, $"step {Step}"));
        Camera camera = Camera.Main!;
        if (_barracks?.SpawnerNewVillagerMovePositionGetterFlag?.m_Flag is { IsVisiable: true } flag &&
            flag.m_Root!.FindDeepChild("Banner") is { } banner && GameSmokePlayer.Dominant(banner.SceneObject) is { } blue)
            BuildingsSmokePlayer.ProbeAny("flag", camera.WorldToScreenPoint(banner.Position), [blue]);
        if (_warrior is not null && BuildingsSmokePlayer.Body(_warrior) is var (at, colours))
            BuildingsSmokePlayer.ProbeAny("warrior", camera.WorldToScreenPoint(at), colours);
        if (Ship() is { } ship && GameSmokePlayer.Largest(ship.SceneObject) is { Mesh: { } mesh } hull)
        {
            Color tint = hull.SharedMaterial?.Color ?? Color.White;
            Color[] hullColours = mesh.Colors.Distinct().Select(c => new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f)).ToArray();
            BuildingsSmokePlayer.ProbeAny("ship", camera.WorldToScreenPoint(hull.Transform.TransformPoint(mesh.Bounds.Center)), hullColours);
        }
    }
}
