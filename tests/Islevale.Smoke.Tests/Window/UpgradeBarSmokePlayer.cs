using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child with 300 wood, 200 food and 5 gems: taps the main base and its upgrade
/// button, and in the bar run pays, closes the panel and taps the timer over the building. It then holds the game
/// still and, when the window closes, reports the open panel's background and one cost line (the upgrade panel's
/// wood piece, or the action bar's gem button) with the colours the game gave them.
/// </summary>
internal sealed class UpgradeBarSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds between the steps: the camera glides to its target before a tap.</summary>
    private const float k_Step = 1.5f;

    /// <summary>What the run stops on: "panel" (the upgrade panel), "bar" (the running upgrade's action bar) or "queue".</summary>
    public static string Mode = "panel";

    private static bool ShowBar => Mode == "bar";

    [NonSerialized] private BuildingV2? _main;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        bool due = Elapsed > k_Step;
        switch (Step)
        {
            case 1 when due:
                StorageManager storage = StorageManager.Instance;
                storage.SetCollectable(eCollectableType.Wood, 300);
                storage.SetCollectable(eCollectableType.Food, 200);
                storage.SetCollectable(eCollectableType.Gem, 5);
                _main = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)?.Building as BuildingV2;
                if (_main is not null)
                    CameraManager.Instance.m_TargetCameraMain!.Position = _main.Transform.Position;
                Next();
                break;
            case 2 when due && _main is not null && Mode == "queue":
                // Two villagers queued at the main base; a tap on the queue's display opens its bar.
                ((HomeBuildingV2)_main).TryBuyNewVillager();
                ((HomeBuildingV2)_main).TryBuyNewVillager();
                Step = 19;
                StepAt = Time.UnscaledTime;
                break;
            // The first wave's countdown flies the view to its rally point: the display is tapped after that.
            case 19 when WavesSpawner.Current is not null:
                Step = 20;
                StepAt = Time.UnscaledTime + k_Step;
                break;
            case 2 when due && _main is not null:
                TapWorld(_main.Transform.Position + new Vector3(0f, 1.5f, 0f));
                Next();
                break;
            case 20 when due && Queue?.SceneObject.GetComponentInChildren<SpawnerNewVillagerSelectable>() is { } display:
                TapWorld(display.Transform.Position);
                Step = 7;
                StepAt = Time.UnscaledTime;
                break;
            case 3 when due && _main?.ShopArea is { } area:
                TapUi(area.m_Upgrade!);
                Next();
                break;
            case 4 when due && _main?.ShopArea?.UpgradeAreaV4 is { } upgrade:
                if (!ShowBar)
                {
                    Hold();
                    break;
                }
                TapUi(upgrade.m_Upgrade!);
                Next();
                break;
            case 5 when due && _main?.ShopArea is { } shop:
                TapUi(shop.m_Close!);
                if (Bar is { } bar)
                    CameraManager.Instance.m_TargetCameraMain!.Position = bar.Position;
                Next();
                break;
            case 6 when due && Bar is { } timerBar:
                TapWorld(timerBar.Position);
                Next();
                break;
            case 7 when due:
                Hold();
                break;
        }
    }

    private SpawnerNewVillager? Queue => _main?.SceneObject.GetComponentInChildren<SpawnerNewVillager>();

    private Transform? Bar => _main?.UpgradeToNewLevelController?.UpgradeToNewLevel?.m_UpgradeProgressionGraphics?.m_Root;

    /// <summary>Freezes the game so the picture at the end matches the state reported.</summary>
    private void Hold()
    {
        Time.TimeScale = 0f;
        Step = 100;
    }

    private static void TapWorld(Vector3 point)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        WindowPointer.Click(new Vector2(screen.X, screen.Y));
    }

    private static void TapUi(Component element) => WindowPointer.Click(Taps.Centre(element));

    protected override void OnApplicationQuit()
    {
        if (Mode == "queue")
        {
            if (Queue?.SceneObject.GetComponentInChildren<LineActionsSpawnerNewVillagerController>() is { LineActions: { } queueLine } queueBar)
            {
                GameSmokePlayer.Report.Add($"open {queueLine.IsVisiable}");
                GameSmokePlayer.Report.Add(string.Join(' ', queueBar.ProductionUIDatas.Select(d => $"icon {d.Type} {d.IconProgression.AmountText}")));
                ProbeBar(queueLine);
            }
            return;
        }
        if (_main?.ShopArea?.UpgradeAreaV4 is not { } upgrade)
            return;
        if (!ShowBar)
        {
            var box = (RectTransform)upgrade.m_ShowHide!.m_Root!;
            GameSmokePlayer.Report.Add($"open {upgrade.IsVisiable}");
            GameSmokePlayer.Report.Add($"level {upgrade.m_LevelText!.Content} time {upgrade.m_Time!.m_Text!.Content} gems {upgrade.m_InstantPrice!.Content}");
            GameSmokePlayer.Probe("panel", At(box, 0.03f, 0.5f), box.GetComponent<Image>()!.Color, lit: false);
            // The food line's piece, right of its amount.
            ShopCostBG piece = upgrade.m_CostAreaV4!.m_CostBGRight!;
            GameSmokePlayer.Probe("cost", At((RectTransform)piece.Transform, 0.92f, 0.5f), piece.m_Image!.Color, lit: false);
            GameSmokePlayer.Report.Add(string.Join(' ', upgrade.m_CostAreaV4.Costs.Select(c => $"line {c.ResourceType} {c.Amount}")));
            return;
        }
        if (_main.UpgradeToNewLevelController?.LineActionsUpgradeToNewLevelController?.LineActions is not { } line)
            return;
        GameSmokePlayer.Report.Add($"open {line.IsVisiable}");
        GameSmokePlayer.Report.Add($"price {line.InstantPriceText} left {line.m_DesriptionTop.Hour!.m_Text!.Content}");
        ProbeBar(line);
    }

    /// <summary>A bar's background beside its title, and its gem button right of the price.</summary>
    private static void ProbeBar(LineActions line)
    {
        var panel = (RectTransform)line.m_ShowHide!.m_Root!;
        GameSmokePlayer.Probe("panel", At(panel, 0.2f, 0.9f), panel.GetComponent<Image>()!.Color, lit: false);
        var instant = (RectTransform)line.InstantActionButton!.Transform;
        GameSmokePlayer.Probe("cost", At(instant, 0.9f, 0.5f), instant.GetComponent<Image>()!.Color, lit: false);
    }

    /// <summary>A point of an overlay rect, in screen pixels.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }
}
