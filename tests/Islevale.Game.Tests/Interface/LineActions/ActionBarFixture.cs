using System.Reflection;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>
/// A village with one shipped house yard (its level timer and action bar) and one forge yard, the authored instant
/// price (0.02 gems a second, 1 to 999), a 500 s second house level and a 300 s archer step.
/// </summary>
internal sealed class ActionBarFixture : IDisposable
{
    private ActionBarFixture(VillageWorld world)
    {
        World = world;
        Village = world.SpawnVillage();
        House = (BuildingV2)world.AddYard(Village, eBuildingType.House).Building!;
        Forge = (Forge)world.AddYard(Village, eBuildingType.Forge).Building!;
        world.World.Tick(2);
    }

    public VillageWorld World { get; }

    public Village Village { get; }

    public BuildingV2 House { get; }

    public Forge Forge { get; }

    public StorageManager Storage => World.Storage;

    public UpgradeToNewLevel Timer => House.UpgradeToNewLevelController!.UpgradeToNewLevel!;

    public LineActionsUpgradeToNewLevelController LevelBar => Timer.LineActionsUpgradeToNewLevelController!;

    public LineActionsUpgradeForge ForgeBar => Forge.m_UpgradeForge!.GetComponentInChildren<LineActionsUpgradeForge>(includeInactive: true)!;

    public static ActionBarFixture Create()
    {
        BuildingData house = VillageWorld.Row(eBuildingType.House, (100, 3), (100, 5), (100, 7));
        house.m_UpgradesData!.Upgrades[1].Build!.m_Time = 500;
        house.m_UpgradesData.Upgrades[1].Desription = "A larger home.";
        BuildingData forge = VillageWorld.Row(eBuildingType.Forge, (100, 1), (100, 1));
        VillageWorld world = VillageWorld.Create(house, forge);
        world.Config.GamePlay.InstantDiamondPrice = new InstantDiamondPriceData { m_Min = 1, m_Max = 999, m_OneSecPrice = 0.02f };
        var step = new ShopCostTime { Cost = VillageWorld.Cost((eCollectableType.Wood, 50)), m_Time = 300 };
        world.Config.GamePlay.ForgeMarket.Archer.m_ShopCostTimes = [step, step, step];
        return new ActionBarFixture(world);
    }

    /// <summary>Starts the house's second level, paid from 100 wood.</summary>
    public void StartHouseUpgrade()
    {
        Storage.SetCollectable(eCollectableType.Wood, 100);
        Assert.True(House.TryUpgradeToNextLevel());
        World.World.Tick();
    }

    public static void Tap(ExtendedButton? button) => button!.OnClick.Invoke();

    /// <summary>A rewarded video watched to its end through the button (the ad network itself is tested elsewhere).</summary>
    public static void WatchVideo(ButtonRV_V2 button) =>
        typeof(ButtonRV_V2).GetMethod("success", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(button, null);

    public void Dispose() => World.Dispose();
}
