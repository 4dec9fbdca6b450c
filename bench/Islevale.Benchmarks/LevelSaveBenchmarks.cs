/*
 * Measures a level save document in its separate stages: text only, written through LevelDocument,
 * flushed by Preferences, parsed, and parsed then corrected. Setup builds one synthetic island and
 * its text, which the benchmarks share. The save benchmarks start from the object and the load
 * benchmarks from the text, so neither side pays for the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// Writing and reading the level document of a full main island (<see cref="Characters"/> characters mid-work,
/// 40 yards with their nested building and site documents), and the version correction of a version-1 document.
/// A whole save is <see cref="WriteDocument"/> (the text, the last good copy kept without parsing it again) and,
/// in the frame that saves, <see cref="WriteDocumentAndFlush"/> (the store's transaction to disk as well). The
/// document sizes show how the cost grows with the village.
/// </summary>
[MemoryDiagnoser]
public class LevelSaveBenchmarks
{
    private TestWorld _test = null!;
    private SaveDataLevel _level = null!;
    private string _json = "";
    private LevelSaverVersionCorrector _corrector = null!;

    [Params(100, 300, 1000, 3000)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _test = TestWorld.Create();
        _level = FullIsland(Characters);
        _json = JsonRecords.ToJson(_level);
        _corrector = new SceneObject("Corrector").AddComponent<LevelSaverVersionCorrector>();
        SaverVersionCorrectorBase step = new SceneObject("Step").AddComponent<SaverVersionCorrectorBase>();
        step.Version = 1;
        // The ids run from Yard_0_0 to Yard_0_45 in steps of five. Eight of them, up to Yard_0_35,
        // are already in the island's 40 yards; Yard_0_40 and Yard_0_45 are not.
        step.m_AddYards = Enumerable.Range(0, 10).Select(i => new SaveDataYard { YardNameId = "Yard_0_" + (i * 5) }).ToArray();
        _corrector.m_Correctors = new[] { step };
    }

    [GlobalCleanup]
    public void Cleanup() => _test.Dispose();

    [Benchmark]
    public string SaveLevel() => JsonRecords.ToJson(_level);

    [Benchmark]
    public void WriteDocument() => LevelDocument.Write(_level);

    [Benchmark]
    public bool WriteDocumentAndFlush()
    {
        LevelDocument.Write(_level);
        // The result of the flush is returned, so the benchmark yields a value that depends on it.
        return Preferences.Save();
    }

    [Benchmark]
    public SaveDataLevel LoadLevel()
    {
        JsonRecords.FromJson(_json, out SaveDataLevel level);
        return level;
    }

    [Benchmark]
    public SaveDataLevel LoadAndCorrectVersion1()
    {
        JsonRecords.FromJson(_json, out SaveDataLevel level);
        // The shared text holds version 4, so the number is lowered on the parsed object to match
        // the step registered in setup. Parsing afresh on each call keeps one correction from
        // reaching the next.
        level.Version = 1;
        _corrector.Correct(level);
        return level;
    }

    /// <summary>
    /// Apart from the save time, which comes from the clock, the values derive from the loop index,
    /// so the same character count gives the same content.
    /// </summary>
    private static SaveDataLevel FullIsland(int characters)
    {
        var level = new SaveDataLevel { Version = 4, SaveTime = SaveTime.Encode(DateTime.UtcNow), Level = 12 };
        SaveDataVillage village = level.PlayerVillage;
        for (int i = 0; i < characters; i++)
        {
            // The remainders spread the values: character 45 gets villager type 1, health 5 + 5 =
            // 10, work on Yard_0_5 and a wood amount of 0. The work data is itself JSON text,
            // stored as a string inside the level document.
            village.SaveDataPopulationManager.SaveDataVillagers.Add(new SaveDataVillager
            {
                VillagerType = (CharacterVillager.eVillagerType)(i % 4),
                Position = new Vector3(i * 0.37f, 0f, -i * 0.21f),
                Rotation = new Vector3(0f, i * 1.3f, 0f),
                Health = 5 + i % 20,
                WorkType = VillagerWorkBaseController.eWorkType.Constructing,
                WorkData = JsonRecords.ToJson(new SaveDataWorkConstructing("Yard_0_" + (i % 40), i * 0.1f, 40f)),
                Bag = { new ShopResourceData(eCollectableType.Wood, i % 5) },
            });
        }
        for (int i = 0; i < 40; i++)
        {
            // Building and site are serialised to strings first, then the yard holding them is
            // serialised again below, so the building text is nested JSON escaped at each level.
            // Every third yard from 0, 14 of the 40, has an uncompleted site.
            var yard = new SaveDataConstructionAndBuilding
            {
                Position = new Vector3(i * 3f, 0f, i * -2f),
                BuildingData = JsonRecords.ToJson(new SaveDataBuildingV2Basic
                {
                    Level = i % 5,
                    Health = 100,
                    HealthStart = 120,
                    NameId = "Yard_0_" + i,
                    UpgradeProgressions = { new SaveDataBuildingV2Basic.ProgressionData { Name = "Upgrade", TimeNow = 3f, TimeFull = 60f } },
                }),
                ConstructionData = JsonRecords.ToJson(new SaveDataConstruction { IsCompleted = i % 3 != 0 }),
            };
            village.SaveDataYardManager.SaveDataYards.Add(new SaveDataYard
            {
                BuildingType = (BuildingV2Basic.eBuildingType)(i % 12),
                Data = JsonRecords.ToJson(yard),
                IsActive = true,
                YardNameId = "Yard_0_" + i,
            });
        }
        return level;
    }
}
