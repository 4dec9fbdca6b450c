using System.Buffers;

namespace Islevale.Engine;

/// <summary>Hands one trigger event to the behaviours of one object; shared by pair tracking and query sensing.</summary>
internal static class TriggerDelivery
{
    private static readonly string[] PhaseNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    /// <summary>Every behaviour of the object hears the event, enabled or not; a throwing one is recorded.</summary>
    public static void DeliverTo(World world, Collider self, Collider other, TriggerPhase phase)
    {
        if (self.IsDestroyed)
            return;
        var components = self.SceneObject.Components;
        int count = components.Count;
        // Most objects in contact listen to none of it; skip them without copying their component list.
        bool anyListener = false;
        for (int i = 0; i < count && !anyListener; i++)
            anyListener = components[i] is Behaviour listener && listener.Info.HasTriggerHook[(int)phase];
        if (!anyListener)
            return;
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++)
                snapshot[i] = components[i];
            for (int i = 0; i < count; i++)
            {
                if (snapshot[i] is not Behaviour behaviour || behaviour.IsDestroyed)
                    continue;
                try
                {
                    behaviour.RunTrigger(phase, other);
                }
                catch (Exception e)
                {
                    world.Errors.Record(behaviour, PhaseNames[(int)phase], e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }
}
