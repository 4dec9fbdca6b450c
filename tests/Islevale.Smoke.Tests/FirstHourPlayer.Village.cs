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
    private const string k_Tower = "Tower_1";
    private const float k_ActEvery = 3f;
    private const float k_OrderEvery = 6f;
    private const float k_RetryIdleAfter = 40f;

    private readonly Dictionary<CharacterVillager, double> _sentAt = [];
    private double _lastAct = double.MinValue;
    private double _lastOrder = double.MinValue;

    /// <summary>
    /// While a wave fights, every few seconds the select-all button and a tap on the raider nearest the village
    /// send the troops at it (the first fight's select-all pointer ends with the same tap); false when no order went.
    /// </summary>
    private bool Fight()
    {
        if (WavesSpawner.Current is not { State: WavesSpawner.eState.Fight, RunningWave: { } wave } || Played - _lastOrder < k_OrderEvery)
            return false;
        CharacterVillager? raider = wave.m_Villagers.Where(v => v.IsAlive() && !v.IsDie)
            .OrderBy(v => v.Transform.Position.LengthSquared()).FirstOrDefault();
        if (raider is null || Village.Village.PopulationManager!.TroopsAmount == 0)
            return false;
        _lastOrder = Played;
        Taps.Ui(World, Scene.FindFirst<SelectIAllTroopsButton>()!);
        if (SelectManager.Instance.GetSelectedVillager().Count == 0)
        {
            Log($"select-all selected none of {Village.Village.PopulationManager!.TroopsAmount} troops");
            return false;
        }
        Taps.World(World, raider.Transform.Position + Vector3.UnitY);
        return true;
    }

    /// <summary>The troops the village keeps ready as the chain goes on: more for the later programmes.</summary>
    private static int TroopTarget(int mission) =>
        mission <= OutpostConquest.ChainIndex(MissionTemplates.FirstWaves) ? 5
        : mission <= OutpostConquest.ChainIndex(MissionTemplates.SecondWaves) ? 9 : 13;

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
        if (taps.Yard(k_Tower) is { } tower && Buildable(tower) && wood >= 80 && stone >= 20)
        {
            Act("tower", taps.Build(k_Tower));
            return;
        }
        if (!full && population.TroopsAmountWithProduction < TroopTarget(mission) && barracks.SpawnerNewVillager!.SpawnCount < 2 && food >= 20 && wood >= 15)
        {
            eProductionType troop = population.TroopsAmountWithProduction % 3 == 2 ? eProductionType.Archer : eProductionType.Warrior;
            Act(troop.ToString(), taps.Train(barracks, troop));
        }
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
