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
public abstract class SerializedDictionary<K, V> : IDictionary<K, V>, IReadOnlyDictionary<K, V> where K : notnull
{
    public List<K> keyData = new();
    public List<V> valueData = new();

    [NonSerialized] private Dictionary<K, V>? m_Table;
    [NonSerialized] private List<K>? m_BuiltFromKeys;
    [NonSerialized] private List<V>? m_BuiltFromValues;

    private Dictionary<K, V> Table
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

    private void WriteLists(Dictionary<K, V> table)
    {
        keyData.Clear();
        valueData.Clear();
        foreach (KeyValuePair<K, V> pair in table)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the table from the lists; the lists are then rewritten to match it.</summary>
    public void OnAfterDeserialize()
    {
        keyData ??= new List<K>();
        valueData ??= new List<V>();
        var table = new Dictionary<K, V>();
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

    public V this[K key]
    {
        get => Table[key];
        set
        {
            Dictionary<K, V> table = Table;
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

    public ICollection<K> Keys => Table.Keys;

    public ICollection<V> Values => Table.Values;

    IEnumerable<K> IReadOnlyDictionary<K, V>.Keys => Table.Keys;

    IEnumerable<V> IReadOnlyDictionary<K, V>.Values => Table.Values;

    public void Add(K key, V value)
    {
        Table.Add(key, value);
        keyData.Add(key);
        valueData.Add(value);
    }

    public void Add(KeyValuePair<K, V> item) => Add(item.Key, item.Value);

    public bool Remove(K key)
    {
        if (!Table.Remove(key))
            return false;
        int index = keyData.IndexOf(key);
        keyData.RemoveAt(index);
        valueData.RemoveAt(index);
        return true;
    }

    public bool Remove(KeyValuePair<K, V> item) =>
        TryGetValue(item.Key, out V? value) && EqualityComparer<V>.Default.Equals(value, item.Value) && Remove(item.Key);

    public void Clear()
    {
        Table.Clear();
        keyData.Clear();
        valueData.Clear();
    }

    public bool ContainsKey(K key) => Table.ContainsKey(key);

    public bool Contains(KeyValuePair<K, V> item) => ((ICollection<KeyValuePair<K, V>>)Table).Contains(item);

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value) => Table.TryGetValue(key, out value);

    public void CopyTo(KeyValuePair<K, V>[] array, int arrayIndex) => ((ICollection<KeyValuePair<K, V>>)Table).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<K, V>> GetEnumerator() => Table.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
