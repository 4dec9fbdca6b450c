namespace Islevale.Game;

/// <summary>
/// The handlers of one static event as the combined delegate its raise walks. Removals wait until the event is
/// next raised, a leaving (or combined) handler joins again, or the frame ends: a combined delegate copies its whole list on every removal,
/// so a village of a thousand units leaving an event together made a million copies, while a batch of waiting
/// removals is applied in one pass. What is raised is what <see cref="Delegate.Combine(Delegate, Delegate)"/> and
/// <see cref="Delegate.Remove"/> would have left, in the same order.
/// </summary>
internal sealed class EventSubscribers
{
    /// <summary>Waiting removals up to this many are applied one by one, more in one pass over the list.</summary>
    private const int k_OnePassFrom = 16;

    private Delegate? m_Combined;

    /// <summary>Each single handler waiting to leave, with how many of its subscriptions go.</summary>
    private readonly Dictionary<Delegate, int> m_Leaving = new();

    private int m_LeavingCount;

    /// <summary>The handlers as one delegate, the waiting removals applied.</summary>
    public Delegate? Combined
    {
        get
        {
            ApplyRemovals();
            return m_Combined;
        }
    }

    /// <summary>
    /// Appends the handler. Waiting removals are applied first only when one of them could take the new
    /// subscription: a removal takes its handler's last subscription, which an unrelated handler appended after it
    /// does not move. A unit that leaves and another that joins in turn would otherwise copy the whole list at
    /// each join.
    /// </summary>
    public void Add(Delegate i_Handler)
    {
        if (m_LeavingCount > 0 && (!i_Handler.HasSingleTarget || m_Leaving.ContainsKey(i_Handler)))
            ApplyRemovals();
        m_Combined = Delegate.Combine(m_Combined, i_Handler);
    }

    /// <summary>Takes the handler's last subscription; true when it is the first removal left waiting.</summary>
    public bool Remove(Delegate i_Handler)
    {
        if (!i_Handler.HasSingleTarget)
        {
            // A combined handler leaves as one run of its handlers, which only the delegate itself finds.
            ApplyRemovals();
            m_Combined = Delegate.Remove(m_Combined, i_Handler);
            return false;
        }
        m_Leaving[i_Handler] = m_Leaving.GetValueOrDefault(i_Handler) + 1;
        return ++m_LeavingCount == 1;
    }

    /// <summary>
    /// Each removal takes the handler's last subscription still there, and no subscription of a leaving handler
    /// came between the waiting removals, so together they take each leaving handler's last subscriptions, as many
    /// as it left.
    /// </summary>
    public void ApplyRemovals()
    {
        if (m_LeavingCount == 0)
            return;
        if (m_LeavingCount < k_OnePassFrom)
        {
            foreach (var (handler, times) in m_Leaving)
            {
                for (int i = 0; i < times; i++)
                    m_Combined = Delegate.Remove(m_Combined, handler);
            }
        }
        else if (m_Combined is not null)
        {
            Delegate[] handlers = m_Combined.GetInvocationList();
            var kept = new List<Delegate>(handlers.Length);
            for (int i = handlers.Length - 1; i >= 0; i--)
            {
                if (m_Leaving.TryGetValue(handlers[i], out int times) && times > 0)
                    m_Leaving[handlers[i]] = times - 1;
                else
                    kept.Add(handlers[i]);
            }
            kept.Reverse();
            m_Combined = Delegate.Combine([.. kept]);
        }
        m_Leaving.Clear();
        m_LeavingCount = 0;
    }
}
