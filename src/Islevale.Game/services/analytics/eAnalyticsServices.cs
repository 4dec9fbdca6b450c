namespace Islevale.Game;

/// <summary>The outside analytics services the manager starts; the values 1 and 2 are not used.</summary>
[Flags]
public enum eAnalyticsServices
{
    GoogleAnalytics = 4,
    Firebase = 8,
    GameAnalytics = 16,
    Facebook = 32,
    ALL = 60,
}
