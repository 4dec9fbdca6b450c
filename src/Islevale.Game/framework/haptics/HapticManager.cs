using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The one way to a haptic feedback: it plays only while haptics are enabled and the player's vibration switch is on.</summary>
public class HapticManager : Singleton<HapticManager>
{
    public static bool IsHapticAllowed =>
        !Managers.IsInstanceNull && Managers.Instance.IsHapticEnabled && StorageManager.Instance.IsVibrationOn;

    public void Haptic(HapticFeedback i_Haptic, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices)
    {
        if (IsHapticAllowed)
            OutsideServices.Haptics.Play(i_Haptic, i_DefaultToRegularVibrate, i_AllowVibrationOnLegacyDevices);
    }
}
