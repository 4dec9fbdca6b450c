using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Arrival haptics of the senders, played only while the player's vibration switch is on.</summary>
public static class CollectableHaptics
{
    public static void Play(HapticFeedback i_Type)
    {
        if (StorageManager.Instance.IsVibrationOn)
            OutsideServices.Haptics.Play(i_Type, defaultToRegularVibrate: false, allowOnLegacyDevices: true);
    }
}
