using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Times the gift balloon: a countdown on one of the running level's landing points, after which a balloon is
/// dropped there once a rewarded video is ready (its popup may ask for one). When the balloon is done the markers
/// hide and, a pause later, the next countdown begins. The tutorial can hold it (<see cref="IsBlockInTutorial"/>)
/// and set a one-off length for the next countdown.
/// </summary>
public class BalloonManager : Singleton<BalloonManager>
{
    /// <summary>Frames after a level start before the countdown begins, so the level has settled.</summary>
    public const int k_FramesAfterLevelStart = 5;

    public float m_SpawnPositionY = 25f;

    /// <summary>Length of the next countdown when above 0; used once, then back to -1.</summary>
    [NonSerialized] public float m_OverrideSpawnBallonTime = -1f;

    [NonSerialized] public Balloon? m_Balloon;
    [NonSerialized] public bool m_IsFirst = true;
    [NonSerialized] public float m_TimeToSpawnNow;
    [NonSerialized] public bool m_TimerWorks;
    [NonSerialized] public bool m_TimerCompleted;
    [NonSerialized] public bool m_IsBlockInTutorial;
    [NonSerialized] private BalloonSpawnPosition? m_CurrentPosition;

    /// <summary>
    /// While blocked no countdown starts, a running one stands still and no balloon drops, and the landing markers
    /// are hidden, so the tutorial shows no gold ring beside its own markers. Releasing the block resumes the
    /// countdown (its marker shows again) or begins one when one may start.
    /// </summary>
    public bool IsBlockInTutorial
    {
        get => m_IsBlockInTutorial;
        set
        {
            m_IsBlockInTutorial = value;
            if (value)
            {
                hideMarkers(false);
                return;
            }
            startTimerIfCan();
            trySpawn();
        }
    }

    public float OverrideSpawnBallonTime
    {
        get => m_OverrideSpawnBallonTime;
        set => m_OverrideSpawnBallonTime = value;
    }

    public Balloon? CurrentBalloon => m_Balloon.IsAlive() ? m_Balloon : null;

    public BalloonSpawnPosition? CurrentSpawnPosition => m_CurrentPosition.IsAlive() ? m_CurrentPosition : null;

    private static AdsData.BalloonData Settings => GameConfig.Instance?.Ads?.Balloon ?? s_DefaultSettings;

    private static readonly AdsData.BalloonData s_DefaultSettings = new();

    /// <summary>The running level's landing points; empty when there is no level or it lists none.</summary>
    private static IReadOnlyList<BalloonSpawnPosition> Positions
    {
        get
        {
            Level? level = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Level;
            return level.IsAlive() && level.BalloonSpawnPositions is { } positions ? positions : Array.Empty<BalloonSpawnPosition>();
        }
    }

    protected override void OnEnable()
    {
        reset();
        Balloon.OnCompleted += balloonCompleted;
        AdsManagerBase.OnRewardVideoAvailabilityChange += rewardVideoAvailabilityChange;
        GameManagerBase.OnGameReset += reset;
        GameManagerBase.OnLevelStarted += levelStarted;
    }

    protected override void OnDisable()
    {
        Balloon.OnCompleted -= balloonCompleted;
        AdsManagerBase.OnRewardVideoAvailabilityChange -= rewardVideoAvailabilityChange;
        GameManagerBase.OnGameReset -= reset;
        GameManagerBase.OnLevelStarted -= levelStarted;
    }

    protected override void Update()
    {
        if (!m_TimerWorks || m_IsBlockInTutorial || getCurrentPosition() is not { } position)
            return;
        m_TimeToSpawnNow -= Time.DeltaTime;
        if (m_TimeToSpawnNow < 0f)
        {
            m_TimerWorks = false;
            m_TimerCompleted = true;
            position.Timer?.SetText(string.Empty);
            trySpawn();
        }
        else
        {
            position.Timer?.SetSeconds(Mathx.RoundToInt(m_TimeToSpawnNow), true);
        }
    }

    private void reset()
    {
        m_Balloon = null;
        m_IsBlockInTutorial = false;
        m_TimerWorks = false;
        m_TimerCompleted = false;
        m_IsFirst = true;
        hideMarkers(false);
    }

    /// <summary>Hides every landing marker; the next countdown picks its point afresh.</summary>
    private void hideMarkers(bool i_Animated)
    {
        m_CurrentPosition = null;
        foreach (BalloonSpawnPosition position in Positions)
        {
            if (position.IsAlive())
                position.SimpleShowHideObject?.Hide(i_Animated);
        }
    }

    private void levelStarted() => StartRoutine(startAfterLevelStart());

    private IEnumerator startAfterLevelStart()
    {
        yield return new WaitFrames(k_FramesAfterLevelStart);
        startTimerIfCan();
    }

    /// <summary>The first visible landing point; when none shows, a random one is chosen and its marker shown.</summary>
    private BalloonSpawnPosition? getCurrentPosition()
    {
        IReadOnlyList<BalloonSpawnPosition> positions = Positions;
        if (m_CurrentPosition.IsAlive() && m_CurrentPosition.IsVisible)
            return m_CurrentPosition;
        m_CurrentPosition = null;
        foreach (BalloonSpawnPosition position in positions)
        {
            if (position.IsAlive() && position.IsVisible)
                return m_CurrentPosition = position;
        }
        List<BalloonSpawnPosition> alive = positions.Where(p => p.IsAlive()).ToList();
        if (alive.Count == 0)
            return null;
        m_CurrentPosition = alive[Rng.Range(0, alive.Count)];
        m_CurrentPosition.SimpleShowHideObject?.Show(true);
        return m_CurrentPosition;
    }

    private void startTimerIfCan()
    {
        if (m_TimerWorks || m_TimerCompleted || m_IsBlockInTutorial)
            return;
        m_TimerWorks = true;
        m_TimeToSpawnNow = m_IsFirst ? Settings.FirstTimeRespawn : Settings.NextTimeRespawn;
        if (m_OverrideSpawnBallonTime > 0f)
        {
            m_TimeToSpawnNow = m_OverrideSpawnBallonTime;
            m_OverrideSpawnBallonTime = -1f;
        }
    }

    private void rewardVideoAvailabilityChange(bool i_IsAvailable) => trySpawn();

    /// <summary>Drops the due balloon over the landing point, only while a rewarded video is ready.</summary>
    private void trySpawn()
    {
        if (m_Balloon.IsAlive() || !m_TimerCompleted || m_IsBlockInTutorial || AdsManager.IsInstanceNull || !AdsManager.Instance.IsRewardVideoLoaded)
            return;
        if (getCurrentPosition() is not { } position || TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.Balloon) is not { } template)
            return;
        Transform? parent = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        var at = position.Transform.Position with { Y = m_SpawnPositionY };
        m_Balloon = SceneObject.Instantiate(template, parent, at, Quaternion.Identity).GetComponent<Balloon>();
    }

    private void balloonCompleted(Balloon i_Balloon)
    {
        if (!ReferenceEquals(i_Balloon, m_Balloon))
            return;
        m_Balloon = null;
        m_IsFirst = false;
        m_TimerWorks = false;
        m_TimerCompleted = false;
        hideMarkers(true);
        Tweens.DelayedCall(Settings.DelayToInitNextTimer, startTimerIfCan).SetTarget(this);
    }
}
