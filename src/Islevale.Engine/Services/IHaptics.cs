namespace Islevale.Engine;

/// <summary>The feedback types of the haptics library.</summary>
public enum HapticFeedback
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}

/// <summary>A haptics library: named feedback, and a plain vibration.</summary>
public interface IHaptics
{
    void Play(HapticFeedback feedback, bool defaultToRegularVibrate = false, bool allowOnLegacyDevices = true);

    void Vibrate();
}
