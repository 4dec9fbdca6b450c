namespace Islevale.Engine;

public static partial class Application
{
    /// <summary>The platform's low-memory warning. A desktop never raises it; tests do, through <see cref="NotifyLowMemory"/>.</summary>
    public static event Action LowMemory
    {
        add => State.LowMemory += value;
        remove => State.LowMemory -= value;
    }

    public static void NotifyLowMemory() => State.LowMemory?.Invoke();
}
