namespace Islevale.Game;

/// <summary>
/// The handlers of one static event, in subscription order, and the combined delegate its raise walks. A
/// combined delegate copies its whole list on every removal, so a village of a thousand units leaving an event
/// together made a million copies; here a handler is added and removed at the same cost however many there are,
/// and after removals the combined delegate is made again when the event is next raised. What is raised is what
/// <see cref="Delegate.Combine(Delegate, Delegate)"/> and <see cref="Delegate.Remove"/> would have left.
/// </summary>
internal sealed class EventSubscribers
{
    private readonly LinkedList<Delegate> m_Order = new();

    /// <summary>Each handler's last place in the order, and how many times it is subscribed.</summary>
    private readonly Dictionary<Delegate, (LinkedListNode<Delegate> Last, int Count)> m_Latest = new();

    /// <summary>The handlers as one delegate; null after a removal until the next raise asks for it.</summary>
    private Delegate? m_Combined;

    public bool IsEmpty => m_Order.Count == 0;

    public Delegate? Combined => m_Combined ??= Combine();

    public void Add(Delegate i_Handler)
    {
        foreach (Delegate single in Delegate.EnumerateInvocationList(i_Handler))
        {
            LinkedListNode<Delegate> node = m_Order.AddLast(single);
            m_Latest[single] = (node, m_Latest.TryGetValue(single, out var entry) ? entry.Count + 1 : 1);
            if (m_Combined is not null)
                m_Combined = Delegate.Combine(m_Combined, single);
        }
    }

    public void Remove(Delegate i_Handler)
    {
        if (!i_Handler.HasSingleTarget)
        {
            // A combined handler leaves as one run of its handlers: rare enough to rebuild from what the delegate keeps.
            Delegate? rest = Delegate.Remove(Combined, i_Handler);
            m_Order.Clear();
            m_Latest.Clear();
            m_Combined = null;
            if (rest is not null)
                Add(rest);
            return;
        }
        if (!m_Latest.TryGetValue(i_Handler, out var entry))
            return;
        LinkedListNode<Delegate> node = entry.Last;
        if (entry.Count == 1)
            m_Latest.Remove(i_Handler);
        else
            m_Latest[i_Handler] = (PreviousPlace(node, i_Handler), entry.Count - 1);
        m_Order.Remove(node);
        m_Combined = null;
    }

    private static LinkedListNode<Delegate> PreviousPlace(LinkedListNode<Delegate> i_Node, Delegate i_Handler)
    {
        LinkedListNode<Delegate>? previous = i_Node.Previous;
        while (!previous!.Value.Equals(i_Handler))
            previous = previous.Previous;
        return previous;
    }

    private Delegate? Combine()
    {
        var handlers = new Delegate[m_Order.Count];
        m_Order.CopyTo(handlers, 0);
        return Delegate.Combine(handlers);
    }
}
