namespace Islevale.Game;

public sealed partial class AnalyticsManager
{
    public const string k_RateUs = "RateUs";
    public const string k_AM_RateUs = "rate_us";
    private const string k_RateResult = "rate_result";

    /// <summary>A "later" or "no" answer of the rate-us popup.</summary>
    public void LogRateUsEvent(string i_RateUsResult)
    {
        LogEvent(k_RateUs, i_RateUsResult, "None", 0, []);
        LogAppMetricaEvent(k_AM_RateUs, [(k_RateResult, i_RateUsResult)]);
    }

    /// <summary>The "yes" answer; the second service hears the number of lit stars in place of the answer.</summary>
    public void LogRateUsEvent(string i_RateUsResult, int i_NumberOfStars)
    {
        LogEvent(k_RateUs, i_RateUsResult, "None", 0, []);
        LogAppMetricaEvent(k_AM_RateUs, [(k_RateResult, i_NumberOfStars)]);
    }
}
