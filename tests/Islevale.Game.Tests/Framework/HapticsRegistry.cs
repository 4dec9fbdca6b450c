using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The manager registry with its haptic manager, as the main scene has it, for tests that hear haptics.</summary>
internal static class HapticsRegistry
{
    public static Managers Add(bool enabled = true)
    {
        var obj = new SceneObject("Managers");
        Managers registry = obj.AddComponent<Managers>();
        registry.IsHapticEnabled = enabled;
        _ = new SceneObject(nameof(HapticManager), obj.Transform).AddComponent<HapticManager>();
        registry.Reset();
        return registry;
    }

    public static IReadOnlyList<HapticRecord> Played => World.Current.GetSystem<SimulatedHaptics>().Played;
}
