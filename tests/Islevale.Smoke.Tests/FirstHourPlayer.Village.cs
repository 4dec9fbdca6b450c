using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>How the first-hour player runs the village between the guided acts and holds the waves.</summary>
internal sealed partial class FirstHourPlayer
{
    private static readonly string[] s_Houses = ["House_1", "House_2", "House_3", "House_4"];
    private static readonly string[] s_Towers = ["Tower_1", "Tower_2"];
    private const string k_Forge = "Forge_1";
    private static readonly Vector3 s_BeforeMainBase = new(0f, 0f, -5f);
    private const float k_ActEvery = 3f;
    /// <summary>Raiders closer than this to the main base draw the troops from the rally flag, where they wait with the towers.</summary>
    private const float k_DefendRadius = 18f;
    private const float k_OrderEvery = 6f;
    private const float k_RetryIdleAfter = 40f;

    private readonly Dictionary<CharacterVillager, double> _sentAt = [];
    private double _lastAct = double.MinValue;
    private double _lastOrder = double.MinValue;
    private readonly HashSet<Forge.eUpgradeType> _forgeOrdered = [];

    /// <summary>
    /// Every few seconds while there is somewhere to send the troops, the select-all button and a tap there send
    /// them (the first fight's select-all pointer ends with the same tap); false when no order went.
    /// </summary>
    private bool Fight()
    {
        if (Played - _lastOrder < k_OrderEvery || Target() is not { } target || Village.Village.PopulationManager!.TroopsAmount == 0)
            return false;
        _lastOrder = Played;
        Taps.Ui(World, Scene.FindFirst<SelectIAllTroopsButton>()!);
        if (SelectManager.Instance.GetSelectedVillager().Count == 0)
        {
            Log($"select-all selected none of {Village.Village.PopulationManager!.TroopsAmount} troops");
            return false;
        }
        if (MissionsManager.Instance.CurrentMission is MissionMoveAllTroopsToMainBase)
            Village.TapGround(target);
        else
            Taps.World(World, target + Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// Where the troops are sent now: on a quest island the enemy's first standing building, then its villagers; the
    /// running wave's raider nearest the village, what still holds the outpost,
    /// or the ground before the main base while the chain gathers the troops there; none otherwise.
    /// </summary>
    private Vector3? Target()
    {
        if (LevelSpawner.Instance.Quest is { EnemyVillage: { } enemy })
            return ((IEnumerable<Component>)enemy.YardManager!.m_Yards.Select(y => y.Building).OfType<BuildingV2>().Where(QuestPlaythroughTests.Stands))
                .Concat(enemy.PopulationManager!.Villagers.Where(QuestPlaythroughTests.Stands)).Select(c => (Vector3?)c.Transform.Position).FirstOrDefault();
        if (WavesSpawner.Current is { State: WavesSpawner.eState.Fight, RunningWave: { } wave })
            return wave.m_Villagers.Where(v => v.IsAlive() && !v.IsDie && (IsSelectAllShown() || v.Transform.Position.Length() < k_DefendRadius))
                .OrderBy(v => v.Transform.Position.LengthSquared()).Select(v => (Vector3?)v.Transform.Position).FirstOrDefault();
        return MissionsManager.Instance.CurrentMission switch
        {
            MissionConquerOutpost { m_Village: { } outpost, IsCompleted: false } => MissionChainPlaythroughTests.Targets(outpost).Select(p => (Vector3?)p).FirstOrDefault(),
            MissionMoveAllTroopsToMainBase => Village.MainBase.Transform.Position + s_BeforeMainBase,
            _ => null,
        };
    }

    /// <summary>The first fight's pointer at the select-all button.</summary>
    private static bool IsSelectAllShown() =>
        Scene.FindAll<TutorialBigActionTapToSelectAllTroops>().Any(step => step.SceneObject.ActiveInHierarchy && step.m_IsWork);

    /// <summary>The troops the village keeps ready as the chain goes on: more for the later programmes.</summary>
    private static int TroopTarget(int mission) =>
        mission <= OutpostConquest.ChainIndex(MissionTemplates.FirstWaves) ? 5
        : mission <= OutpostConquest.ChainIndex(MissionTemplates.SecondWaves) ? 10 : 20;

    /// <summary>
    /// One act every few seconds, the first the village needs and can pay for: an idle villager to the trees or the
    /// field, a house when the village is full, the barracks' upgrade and the hero the chain asks for, villagers, a
    /// tower, troops up to the chain's need.
    /// </summary>
    private void RunVillage()
    {
        if (Played - _lastAct < k_ActEvery || LevelSpawner.Instance.Quest is not null || GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
            return;
        _lastAct = Played;
        NewcomerTaps taps = Village;
        VillagePopulationManager population = taps.Village.PopulationManager!;
        int wood = NewcomerTaps.Amount(eCollectableType.Wood), food = NewcomerTaps.Amount(eCollectableType.Food), stone = NewcomerTaps.Amount(eCollectableType.Stone);
        bool full = !population.IsCanSpawnNewVillager;
        int mission = MissionsManager.Instance.MissionIndex;
        Barracks? barracks = taps.Yard(BuildingsFixture.Barracks).Building as Barracks;

        if (Scene.FindFirst<TutorialBigActionButchery>() is { m_IsWork: true } && ButcheryStep(taps))
            return;
        if (Scene.FindFirst<TutorialBigActionBuildSpikeWall>() is { m_IsWork: true } && SpikeWallStep(taps, wood, stone))
            return;
        CharacterVillager? idle = population.Villagers.FirstOrDefault(v => v.VillagerType == CharacterVillager.eVillagerType.Villager && !v.IsDie
            && NewcomerTaps.Work(v) is null && (!_sentAt.TryGetValue(v, out double at) || Played - at > k_RetryIdleAfter));
        if (idle is not null)
        {
            _sentAt[idle] = Played;
            SendToWork(taps, idle, wood <= food);
            return;
        }
        if (full && wood >= 40 && s_Houses.FirstOrDefault(name => Buildable(taps.Yard(name))) is { } house)
        {
            Act("house " + house, taps.Build(house));
            return;
        }
        if (barracks is null || !barracks.IsAlive())
            return;
        if (mission >= OutpostConquest.ChainIndex(MissionTemplates.SwordUp) && barracks.Level == 0
            && !barracks.UpgradeToNewLevelController!.IsUpgradePending && wood >= 200 && food >= 80 && stone >= 30)
        {
            Act("barracks upgrade", taps.Upgrade(barracks));
            return;
        }
        if (ShipyardStep(taps, wood, food))
            return;
        if (mission >= OutpostConquest.ChainIndex(MissionTemplates.TrainHero) && population.HaveHero && ForgeStep(taps, wood, stone))
            return;
        if (mission >= OutpostConquest.ChainIndex(MissionTemplates.TrainHero) && population.HaveHero && UpgradeStep(taps, wood, food, stone))
            return;
        if (MissionsManager.Instance.CurrentMission is MissionTrainHero && barracks.Level >= 1 && !population.HaveHero && food >= 150 && wood >= 100)
        {
            Act("hero", taps.Train(barracks, eProductionType.Hero));
            return;
        }
        if (!full && population.VillagerAmountWithProduction < 7 && food >= 20 && wood >= 20)
        {
            Act("villager", taps.BuyVillager());
            return;
        }
        if (wood >= 80 && stone >= 20 && s_Towers.FirstOrDefault(name => Buildable(taps.Yard(name))) is { } tower)
        {
            Act("tower " + tower, taps.Build(tower));
            return;
        }
        if (!full && population.TroopsAmountWithProduction < TroopTarget(mission) && barracks.SpawnerNewVillager!.SpawnCount < 2 && food >= 20 && wood >= 15)
        {
            eProductionType troop = population.TroopsAmountWithProduction % 3 == 2 ? eProductionType.Archer : eProductionType.Warrior;
            Act(troop.ToString(), taps.Train(barracks, troop));
        }
    }

    /// <summary>The butchery's side step: the villager its pointer rests on, then a tap on the butchery zone.</summary>
    private bool ButcheryStep(NewcomerTaps taps)
    {
        if (TutorialStepSelectV2.GetGoodSelectableVillager()?.CharacterVillager is not { } villager
            || taps.Village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.ButcheryZone, 0)?.Building is not { } zone)
            return false;
        Act("villager to the butchery", taps.SendToWork(villager, zone.Transform.Position) is not null);
        return true;
    }

    /// <summary>The forge's build while its site waits: whether it was ordered; none once the site is taken.</summary>
    private bool? BuildForge(NewcomerTaps taps, int wood, int stone)
    {
        if (!Buildable(taps.Yard(k_Forge)))
            return null;
        if (wood < 150 || stone < 40)
            return false;
        Act("forge", taps.Build(k_Forge));
        return true;
    }

    /// <summary>The spike wall's side step: the forge built first, then its panel and the spike-wall card.</summary>
    private bool SpikeWallStep(NewcomerTaps taps, int wood, int stone)
    {
        if (BuildForge(taps, wood, stone) is { } ordered)
            return ordered;
        Yard yard = taps.Yard(k_Forge);
        if (!yard.ConstructionSite!.IsCompleted || yard.Building is not Forge forge || wood < 25 || taps.Open(forge) is not { } area)
            return false;
        taps.TapUi(((ForgeShopController)forge.m_ShopV4Controller!).SpikeWall!);
        taps.Close(area);
        Act("spike wall", true);
        return true;
    }

    /// <summary>
    /// Before the quest the troops are strengthened for the waves that follow it: the forge built, then a level
    /// for the warriors and one for the archers from its cards.
    /// </summary>
    private bool ForgeStep(NewcomerTaps taps, int wood, int stone)
    {
        if (BuildForge(taps, wood, stone) is { } ordered)
            return ordered;
        Yard yard = taps.Yard(k_Forge);
        StorageManager storage = StorageManager.Instance;
        Forge.eUpgradeType? next = storage.WarriorLevel == 0 ? Forge.eUpgradeType.Warrioir : storage.ArcherLevel == 0 ? Forge.eUpgradeType.Archer : null;
        if (!yard.ConstructionSite!.IsCompleted || yard.Building is not Forge forge || next is not { } type || wood < 70 || stone < 35
            || _forgeOrdered.Contains(type) || taps.Open(forge) is not { } area)
            return false;
        var shop = (ForgeShopController)forge.m_ShopV4Controller!;
        int before = NewcomerTaps.Amount(eCollectableType.Stone);
        taps.TapUi(type == Forge.eUpgradeType.Warrioir ? shop.m_ItemWarrioir! : shop.m_ItemArcher!);
        taps.Close(area);
        // The forge takes the cost when the upgrade starts; the level follows when it ends.
        if (NewcomerTaps.Amount(eCollectableType.Stone) < before)
            _forgeOrdered.Add(type);
        Act($"{type} level", _forgeOrdered.Contains(type));
        return true;
    }

    /// <summary>
    /// Once the hero stands, the village grows for the waves to come: each house raised a level for more hands, then
    /// each tower for a stronger crossbow; one upgrade at a time.
    /// </summary>
    private bool UpgradeStep(NewcomerTaps taps, int wood, int food, int stone)
    {
        List<BuildingV2> built = s_Houses.Concat(s_Towers).Select(name => taps.Yard(name))
            .Where(y => y.ConstructionSite is { IsCompleted: true }).Select(y => y.Building).OfType<BuildingV2>().ToList();
        if (built.Any(b => b.UpgradeToNewLevelController!.IsUpgradePending))
            return false;
        if (built.FirstOrDefault(b => b.Level == 0 && b is not Tower) is { } house)
        {
            if (wood < 80 || food < 20)
                return false;
            Act("house level " + house.Transform.Parent?.SceneObject.Name, taps.Upgrade(house));
            return true;
        }
        if (built.FirstOrDefault(b => b.Level == 0 && b is Tower) is not { } tower || wood < 150 || stone < 60)
            return false;
        Act("tower level " + tower.Transform.Parent?.SceneObject.Name, taps.Upgrade(tower));
        return true;
    }

    /// <summary>Once the outpost has handed over its shipyard site: the shipyard built, then a ship from its panel.</summary>
    private bool ShipyardStep(NewcomerTaps taps, int wood, int food)
    {
        if (taps.Village.YardManager!.GetYard(OutpostTemplates.ShipyardYard, i_OnlyEnabled: false) is not { } yard)
            return false;
        if (Buildable(yard))
        {
            if (wood < 200 || food < 60)
                return false;
            Act("shipyard", taps.Build(OutpostTemplates.ShipyardYard));
            return true;
        }
        if (yard.Building is not Shipyard { ShipAmount: 0 } shipyard || !yard.ConstructionSite!.IsCompleted
            || shipyard.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Ship) > 0 || wood < 150)
            return false;
        Act("ship", BuyShip(taps, shipyard));
        return true;
    }

    /// <summary>The shipyard's panel and one press of its ship card.</summary>
    private static bool BuyShip(NewcomerTaps taps, Shipyard shipyard)
    {
        if (taps.Open(shipyard) is not { } area)
            return false;
        taps.TapUi(((ShipyardShopController)shipyard.m_ShopV4Controller!).ShipItem!);
        taps.Close(area);
        return shipyard.SpawnerNewVillager!.GetSpawnAmount(eProductionType.Ship) > 0;
    }

    private static bool Buildable(Yard yard) =>
        yard.SceneObject.ActiveInHierarchy && yard.ConstructionSite is { IsCompleted: false, IsBuild: false, Builder: null };

    /// <summary>An idle villager to the tree nearest it, or to the field nearest the main base.</summary>
    private void SendToWork(NewcomerTaps taps, CharacterVillager villager, bool wood)
    {
        Vector3 work = wood
            ? GuidedTaps.NearestTree(villager.Transform.Position).Transform.Position + new Vector3(0f, 0.5f, 0f)
            : Scene.FindAll<CropZone>().OrderBy(z => z.Transform.Position.LengthSquared()).First().Transform.Position;
        Act(wood ? "villager to the trees" : "villager to the field", taps.SendToWork(villager, work) is not null);
    }

    private void Act(string what, bool done) => Log($"{what} {(done ? "done" : "refused")}");

    /// <summary>
    /// The first wave programme after the calm: its two waves held by the troops the barracks trains, the first
    /// fight's select-all pointer answered with the select-all tap. Returns once the chain has moved past it.
    /// </summary>
    public void HoldFirstWaves()
    {
        int salute = OutpostConquest.ChainIndex(MissionTemplates.SwordUp);
        PlayUntil(() => MissionsManager.Instance.MissionIndex >= salute, 900f, "the end of the first wave programme");
        Log("first wave programme won");
    }

    /// <summary>
    /// The salute, the second programme (with a restart in its first countdown where asked), the hero trained at
    /// the upgraded barracks, the third programme and the wait for its milestone: returns at the outpost mission.
    /// </summary>
    public void HoldEarlyWaves()
    {
        if (RestartsAt(FirstHourRestarts.InCountdown))
        {
            PlayUntil(() => WavesSpawner.Current is { NameWave: WavesSpawner.eNameWave.Mission_004, CurrentWaveIndex: 0, State: WavesSpawner.eState.Timer, Timer: > 30f },
                900f, "the second programme's first countdown");
            Restart();
        }
        int outpost = OutpostConquest.ChainIndex(MissionTemplates.ConquerOutpost);
        PlayUntil(() => MissionsManager.Instance.MissionIndex >= outpost, 2400f, "the outpost mission");
        Log("early waves won");
    }
}
