using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child: taps the welcome screen, raises the barracks with plenty in store, taps
/// it and its archer card. When the window closes it reports the cards' titles and probes the panel's background,
/// the warrior card and the hero card's lock shade.
/// </summary>
internal sealed class ShopCardsSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds between the steps: the camera glides to the barracks before the tap.</summary>
    private const float k_Step = 1.5f;

    [NonSerialized] private Barracks? _barracks;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when Elapsed > k_Step:
                foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone })
                    StorageManager.Instance.SetCollectable(type, 500);
                Yard yard = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
                yard.SceneObject.SetActive(true);
                yard.ConstructionSite!.DebugSetCompleted(true);
                _barracks = yard.Building as Barracks;
                if (_barracks is not null)
                    CameraManager.Instance.m_TargetCameraMain!.Position = _barracks.Transform.Position;
                Next();
                break;
            case 2 when Elapsed > k_Step && _barracks is not null:
                WindowPointer.Click(Camera.Main!.WorldToScreenPoint(_barracks.Transform.Position + new Vector3(0f, 1f, 0f)));
                Next();
                break;
            case 3 when Elapsed > 0.5f && _barracks?.m_ShopV4Controller is BarracksShopController { ArcherItem: { } archer }:
                WindowPointer.Click(Centre((RectTransform)archer.Transform));
                Next();
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (_barracks?.m_ShopV4Controller is not BarracksShopController shop || shop.ShopArea is not { m_BG: { } background } area)
            return;
        GameSmokePlayer.Report.Add($"open {area.IsVisiable}");
        ShopItemV4[] cards = [shop.ArcherItem!, shop.WarriorItem!, shop.HeroItem!];
        GameSmokePlayer.Report.Add("titles " + string.Join(",", cards.Select(c => c.Title)));
        // The archer may already stand when the window closes on a slow machine: queued or trained both count.
        bool ordered = _barracks.SpawnerNewVillager?.GetSpawnAmount(eProductionType.Archer) > 0 ||
            LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.Any(v => v.VillagerType == CharacterVillager.eVillagerType.Archer);
        GameSmokePlayer.Report.Add($"archer ordered {ordered}");
        CostAreaV4 row = shop.WarriorItem!.CostArea!;
        GameSmokePlayer.Report.Add($"apart {row.Costs.Count == 2 && Math.Abs(row.Costs[0].Transform.Position.X - row.Costs[1].Transform.Position.X) > 20f}");
        GameSmokePlayer.Probe("panel", At((RectTransform)background.Transform, 0.02f, 0.5f), background.Color, lit: false);
        ShopItemV4 warrior = shop.WarriorItem!;
        GameSmokePlayer.Probe("card", At((RectTransform)warrior.Transform, 0.5f, 0.06f), warrior.m_BG!.Color, lit: false);
        if (shop.HeroItem!.LockGraphics?.SceneObject.GetComponent<Image>() is { } shade && shade.SceneObject.ActiveInHierarchy)
            GameSmokePlayer.Probe("lock", At((RectTransform)shade.Transform, 0.5f, 0.06f), Over(shade.Color, shop.HeroItem.m_BG!.Color), lit: false);
    }

    /// <summary>A shade's colour laid over what is under it.</summary>
    private static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);

    private static Vector3 Centre(RectTransform rect) => At(rect, 0.5f, 0.5f);

    /// <summary>A point of an overlay rect, in screen pixels.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }
}
