using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Islevale.Game;

/// <summary>
/// A keyed table that settings and components can store: its stored form is the two index-aligned lists
/// <see cref="keyData"/> and <see cref="valueData"/>. Every change through the table is written through to
/// the lists, so writing or cloning the owner always keeps the pairs. The table is rebuilt from the lists when
/// they were replaced or refilled (after the owner is read): a repeated key keeps its later value, and pairs
/// beyond the shorter list are dropped.
/// </summary>
[Serializable]
public abstract class SerializedDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    [NonSerialized] private Dictionary<TKey, TValue>? m_Table;
    [NonSerialized] private List<TKey>? m_BuiltFromKeys;
    [NonSerialized] private List<TValue>? m_BuiltFromValues;

    private Dictionary<TKey, TValue> Table
    {
        get
        {
            if (m_Table is null || !ReferenceEquals(m_BuiltFromKeys, keyData) || !ReferenceEquals(m_BuiltFromValues, valueData) ||
                keyData.Count != m_Table.Count || valueData.Count != m_Table.Count)
                OnAfterDeserialize();
            return m_Table!;
        }
    }

    /// <summary>Refills the lists from the table, in its iteration order.</summary>
    public void OnBeforeSerialize() => WriteLists(Table);

    private void WriteLists(Dictionary<TKey, TValue> table)
    {
        keyData.Clear();
        valueData.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in table)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the table from the lists; the lists are then rewritten to match it.</summary>
    public void OnAfterDeserialize()
    {
        keyData ??= new List<TKey>();
        valueData ??= new List<TValue>();
        var table = new Dictionary<TKey, TValue>();
        int count = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < count; i++)
        {
            if (keyData[i] is not null)
                table[keyData[i]] = valueData[i];
        }
        m_Table = table;
        m_BuiltFromKeys = keyData;
        m_BuiltFromValues = valueData;
        if (keyData.Count != table.Count || valueData.Count != table.Count)
            WriteLists(table);
    }

    public TValue this[TKey key]
    {
        get => Table[key];
        set
        {
            Dictionary<TKey, TValue> table = Table;
            if (table.ContainsKey(key))
                valueData[keyData.IndexOf(key)] = value;
            else
            {
                keyData.Add(key);
                valueData.Add(value);
            }
            table[key] = value;
        }
    }

    public int Count => Table.Count;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys => Table.Keys;

    public ICollection<TValue> Values => Table.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Table.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Table.Values;

    public void Add(TKey key, TValue value)
    {
        Table.Add(key, value);
        keyData.Add(key);
        valueData.Add(value);
    }

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool Remove(TKey key)
    {
        if (!Table.Remove(key))
            return false;
        int index = keyData.IndexOf(key);
        keyData.RemoveAt(index);
        valueData.RemoveAt(index);
        return true;
    }

    public bool Remove(KeyValuePair<TKey, TValue> item) =>
        TryGetValue(item.Key, out TValue? value) && EqualityComparer<TValue>.Default.Equals(value, item.Value) && Remove(item.Key);

    public void Clear()
    {
        Table.Clear();
        keyData.Clear();
        valueData.Clear();
    }

    public bool ContainsKey(TKey key) => Table.ContainsKey(key);

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)Table).Contains(item);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => Table.TryGetValue(key, out value);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)Table).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => Table.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
