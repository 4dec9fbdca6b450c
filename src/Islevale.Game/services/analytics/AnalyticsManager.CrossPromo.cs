namespace Islevale.Game;

public sealed partial class AnalyticsManager
{
    private const string k_NoLabel = "None";

    /// <summary>A store page was opened: "OpenStoreURL" for the game's own, "OpenCrossPromoUrlStore" for a promoted game.</summary>
    public void LogOpenStoreURL(string i_Category, string i_StoreId) => LogEvent(i_Category, i_StoreId, k_NoLabel, 0, []);
}
