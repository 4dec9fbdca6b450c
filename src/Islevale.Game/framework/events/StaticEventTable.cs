using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The subscribers of the game's static events for the running world. The events are static in the game's
/// API (GameManagerBase.OnGameReset += ...), but their handlers live here, so a new world starts with none.
/// </summary>
public sealed class StaticEventTable : IWorldSystem
{
    private readonly Dictionary<object, EventSubscribers> m_Handlers = new(ReferenceEqualityComparer.Instance);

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
        if (!m_Handlers.TryGetValue(key, out EventSubscribers? subscribers))
            m_Handlers[key] = subscribers = new EventSubscribers();
        subscribers.Add(handler);
    }

    internal void Remove(object key, Delegate? handler)
    {
        if (handler is null || !m_Handlers.TryGetValue(key, out EventSubscribers? subscribers))
            return;
        subscribers.Remove(handler);
        if (subscribers.IsEmpty)
            m_Handlers.Remove(key);
    }

    internal Delegate? Get(object key) => m_Handlers.TryGetValue(key, out EventSubscribers? subscribers) ? subscribers.Combined : null;
}
