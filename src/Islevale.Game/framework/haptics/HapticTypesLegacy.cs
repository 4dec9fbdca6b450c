namespace Islevale.Game;

/// <summary>The haptics library's older seven-value form of the feedback types, for the one-argument <see cref="HapticManager.Haptic(HapticTypesLegacy)"/>.</summary>
public enum HapticTypesLegacy
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
