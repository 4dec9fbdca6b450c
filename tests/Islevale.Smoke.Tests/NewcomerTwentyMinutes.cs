using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A newcomer's plan for the twenty minutes after the tutorial, with the mouse alone: one villager to the crops,
/// the barracks first and its rally flag, troops as food allows, houses when the village is full, villagers from
/// the main base, its first upgrade, a tower, a third house, the forge and the main base's second upgrade. A step
/// the village refuses (a tap that met an ad or a popup included) is tried again the next second.
/// </summary>
internal static class NewcomerTwentyMinutes
{
    /// <summary>
    /// The newcomer's twenty minutes, played until the game time <paramref name="until"/>: each second claims any
    /// reward popup, then takes the first step of the plan the village can pay for; <paramref name="log"/> hears each step.
    /// </summary>
    public static void Play(World world, NewcomerTaps player, HashSet<CharacterVillager> raiders, List<int> missions, float until, Action<string> log)
    {
        bool Log(string step, bool done)
        {
            log($"{Time.Elapsed:F0} s: {step} {(done ? "done" : "refused")}");
            return done;
        }

        Village village = player.Village;
        VillagePopulationManager population = village.PopulationManager!;
        CharacterVillager farmer = population.Villagers.First();
        CropZone field = Scene.FindAll<CropZone>().OrderBy(z => Vector3.Distance(z.Transform.Position, farmer.Transform.Position)).First();
        Assert.True(player.SendToCrops(farmer, field), "the farmer did not go to the crops");
        bool barracksOrdered = false, flag = false, house = false, house2 = false, house3 = false, upgraded = false, tower = false, forge = false, upgradedAgain = false;
        int trained = 0, bought = 0;
        while (Time.Elapsed < until && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing)
        {
            BuildingsFixture.Tick(world, 1f);
            if (WavesSpawner.Current?.RunningWave is { } wave)
                raiders.UnionWith(wave.m_Villagers);
            if (missions.LastOrDefault() != MissionsManager.Instance.MissionIndex)
                missions.Add(MissionsManager.Instance.MissionIndex);
            player.ClaimRewards();
            int wood = NewcomerTaps.Amount(eCollectableType.Wood), food = NewcomerTaps.Amount(eCollectableType.Food), stone = NewcomerTaps.Amount(eCollectableType.Stone);
            Yard yard = player.Yard("Barracks_1");
            if (!barracksOrdered)
            {
                if (wood >= 80 && food >= 20)
                    barracksOrdered = Log("barracks", player.Build("Barracks_1"));
                continue;
            }
            if (!yard.ConstructionSite!.IsCompleted || yard.Building is not Barracks barracks)
                continue;
            bool full = !population.IsCanSpawnNewVillager;
            if (!flag)
                flag = Log("flag", player.PlantFlag(barracks, barracks.Transform.Position + new Vector3(0f, 0f, 5f)));
            else if (full && !house && wood >= 40)
                house = Log("house", player.Build("House_1"));
            else if (house && bought < 2 && food >= 20)
                bought += Log("villager", player.BuyVillager()) ? 1 : 0;
            else if (full && house && !house2 && wood >= 40)
                house2 = Log("second house", player.Build("House_2"));
            else if (house2 && !upgraded && wood >= 120 && food >= 60)
                upgraded = Log("main base upgrade", player.UpgradeMainBase());
            else if (upgraded && !tower && player.Yard("Tower_1").SceneObject.ActiveInHierarchy && wood >= 80 && stone >= 20)
                tower = Log("tower", player.Build("Tower_1"));
            else if (full && tower && !house3 && player.Yard("House_3").SceneObject.ActiveInHierarchy && wood >= 40)
                house3 = Log("third house", player.Build("House_3"));
            else if (house3 && !forge && wood >= 150 && stone >= 40)
                forge = Log("forge", player.Build("Forge_1"));
            else if (forge && !upgradedAgain && !player.MainBase.UpgradeToNewLevelController!.IsUpgradePending && wood >= 250 && food >= 150 && stone >= 50)
                upgradedAgain = Log("second main base upgrade", player.UpgradeMainBase());
            else if (!full && barracks.SpawnerNewVillager!.SpawnCount < 2 && food >= 20 && wood >= 15 && (!house2 || upgraded || population.TroopsAmount < 5))
                trained += player.Train(barracks, trained % 3 == 2 ? eProductionType.Archer : eProductionType.Warrior) ? 1 : 0;
        }
        log($"{Time.Elapsed:F0} s: {trained} troops trained, wood {NewcomerTaps.Amount(eCollectableType.Wood)}, food {NewcomerTaps.Amount(eCollectableType.Food)}, stone {NewcomerTaps.Amount(eCollectableType.Stone)}");
    }
}
