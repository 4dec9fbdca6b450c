namespace Islevale.Game;

/// <summary>The preference keys of the stored framework counters and settings.</summary>
public static class StorageKeys
{
    public const string HighScoreLevel = "HighScoreLevel";
    public const string GameLaunchCount = "GameLaunchCount";
    public const string IsGDPRConsentGiven = "IsGDPRConsentGiven";
    public const string CurrentLevelAttempts = "CurrentLevelAttempts";
    public const string TotalAttempts = "TotalAttempts";
    public const string TotalGameWins = "TotalGameWins";
    public const string HighScore = "HighScore";
    public const string CoinsAmount = "CoinsAmount";
    public const string IsSFXMuted = "IsSFXMuted";
    public const string IsMusicMuted = "IsMusicMuted";
    public const string IsVibrationOn = "IsVibrationOn";
    public const string TotalVideosWatched = "TotalVideosWatched";
    public const string TotalInterstitialsWatched = "TotalInterstitialsWatched";
    public const string HeroReviveTime = "HeroReviveTime";
    public const string ZoomStep = "ZoomStep";

    /// <summary>A resource amount is stored under the kind's name ("Wood", "Food", "Stone", "Coin", "Gem").</summary>
    public static string Of(eCollectableType type) => type.ToString();
}
