namespace Islevale.Testing;

/// <summary>The three analytics audits together, over the starts of a newcomer's run.</summary>
public static class AnalyticsAudits
{
    /// <summary>Each line the catalogue does not know, each break of the sequence of a new game, each interstitial out of its pacing.</summary>
    public static List<string> NewcomerProblems(IReadOnlyList<AnalyticsAuditSession> sessions) =>
        AnalyticsCatalogueAudit.Unmatched(sessions.SelectMany(s => s.Lines))
            .Concat(AnalyticsSequenceAudit.Problems(sessions, isNewGame: true))
            .Concat(AnalyticsInterstitialAudit.Problems(sessions))
            .ToList();
}
