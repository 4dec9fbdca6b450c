using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The rewarded video of the live adapter: loads with growing retries, shows with the request's placement, and
/// reports open, reward, close and failure on the main thread, with the game's audio muted while it is up.
/// The close is reported 0.05 s (real time) after the video hides, so a reward reported just before it
/// counts; a network may report the reward after the close, so a close without reward waits up to
/// <see cref="k_LateRewardWaitSeconds"/> for it before it is reported as unrewarded.
/// </summary>
public class MAXRewardVideo : MAXPart, IRewardVideo
{
    public const float k_CloseDelay = 0.05f;

    /// <summary>Real seconds a close without reward waits for a late reward (our own figure).</summary>
    public const float k_LateRewardWaitSeconds = 1f;

    [NonSerialized] protected RewardVideoEvents? m_RewardVideoEventsDummy;
    [NonSerialized] protected bool m_IsRVSuccess;

    /// <summary>A hidden video whose close is not reported yet; its id lets a late timer know it is stale.</summary>
    [NonSerialized] private int m_PendingClose;
    [NonSerialized] private int m_CloseCount;

    public override string ClassName => nameof(MAXRewardVideo);

    private static string AdUnitId => Ids.MAXRewardVideoAdUnitIdIOS;

    public void Initialize()
    {
        IFullscreenAdFormat sdk = Sdk.Rewarded;
        sdk.Loaded += id => { if (IsMine(id)) OnMainThread(() => m_RetryAttempt = 0); };
        sdk.LoadFailed += (id, _) => { if (IsMine(id)) OnMainThread(OnLoadFailed); };
        sdk.DisplayFailed += (id, error) => { if (IsMine(id)) OnMainThread(() => OnDisplayFailed(Error(id, error))); };
        sdk.Displayed += id => { if (IsMine(id)) OnMainThread(OnDisplayed); };
        sdk.RewardReceived += (id, _) => { if (IsMine(id)) OnMainThread(OnRewardReceived); };
        sdk.Hidden += id => { if (IsMine(id)) OnMainThread(OnHidden); };
        LoadRewardVideo();
    }

    private static bool IsMine(string i_AdUnitId) => i_AdUnitId == AdUnitId;

    public void LoadRewardVideo() => Sdk.Rewarded.Load(AdUnitId);

    public bool IsRewardVideoAvailable() => Sdk.Rewarded.IsReady(AdUnitId);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
        m_RewardVideoEventsDummy = i_RewardVideoEvents;
        if (i_IsDummyAd)
        {
            OnDisplayed();
            return;
        }
        if (Sdk.Rewarded.IsReady(AdUnitId))
            Sdk.Rewarded.Show(AdUnitId, i_RewardVideoEvents.PlacementId);
    }

    public void SimulateShownSuccessAndClose()
    {
        EnsureBundle();
        OnRewardReceived();
        OnHidden();
    }

    public void SimulateFailedRewardVideoLoad()
    {
        EnsureBundle();
        OnDisplayFailed(new IAdNetworkError(100, AdUnitId));
        OnHidden();
    }

    private void OnLoadFailed() => Invoke(nameof(LoadRewardVideo), LoadRewardVideo, NextRetryDelay());

    private void OnDisplayed()
    {
        Utils.MuteAllAudioSources();
        m_RewardVideoEventsDummy?.OnOpened();
    }

    private void OnRewardReceived()
    {
        m_IsRVSuccess = true;
        m_RewardVideoEventsDummy?.OnSuccess();
        if (m_PendingClose != 0)
            ReportClose(m_PendingClose);
    }

    private void OnHidden()
    {
        int close = ++m_CloseCount;
        m_PendingClose = close;
        OnMainThread(() => { if (m_IsRVSuccess) ReportClose(close); }, k_CloseDelay);
        OnMainThread(() => ReportClose(close), k_CloseDelay + k_LateRewardWaitSeconds);
        LoadRewardVideo();
    }

    private void ReportClose(int i_Close)
    {
        if (m_PendingClose != i_Close)
            return;
        m_PendingClose = 0;
        bool success = m_IsRVSuccess;
        m_IsRVSuccess = false;
        m_RewardVideoEventsDummy?.OnClosed(success);
        Utils.UnMuteAllAudioSources();
    }

    private void OnDisplayFailed(IAdNetworkError i_Error)
    {
        m_RewardVideoEventsDummy?.OnFailed(i_Error);
        Utils.UnMuteAllAudioSources();
        LoadRewardVideo();
    }

    private void EnsureBundle()
    {
        if (m_RewardVideoEventsDummy is not null)
            return;
        m_RewardVideoEventsDummy = new RewardVideoEvents();
        m_RewardVideoEventsDummy.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal, true);
    }
}
