namespace Islevale.Game;

/// <summary>Hands each settings asset type a place of its own in every world's table of loaded assets.</summary>
internal static class SettingsAssetSlot
{
    private static int s_Next = -1;

    public static int Next() => Interlocked.Increment(ref s_Next);
}

/// <summary>The place of asset type <typeparamref name="T"/> in a world's table, the same in every world.</summary>
internal static class SettingsAssetSlot<T>
    where T : class
{
    public static readonly int Index = SettingsAssetSlot.Next();
}
