using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the buildings' fixture in the window child: it closes the while-away summary whenever it shows; once the
/// welcome screen is open it taps the middle of the
/// screen, points the camera between the barracks and the tower and zooms out with the zoom button. When the window closes it reports, as the
/// game's smoke player does, a revealed site, an archer on the tower and a warrior with the colour drawn there.
/// </summary>
internal sealed class BuildingsSmokePlayer : Behaviour
{
    /// <summary>Where the camera looks once the level runs: between the barracks, the manned tower and a revealed house.</summary>
    public static readonly Vector3 View = new(8f, 0f, 7f);

    /// <summary>Taps on the zoom-out button after the start, a few frames apart, to take in the three.</summary>
    private const int k_ZoomOutTaps = 3;

    [NonSerialized] private float _tappedAt = -1f;
    [NonSerialized] private int _zoomTaps;
    [NonSerialized] private int _frames;
    [NonSerialized] private int _closeWait;

    protected override void Update()
    {
        // The saved village finished work while away: a player closes the summary when it shows.
        if (Scene.FindFirst<OfflineUpdatesUIController>() is { IsShown: true, m_CloseButton: { } close })
        {
            if (++_closeWait % 10 == 0)
            {
                Vector3 at = GameSmokePlayer.ScreenCentre((RectTransform)close.Transform);
                Input.InjectClick(new Vector2(at.X, at.Y));
            }
            return;
        }
        if (_tappedAt >= 0f && _zoomTaps < k_ZoomOutTaps && ++_frames % 10 == 0 && Scene.FindFirst<ZoomButtons>()?.m_ZoomOutButton is { } zoomOut)
        {
            Vector3 button = GameSmokePlayer.ScreenCentre((RectTransform)zoomOut.Transform);
            Input.InjectClick(new Vector2(button.X, button.Y));
            _zoomTaps++;
        }
        if (_tappedAt >= 0f || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || Scene.FindFirst<CanvasFade>()?.m_FadeImage is { Enabled: true, Color.A: > 0f })
            return;
        Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        CameraManager.Instance.m_TargetCameraMain!.Position = View;
        _tappedAt = Time.UnscaledTime;
    }

    protected override void OnApplicationQuit()
    {
        List<string> report = GameSmokePlayer.Report;
        report.Add(string.Create(CultureInfo.InvariantCulture, $"played {(_tappedAt < 0f ? -1f : Time.UnscaledTime - _tappedAt):0.00}"));
        Camera camera = Camera.Main!;
        VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
        if (yards.GetYard("House_4", true)?.ConstructionSite is { } site && GameSmokePlayer.Largest(site.SceneObject) is { } pad
            && GameSmokePlayer.Dominant(pad.SceneObject) is { } dirt)
            GameSmokePlayer.Probe("site", camera.WorldToScreenPoint(site.Transform.Position + new Vector3(-0.8f, 0f, -0.8f)), dirt, lit: true);
        var tower = (BuildingV2)yards.GetYard(BuildingsFixture.Tower, true)!.Building!;
        if (tower.m_LevelGraphics[tower.Level] is BuildingLevelGraphicsControllerArchers { m_Archers: [{ } archer, ..] } && Body(archer) is var (at, colours))
            ProbeAny("archer", camera.WorldToScreenPoint(at), colours);
        CharacterVillager? warrior = LevelSpawner.Instance.PlayerVillage.PopulationManager!.Villagers.FirstOrDefault(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior);
        if (warrior is not null && Body(warrior) is var (wat, wcolours))
            ProbeAny("warrior", camera.WorldToScreenPoint(wat), wcolours);
    }

    /// <summary>A unit's torso, the piece of its look on the spine joint: where it is drawn and every colour it is painted in.</summary>
    internal static (Vector3 At, Color[] Colours)? Body(CharacterVillager unit)
    {
        if (unit.m_Skin?.Transforms.Spine is not { } spine)
            return null;
        foreach (Transform piece in spine.Children)
        {
            if (piece.SceneObject.ActiveSelf && piece.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
            {
                Color tint = renderer.SharedMaterial?.Color ?? Color.White;
                Color[] colours = mesh.Colors.Distinct().Select(c => new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f)).ToArray();
                return (piece.TransformPoint(mesh.Bounds.Center), colours);
            }
        }
        return null;
    }

    /// <summary>"probe NAME X Y" and the candidate colours as R G B triples: the pixel must look like one of them.</summary>
    internal static void ProbeAny(string name, Vector3 screen, Color[] colours) =>
        GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {screen.X:0} {screen.Y:0} ")
            + string.Join(' ', colours.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.R:0.000} {c.G:0.000} {c.B:0.000}"))));
}
