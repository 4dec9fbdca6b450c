/*
 * Builds two complete level documents in code for tests to write, read or load. Data is nested as
 * text: a building and its construction state are turned into JSON strings, these go into a site
 * object, and that object becomes the JSON string in the yard's Data. Such a string is a snapshot,
 * so inner objects must be finished before the outer one is made. Each call returns a new document
 * that a test may change freely. RunningConstruction is compared with a golden file, so changing a
 * value here means changing that file too.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Level documents built in code, matching the golden files.</summary>
internal static class SaveSamples
{
    /// <summary>2026-01-01 12:00:00 UTC, the test clock's start, in the save-time form.</summary>
    public static readonly long SaveTimeAtClockStart = SaveTime.Encode(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>A main island with a running construction: a builder mid-work, a gatherer carrying wood, a site and a house.</summary>
    public static SaveDataLevel RunningConstruction()
    {
        // The unfinished tower site. Its construction data is left at the defaults, so it is not
        // marked completed and its level is -1, as a site on which nothing has been built.
        var site = new SaveDataConstructionAndBuilding
        {
            Position = new Vector3(4f, 0f, -2.5f),
            Rotation = new Vector3(0f, 90f, 0f),
            BuildingData = JsonRecords.ToJson(new SaveDataBuildingV2Basic { NameId = "Yard_0_2", Health = 100, HealthStart = 100 }),
            ConstructionData = JsonRecords.ToJson(new SaveDataConstruction()),
        };
        // The finished house: construction completed at level 0, the building itself at level 1,
        // and 150 of 200 health so that damage is saved as well. The rotation is left out and
        // keeps its default.
        var house = new SaveDataConstructionAndBuilding
        {
            Position = new Vector3(-3f, 0f, 1f),
            BuildingData = JsonRecords.ToJson(new SaveDataBuildingV2Basic { Level = 1, Health = 150, HealthStart = 200, NameId = "Yard_0_1" }),
            ConstructionData = JsonRecords.ToJson(new SaveDataConstruction { IsCompleted = true, Level = 0 }),
        };
        // Members not set here are still written with their defaults, so the text holds more than
        // this initializer shows.
        return new SaveDataLevel
        {
            Version = 4,
            GameCycleType = GameManager.eGameCycleType.MainIsland,
            PlayerVillage = new SaveDataVillage
            {
                SquadId = 0,
                SaveDataResourceManager = new SaveDataResourceManager { FoodAmount = 30, WoodAmount = 120 },
                SaveDataPopulationManager = new SaveDataPopulationManager
                {
                    SaveDataVillagers =
                    {
                        new SaveDataVillager
                        {
                            // The builder has to stay first, because the format test reads entry
                            // 0. His work names Yard_0_2, the same id as the tower yard below, and
                            // that name is the only link between villager and site. At 12.5 of 40
                            // seconds, 27.5 remain.
                            VillagerType = CharacterVillager.eVillagerType.Villager,
                            Position = new Vector3(3.25f, 0f, -1.5f),
                            Rotation = new Vector3(0f, 270f, 0f),
                            Health = 50,
                            WorkType = VillagerWorkBaseController.eWorkType.Constructing,
                            WorkData = JsonRecords.ToJson(new SaveDataWorkConstructing { YardName = "Yard_0_2", TimeNow = 12.5f, Time = 40f }),
                        },
                        new SaveDataVillager
                        {
                            VillagerType = CharacterVillager.eVillagerType.Villager,
                            Position = new Vector3(-0.1f, 0f, 7f),
                            Health = 45,
                            Bag = { new ShopResourceData { ResourceType = eCollectableType.Wood, Amount = 3 } },
                        },
                    },
                },
                SaveDataYardManager = new SaveDataYardManager
                {
                    SaveDataYards =
                    {
                        new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.House, Data = JsonRecords.ToJson(house), IsActive = true, YardNameId = "Yard_0_1" },
                        new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.Tower, Data = JsonRecords.ToJson(site), IsActive = true, YardNameId = "Yard_0_2" },
                    },
                },
            },
            SaveDataCamera = new SaveDataCamera { Position = new Vector3(1f, 0f, 2f), ZoomProgression = 0.4f },
            SaveDataMission = new SaveDataMission { Index = 2, Data = JsonRecords.ToJson(new SaveDataMissionTutorial { StepIndex = 3 }) },
            SaveDataRank = new SaveDataRank { CurrentRank = 1, CurrentXP = 75 },
            SaveDataUpgrades = new SaveDataUpgrades { Archer = 1, Warrior = 2 },
            SaveDataGameEvents = new SaveDataGameEvents { EventsCompleted = { GameEventsManager.eEventType.TutorialSelectFirstVillager } },
            SaveTime = SaveTimeAtClockStart,
            Level = 3,
        };
    }

    /// <summary>A main island with a house rising to level 2 at 50 of 60 s and a forge raising archers at 40 s.</summary>
    public static SaveDataLevel RunningUpgrades()
    {
        // 10 of the 60 seconds are left, so a test can let the upgrade finish after a short wait
        // or after a known time away.
        var upgrade = new SaveDataBuildingV2Basic.ProgressionData { Name = "Upgrade", TimeFull = 60f, TimeNow = 50f, Cost = new ShopResourceArray() };
        // Must come before the house is built below, since the cost is copied into the JSON text
        // there and a later change would not reach the document.
        upgrade.Cost.SetResourceData(eCollectableType.Wood, 50);
        // The building is still at level 1 while the upgrade runs. The entry in
        // UpgradeProgressions is what marks the rise to level 2.
        var house = new SaveDataConstructionAndBuilding
        {
            Position = new Vector3(-3f, 0f, 1f),
            BuildingData = JsonRecords.ToJson(new SaveDataBuildingV2Basic
            {
                Level = 1, Health = 200, HealthStart = 200, NameId = "Yard_0_1", UpgradeProgressions = { upgrade },
            }),
            ConstructionData = JsonRecords.ToJson(new SaveDataConstruction { IsCompleted = true, Level = 0 }),
        };
        // There is no "new" after Upgrade: the values are written into the one a fresh
        // SaveDataForge already holds, so this relies on it not being null.
        var forgeUpgrade = new SaveDataForge { Upgrade = { IsUpgrade = true, UpgradeType = Forge.eUpgradeType.Archer, TimeNow = 40f } };
        // Goes one level deeper than the house: the forge's own state is JSON in ExtraData, inside
        // the building's JSON, inside the yard's JSON. A reader has to unpack them in the opposite
        // order.
        var forge = new SaveDataConstructionAndBuilding
        {
            Position = new Vector3(5f, 0f, 5f),
            BuildingData = JsonRecords.ToJson(new SaveDataBuildingV2Basic
            {
                Level = 0, Health = 300, HealthStart = 300, NameId = "Yard_0_2", ExtraData = JsonRecords.ToJson(forgeUpgrade),
            }),
            ConstructionData = JsonRecords.ToJson(new SaveDataConstruction { IsCompleted = true, Level = 0 }),
        };
        // No population is given, so the default stands and neither upgrade has a villager
        // assigned to it. The yard ids must match the NameId inside each building's data: Yard_0_1
        // for the house and Yard_0_2 for the forge.
        return new SaveDataLevel
        {
            Version = 4,
            GameCycleType = GameManager.eGameCycleType.MainIsland,
            PlayerVillage = new SaveDataVillage
            {
                SquadId = 0,
                SaveDataResourceManager = new SaveDataResourceManager { WoodAmount = 80 },
                SaveDataYardManager = new SaveDataYardManager
                {
                    SaveDataYards =
                    {
                        new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.House, Data = JsonRecords.ToJson(house), IsActive = true, YardNameId = "Yard_0_1" },
                        new SaveDataYard { BuildingType = BuildingV2Basic.eBuildingType.Forge, Data = JsonRecords.ToJson(forge), IsActive = true, YardNameId = "Yard_0_2" },
                    },
                },
            },
            SaveDataUpgrades = new SaveDataUpgrades { Archer = 2, Warrior = 1 },
            SaveTime = SaveTimeAtClockStart,
            Level = 1,
        };
    }
}
