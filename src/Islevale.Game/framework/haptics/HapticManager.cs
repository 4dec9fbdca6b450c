using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one way to a haptic feedback: it plays only while the registry exists with haptics enabled and the
/// player's vibration switch is on. The feedback types are the haptics library's (<see cref="HapticFeedback"/>).
/// </summary>
public class HapticManager : Singleton<HapticManager>
{
    public static bool IsHapticAllowed =>
        !Managers.IsInstanceNull && Managers.Instance.IsHapticEnabled && StorageManager.Instance.IsVibrationOn;

    public void Haptic(HapticFeedback i_Haptic, bool defaultToRegularVibrate, bool allowVibrationOnLegacyDevices)
    {
        if (IsHapticAllowed)
            OutsideServices.Haptics.Play(i_Haptic, defaultToRegularVibrate, allowVibrationOnLegacyDevices);
    }

    /// <summary>The seven-value form: 0 to 6 play the type of the same name, any other value plays <see cref="HapticFeedback.Success"/>.</summary>
    public void Haptic(HapticTypesLegacy i_Haptic)
    {
        int value = (int)i_Haptic;
        HapticFeedback type = value is >= 0 and <= 6 ? (HapticFeedback)value : HapticFeedback.Success;
        Haptic(type, false, true);
    }

    /// <summary>A plain device vibration; nothing in the game calls it.</summary>
    public void DummyFunction() => OutsideServices.Haptics.Vibrate();
}
