namespace Islevale.Game;

public sealed partial class AnalyticsManager
{
    private const string k_TestSuite = "TestSuite";

    /// <summary>The hidden ads test panel was opened.</summary>
    public void TestSuiteShown() => LogEvent(k_TestSuite, "ShowingAdsDebugButtons", "None", 0, []);
}
