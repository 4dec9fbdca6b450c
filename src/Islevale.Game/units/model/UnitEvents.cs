using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Raises an instance event handler by handler, recording a throwing one and going on with the rest.</summary>
internal static class UnitEvents
{
    public static void Raise<TDelegate>(TDelegate? handlers, Action<TDelegate> invoke, string name) where TDelegate : Delegate
    {
        if (handlers is null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                invoke((TDelegate)handler);
            }
            catch (Exception e)
            {
                World.Current.Errors.Record(handler.Target, name, e);
            }
        }
    }
}
