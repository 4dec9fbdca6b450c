using Islevale.Engine;

namespace Islevale.Game;

public abstract partial class AnalyticsManagerBase
{
    private const int k_ErrorReportLimitStep = 5;

    /// <summary>The remote values changed: their version becomes custom dimension 01 and a design event of that name.</summary>
    protected virtual void OnFirebaseRemotConfigUpdated(bool i_UpdateResult)
    {
        if (!IsGameAnalyticsEnabled || !m_IsGameAnalyticsInitialized)
            return;
        string version = "ConfigVersion_" + RemoteSettingsManager.Values.ConfigVersion.Value;
        IGameAnalytics gameAnalytics = OutsideServices.GameAnalytics;
        gameAnalytics.SetCustomDimension(1, version);
        gameAnalytics.AddDesignEvent(version);
    }

    /// <summary>Reports an exception; each report first makes room for five more in the reporter's limit.</summary>
    public virtual void LogGAException(string i_FuctionName, string i_ExMessage, string i_StackTrace)
    {
        if (!IsGameAnalyticsEnabled || IsWaitingForConsent)
            return;
        IGameAnalytics gameAnalytics = OutsideServices.GameAnalytics;
        gameAnalytics.SetErrorReportLimit(gameAnalytics.ErrorReportLimit + k_ErrorReportLimitStep);
        gameAnalytics.AddErrorEvent(ErrorSeverity.Exception, i_FuctionName + " Error: " + i_ExMessage, i_StackTrace);
    }

    /// <summary>Copies the parameter list into <paramref name="i_Target"/>: the first record of a key wins, one without a value is skipped.</summary>
    public static void setFbParametersList(Dictionary<string, object> i_Target, kv[] i_Params)
    {
        foreach (kv record in i_Params)
        {
            if (i_Target.ContainsKey(record.key))
                continue;
            if (record.IsString)
                i_Target.Add(record.key, record.valueString);
            else if (record.IsLong)
                i_Target.Add(record.key, record.valueLong);
            else if (record.IsDouble)
                i_Target.Add(record.key, record.valueDouble);
        }
    }
}
