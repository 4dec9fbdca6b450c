using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the outpost fixture in the window child as a player would: taps the welcome screen, drags the view toward
/// the outpost, taps the select-all button and the outpost's tower, follows the troops until the tower stands out
/// of the fog, frames it and stops time. When the window closes it reports the destroy guide's target, and the
/// tower and the guide's pointer over it with their colours (the guide's bottom message shows only while the tower
/// is off screen).
/// </summary>
internal sealed class OutpostSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds the view is given to glide and settle before the next tap or the frozen picture.</summary>
    private const float k_Settle = 0.8f;

    /// <summary>The fog's alpha over the tower (255 fogged) under which the player sees it.</summary>
    private const byte k_Revealed = 64;

    private static MissionConquerOutpost? Mission => MissionsManager.Instance.CurrentMission as MissionConquerOutpost;

    private static BuildingV2? Tower => Mission?.m_Village?.YardManager?.GetYard(Content.OutpostTemplates.TowerYard, true)?.Building as BuildingV2;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        bool settled = Elapsed > k_Settle;
        switch (Step)
        {
            case 1 when GameManager.Instance.GameState == GameManagerBase.eGameState.Playing && Tower is { } tower
                        && Mission!.m_TutorialBigActionDestroyBuilding is { SceneObject.ActiveInHierarchy: true }:
                CameraManager.Instance.m_TargetCameraMain!.Position = (tower.Transform.Position + Troops().Aggregate(Vector3.Zero, (s, w) => s + w.Transform.Position) / Math.Max(1, Troops().Count)) / 2f;
                Next();
                break;
            case 2 when settled && Scene.FindFirst<SelectIAllTroopsButton>() is { } selectAll:
                WindowPointer.Click(GameSmokePlayer.ScreenCentre((RectTransform)selectAll.Transform));
                Next();
                break;
            case 3 when Tower is { } tower:
                WindowPointer.Click(Camera.Main!.WorldToScreenPoint(tower.Transform.Position + Vector3.UnitY));
                Next();
                break;
            case 4 when Tower is { } tower && LevelSpawner.Instance.FOW is { } fog && FogSmoke.AlphaAt(fog, tower.Transform.Position) < k_Revealed:
                CameraManager.Instance.m_TargetCameraMain!.Position = tower.Transform.Position;
                Next();
                break;
            case 5 when settled:
                Time.TimeScale = 0f;
                Next();
                break;
        }
    }

    private static List<CharacterVillager> Troops() =>
        LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers.Where(v => v.IsSoldier && !v.IsDie).ToList() ?? new();

    protected override void OnApplicationQuit()
    {
        List<string> report = GameSmokePlayer.Report;
        report.Add("step " + Step.ToString(CultureInfo.InvariantCulture));
        TutorialBigActionDestroyBuilding? guide = Mission?.m_TutorialBigActionDestroyBuilding;
        BuildingV2? tower = Tower;
        report.Add(guide is { SceneObject.ActiveInHierarchy: true } && tower is not null && ReferenceEquals(guide.Building, tower) ? "guide on tower" : "guide elsewhere");
        Camera camera = Camera.Main!;
        if (tower is not null && GameSmokePlayer.Largest(tower.SceneObject) is { } body && Painted(body) is var (at, colours))
            BuildingsSmokePlayer.ProbeAny("tower", camera.WorldToScreenPoint(at), colours);
        if (guide?.Transform.FindDeepChild("PointerHead")?.SceneObject.GetComponent<MeshRenderer>() is { SceneObject.ActiveInHierarchy: true } head && Painted(head) is var (hat, hcolours))
            BuildingsSmokePlayer.ProbeAny("pointer", camera.WorldToScreenPoint(hat), hcolours);
    }

    /// <summary>Where a mesh is drawn and every colour it is painted in.</summary>
    private static (Vector3 At, Color[] Colours)? Painted(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh)
            return null;
        Color tint = renderer.SharedMaterial?.Color ?? Color.White;
        return (renderer.Transform.TransformPoint(mesh.Bounds.Center), mesh.Colors.Distinct().Select(c => new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f)).ToArray());
    }
}
