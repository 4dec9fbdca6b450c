using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Haptics of the buttons and the senders, played through the registry's haptic manager and its gate.</summary>
public static class CollectableHaptics
{
    public static void Play(HapticFeedback i_Type)
    {
        if (!Managers.IsInstanceNull && Managers.Instance.HapticManager is { } haptics && haptics.IsAlive())
            haptics.Haptic(i_Type, false, true);
    }
}
