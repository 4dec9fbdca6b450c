using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// What a newcomer does with the mouse in the long headless playthrough: every act frames the view over its target,
/// reads the target's screen point from the main camera and taps there, or taps a panel's button at its centre.
/// The game's state is only read, to decide what to do next.
/// </summary>
internal sealed class NewcomerTaps(World world)
{
    private static readonly Vector2 s_Middle = new(640f, 400f);

    public Village Village => LevelSpawner.Instance.PlayerVillage!;

    public Yard Yard(string name) => Village.YardManager!.GetYard(name, i_OnlyEnabled: false)!;

    public BuildingV2 MainBase => (BuildingV2)Village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;

    public static int Amount(eCollectableType type) => StorageManager.Instance.GetCollectable(type);

    /// <summary>
    /// Brings the point to the middle of the screen (a second step corrects for the view's tilt), then taps where it
    /// shows; <paramref name="moving"/> follows a walking unit.
    /// </summary>
    public void TapWorld(Vector3 point, Func<Vector3>? moving = null)
    {
        Frame(point);
        Input.InjectClick(Screen(moving?.Invoke() ?? point));
        BuildingsFixture.Tick(world, 0.2f);
    }

    private void Frame(Vector3 point)
    {
        Transform target = CameraManager.Instance.m_TargetCameraMain!;
        target.Position = new Vector3(point.X, 0f, point.Z);
        BuildingsFixture.Tick(world, 1f);
        // The view eases after its target (and may still be gliding from an earlier move): correct until it rests.
        for (int step = 0; step < 4 && Vector2.Distance(Screen(point), s_Middle) > 8f; step++)
        {
            target.Position += Ground(Screen(point)) - Ground(s_Middle);
            BuildingsFixture.Tick(world, 1f);
        }
    }

    private static Vector2 Screen(Vector3 point)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector3 Ground(Vector2 screen)
    {
        Ray ray = Camera.Main!.ScreenPointToRay(screen);
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    public void TapUi(Component element) => Taps.Ui(world, element);

    /// <summary>Selects a villager with a tap on it, then taps the crop field: it gathers there.</summary>
    public bool SendToCrops(CharacterVillager villager, CropZone field) =>
        SendToWork(villager, field.Transform.Position) == VillagerWorkBaseController.eWorkType.Gather;

    /// <summary>Selects a villager with a tap on it, then taps the work's point (a tree, a field); returns the work it took.</summary>
    public VillagerWorkBaseController.eWorkType? SendToWork(CharacterVillager villager, Vector3 work)
    {
        TapNear(villager.Transform.Position, hit => hit.GetComponentInParent<CharacterVillager>() == villager,
            () => villager.Transform.Position + new Vector3(0f, 0.8f, 0f));
        if (!villager.IsSelected)
            return null;
        TapWorld(work);
        return Work(villager);
    }

    /// <summary>Opens the yard's construction panel with a tap and presses its build card.</summary>
    public bool Build(string yardName)
    {
        ConstructionSiteV2Base site = Yard(yardName).ConstructionSite!;
        TapWorld(site.Transform.Position + new Vector3(0f, 1f, 0f));
        ConstructionShopController shop = site.m_ConstructionShopController!;
        if (!shop.ShopArea!.IsVisiable)
            return false;
        TapUi(shop.ItemBuild!);
        if (shop.ShopArea.IsVisiable)
            TapUi(shop.ShopArea.m_Close!);
        return site.IsBuild || site.Builder is not null;
    }

    /// <summary>
    /// Opens the building's panel with a tap on a part of it the view shows: the world buttons floating over a
    /// building can hide its middle, so the tap goes to the first screen point near it whose nearest hit is the
    /// building itself.
    /// </summary>
    public ShopAreaV4? Open(BuildingV2 building)
    {
        bool tapped = TapNear(building.Transform.Position + new Vector3(0f, 0.6f, 0f),
            hit => hit.GetComponentInParent<BuildingV2>() == building && hit.GetComponent<ShopUIV1>() is null);
        return tapped && building.ShopArea is { IsVisiable: true } area ? area : null;
    }

    /// <summary>A tap on open ground near the point, clear of the world buttons over the buildings.</summary>
    public void TapGround(Vector3 point) => TapNear(point, hit => hit.SceneObject.CompareTag(SelectManager.k_GroundTag));

    /// <summary>
    /// Frames the point and taps the first screen point near it whose nearest hit passes <paramref name="wanted"/>;
    /// <paramref name="moving"/> gives where a walking unit is once the view has come to rest.
    /// </summary>
    private bool TapNear(Vector3 point, Func<Collider, bool> wanted, Func<Vector3>? moving = null)
    {
        Frame(point);
        Vector2 middle = Screen(moving?.Invoke() ?? point);
        for (int ring = 0; ring <= 6; ring++)
        {
            int steps = Math.Max(1, ring * 8);
            for (int step = 0; step < steps; step++)
            {
                float angle = step * MathF.Tau / steps;
                Vector2 at = middle + ring * 18f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                RaycastHit[] hits = Physics.RaycastAll(Camera.Main!.ScreenPointToRay(at), 500f);
                if (hits.Length == 0 || !wanted(hits[0].Collider))
                    continue;
                Input.InjectClick(at);
                BuildingsFixture.Tick(world, 0.2f);
                return true;
            }
        }
        return false;
    }

    public void Close(ShopAreaV4 area)
    {
        if (area.IsVisiable)
            TapUi(area.m_Close!);
    }

    public bool UpgradeMainBase() => Upgrade(MainBase);

    /// <summary>The building's panel, its upgrade button, then the upgrade panel's pay button.</summary>
    public bool Upgrade(BuildingV2 main)
    {
        if (Open(main) is not { } area)
            return false;
        TapUi(area.m_Upgrade!);
        UpgradeAreaV4 upgrade = area.UpgradeAreaV4!;
        if (upgrade.IsVisiable)
        {
            Input.InjectClick(Taps.Centre(upgrade.m_Upgrade!));
            BuildingsFixture.Tick(world, 0.2f);
        }
        Close(area);
        return main.UpgradeToNewLevelController!.IsUpgradePending;
    }

    /// <summary>The main base's panel and one press of its villager card.</summary>
    public bool BuyVillager()
    {
        var main = (HomeBuildingV2)MainBase;
        if (Open(main) is not { } area)
            return false;
        var shop = (HomeBaseShopController)main.m_ShopV4Controller!;
        int before = main.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Villager);
        TapUi(shop.VillagerItem!);
        Close(area);
        return main.SpawnerNewVillager.GetSpawnAmount(eProductionType.Villager) > before;
    }

