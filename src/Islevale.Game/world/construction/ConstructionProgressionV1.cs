using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The progress widget with its remaining-time text.</summary>
public class ConstructionProgressionV1 : ConstructionProgressionBase
{
    public HoursMinutesTime? m_HoursMinutesTime;

    /// <summary>The remaining time in whole seconds, halves to even.</summary>
    public override void SetProgression(float i_Progression, float i_SecCount)
    {
        if (m_HoursMinutesTime.IsAlive())
            m_HoursMinutesTime.SetSeconds(Mathx.RoundToInt(i_SecCount), false);
    }
}
