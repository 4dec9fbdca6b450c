using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Runs a fixed wave programme through its own wave clock and completes when that clock reports all its waves
/// done. Its save string holds the clock's record and the strings of its extra-save components.
/// </summary>
public class MissionWaves : MissionBase
{
    /// <summary>The mission's wave clock, inactive until the mission loads.</summary>
    public WavesSpawner? m_WavesSpawner;

    public ExtraSaveController?[] m_ExtraSaveControllers = Array.Empty<ExtraSaveController?>();

    public override eType MissionType => eType.Waves;

    public override int WaveAmount => m_WavesSpawner.IsAlive() ? m_WavesSpawner.WaveAmount : 0;

    /// <summary>The clock's state; Timer without a clock.</summary>
    public WavesSpawner.eState State => m_WavesSpawner.IsAlive() ? m_WavesSpawner.State : WavesSpawner.eState.Timer;

    protected override void OnEnable() => WavesSpawner.OnStateUpdated += stateUpdated;

    protected override void OnDisable() => WavesSpawner.OnStateUpdated -= stateUpdated;

    private void stateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (i_State == WavesSpawner.eState.Completed && ReferenceEquals(i_WavesSpawner, m_WavesSpawner))
            setCompleted(0f);
    }

    /// <summary>
    /// Applies a readable record (extras by slot, then the clock); then, in every case, activates the clock and,
    /// after a failure on the main island, gives the player extra time before the coming wave.
    /// </summary>
    public override void Load(string i_Value, bool i_WasFailInMainIsland)
    {
        if (!m_WavesSpawner.IsAlive())
            return;
        if (!string.IsNullOrEmpty(i_Value) && JsonRecords.TryFromJson(i_Value, out SaveDataMissionWave save))
        {
            List<string> extras = save.Extras ?? new List<string>();
            int count = Math.Min(extras.Count, m_ExtraSaveControllers.Length);
            for (int i = 0; i < count; i++)
            {
                if (m_ExtraSaveControllers[i] is { } controller && controller.IsAlive())
                    controller.LoadSaveData(extras[i] ?? string.Empty);
            }
            m_WavesSpawner.Load(save.SaveDataWavesSpawner);
        }
        m_WavesSpawner.SceneObject.SetActive(true);
        if (i_WasFailInMainIsland)
            m_WavesSpawner.AddSmartExtraTime();
    }

    public override string GetSave()
    {
        var save = new SaveDataMissionWave();
        // One string per slot, an empty one for an absent controller, so Load hands each string back to its own slot.
        foreach (ExtraSaveController? controller in m_ExtraSaveControllers)
            save.Extras.Add(controller.IsAlive() ? controller.GetSaveData() : string.Empty);
        if (m_WavesSpawner.IsAlive())
            save.SaveDataWavesSpawner = m_WavesSpawner.GetSaveData();
        return JsonRecords.ToJson(save);
    }

    public override void Clear()
    {
        if (m_WavesSpawner.IsAlive())
            m_WavesSpawner.Clear();
    }
}
