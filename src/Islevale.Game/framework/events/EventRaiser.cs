using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one way the game raises an event, instance or static: every handler is called in subscription order;
/// one that throws is recorded in the world's error log under the event's name, and the rest still run, so
/// neither the other listeners nor the raising operation are cut short.
/// </summary>
public static class EventRaiser
{
    public static void Raise<TDelegate>(TDelegate? handlers, string eventName, Action<TDelegate> invoke) where TDelegate : Delegate
    {
        if (handlers is null)
            return;
        foreach (TDelegate handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                invoke(handler);
            }
            catch (Exception e)
            {
                World.Current.Errors.Record(handler.Target, eventName, e);
            }
        }
    }
}
