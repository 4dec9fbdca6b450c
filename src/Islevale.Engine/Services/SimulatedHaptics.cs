namespace Islevale.Engine;

/// <summary>One haptic request; <see cref="Feedback"/> is null for a plain vibration.</summary>
public readonly record struct HapticRecord(HapticFeedback? Feedback, bool DefaultToRegularVibrate, bool AllowOnLegacyDevices, int Frame);

/// <summary>A desktop has no vibration motor: the stand-in records each request and plays nothing.</summary>
public sealed class SimulatedHaptics : IHaptics, IWorldSystem
{
    private readonly List<HapticRecord> _played = new();
    private World _world = null!;

    public IReadOnlyList<HapticRecord> Played => _played;

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
    }

    public void Play(HapticFeedback feedback, bool defaultToRegularVibrate = false, bool allowOnLegacyDevices = true) =>
        _played.Add(new HapticRecord(feedback, defaultToRegularVibrate, allowOnLegacyDevices, _world.TimeState.FrameCount));

    public void Vibrate() => _played.Add(new HapticRecord(null, false, true, _world.TimeState.FrameCount));
}
