using System.Collections;
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The shared base of the reward popups. A request shows the popup after its delay (scaled time) while the game
/// is in a showing state and no other reward popup is visible; a blocking state seen at any wait cancels the
/// request for good. While shown it stops the game's time; a claim pays the reward (once, or times the video
/// multiplier) by flying it to the counters, then raises <see cref="OnClaimCompleted"/> and hides; close pays
/// nothing. Time is given back only when this popup stopped it, so a popup hiding or disabled in its wait
/// never restarts a game that another popup holds.
/// </summary>
public class RewardUIController : Behaviour
{
    public delegate void ClaimCompletedEvent(RewardUIController i_Controller);

    public event ClaimCompletedEvent OnClaimCompleted = delegate { };

    public RewardUI? m_RewardUI;
    public float m_DelayToShow = 2f;
    public GameManagerBase.eGameState[] m_ShowInStates = [GameManagerBase.eGameState.Playing];
    public GameManagerBase.eGameState[] m_BlockInState =
    [
        GameManagerBase.eGameState.Idle, GameManagerBase.eGameState.GamePreOver,
        GameManagerBase.eGameState.Finished, GameManagerBase.eGameState.GameOver,
    ];
    public bool m_StopTimeInShow = true;
    [NonSerialized] public List<ShopResourceData>? m_CurrentReward;
    [NonSerialized] public bool m_UIWorks;
    [NonSerialized] private Routine? m_TryToShowRewardCoroutine;
    [NonSerialized] private bool m_IsTimeStopped;

    public virtual int m_RVX => GameConfig.Instance?.GamePlay.Rewards.RVX ?? new RewardData().RVX;

    public virtual int m_AddRankXP => 0;

    public bool IsPending => m_TryToShowRewardCoroutine is not null;

    public RewardUI? RewardUI => m_RewardUI;

    /// <summary>The reward of this showing, drawn the first time it is needed.</summary>
    protected List<ShopResourceData> CurrentReward => m_CurrentReward ??= getRewards();

    protected override void Awake()
    {
        if (!m_RewardUI.IsAlive())
            m_RewardUI = GetComponent<RewardUI>();
        initRefs();
    }

    protected override void OnEnable()
    {
        if (!m_RewardUI.IsAlive())
            return;
        if (m_RewardUI.ClaimRV.IsAlive())
            m_RewardUI.ClaimRV.OnSuccess += claimDownRVSucessCallback;
        m_RewardUI.ClaimSimple?.Setup(() => claimSimpleDownCallbac());
        m_RewardUI.Close?.Setup(close);
    }

    protected override void OnDisable()
    {
        m_TryToShowRewardCoroutine = null;
        if (m_RewardUI.IsAlive())
        {
            if (m_RewardUI.ClaimRV.IsAlive())
                m_RewardUI.ClaimRV.OnSuccess -= claimDownRVSucessCallback;
            if (m_RewardUI.ClaimSimple.IsAlive())
                m_RewardUI.ClaimSimple.ResetState();
            if (m_RewardUI.Close.IsAlive())
                m_RewardUI.Close.ResetState();
        }
        resumeOwnStop();
    }

    public virtual void claimDownRVSucessCallback(ButtonRV_V2 i_Button)
    {
        if (m_UIWorks)
            claim(m_RVX);
    }

    public virtual void claimSimpleDownCallbac()
    {
        if (m_UIWorks)
            claim(1);
    }

    /// <summary>Restarts the pending show.</summary>
    public virtual void TryToShow()
    {
        StopRoutine(m_TryToShowRewardCoroutine);
        m_TryToShowRewardCoroutine = StartRoutine(tryToShow());
    }

    public virtual void Hide()
    {
        StopRoutine(m_TryToShowRewardCoroutine);
        m_TryToShowRewardCoroutine = null;
        resumeOwnStop();
        m_RewardUI?.Hide();
    }

    protected virtual List<ShopResourceData> getRewards() =>
        [new ShopResourceData(eCollectableType.Wood, 10), new ShopResourceData(eCollectableType.Food, 10)];

    protected virtual void initRefs()
    {
    }

    protected virtual void claimCompleted()
    {
        EventRaiser.Raise(OnClaimCompleted, nameof(OnClaimCompleted), handler => handler(this));
        Hide();
    }

    /// <summary>For animations: stops the game's time.</summary>
    public void stopTime() => Time.TimeScale = 0f;

    public void resumeTime() => Time.TimeScale = 1f;

    private static GameManagerBase.eGameState GameState =>
        GameManager.IsInstanceNull ? GameManagerBase.eGameState.Idle : GameManager.Instance.GameState;

    private bool isBlocked => Array.IndexOf(m_BlockInState, GameState) >= 0;

    private bool isCanShow => RewardUI.s_RewardUIShowAmount == 0 && Array.IndexOf(m_ShowInStates, GameState) >= 0;

    private IEnumerator tryToShow()
    {
        bool isShow = true;
        while (true)
        {
            while (isShow && !isCanShow)
            {
                yield return null;
                if (isBlocked)
                    isShow = false;
            }
            float delay = MathF.Max(m_DelayToShow, 0.01f);
            while (isShow && delay > 0f)
            {
                yield return null;
                delay -= Time.DeltaTime;
                if (isBlocked)
                    isShow = false;
            }
            if (!isShow || isCanShow)
                break;
        }
        m_TryToShowRewardCoroutine = null;
        if (isShow)
            show();
    }

    private void show()
    {
        m_CurrentReward = null;
        m_UIWorks = true;
        if (!m_RewardUI.IsAlive())
            return;
        m_RewardUI.Show();
        m_RewardUI.RewardUIResourceController?.Init(CurrentReward, 1);
        m_RewardUI.SetRVAdd(m_RVX);
        m_RewardUI.RankAddAmountText = "+" + m_AddRankXP.ToString(CultureInfo.InvariantCulture);
        if (m_StopTimeInShow)
        {
            Time.TimeScale = 0f;
            m_IsTimeStopped = true;
        }
    }

    private void claim(int i_X)
    {
        resumeOwnStop();
        m_UIWorks = false;
        if (m_AddRankXP > 0 && !RankManager.IsInstanceNull)
            RankManager.Instance.AddXP(m_AddRankXP);
        List<ShopResourceData> reward = CurrentReward;
        if (reward.Sum(r => r.Amount) <= 0 || m_RewardUI?.RewardUIResourceController is not { } slots || !slots.IsAlive())
        {
            claimCompleted();
            return;
        }
        slots.StartSend(reward, i_X, claimCompleted);
    }

    private void close()
    {
        if (m_UIWorks)
        {
            m_UIWorks = false;
            Hide();
        }
    }

    private void resumeOwnStop()
    {
        if (!m_IsTimeStopped)
            return;
        m_IsTimeStopped = false;
        Time.TimeScale = 1f;
    }
}