    /// <summary>The barracks' panel and one press of a troop card (warrior, archer or hero).</summary>
    public bool Train(Barracks barracks, eProductionType type)
    {
        if (Open(barracks) is not { } area)
            return false;
        var shop = (BarracksShopController)barracks.m_ShopV4Controller!;
        ShopItemV4 card = type switch { eProductionType.Archer => shop.ArcherItem!, eProductionType.Hero => shop.HeroItem!, _ => shop.WarriorItem! };
        int before = barracks.SpawnerNewVillager!.GetSpawnAmount(type);
        TapUi(card);
        Close(area);
        return barracks.SpawnerNewVillager.GetSpawnAmount(type) > before;
    }

    /// <summary>The barracks' flag button, then a ground tap where the flag goes.</summary>
    public bool PlantFlag(Barracks barracks, Vector3 ground)
    {
        if (Open(barracks) is not { } area)
            return false;
        var planted = false;
        ShopAreaFlagController flag = area.ShopAreaFlagController!;
        void setted(ShopAreaFlagController _, Vector3 __) => planted = true;
        flag.OnPositionSetted += setted;
        TapUi(area.m_Flag!);
        TapGround(ground);
        flag.OnPositionSetted -= setted;
        Close(area);
        return planted;
    }

    /// <summary>Answers "Later" to an open rate-us view, then claims every reward popup open over the game with its plain claim button.</summary>
    public int ClaimRewards()
    {
        if (InteractionManager.Instance.RateUsPopup is { IsShown: true } rateUs)
            TapUi(rateUs.ButtonLater!);
        int claimed = 0;
        foreach (RewardUIController popup in Scene.FindAll<RewardUIController>())
        {
            if (!popup.m_UIWorks || popup.m_RewardUI is not { IsClaimSimpleVisiable: true } ui)
                continue;
            Input.InjectClick(Taps.Centre(ui.ClaimSimple!));
            BuildingsFixture.Tick(world, 0.5f);
            claimed++;
        }
        return claimed;
    }

    public static VillagerWorkBaseController.eWorkType? Work(CharacterVillager villager)
    {
        VillagerWorkBaseController? current = villager.CurrentWorkController;
        return (current?.ParentWork ?? current)?.WorkType;
    }
}
