using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one way the game raises an event, instance or static: every handler is called in subscription order;
/// one that throws is recorded in the world's error log under the event's name, and the rest still run, so
/// neither the other listeners nor the raising operation are cut short.
/// </summary>
public static class EventRaiser
{
    public static void Raise<TDelegate>(TDelegate? handlers, string eventName, Action<TDelegate> invoke) where TDelegate : Delegate =>
        Raise(handlers, eventName, invoke, static (handler, call) => call(handler));

    /// <summary>
    /// The same, with the arguments handed to <paramref name="invoke"/> beside each handler: a static lambda then
    /// captures nothing, so an event raised many times a frame makes no garbage.
    /// </summary>
    public static void Raise<TDelegate, TArgs>(TDelegate? handlers, string eventName, TArgs args, Action<TDelegate, TArgs> invoke) where TDelegate : Delegate
    {
        if (handlers is null)
            return;
        foreach (TDelegate handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                invoke(handler, args);
            }
            catch (Exception e)
            {
                World.Current.Errors.Record(handler.Target, eventName, e);
            }
        }
    }
}
