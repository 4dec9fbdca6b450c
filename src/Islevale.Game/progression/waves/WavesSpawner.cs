using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The enemy wave clock: counts down toward the coming wave while playing, starts it, waits for its squad to be
/// defeated, then counts down toward the next one or reports that all its waves are done. Its two static events
/// are the battle signals of the game. The owner restores it with <see cref="Load"/> (or <see cref="Clear"/>)
/// while its object is inactive, then activates it.
/// </summary>
public partial class WavesSpawner : Behaviour
{
    /// <summary>Authored label of the milestone wave missions.</summary>
    public enum eNameWave
    {
        NoName = 0,
        Mission_002 = 1,
        Mission_004 = 2,
        Mission_009 = 3,
    }

    public delegate void StateUpdatedEvent(WavesSpawner i_WavesSpawner, eState i_State);

    public delegate void TimerUpdatedEvent(WavesSpawner i_WavesSpawner, float i_Time, float i_TimeToSpawn, float i_Progression,
        float i_TimeFull, List<CharacterVillager.eVillagerType> i_TypesToSpawn);

    /// <summary>Countdown of a wave without data.</summary>
    public const float k_DefaultWaveTime = 15f;

    /// <summary>A restored countdown leaves at least this many seconds (or the whole wave when it is shorter).</summary>
    public const float k_MinTimeLeftAfterLoad = 15f;

    /// <summary>Pause between a won wave and the next countdown.</summary>
    public const float k_DelayBetweenWaves = 4.5f;

    /// <summary>Pause between the last won wave and completion.</summary>
    public const float k_DelayAfterLastWave = 0.4f;

    private const float k_SmartExtraTimeDelay = 0.5f;
    private const float k_NoDataExtraTime = 30f;

    private static readonly WorldEvent<StateUpdatedEvent> s_OnStateUpdated = new(nameof(OnStateUpdated));
    private static readonly WorldEvent<TimerUpdatedEvent> s_OnTimerUpdated = new(nameof(OnTimerUpdated));

    /// <summary>The wave tables, used one after the other.</summary>
    public WavesData[] m_Waves = Array.Empty<WavesData>();
    public eNameWave m_NameWave;

    /// <summary>The hint that asks for more troops during the countdown, or none.</summary>
    public WaveHint? m_WaveHint;

    /// <summary>The wave mission that owns this clock, or none for the main level's endless waves.</summary>
    public MissionWaves? m_MissionWaves;

    /// <summary>When false the hint object is switched off after every preparation.</summary>
    public bool m_HintWorks = true;

    /// <summary>The attacking village handed to every squad.</summary>
    public Village? m_Village;

    [NonSerialized] private float m_ExtraTime;
    [NonSerialized] private eState m_State;
    [NonSerialized] private float m_Timer;
    [NonSerialized] private int m_WaveIndex;
    [NonSerialized] private int m_WaveSpawnPositionIndex = -1;
    [NonSerialized] private WaveSpawnPosition? m_WaveSpawnPosition;
    [NonSerialized] private List<CharacterVillager.eVillagerType> m_VillagerTypesSpawn = new();
    [NonSerialized] private Wave? m_Wave;
    [NonSerialized] private bool m_IsActivated;

    /// <summary>(spawner, state): raised by every state assignment, also one that keeps the state.</summary>
    public static event StateUpdatedEvent OnStateUpdated
    {
        add => s_OnStateUpdated.Add(value);
        remove => s_OnStateUpdated.Remove(value);
    }

    /// <summary>(spawner, time, time to spawn, progression, full time, coming composition): raised by every timer assignment.</summary>
    public static event TimerUpdatedEvent OnTimerUpdated
    {
        add => s_OnTimerUpdated.Add(value);
        remove => s_OnTimerUpdated.Remove(value);
    }

    /// <summary>The clock that most recently became active.</summary>
    public static WavesSpawner? Current
    {
        get => World.Current.GetSystem<CurrentSpawner>().Spawner is { } spawner && spawner.IsAlive() ? spawner : null;
        private set => World.Current.GetSystem<CurrentSpawner>().Spawner = value;
    }

