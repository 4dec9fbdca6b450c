using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The subscribers of the game's static events for the running world. The events are static in the game's
/// API (GameManagerBase.OnGameReset += ...), but their handlers live here, so a new world starts with none.
/// </summary>
public sealed class StaticEventTable : IWorldSystem
{
    private readonly Dictionary<object, Delegate> m_Handlers = new(ReferenceEqualityComparer.Instance);

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    internal void Add(object key, Delegate? handler)
    {
        if (handler is null)
            return;
        m_Handlers[key] = m_Handlers.TryGetValue(key, out Delegate? existing) ? Delegate.Combine(existing, handler) : handler;
    }

    internal void Remove(object key, Delegate? handler)
    {
        if (handler is null || !m_Handlers.TryGetValue(key, out Delegate? existing))
            return;
        Delegate? rest = Delegate.Remove(existing, handler);
        if (rest is null)
            m_Handlers.Remove(key);
        else
            m_Handlers[key] = rest;
    }

    internal Delegate? Get(object key) => m_Handlers.GetValueOrDefault(key);
}
