using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The running drawing-order offset of the health bars, kept per world.</summary>
internal sealed class HealthBarSortingOrder : IWorldSystem
{
    public int Value;

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}
