using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the end-of-hour village in the window child. In the village run it taps the welcome screen, frames the
/// village between the main base and the handed-over shipyard, zooms out with the HUD's button and stops time;
/// it reports the ship, a risen house, the rank and the level counter with their colours. In the map run it taps
/// the HUD's map button and stops time on the map; it reports each node's state and disc, and whether the
/// butchery's side tutorial draws its bottom text over the map ("side text drawn BOOL", with the panel's place
/// and colour as "probe side-text").
/// </summary>
internal sealed class StorySmokePlayer : WindowSmokePlayer
{
    public const string Village = "village";
    public const string Map = "map";

    public static string Mode { get; set; } = Village;

    /// <summary>Between the main base and the shipyard on the southern shore.</summary>
    private static readonly Vector3 s_View = new(0f, 0f, -14f);

    private const int k_ZoomOutTaps = 3;
    private const float k_Settle = 1.5f;

    [NonSerialized] private int _zoomTaps;
    [NonSerialized] private int _frames;

    protected override void BeforeWelcomeTap() => CameraManager.Instance.m_TargetCameraMain!.Position = s_View;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when Elapsed > 1f && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing:
                if (Mode == Map && Scene.FindFirst<MapButton>() is { } button)
                {
                    WindowPointer.Click(Taps.Centre(button));
                    Next();
                }
                else if (Mode == Village && ++_frames % 10 == 0 && Scene.FindFirst<ZoomButtons>()?.m_ZoomOutButton is { } zoomOut)
                {
                    WindowPointer.Click(GameSmokePlayer.ScreenCentre((RectTransform)zoomOut.Transform));
                    if (++_zoomTaps == k_ZoomOutTaps)
                        Next();
                }
                break;
            case 2 when Elapsed > k_Settle && (Mode == Village || MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Map)):
                Time.TimeScale = 0f;
                Next();
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        List<string> report = GameSmokePlayer.Report;
        report.Add("step " + Step.ToString(CultureInfo.InvariantCulture));
        report.Add("mission " + MissionsManager.Instance.CurrentMission?.SceneObject.Name);
        if (Mode == Map)
        {
            ReportMap(report);
            return;
        }
        Camera camera = Camera.Main!;
        VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
        if (yards.GetYard(OutpostTemplates.ShipyardYard, true)?.Building is Shipyard { m_Ships: [{ } ship, ..] })
            ProbeBody("ship", ship.SceneObject, camera);
        if (yards.GetYard("House_3", true)?.Building is { } house)
            ProbeBody("house", house.SceneObject, camera);
        report.Add("risen " + yards.Yards.Count(y => y.SceneObject.ActiveInHierarchy && y.ConstructionSite is { IsCompleted: true }).ToString(CultureInfo.InvariantCulture));
        Transform hud = HUDManager.Instance.Transform;
        if (hud.FindDeepChild(nameof(Rank))?.GetComponent<Rank>() is { m_TankText: { } rank })
        {
            report.Add("rank " + rank.Content);
            BuildingsSmokePlayer.ProbeAny("rank", GameSmokePlayer.ScreenCentre((RectTransform)rank.Transform), [rank.Color]);
        }
        if (hud.FindDeepChild("Level Text") is RectTransform level && level.SceneObject.GetComponentInChildren<Text>() is { } words)
        {
            report.Add("level " + words.Content);
            Color[] colours = level.SceneObject.GetComponent<Image>() is { } back ? [back.Color, words.Color] : [words.Color];
            BuildingsSmokePlayer.ProbeAny("level", GameSmokePlayer.ScreenCentre(level), colours);
        }
    }

    private static void ReportMap(List<string> report)
    {
        MapSmokePlayer.ProbeNodes();
        report.AddRange(MapSmokePlayer.Report);
        if (MissionsManager.Instance.CurrentMission?.GetComponentInChildren<TutorialBigActionButchery>()?.Transform.FindDeepChild("Panel") is RectTransform panel)
        {
            bool drawn = panel.SceneObject.ActiveInHierarchy && panel.SceneObject.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true };
            report.Add("side text drawn " + drawn);
            BuildingsSmokePlayer.ProbeAny("side-text", GameSmokePlayer.ScreenCentre(panel), [TutorialTemplates.MessageColour]);
        }
    }

    /// <summary>The largest piece of a model: where its middle is drawn and every colour it is painted in.</summary>
    private static void ProbeBody(string name, SceneObject root, Camera camera)
    {
        if (GameSmokePlayer.Largest(root) is not { Mesh: { } mesh } body)
            return;
        Color tint = body.SharedMaterial?.Color ?? Color.White;
        Color[] colours = mesh.Colors.Distinct().Select(c => new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f)).ToArray();
        BuildingsSmokePlayer.ProbeAny(name, camera.WorldToScreenPoint(body.Transform.TransformPoint(mesh.Bounds.Center)), colours);
    }
}
