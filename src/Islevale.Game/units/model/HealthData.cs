namespace Islevale.Game;

/// <summary>The health of a unit or an animal.</summary>
[Serializable]
public class HealthData
{
    public int HealthStart = 5;

    /// <summary>0 or less means dead.</summary>
    public int HealthNow;

    /// <summary>Current over full health, unclamped.</summary>
    public float Progression => (float)HealthNow / HealthStart;
}
