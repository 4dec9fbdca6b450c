using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child: taps the welcome screen, leaves the village 10 wood, frames a free house
/// yard and taps it. When the window closes it reports the open construction panel's background and the red
/// piece of its short wood line, with the colours the game gave them.
/// </summary>
internal sealed class BuildPanelSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds between the steps: the camera glides to the yard before the tap.</summary>
    private const float k_Step = 1.5f;

    [NonSerialized] private ConstructionSiteV2Base? _site;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            // The first wave's countdown flies the view to its rally point: the yard is looked at after that.
            case 1 when WavesSpawner.Current is null:
                StepAt = Time.UnscaledTime;
                break;
            case 1 when Elapsed > 2f * k_Step:
                _site = LevelSpawner.Instance.PlayerVillage!.YardManager!.Yards
                    .FirstOrDefault(y => y.IsAlive() && y.SceneObject.ActiveInHierarchy && y.BuildingType == BuildingV2Basic.eBuildingType.House &&
                        y.ConstructionSite is { IsCompleted: false })?.ConstructionSite;
                StorageManager.Instance.SetCollectable(eCollectableType.Wood, 10);
                if (_site is not null)
                    CameraManager.Instance.m_TargetCameraMain!.Position = _site.Transform.Position;
                Next();
                break;
            case 2 when Elapsed > k_Step && _site is not null:
                WindowPointer.Click(Camera.Main!.WorldToScreenPoint(_site.Transform.Position + new Vector3(0f, 1f, 0f)));
                Next();
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (_site?.m_ConstructionShopController?.ShopArea is not { } area || area.m_BG is not { } background)
            return;
        GameSmokePlayer.Report.Add($"open {area.IsVisiable}");
        GameSmokePlayer.Probe("panel", At((RectTransform)background.Transform, 0.06f, 0.5f), background.Color, lit: false);
        CostAreaV4 row = _site.m_ConstructionShopController.ItemBuild!.CostArea!;
        ShopCostBG piece = row.m_CostBGLeft!;
        GameSmokePlayer.Probe("short", At((RectTransform)piece.Transform, 0.15f, 0.5f), piece.m_Image!.Color, lit: false);
        GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture, $"red {piece.m_Image.Color == piece.m_RedColor}"));
    }

    /// <summary>A point of an overlay rect, in screen pixels.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }
}
