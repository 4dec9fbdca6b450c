using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// The world's icon atlas while it is being painted on a worker thread: started as early as the start-up allows
/// (the loading scene, or the template registration), taken by the registration, which joins the thread; a world
/// closed before the take joins it too.
/// </summary>
internal sealed class PreparedIconAtlas : IWorldSystem, IDisposable
{
    private ErrorLog? m_Errors;
    private Prebuilt<SpriteAtlas>? m_Pending;

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => m_Errors = world.Errors;

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Starts painting the atlas unless it is already under way.</summary>
    public void Prepare() => m_Pending ??= new Prebuilt<SpriteAtlas>("Icon atlas", IconAtlas.Build);

    /// <summary>The painted atlas (painted now if nothing started it); a second take paints a new one.</summary>
    public SpriteAtlas Take()
    {
        Prepare();
        SpriteAtlas atlas = m_Pending!.Take();
        m_Pending = null;
        return atlas;
    }

    public void Dispose()
    {
        m_Pending?.Join(m_Errors!);
        m_Pending = null;
    }
}
