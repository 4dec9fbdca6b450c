namespace Islevale.Engine;

/// <summary>
/// Hands each type a place of its own in the tables of one family (a world's systems, its settings assets): a table
/// indexed by these places finds a type's entry without a dictionary lookup, and the places are the same in every world.
/// </summary>
public static class TypeSlot<TFamily>
{
    private static int _next = -1;

    /// <summary>The place of type <typeparamref name="T"/> in the family's tables.</summary>
    public static class Of<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _next);
    }
}