    public eState State
    {
        get => m_State;
        set
        {
            m_State = value;
            s_OnStateUpdated.Raise(handler => handler(this, value));
        }
    }

    public float Timer
    {
        get => m_Timer;
        set
        {
            m_Timer = value;
            float full = m_WaveTime;
            float progression = full > 0f ? value / full : 1f;
            List<CharacterVillager.eVillagerType> types = m_VillagerTypesSpawn;
            s_OnTimerUpdated.Raise(handler => handler(this, value, full - value, progression, full, types));
        }
    }

    public int CurrentWaveIndex
    {
        get => m_WaveIndex;
        set => m_WaveIndex = value;
    }

    public eNameWave NameWave => m_NameWave;

    public IReadOnlyList<WavesData> Waves => m_Waves;

    public IReadOnlyList<CharacterVillager.eVillagerType> VillagerTypesSpawn => m_VillagerTypesSpawn;

    /// <summary>The chosen spawn point's index; -1 while none is chosen.</summary>
    public int SpawnPositionIndex => m_WaveSpawnPositionIndex;

    /// <summary>Whether the clock has run its start-up step.</summary>
    public bool IsActivated => m_IsActivated;

    /// <summary>The squad of this clock on the island, or none.</summary>
    public Wave? RunningWave => m_Wave.IsAlive() ? m_Wave : null;

    /// <summary>The current wave's countdown with its extra time; 15 s without data.</summary>
    public float m_WaveTime => getCurrentWaveData() is { } data ? data.Time + m_ExtraTime : k_DefaultWaveTime;

    /// <summary>The number of waves over every table; an unlimited table counts 9999.</summary>
    public int WaveAmount => m_Waves.Sum(w => w?.Amount ?? 0);

    /// <summary>The wave counted over the whole mission chain: the waves of the missions before the owner, plus the local index.</summary>
    public int GlobalWaveIndex
    {
        get
        {
            if (!m_MissionWaves.IsAlive())
                return m_WaveIndex;
            int before = GameConfig.Instance?.Levels.GetWaveAmountToMission(m_MissionWaves.SceneObject.Name) ?? 0;
            return before + m_WaveIndex;
        }
    }

    /// <summary>The point where the player's troops gather: the chosen spawn point's rally point; zero while none is chosen.</summary>
    public Vector3 RallyPosition => m_WaveSpawnPosition.IsAlive() ? m_WaveSpawnPosition.RallyPosition : Vector3.Zero;

    /// <summary>
    /// Whether a countdown's rally point is chosen, so the barracks may send new troops there in place of its own
    /// flag; without one (a level with no spawn points, or the fight) the flag keeps charge rather than sending
    /// them to the world's origin.
    /// </summary>
    public bool IsHaveRallyPosition => m_WaveSpawnPosition.IsAlive();

    /// <summary>The wave at a global index of this clock: each table but the last takes its own amount, the last the rest.</summary>
    public WavesData.WaveData? getWaveData(int i_Index)
    {
        int index = i_Index;
        for (int i = 0; i < m_Waves.Length; i++)
        {
            WavesData? table = m_Waves[i];
            if (table is null)
                continue;
            if (i == m_Waves.Length - 1 || index < table.Amount)
                return table.GetWaveData(index);
            index -= table.Amount;
        }
        return null;
    }

    public WavesData.WaveData? getCurrentWaveData() => getWaveData(m_WaveIndex);

    public SaveDataWavesSpawner GetSaveData() => new()
    {
        WaveIndex = m_WaveIndex,
        Timer = m_Timer,
        State = m_State,
        SpawnPositionIndex = m_WaveSpawnPositionIndex,
    };

    public string GetSaveString() => JsonRecords.ToJson(GetSaveData());

