using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The progress widget with its bar and its remaining-time text, both optional.</summary>
public class ConstructionProgressionV1 : ConstructionProgressionBase
{
    public HoursMinutesTime? m_HoursMinutesTime;
    public ProgressBarBase? m_ProgressBar;

    /// <summary>The bar shows the progress; the text the remaining time in whole seconds, halves to even.</summary>
    public override void SetProgression(float i_Progression, float i_SecCount)
    {
        if (m_ProgressBar.IsAlive())
            m_ProgressBar.Progress = i_Progression;
        if (m_HoursMinutesTime.IsAlive())
            m_HoursMinutesTime.SetSeconds(Mathx.RoundToInt(i_SecCount), false);
    }
}
