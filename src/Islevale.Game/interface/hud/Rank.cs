/*
 * Shows rank and experience by passing RankManager's events to two handlers, which OnEnable also
 * calls directly to draw the current state.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD's rank: the rank number from 1, the experience "current/target", and its bar, animated only when experience rose.</summary>
public class Rank : Behaviour
{
    public Text? m_TankText;
    public Text? m_ProgressionText;
    public ProgressBarBase? m_ProgressBar;

    protected override void OnEnable()
    {
        RankManager.OnRankUpdated += rankUpdated;
        RankManager.OnXPUpdatedEvent += xpUpdated;
        if (RankManager.IsInstanceNull)
            return;
        RankManager rank = RankManager.Instance;
        rankUpdated(rank, rank.CurrentRank);
        // Passing an old value one above the current one makes the rise test in xpUpdated false,
        // so the bar is set without animation on enable.
        xpUpdated(rank, rank.CurrentXP, rank.CurrentXP + 1, rank.TargetXP);
    }

    protected override void OnDisable()
    {
        RankManager.OnRankUpdated -= rankUpdated;
        RankManager.OnXPUpdatedEvent -= xpUpdated;
    }

    private void rankUpdated(RankManager i_RankManager, int i_Rank)
    {
        // Ranks are counted from 0 internally, so rank 0 reads "1".
        if (m_TankText.IsAlive())
            m_TankText.Content = (i_Rank + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void xpUpdated(RankManager i_RankManager, int i_CurrentXP, int i_OldXP, int i_TargetXP)
    {
        if (m_ProgressionText.IsAlive())
            m_ProgressionText.Content = i_CurrentXP.ToString(CultureInfo.InvariantCulture) + "/" + i_TargetXP.ToString(CultureInfo.InvariantCulture);
        // The cast avoids integer division: 50 of 200 gives 0.25, not 0. A target of zero or less
        // gives an empty bar.
        if (m_ProgressBar.IsAlive())
            m_ProgressBar.SetProgress(i_TargetXP > 0 ? (float)i_CurrentXP / i_TargetXP : 0f, i_OldXP < i_CurrentXP);
    }
}
