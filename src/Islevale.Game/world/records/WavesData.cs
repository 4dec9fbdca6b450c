using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A wave table. A wave clock holds several; each spawner works on its own copy (<see cref="Clone"/>), so a
/// rewrite of one spawner's table never reaches another's or the authored one.
/// </summary>
[Serializable]
public class WavesData
{
    private const int k_UnlimitedAmount = 9999;

    [Serializable]
    public class WaveData
    {
        /// <summary>Seconds of the countdown to this wave.</summary>
        public float Time;
        public RangeIntValue ArcherAmount = new();
        public RangeIntValue ArcherLevel = new();
        public RangeIntValue WarriorAmount = new();
        public RangeIntValue WarriorLevel = new();

        /// <summary>The index of the spawn point, -1 for any.</summary>
        public int SpawnPosition = -1;

        /// <summary>A new list: Archer drawn-amount times, then Warrior drawn-amount times.</summary>
        public List<CharacterVillager.eVillagerType> GetRandomTypes()
        {
            var list = new List<CharacterVillager.eVillagerType>();
            addTypes(list, CharacterVillager.eVillagerType.Archer, ArcherAmount.Value);
            addTypes(list, CharacterVillager.eVillagerType.Warrior, WarriorAmount.Value);
            return list;
        }

        private static void addTypes(List<CharacterVillager.eVillagerType> list, CharacterVillager.eVillagerType type, int amount)
        {
            for (int i = 0; i < amount; i++)
                list.Add(type);
        }

        public WaveData Clone() => new()
        {
            Time = Time,
            ArcherAmount = ArcherAmount.Clone(),
            ArcherLevel = ArcherLevel.Clone(),
            WarriorAmount = WarriorAmount.Clone(),
            WarriorLevel = WarriorLevel.Clone(),
            SpawnPosition = SpawnPosition,
        };
    }

    [Serialized] internal WaveData[] m_WaveDatas = Array.Empty<WaveData>();

    /// <summary>The table repeats without end.</summary>
    [Serialized] internal bool m_IsUnlimited;

    public int AmountWaveData => m_WaveDatas.Length;

    public int Amount => m_IsUnlimited ? k_UnlimitedAmount : m_WaveDatas.Length;

    /// <summary>Unlimited: the entry at index modulo length; otherwise the index clamped. None for an empty table.</summary>
    public WaveData? GetWaveData(int index)
    {
        int count = m_WaveDatas.Length;
        if (count == 0)
            return null;
        if (m_IsUnlimited)
            return m_WaveDatas[((index % count) + count) % count];
        return m_WaveDatas[Math.Clamp(index, 0, count - 1)];
    }

    /// <summary>A deep copy: the waves and their ranges are new objects.</summary>
    public WavesData Clone() => new()
    {
        m_WaveDatas = m_WaveDatas.Select(w => w.Clone()).ToArray(),
        m_IsUnlimited = m_IsUnlimited,
    };
}
