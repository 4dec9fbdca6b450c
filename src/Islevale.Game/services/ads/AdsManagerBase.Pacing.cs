namespace Islevale.Game;

public abstract partial class AdsManagerBase
{
    /// <summary>The pacing entry: time-based when either cool-down is set, else counted by the kind of level end.</summary>
    public virtual void TryShowInterstitial(bool i_IsLevelCompleted)
    {
        InterstitialHandler.InterstitialType type = RemoteSettingsManager.Values.IsInterstitialTimeBased
            ? InterstitialHandler.InterstitialType.TimeBased
            : i_IsLevelCompleted ? InterstitialHandler.InterstitialType.LevelCompleted : InterstitialHandler.InterstitialType.LevelFailed;
        InterstitialHandler.TryShowInterstitial(type);
    }

    /// <summary>
    /// A level loaded: after a level end earlier in this run (never at the run's first load) and unless a
    /// rewarded video was watched during the level, a level-end attempt, made with the won level's number.
    /// </summary>
    public virtual void LevelLoaded()
    {
        StorageManager storage = StorageManager.Instance;
        if (!storage.IsFirstAttempt && !m_IsRewardVideoShownOnThisLevel)
        {
            if (m_IsLevelCompleted)
            {
                storage.CurrentLevel--;
                TryShowInterstitial(true);
                storage.CurrentLevel++;
            }
            else
            {
                TryShowInterstitial(false);
            }
        }
        m_IsRewardVideoShownOnThisLevel = false;
    }

    /// <summary>Remembers that the last level was won, for the interstitial pacing.</summary>
    public virtual void LevelCompleted() => m_IsLevelCompleted = true;

    /// <summary>Remembers that the last level was lost, for the interstitial pacing.</summary>
    public virtual void LevelFailed() => m_IsLevelCompleted = false;
}
