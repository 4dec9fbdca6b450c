using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child with the shipped game's remote values and the mouse alone: builds a house
/// from its construction panel and closes the interstitial that follows it at its Close button, then starts the
/// main base's upgrade through its panel, opens the running upgrade's action bar with a tap on its timer and taps
/// its speed-up video. The video's overlay is kept mid-countdown in <see cref="OverlayShot"/> with its card and
/// Skip probed; the video is watched to its Close, and the run reports what the player had before and after it.
/// The game is then held still, the sped upgrade kept in <see cref="FinalShot"/>, and the window closed, which saves.
/// </summary>
internal sealed class SpeedUpSmokePlayer : WindowSmokePlayer
{
    /// <summary>The most frames the run may take: it closes the window itself once the video has paid.</summary>
    public const int Frames = 150 * 60;

    /// <summary>Seconds each ad counts down before its Close shows.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Seconds between the steps: the camera glides to its target before a tap.</summary>
    private const float k_Step = 1.5f;

    /// <summary>Where the rewarded overlay is kept, mid-countdown.</summary>
    public static string OverlayShot { get; set; } = "";

    /// <summary>Where the sped upgrade is kept at the end.</summary>
    public static string FinalShot { get; set; } = "";

    [NonSerialized] private ConstructionSiteV2Base? _site;
    [NonSerialized] private BuildingV2? _main;
    [NonSerialized] private string _paid = "";

    private static SimulatedAdMediation Sdk => World.Current.GetSystem<SimulatedAdMediation>();

    private static AdOverlayView View => Scene.FindFirst<AdOverlayView>()!;

    private static bool Shows(AdFormat format) => Sdk.CurrentOverlay is { IsOpen: true } overlay && overlay.Format == format && View.m_Root!.ActiveSelf;

    private UpgradeToNewLevel? Timer => _main?.UpgradeToNewLevelController?.UpgradeToNewLevel;

    private LineActions? Line => Timer?.LineActionsUpgradeToNewLevelController?.LineActions;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        bool due = Elapsed > k_Step;
        switch (Step)
        {
            // The first wave's countdown flies the view to its rally point: the taps on the world come after it.
            case 1 when WavesSpawner.Current is not null:
                Next();
                break;
            case 2 when Elapsed > 3f:
                _site = BuildingsFixture.UnbuiltHouseSite();
                Frame(_site!.Transform.Position);
                break;
            case 3 when due:
                TapWorld(_site!.Transform.Position + new Vector3(0f, 1f, 0f));
                Next();
                break;
            case 4 when due && _site!.m_ConstructionShopController?.ItemBuild is { } build:
                TapUi(build);
                Next();
                break;
            case 5 when Shows(AdFormat.Interstitial) && View.m_Close!.SceneObject.ActiveInHierarchy:
                GameSmokePlayer.Report.Add($"interstitial after house {_site!.IsCompleted}");
                TapUi(View.m_Close);
                Next();
                break;
            case 6 when due:
                GameSmokePlayer.Report.Add($"interstitials {StorageManager.Instance.TotalInterstitialsWatched} overlay {Sdk.CurrentOverlay is not null}");
                StorageManager.Instance.SetCollectable(eCollectableType.Wood, 300);
                StorageManager.Instance.SetCollectable(eCollectableType.Food, 200);
                _main = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building as BuildingV2;
                Frame(_main!.Transform.Position);
                break;
            case 7 when due:
                TapWorld(_main!.Transform.Position + new Vector3(0f, 1.5f, 0f));
                Next();
                break;
            case 8 when due && _main!.ShopArea is { } area:
                TapUi(area.m_Upgrade!);
                Next();
                break;
            case 9 when due && _main!.ShopArea?.UpgradeAreaV4 is { } upgrade:
                TapUi(upgrade.m_Upgrade!);
                Next();
                break;
            case 10 when due && Timer is { IsAnimationWork: true } timer:
                TapUi(_main!.ShopArea!.m_Close!);
                Frame(timer.m_UpgradeProgressionGraphics!.m_Root!.Position);
                break;
            case 11 when due:
                TapWorld(Timer!.m_UpgradeProgressionGraphics!.m_Root!.Position);
                Next();
                break;
            case 12 when Line is { IsVisiable: true, FastActionButton.m_ExtendedButton.Interactable: true } line:
                _paid = Holdings();
                TapUi(line.FastActionButton.m_ExtendedButton);
                Next();
                break;
            case 13 when Shows(AdFormat.Rewarded) && Elapsed > 0.5f:
                KeepOverlay();
                Next();
                break;
            case 14 when View.m_Close!.SceneObject.ActiveInHierarchy:
                TapUi(View.m_Close);
                Next();
                break;
            case 15 when due:
                GameSmokePlayer.Report.Add($"before video {_paid}");
                GameSmokePlayer.Report.Add($"after video {Holdings()}");
                GameSmokePlayer.Report.Add(VillageLine());
                GameSmokePlayer.Report.Add($"fast {Timer!.UseFastKof} running {Timer.IsAnimationWork} videos {StorageManager.Instance.TotalVideosWatched} " +
                    $"offered {Line!.FastActionButton!.m_ExtendedButton!.Interactable} overlay {Sdk.CurrentOverlay is not null}");
                Time.TimeScale = 0f;
                Next();
                break;
            case 16 when Elapsed > 0.3f:
                ScreenshotRequest.Ask(FinalShot);
                Next();
                break;
            case 17:
                Application.Quit();
                Next();
                break;
        }
    }

    /// <summary>
    /// The village as a start leaves it: the houses built, the main base's level and its upgrade, so the next start
    /// on the same data can show it continues.
    /// </summary>
    internal static string VillageLine()
    {
        VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
        int houses = yards.Yards.Count(y => y.IsAlive() && y.BuildingType == BuildingV2Basic.eBuildingType.House && y.ConstructionSite is { IsCompleted: true });
        var main = (BuildingV2)yards.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        return $"village houses {houses} main level {main.m_Level} upgrading {main.UpgradeToNewLevelController?.IsAnimationWork}";
    }

    /// <summary>What the player holds of wood, food and gems.</summary>
    private static string Holdings()
    {
        StorageManager storage = StorageManager.Instance;
        return string.Join(' ', new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Gem }.Select(c => $"{c} {storage.GetCollectable(c)}"));
    }

    /// <summary>Asks the window for this frame's picture and reports the overlay's card and Skip with their colours.</summary>
    private static void KeepOverlay()
    {
        ScreenshotRequest.Ask(OverlayShot);
        AdsSmokePlayer.ReportOverlay();
    }

    /// <summary>Glides the view to a point and moves to the next step, which taps once the glide is over.</summary>
    private void Frame(Vector3 point)
    {
        CameraManager.Instance.m_TargetCameraMain!.Position = point;
        Next();
    }

    private static void TapWorld(Vector3 point) => WindowPointer.Click(Camera.Main!.WorldToScreenPoint(point));

    private static void TapUi(Component element) => WindowPointer.Click(Taps.Centre(element));
}
