using System.Diagnostics.CodeAnalysis;

namespace Lumaret.Foundation.Utilities;

/// <summary>A dictionary whose keys can be walked by position, in the order they were added, without allocating.</summary>
public sealed class GCFreeDictionary<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> dictionary;

    /// <summary>The keys in the order they were added. A replacement list must hold exactly the keys present, each once.</summary>
    public List<TKey> Keys;

    public GCFreeDictionary()
    {
        dictionary = [];
        Keys = [];
    }

    /// <summary>Room for <paramref name="capacity"/> entries in both the map and the key list before either grows.</summary>
    public GCFreeDictionary(int capacity)
    {
        dictionary = new(capacity);
        Keys = new(capacity);
    }

    /// <summary>Setting an absent key adds it.</summary>
    public TValue this[TKey key]
    {
        get => dictionary[key];
        set
        {
            if (!TryAdd(key, value))
                dictionary[key] = value;
        }
    }

    public int Count => Keys.Count;

    public void Add(TKey key, TValue value)
    {
        dictionary.Add(key, value);
        Keys.Add(key);
    }

    public bool TryAdd(TKey key, TValue value)
    {
        if (ContainsKey(key))
            return false;

        Add(key, value);
        return true;
    }

    public bool Remove(TKey key)
    {
        if (!dictionary.Remove(key))
            return false;

        Keys.Remove(key);
        return true;
    }

    /// <summary>Removes the key at position <paramref name="i"/> of <see cref="Keys"/>, and its value.</summary>
    public void RemoveAt(int i)
    {
        dictionary.Remove(Keys[i]);
        Keys.RemoveAt(i);
    }

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => dictionary.TryGetValue(key, out value);

    public void Clear()
    {
        dictionary.Clear();
        Keys.Clear();
    }

    /// <summary>Visits the keys in order until a call answers true.</summary>
    public void Foreach(Func<TKey, bool> keyAction)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (keyAction(Keys[i]))
                return;
        }
    }

    /// <summary>Visits the values in order until a call answers true.</summary>
    public void Foreach(Func<TValue, bool> valueAction)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (valueAction(dictionary[Keys[i]]))
                return;
        }
    }
}
