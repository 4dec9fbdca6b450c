/*
 * Measures two ways of storing data. The preferences benchmark opens a store in a temporary
 * folder, then writes its keys and ticks one frame for each call, so every measurement includes
 * the flush. The JSON benchmark builds one level object and its text in Setup; Save serialises the
 * object and Load parses the text, so neither depends on the other's result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>A frame that writes preferences (one, as a cool-down does, or 10,000) and its end-of-frame flush to SQLite.</summary>
[MemoryDiagnoser]
public class PreferencesBenchmarks
{
    private string[] _keys = [];
    private World _world = null!;
    private string _folder = "";
    private int _round;

    [Params(1, 10_000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _keys = Enumerable.Range(0, Keys).Select(i => "Key" + i).ToArray();
        // Setup runs for each value of Keys, and the fresh GUID gives each run an empty store of
        // its own.
        _folder = Path.Combine(Path.GetTempPath(), "islevale-bench", Guid.NewGuid().ToString("N"));
        _world = World.Create(new WorldOptions { DataPath = _folder, RealClock = new TickClock() });
        // Stops the run here, since timings taken without an open store would mean nothing.
        if (Preferences.Open() != PreferencesStatus.Ready)
            throw new InvalidOperationException(Preferences.StatusMessage);
        // Creates the keys once, so the measured calls overwrite existing entries instead of
        // adding new ones.
        WriteAndFlush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposal comes before the delete because the folder is this world's data path, and
        // Windows refuses to delete files that are still open.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void WriteAndFlush()
    {
        // Changes every value on each call: Key3 gets 4 in round 1 and 5 in round 2, so no write
        // repeats the number already stored.
        _round++;
        for (int i = 0; i < Keys; i++)
            Preferences.SetInt(_keys[i], _round + i);
        // The flush happens at the end of the frame, so without this tick only the SetInt calls
        // would be timed.
        _world.Loop.Tick(1f / 60f);
    }
}

/// <summary>Save and load of a level-like document of about 200 KB, nested documents included.</summary>
[MemoryDiagnoser]
public class JsonRecordsBenchmarks
{
    private LevelSave _level = null!;
    private string _json = "";

    public enum UnitType
    {
        /// <summary>
        /// Setup casts i % 4 to this enum, so it relies on the four values being 0 to 3.
        /// </summary>
        Villager,
        Warrior,
        Archer,
        Hero,
    }

    public class ResourceAmount
    {
        public int Type;
        public int Amount;
    }

    public class Unit
    {
        public UnitType VillagerType;
        public Vector3 Position;
        public Vector3 Rotation;
        public int Health = 100;
        public int SquadId;
        public int UpgradeLevel;
        public List<ResourceAmount> Bag = new();
        public int WorkType;
        public string WorkData = "";
    }

    public class Yard
    {
        public string NameId = "";
        public int State;
        public string Building = "";
    }

    public class Building
    {
        public string Type = "";
        public int Level = 1;
        public float Progress;
        public List<int> Slots = new();
    }

    public class Village
    {
        public int SquadId;
        public int Food;
        public int Wood;
        public List<Unit> Units = new();
        public List<Yard> Yards = new();
    }

    public class LevelSave
    {
        public int Version = 4;
        public int GameCycleType;
        public Village PlayerVillage = new();
        public Vector3 CameraPosition;
        public long SaveTime;
        public bool WasLevelFailInQuest;
        public int Level = 1;
    }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same sequence, but adding or removing a draw shifts every
        // later value in the document.
        var random = new Random(5);
        _level = new LevelSave { SaveTime = -638_700_000_000_000_000L };
        for (int i = 0; i < 780; i++)
        {
            var unit = new Unit
            {
                VillagerType = (UnitType)(i % 4),
                Position = new Vector3(random.NextSingle() * 200f, 0f, random.NextSingle() * 200f),
                Rotation = new Vector3(0f, random.NextSingle() * 360f, 0f),
                Health = random.Next(1, 300),
                UpgradeLevel = i % 3,
                WorkType = i % 9,
                WorkData = i % 5 == 0 ? "{\"YardName\":\"Yard" + i + "\",\"TimeNow\":" + random.NextSingle() + ",\"Time\":12.5}" : "",
            };
            unit.Bag.Add(new ResourceAmount { Type = i % 3, Amount = i });
            _level.PlayerVillage.Units.Add(unit);
        }
        for (int i = 0; i < 320; i++)
        {
            var building = new Building { Type = "House", Level = i % 4, Progress = random.NextSingle(), Slots = { 1, 2, 3, i } };
            // The building is serialised on its own and stored as a string, so saving the level
            // has to escape its quotes, and loading gives back text, not a Building.
            _level.PlayerVillage.Yards.Add(new Yard { NameId = "Yard" + i, State = i % 3, Building = JsonRecords.ToJson(building) });
        }
        _json = JsonRecords.ToJson(_level);
        Console.WriteLine($"// level document: {_json.Length / 1024} KB");
    }

    [Benchmark]
    public string Save() => JsonRecords.ToJson(_level);

    [Benchmark]
    public LevelSave Load()
    {
        JsonRecords.FromJson(_json, out LevelSave level);
        return level;
    }
}
