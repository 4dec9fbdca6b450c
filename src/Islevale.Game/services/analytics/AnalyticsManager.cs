namespace Islevale.Game;

/// <summary>The game's analytics manager: the framework's level events plus the game's own (builds, weapon upgrades, quests, tutorial steps).</summary>
public sealed partial class AnalyticsManager : AnalyticsManagerBase
{
    private const string k_Quest = "Quest";

    /// <summary>A quest island was loaded.</summary>
    public void QuestLoaded(string i_Name) => questEvent("Get", i_Name);

    /// <summary>A quest's completion sequence ran.</summary>
    public void QuestCompleted(string i_Name) => questEvent("Complete", i_Name);

    /// <summary>The game was over while a quest ran.</summary>
    public void QuestFailed(string i_Name) => questEvent("Failed", i_Name);

    private void questEvent(string i_Action, string i_Name)
    {
        LogGameAnalyticsEvent(k_Quest, i_Action, i_Name, 0f, []);
        LogAppMetricaEvent(k_Quest, [(i_Action, i_Name)]);
    }
}
