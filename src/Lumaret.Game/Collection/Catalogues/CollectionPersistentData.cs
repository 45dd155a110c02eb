namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The catalogue of everything that can be collected.</summary>
public sealed class CollectionPersistentData
{
    private const string Path = "PersistentData/Collection/CollectionPersistentData";

    public CollectionItemDataDictionary Items { get; init; } = new();

    /// <summary>In display order.</summary>
    public List<CollectionSubset> CollectionSubsets { get; init; } = [];

    /// <summary>What a new player has equipped, by <see cref="ItemFunction"/>.</summary>
    [JsonPropertyName("EquippedItemIds")]
    public List<string> EquippedItemIds { get; init; } = [];

    /// <summary>The emojis that a new player owns.</summary>
    [JsonPropertyName("UnlockedEmojis")]
    public List<string> UnlockedEmojis { get; init; } = [];

    /// <summary>The catalogue as authored. It is shared, so a player's progress goes on a working copy.</summary>
    public static CollectionPersistentData Shipped => Catalogue.Load<CollectionPersistentData>(Path);

    public static CollectionPersistentData CreateWorkingCopy() => Catalogue.LoadCopy<CollectionPersistentData>(Path);

    /// <summary>The item that a new player has in one of the equipped positions.</summary>
    public string DefaultItemId(ItemFunction position) => EquippedItemIds[(int)position];
}
