using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The waves that may follow a quest, each value interpolated by a progression in [0, 1].</summary>
[Serializable]
public class WavesAfterQuestData
{
    public float ChanceMin = 0.15f;
    public float ChanceMax = 0.45f;
    public float DurationMin = 30f;
    public float DurationMax = 50f;
    public int ArcherAmountMin = 8;
    public int ArcherAmountMax = 12;
    public int ArcherLevelMin = 1;
    public int ArcherLevelMax = 5;
    public int WarriorAmountMin = 8;
    public int WarriorAmountMax = 12;
    public int WarriorLevelMin = 1;
    public int WarriorLevelMax = 5;

    /// <summary>True when a uniform draw in [0, 1] is below the interpolated chance.</summary>
    public bool GetNewChanceSpawnWave(float p) => Rng.Value < Mathx.Lerp(ChanceMin, ChanceMax, p);

    /// <summary>
    /// Overwrites every wave of the table in place with the interpolated duration, amounts and levels (each range
    /// collapsed to its value). The table keeps these values, so pass the spawner's own copy of the authored table.
    /// </summary>
    public void InitWavesData(WavesData wavesData, float p)
    {
        for (int i = 0; i < wavesData.AmountWaveData; i++)
        {
            WavesData.WaveData? wave = wavesData.GetWaveData(i);
            if (wave is null)
                continue;
            wave.Time = Mathx.Lerp(DurationMin, DurationMax, p);
            Fix(wave.ArcherAmount, ArcherAmountMin, ArcherAmountMax, p);
            Fix(wave.ArcherLevel, ArcherLevelMin, ArcherLevelMax, p);
            Fix(wave.WarriorAmount, WarriorAmountMin, WarriorAmountMax, p);
            Fix(wave.WarriorLevel, WarriorLevelMin, WarriorLevelMax, p);
        }
    }

    private static void Fix(RangeIntValue range, int min, int max, float p)
    {
        int value = Mathx.RoundToInt(Mathx.Lerp(min, max, p));
        range.Min = value;
        range.Max = value;
    }
}
