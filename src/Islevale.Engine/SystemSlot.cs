namespace Islevale.Engine;

/// <summary>Hands each system type a place of its own in every world's table of systems.</summary>
internal static class SystemSlot
{
    private static int _next = -1;

    public static int Next() => Interlocked.Increment(ref _next);
}

/// <summary>The place of system type <typeparamref name="T"/> in a world's table, the same in every world.</summary>
internal static class SystemSlot<T>
    where T : class, IWorldSystem
{
    public static readonly int Index = SystemSlot.Next();
}
