using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One static event of the game whose handlers belong to the running world (see <see cref="StaticEventTable"/>).
/// Raising needs no test for subscribers; each handler is called in turn and one that throws is recorded
/// without keeping the others, or the raising operation, from going on.
/// </summary>
public sealed class WorldEvent<TDelegate> where TDelegate : Delegate
{
    private readonly string m_Name;

    public WorldEvent(string name) => m_Name = name;

    private static StaticEventTable Table => World.Current.GetSystem<StaticEventTable>();

    public void Add(TDelegate? handler) => Table.Add(this, handler);

    public void Remove(TDelegate? handler) => Table.Remove(this, handler);

    /// <summary>Calls <paramref name="invoke"/> with each handler, in subscription order.</summary>
    public void Raise(Action<TDelegate> invoke)
    {
        if (World.HasCurrent)
            EventRaiser.Raise(Table.Get(this) as TDelegate, m_Name, invoke);
    }
}
