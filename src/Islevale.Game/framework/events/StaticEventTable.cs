using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The subscribers of the game's static events for the running world. The events are static in the game's
/// API (GameManagerBase.OnGameReset += ...), but their handlers live here, so a new world starts with none.
/// </summary>
public sealed class StaticEventTable : IWorldSystem
{
    private readonly Dictionary<object, EventSubscribers> m_Handlers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The events with removals still waiting; the frame's end applies them, so no handler (and nothing it
    /// holds, such as a destroyed unit) is kept past the frame it left in.</summary>
    private readonly HashSet<EventSubscribers> m_Waiting = new();

    public FramePhase Phases => FramePhase.EndOfFrame;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
        foreach (EventSubscribers subscribers in m_Waiting)
            subscribers.ApplyRemovals();
        m_Waiting.Clear();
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
        if (subscribers.Remove(handler))
            m_Waiting.Add(subscribers);
    }

    internal Delegate? Get(object key) => m_Handlers.TryGetValue(key, out EventSubscribers? subscribers) ? subscribers.Combined : null;
}