    /// <summary>
    /// Restores the clock. A countdown keeps at least 15 s (or its whole wave); an interrupted fight becomes the
    /// countdown of the same wave; a clock saved in the pause after a win takes its pending step at once (the next
    /// wave's countdown from 0, or completion after the last wave), so that win is never announced twice; a completed
    /// clock stays as it was. Without a record only the state is reset.
    /// Values no clock can hold (a negative index, a timer that is not a number, an unknown state) start the wave afresh.
    /// </summary>
    public void Load(SaveDataWavesSpawner? i_SaveDataWavesSpawner)
    {
        if (i_SaveDataWavesSpawner is null)
        {
            State = eState.Timer;
            return;
        }
        SaveDataWavesSpawner save = i_SaveDataWavesSpawner;
        m_WaveIndex = Math.Max(0, save.WaveIndex);
        m_State = Enum.IsDefined(save.State) ? save.State : eState.Timer;
        Timer = float.IsFinite(save.Timer) ? Math.Max(0f, save.Timer) : 0f;
        m_WaveSpawnPositionIndex = save.SpawnPositionIndex;
        WavesData.WaveData? data = getWaveData(m_WaveIndex);
        switch (m_State)
        {
            case eState.Timer:
                if (data is not null)
                    Timer = Math.Min(m_Timer, Math.Max(0f, data.Time - k_MinTimeLeftAfterLoad));
                break;
            case eState.Fight:
                Timer = 0f;
                if (data is not null)
                    Timer = Math.Max(0f, data.Time - k_MinTimeLeftAfterLoad);
                State = eState.Timer;
                break;
            case eState.Win:
                m_WaveIndex += 1;
                m_State = m_WaveIndex < WaveAmount ? eState.Timer : eState.Completed;
                Timer = 0f;
                break;
        }
    }

    /// <summary>A fresh start: the first wave's countdown at 0, no squad.</summary>
    public void Clear()
    {
        m_State = eState.Timer;
        m_WaveIndex = 0;
        Timer = 0f;
        forgetWave();
    }

    /// <summary>
    /// Half a second later (in real time): when the coming wave outnumbers the player's troops by d units and less
    /// than 6d + 25 s are left, the countdown is stretched to leave exactly that. Without wave data 30 s are added.
    /// </summary>
    public void AddSmartExtraTime() =>
        Tweens.DelayedCall(k_SmartExtraTimeDelay, applySmartExtraTime, ignoreTimeScale: true).SetTarget(this);

