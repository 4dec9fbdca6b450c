using System.Globalization;

namespace Islevale.Game;

public sealed partial class AnalyticsManager
{
    private const string k_Tutorial = "Tutorial";
    private const string k_Step = "Step";

    /// <summary>A tutorial analytics step was counted; the description stays on the device.</summary>
    public void TutorialEvent(int i_Step, string i_Description)
    {
        LogGameAnalyticsEvent(k_Tutorial, k_Step, i_Step.ToString(CultureInfo.InvariantCulture), 0f, []);
        LogAppMetricaEvent(k_Tutorial, [(k_Step, i_Step)]);
    }
}
