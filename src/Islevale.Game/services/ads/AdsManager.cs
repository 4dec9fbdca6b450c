using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The game's ads manager: time-based interstitial attempts after a completed construction, after the main
/// base gains a level and 3.1 s after a won wave, each one frame later; none while a wave mission fights.
/// </summary>
public sealed class AdsManager : AdsManagerBase
{
    public const string k_HomeBaseNameId = "HomeBase";
    public const float k_WinInterstitialDelay = 3.1f;

    /// <summary>False while the current mission is a wave mission in its fight.</summary>
    public bool m_IsCanShowInterstitial =>
        MissionsManager.IsInstanceNull
        || MissionsManager.Instance.CurrentMission is not MissionWaves { MissionType: MissionBase.eType.Waves } waves
        || waves.State != WavesSpawner.eState.Fight;

    protected override void OnEnable()
    {
        BuildingV2.OnLevelUpdated += onLevelUpdated;
        ConstructionSiteV2Base.OnStatusUpdated += onConstructionStatusUpdated;
        WavesSpawner.OnStateUpdated += onWavesStateUpdated;
    }

    protected override void OnDisable()
    {
        BuildingV2.OnLevelUpdated -= onLevelUpdated;
        ConstructionSiteV2Base.OnStatusUpdated -= onConstructionStatusUpdated;
        WavesSpawner.OnStateUpdated -= onWavesStateUpdated;
    }

    /// <summary>The level-end attempt, at the end of this frame, so it reads the level the load has restored.</summary>
    public override void TryShowInterstitial(bool i_IsLevelCompleted) => StartRoutine(atEndOfFrame(() => base.TryShowInterstitial(i_IsLevelCompleted)));

    public void tryShowInterstitialTimeBased() =>
        StartRoutine(atEndOfFrame(() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.TimeBased)));

    private IEnumerator atEndOfFrame(Action i_Attempt)
    {
        yield return WaitEndOfFrame.Instance;
        if (m_IsCanShowInterstitial)
            i_Attempt();
    }

    private void onConstructionStatusUpdated(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline)
    {
        if (i_IsCompleted)
            tryShowInterstitialTimeBased();
    }

    private void onLevelUpdated(BuildingV2 i_BuildingV2, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (i_Level > 0 && i_BuildingV2.NameId == k_HomeBaseNameId)
            tryShowInterstitialTimeBased();
    }

    private void onWavesStateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (i_State == WavesSpawner.eState.Win)
            Tweens.DelayedCall(k_WinInterstitialDelay, tryShowInterstitialTimeBased);
    }
}
