namespace Lumaret.Game.Pets;

/// <summary>The catalogue's families by root id, stored as two lists side by side.</summary>
/// <remarks>Enumerable by pattern only, so that the serializer keeps it an object of two lists.</remarks>
public sealed class PetDataDictionary : IJsonOnSerializing, IJsonOnDeserialized
{
    public List<string> keys = [];
    public List<PetData> values = [];

    private readonly Dictionary<string, PetData> dictionary = [];

    /// <summary>None for an unknown root id.</summary>
    public PetData? this[string? rootId] => rootId is not null && dictionary.TryGetValue(rootId, out var pet) ? pet : null;

    public void Add(string rootId, PetData pet) => dictionary.Add(rootId, pet);

    public Dictionary<string, PetData>.Enumerator GetEnumerator() => dictionary.GetEnumerator();

    public IEnumerable<PetData> Values => dictionary.Values;

    public int Count => dictionary.Count;

    void IJsonOnSerializing.OnSerializing()
    {
        keys = [.. dictionary.Keys];
        values = [.. dictionary.Values];
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        dictionary.Clear();
        if (keys.Count != values.Count)
            throw new System.Text.Json.JsonException($"The pet catalogue lists {keys.Count} root ids for {values.Count} families.");

        foreach (var (key, value) in keys.Zip(values))
            dictionary.Add(key, value);
    }
}
