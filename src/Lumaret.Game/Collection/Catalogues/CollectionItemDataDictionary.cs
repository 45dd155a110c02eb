namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The catalogue's entries by id, in catalogue order. Stored as two lists of equal length.</summary>
public sealed class CollectionItemDataDictionary : IJsonOnSerializing, IJsonOnDeserialized
{
    private readonly OrderedDictionary<string, CollectionItemData> dictionary = [];

    [JsonInclude]
    private List<string> keys = [];

    [JsonInclude]
    private List<CollectionItemData> values = [];

    public IReadOnlyList<CollectionItemData> Values => dictionary.Values;

    /// <summary>None for an unknown id.</summary>
    public CollectionItemData? this[string? key] => key is null ? null : dictionary.GetValueOrDefault(key);

    public void Add(string key, CollectionItemData value) => dictionary.Add(key, value);

    public OrderedDictionary<string, CollectionItemData>.Enumerator GetEnumerator() => dictionary.GetEnumerator();

    void IJsonOnSerializing.OnSerializing() => (keys, values) = ([.. dictionary.Keys], [.. dictionary.Values]);

    void IJsonOnDeserialized.OnDeserialized()
    {
        dictionary.Clear();
        foreach (var (key, value) in keys.Zip(values))
            Add(key, value);
    }
}
