using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child with plenty in store: raises the barracks (the "barracks" run) or the first
/// tower (the "tower" run), taps it, and in the barracks run queues two warriors from its card. It then holds the
/// game still and, when the window closes, reports the open panel's background, one card or option line, and the
/// queue, with the colours the game gave them.
/// </summary>
internal sealed class PanelsSmokePlayer : WindowSmokePlayer
{
    public const string Barracks = "barracks";
    public const string Tower = "tower";

    /// <summary>Seconds between the steps: the camera glides to the building before the tap.</summary>
    private const float k_Step = 1.5f;

    public static string Mode { get; set; } = Barracks;

    [NonSerialized] private BuildingV2? _building;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        bool due = Elapsed > k_Step;
        switch (Step)
        {
            case 1 when due:
                foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone })
                    StorageManager.Instance.SetCollectable(type, 500);
                Yard yard = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(Mode == Tower ? "Tower_1" : BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
                yard.SceneObject.SetActive(true);
                yard.ConstructionSite!.DebugSetCompleted(true);
                _building = yard.Building as BuildingV2;
                if (_building is not null)
                    CameraManager.Instance.m_TargetCameraMain!.Position = _building.Transform.Position;
                Next();
                break;
            case 2 when due && _building is not null:
                TapBuilding(_building);
                Next();
                break;
            case 3 when Elapsed > 0.5f && Mode == Barracks && _building?.m_ShopV4Controller is BarracksShopController { WarriorItem: { } warrior }:
                WindowPointer.Click(Taps.Centre(warrior));
                Next();
                break;
            case 3 when Elapsed > 0.5f:
                Hold();
                break;
            case 4 when Elapsed > 0.3f && _building?.m_ShopV4Controller is BarracksShopController { WarriorItem: { } again }:
                WindowPointer.Click(Taps.Centre(again));
                Next();
                break;
            case 5 when Elapsed > 0.5f:
                Hold();
                break;
        }
    }

    /// <summary>Taps the first point over the building whose nearest hit is the building, not a world button over it.</summary>
    private static void TapBuilding(BuildingV2 building)
    {
        Vector3 centre = Camera.Main!.WorldToScreenPoint(building.Transform.Position + new Vector3(0f, 0.6f, 0f));
        for (int ring = 0; ring <= 6; ring++)
        {
            int steps = Math.Max(1, ring * 8);
            for (int step = 0; step < steps; step++)
            {
                float angle = step * MathF.Tau / steps;
                Vector2 at = new Vector2(centre.X, centre.Y) + ring * 14f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                RaycastHit[] hits = Physics.RaycastAll(Camera.Main.ScreenPointToRay(at), 500f);
                if (hits.Length > 0 && hits[0].Collider.GetComponentInParent<BuildingV2>() == building && hits[0].Collider.GetComponent<ShopUIV1>() is null)
                {
                    WindowPointer.Click(at);
                    return;
                }
            }
        }
    }

    /// <summary>Freezes the game so the picture at the end matches the state reported.</summary>
    private void Hold()
    {
        Time.TimeScale = 0f;
        Step = 100;
    }

    protected override void OnApplicationQuit()
    {
        if (_building?.ShopArea is not { m_BG: { } background } area)
            return;
        GameSmokePlayer.Report.Add($"open {area.IsVisiable} held {Step == 100}");
        GameSmokePlayer.Probe("panel", At((RectTransform)background.Transform, 0.02f, 0.5f), background.Color, lit: false);
        if (_building is Barracks barracks && barracks.m_ShopV4Controller is BarracksShopController shop)
        {
            GameSmokePlayer.Report.Add($"queue {barracks.SpawnerNewVillager?.GetSpawnAmount(eProductionType.Warrior)}");
            ShopItemV4 warrior = shop.WarriorItem!;
            GameSmokePlayer.Probe("card", At((RectTransform)warrior.Transform, 0.5f, 0.06f), warrior.m_BG!.Color, lit: false);
        }
        if (_building.m_ShopV4Controller is TowerShopController { m_CurrentAttack: { } attack } tower)
        {
            GameSmokePlayer.Report.Add($"attack {attack.Text} defence {tower.m_CurrentDefence?.Text}");
            if (attack.SceneObject.GetComponent<Image>() is { } line)
                GameSmokePlayer.Probe("card", At((RectTransform)line.Transform, 0.5f, 0.5f), line.Color, lit: false);
        }
        var corners = ((RectTransform)background.Transform).GetWorldCorners();
        GameSmokePlayer.Report.Add($"inside {corners.All(c => c.X >= -1f && c.X <= Screen.Width + 1f && c.Y >= -1f && c.Y <= Screen.Height + 1f)}");
        GameSmokePlayer.Report.Add($"buttons clear {ButtonsClear(corners[0], corners[2])}");
    }

    /// <summary>The HUD's right-hand column of troop and camera buttons.</summary>
    private static readonly string[] s_HudButtons = [nameof(SelectIAllTroopsButton), nameof(SelectIdleVillagerButton), "ZoomIn", "ZoomOut", nameof(CameraToCentreButton)];

    /// <summary>Whether every showing button of the column lies wholly outside the panel's screen rectangle.</summary>
    private static bool ButtonsClear(Vector3 panelLow, Vector3 panelHigh)
    {
        foreach (string name in s_HudButtons)
        {
            if (HUDManager.Instance.Transform.FindDeepChild(name) is not RectTransform button || !button.SceneObject.ActiveInHierarchy)
                continue;
            Vector2 low = LayoutSmokePlayer.PointIn(button, 0f, 0f), high = LayoutSmokePlayer.PointIn(button, 1f, 1f);
            if (low.X < panelHigh.X && panelLow.X < high.X && low.Y < panelHigh.Y && panelLow.Y < high.Y)
            {
                GameSmokePlayer.Report.Add($"covered {name}");
                return false;
            }
        }
        return true;
    }

    /// <summary>A point of an overlay rect, in screen pixels.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }
}