    private void applySmartExtraTime()
    {
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!player.IsAlive())
            return;
        m_ExtraTime = 0f;
        WavesData.WaveData? data = getCurrentWaveData();
        if (data is null)
        {
            m_ExtraTime = k_NoDataExtraTime;
            return;
        }
        int troops = player.PopulationManager.IsAlive() ? player.PopulationManager.TroopsAmount : 0;
        int d = data.GetRandomTypes().Count - troops;
        float left = data.Time - m_Timer;
        float wanted = 6f * d + 25f;
        if (d > 0 && left < wanted)
            m_ExtraTime = wanted - left;
    }

    /// <summary>Debug: the marker hides and the coming wave starts half a second from now.</summary>
    public void DebugRemoveTimer()
    {
        if (m_WaveSpawnPosition.IsAlive())
            m_WaveSpawnPosition.HideRallyHere();
        m_WaveSpawnPosition = null;
        if (getCurrentWaveData() is { } data && m_State == eState.Timer)
            Timer = data.Time - 0.5f;
    }

    /// <summary>The running squad is defeated: the clock wins, then after a pause counts down toward the next wave or completes.</summary>
    private void waveCompletedCallback(Wave i_Wave)
    {
        if (!ReferenceEquals(i_Wave, m_Wave))
            return;
        forgetWave();
        m_WaveSpawnPositionIndex = -1;
        State = eState.Win;
        playSound(SoundManager.eSoundName.WaveDefeated);
        scheduleAfterWin();
    }

    private void forgetWave()
    {
        if (m_Wave is not null)
            m_Wave.OnCompleted -= waveCompletedCallback;
        m_Wave = null;
    }

    /// <summary>Once, at the first activation: this becomes the current clock and re-announces its state.</summary>
    protected override void Awake()
    {
        m_IsActivated = true;
        Current = this;
        State = m_State;
        initWaveSpawnPositionIfNeed();
        initAndShowHint();
        if (m_State == eState.Timer)
            moveTroopsToRallyPositionIfNeeds();
    }

    protected override void Update()
    {
        if (m_State != eState.Timer || !isPlaying)
            return;
        WavesData.WaveData? data = getCurrentWaveData();
        if (m_VillagerTypesSpawn.Count == 0 && data is not null)
            m_VillagerTypesSpawn = data.GetRandomTypes();
        Timer = m_Timer + Time.DeltaTime;
        if (m_Timer >= m_WaveTime)
        {
            m_ExtraTime = 0f;
            startWave();
        }
    }

    private static bool isPlaying =>
        !GameManager.IsInstanceNull && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing;

    /// <summary>Chooses the spawn point (the data's, else a random one of the running level), shows its marker and draws the coming squad.</summary>
    private void initWaveSpawnPositionIfNeed()
    {
        if (m_WaveSpawnPosition.IsAlive())
            return;
        WavesData.WaveData? data = getCurrentWaveData();
        WaveSpawnPositions? positions = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.WaveSpawnPositions;
        if (positions is not null)
        {
            if (m_WaveSpawnPositionIndex < 0)
                m_WaveSpawnPositionIndex = data is not null && data.SpawnPosition >= 0 ? data.SpawnPosition : positions.GetRandomWavePositionIndex();
            m_WaveSpawnPosition = positions.GetPosition(m_WaveSpawnPositionIndex);
            if (m_WaveSpawnPosition.IsAlive())
                m_WaveSpawnPosition.ShowRallyHere();
        }
        if (data is not null)
            m_VillagerTypesSpawn = data.GetRandomTypes();
    }

    /// <summary>Asks for max(n + 1, round(1.1 n)) troops against a squad of n, no more than the places left for troops.</summary>
    private void initAndShowHint()
    {
        if (!m_WaveHint.IsAlive())
            return;
        int count = m_VillagerTypesSpawn.Count;
        int need = Math.Max(count + 1, Mathx.RoundToInt(count * 1.1f));
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (player.IsAlive() && player.PopulationManager is { } population && population.IsAlive())
            need = Math.Min(need, population.Max - population.VillagerAmountWithProduction);
        m_WaveHint.Init(need);
        if (!m_HintWorks)
            m_WaveHint.SceneObject.SetActive(false);
    }

    /// <summary>Sends the player's living soldiers, characters then machines, to a ring around the rally point.</summary>
    private void moveTroopsToRallyPositionIfNeeds()
    {
        WaveGameplayData.MoveTroopsToRallyPositionData settings = waveGameplay.MoveTroopsToRallyPosition;
        if (!settings.IsWork)
            return;
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!player.IsAlive() || player.PopulationManager is not { } population || !population.IsAlive())
            return;
        List<CharacterVillager> characters = population.Villagers.Where(v => v.IsAlive() && !v.IsDie && v.IsSoldier).ToList();
        List<LFMachineBase> machines = population.Machines.Where(m => m.IsAlive() && !m.IsDie && m.IsSoldier).ToList();
        int amount = characters.Count + machines.Count;
        Vector3 rally = RallyPosition;
        for (int k = 0; k < characters.Count; k++)
            characters[k].StartMove(settings.GetPosition(rally, k, amount), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        for (int k = 0; k < machines.Count; k++)
            machines[k].StartMove(settings.GetPosition(rally, characters.Count + k, amount), false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);
    }

    private static WaveGameplayData waveGameplay => GameConfig.Instance?.Settings.WaveGameplay ?? s_DefaultWaveGameplay;

    private static readonly WaveGameplayData s_DefaultWaveGameplay = new();

    private void startWave()
    {
        State = eState.Fight;
        playSound(SoundManager.eSoundName.WaveIncoming);
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        initWaveSpawnPositionIfNeed();
        if (m_WaveSpawnPosition.IsAlive())
        {
            m_WaveSpawnPosition.HideRallyHere();
            position = m_WaveSpawnPosition.Transform.Position;
            rotation = m_WaveSpawnPosition.Transform.Rotation;
            flyCameraTo(m_WaveSpawnPosition.RallyPosition);
            m_WaveSpawnPosition = null;
        }
        if (m_WaveHint.IsAlive())
            m_WaveHint.Hide();
        if (getCurrentWaveData() is { } data)
            spawnWave(data, position, rotation);
        // A wave that puts nobody ashore would hold the clock in the fight for good: it is won at once.
        if (m_Wave is null || m_Wave.m_Villagers.Count == 0)
            Tweens.DelayedCall(0f, () => completeEmptyWave(m_Wave)).SetTarget(this);
    }

    private void spawnWave(WavesData.WaveData i_Data, Vector3 i_Position, Quaternion i_Rotation)
    {
        if (m_VillagerTypesSpawn.Count == 0)
            m_VillagerTypesSpawn = i_Data.GetRandomTypes();
        if (TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.Wave) is not { } template)
            return;
        Transform? parent = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject obj = SceneObject.Instantiate(template, parent, i_Position, i_Rotation);
        if (obj.GetComponent<Wave>() is not { } wave)
            return;
        int archerLevel = i_Data.ArcherLevel.Max <= 0 ? 0 : i_Data.ArcherLevel.Value;
        int warriorLevel = i_Data.WarriorLevel.Max <= 0 ? 0 : i_Data.WarriorLevel.Value;
        m_Wave = wave;
        wave.OnCompleted += waveCompletedCallback;
        // The squad takes the composition: it stays empty through the fight until the next countdown draws one.
        wave.Init(m_VillagerTypesSpawn, archerLevel, warriorLevel, m_Village);
    }

    private void completeEmptyWave(Wave? i_Wave)
    {
        if (m_State != eState.Fight || !ReferenceEquals(i_Wave, m_Wave))
            return;
        forgetWave();
        m_WaveSpawnPositionIndex = -1;
        State = eState.Win;
        scheduleAfterWin();
    }

    /// <summary>The view glides to the rally point at the configured speed, easing out.</summary>
    private static void flyCameraTo(Vector3 i_Target)
    {
        WaveGameplayData.CameraAnimationData camera = waveGameplay.CameraAnimation;
        if (!camera.IsWork || camera.Velocity <= 0f || CameraManager.IsInstanceNull)
            return;
        if (CameraManager.Instance.TargetCameraMain is not { } target || !target.IsAlive())
            return;
        float duration = Vector3.Distance(target.Position, i_Target) / camera.Velocity;
        target.TweenMove(i_Target, duration).SetEase(Ease.OutSine);
    }

    private void scheduleAfterWin()
    {
        float delay = m_WaveIndex + 1 < WaveAmount ? k_DelayBetweenWaves : k_DelayAfterLastWave;
        Tweens.DelayedCall(delay, afterWin).SetTarget(this);
    }

    private void afterWin()
    {
        if (m_State != eState.Win)
            return;
        m_WaveIndex += 1;
        if (m_WaveIndex < WaveAmount)
            startTimer();
        else
            State = eState.Completed;
    }

    private void startTimer()
    {
        Timer = 0f;
        State = eState.Timer;
        initWaveSpawnPositionIfNeed();
        initAndShowHint();
        moveTroopsToRallyPositionIfNeeds();
    }

    private static void playSound(SoundManager.eSoundName i_Sound)
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlaySFX(i_Sound, 1f);
    }

    private sealed class CurrentSpawner : IWorldSystem
    {
        public WavesSpawner? Spawner;

        public FramePhase Phases => FramePhase.None;

        public void Attach(World world)
        {
        }

        public void RunPhase(FramePhase phase)
        {
        }
    }
}
