namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The catalogue's entries by id, in catalogue order. Stored as two lists of equal length.</summary>
public sealed class CollectionItemDataDictionary : IJsonOnSerializing, IJsonOnDeserialized
{
    [JsonInclude]
    private List<string> keys = [];

    [JsonInclude]
    private List<CollectionItemData> values = [];

    private readonly OrderedDictionary<string, CollectionItemData> dictionary = [];

    /// <summary>Fills the two stored lists from the entries, pair by pair in catalogue order.</summary>
    public void OnBeforeSerialize() => (keys, values) = ([.. dictionary.Keys], [.. dictionary.Values]);

    /// <summary>Fills the entries again from the two stored lists.</summary>
    public void OnAfterDeserialize()
    {
        dictionary.Clear();
        foreach (var (key, value) in keys.Zip(values))
            Add(key, value);
    }

    public void Add(string key, CollectionItemData value) => dictionary.Add(key, value);

    /// <summary>None for an unknown id.</summary>
    public CollectionItemData? this[string? key] => key is null ? null : dictionary.GetValueOrDefault(key);

    public OrderedDictionary<string, CollectionItemData>.Enumerator GetEnumerator() => dictionary.GetEnumerator();

    /// <summary>The entries in catalogue order.</summary>
    public IReadOnlyList<CollectionItemData> Values => dictionary.Values;

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
