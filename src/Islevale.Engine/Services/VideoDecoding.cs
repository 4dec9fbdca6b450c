namespace Islevale.Engine;

/// <summary>The world's video decoder: none until the window sets one, so headless players keep their placeholder.</summary>
public sealed class VideoDecoding : IWorldSystem
{
    public IVideoDecoder? Decoder { get; set; }

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}
