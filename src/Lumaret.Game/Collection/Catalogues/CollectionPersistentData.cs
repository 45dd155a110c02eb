namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The catalogue of everything that can be collected.</summary>
public sealed class CollectionPersistentData
{
    public CollectionItemDataDictionary items = new();

    /// <summary>In display order.</summary>
    public List<CollectionSubset> collectionSubsets = [];

    /// <summary>What a new player has equipped, by <see cref="ItemFunction"/>.</summary>
    public List<string> EquippedItemIds = [];

    /// <summary>The emojis that a new player owns.</summary>
    public List<string> UnlockedEmojis = [];

    private const string Path = "PersistentData/Collection/CollectionPersistentData";

    /// <summary>The catalogue as authored. It is shared, so a player's progress goes on a working copy.</summary>
    public static CollectionPersistentData Shipped => Catalogue.Load<CollectionPersistentData>(Path);

    public static CollectionPersistentData CreateWorkingCopy() => Catalogue.LoadCopy<CollectionPersistentData>(Path);

    /// <summary>The item that a new player has in one of the equipped positions.</summary>
    public string DefaultItemId(ItemFunction position) => EquippedItemIds[(int)position];
}
