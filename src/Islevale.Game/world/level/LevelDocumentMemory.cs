using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The level document text this world last wrote or read well. The next write copies it to the last-good key
/// without parsing it again; a stored text that is not this one (written by something else) is parsed first.
/// </summary>
public sealed class LevelDocumentMemory : IWorldSystem
{
    public string? KnownGood;

    public FramePhase Phases => FramePhase.None;

    public static LevelDocumentMemory Current => World.Current.GetSystem<LevelDocumentMemory>();

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}
