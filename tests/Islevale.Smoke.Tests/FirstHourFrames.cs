using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Runs the first-hour player's caller hook at the end of every frame, whichever tap or wait ticks the world. The
/// hook may read the game and inject input for the next frame; it must not tick the world itself.
/// </summary>
internal sealed class FirstHourFrames : IWorldSystem
{
    private World? _world;

    public Action<World>? EveryFrame { get; set; }

    /// <summary>Frames run since the world began.</summary>
    public long Frames { get; private set; }

    public FramePhase Phases => FramePhase.EndOfFrame;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
        Frames++;
        if (_world is { } world)
            EveryFrame?.Invoke(world);
    }
}
