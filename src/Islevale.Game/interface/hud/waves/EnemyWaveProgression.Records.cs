using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class EnemyWaveProgression
{
    /// <summary>The countdown: the time left and bars that empty toward the wave.</summary>
    [Serializable]
    public class WaveTimeData
    {
        public MenuObject? Root;
        public HoursMinutesTime? Timer;
        public ProgressBarBase?[] ProgressBars = Array.Empty<ProgressBarBase?>();

        /// <summary>Every bar takes the value, kept within 0..1.</summary>
        public void SetProgression(float i_Value)
        {
            float value = Math.Clamp(i_Value, 0f, 1f);
            foreach (ProgressBarBase? bar in ProgressBars)
            {
                if (bar.IsAlive())
                    bar.SetProgress(value, false);
            }
        }

        public void SetTimerText(string i_Text)
        {
            if (Timer.IsAlive())
                Timer.SetText(i_Text);
        }
    }

    /// <summary>The fight balance, the same rule as the newer panel's.</summary>
    [Serializable]
    public class WaveFightData : WaveBalanceData
    {
    }
}
