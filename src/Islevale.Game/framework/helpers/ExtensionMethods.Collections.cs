using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Collection operations; "none" values (absent or destroyed) are never added.</summary>
public static partial class ExtensionMethods
{
    /// <summary>The highest key the keyed insertion probes for a free slot.</summary>
    public const int k_MaxKeyOrder = 9999;

    public static void AddIfNotNull<T>(this ICollection<T> i_List, T? i_Value)
    {
        if (!i_Value.IsNull())
            i_List.Add(i_Value!);
    }

    /// <summary>Appends the value unless it is none or of the excluded type (or one derived from it).</summary>
    public static void AddIfNotNull<T>(this ICollection<T> i_List, T? i_Value, Type? i_Exclude)
    {
        if (!i_Value.IsNull() && !IsExcluded(i_Value!, i_Exclude))
            i_List.Add(i_Value!);
    }

    /// <summary>
    /// Adds the value to a list sorted by integer keys under <paramref name="i_KeyOrder"/>, or under the next free
    /// key up to <see cref="k_MaxKeyOrder"/>. Nothing is added for a none, excluded or already present value, and
    /// nothing when no key is free (the list never holds two entries under one key). True when it was added.
    /// </summary>
    public static bool AddIfNotNull<T>(this SortedList<int, T> i_List, T? i_Value, Type? i_Exclude, int i_KeyOrder)
    {
        if (i_Value.IsNull() || IsExcluded(i_Value!, i_Exclude) || i_List.ContainsValue(i_Value!))
            return false;
        int key = i_KeyOrder;
        if (i_List.ContainsKey(key))
        {
            if (key >= k_MaxKeyOrder)
                return false;
            do
                key++;
            while (key < k_MaxKeyOrder && i_List.ContainsKey(key));
            if (i_List.ContainsKey(key))
                return false;
        }
        i_List.Add(key, i_Value!);
        return true;
    }

    public static void AddIfNotExists<T>(this ICollection<T> i_List, T? i_Value)
    {
        if (!i_Value.IsNull() && !i_List.Contains(i_Value!))
            i_List.Add(i_Value!);
    }

    public static void RemoveIfNotNull<T>(this ICollection<T> i_List, T? i_Value)
    {
        if (!i_Value.IsNull())
            i_List.Remove(i_Value!);
    }

    public static void RemoveIfNotNull<T>(this SortedList<int, T>? i_List, T? i_Value)
    {
        if (i_List is null || i_Value.IsNull())
            return;
        int index = i_List.IndexOfValue(i_Value!);
        if (index >= 0)
            i_List.RemoveAt(index);
    }

    public static bool Contains<TEnum>(this TEnum[]? i_Array, TEnum i_Item) where TEnum : struct, Enum =>
        i_Array is not null && Array.IndexOf(i_Array, i_Item) >= 0;

    /// <summary>False for an absent array or item; absent elements are skipped.</summary>
    public static bool Contains(this object?[]? i_Array, object? i_Item)
    {
        if (i_Array is null || i_Item is null)
            return false;
        foreach (object? element in i_Array)
        {
            if (element is not null && element.Equals(i_Item))
                return true;
        }
        return false;
    }

    public static void EnQueue<T>(this List<T> i_List, T i_Item) => i_List.Add(i_Item);

    public static T? DeQueue<T>(this List<T> i_List)
    {
        if (i_List.Count == 0)
            return default;
        T first = i_List[0];
        i_List.RemoveAt(0);
        return first;
    }

    public static T? GetItem<T>(this IReadOnlyList<T> i_List, int i_Index) =>
        i_Index < 0 || i_Index >= i_List.Count ? default : i_List[i_Index];

    /// <summary>An element drawn uniformly by the shared random source; the list must not be empty.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> i_List) => i_List[Rng.Range(0, i_List.Count)];

    /// <summary>Forward Fisher-Yates shuffle in place with the shared random source.</summary>
    public static void Shuffle<T>(this IList<T> i_List)
    {
        for (int i = 0; i < i_List.Count; i++)
            i_List.Swap(i, Rng.Range(i, i_List.Count));
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    private static bool IsExcluded(object value, Type? exclude) => exclude is not null && exclude.IsInstanceOfType(value);
}
