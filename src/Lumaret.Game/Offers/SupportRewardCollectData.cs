namespace Lumaret.Game.Offers;

/// <summary>Cards for one collection item that wait to be shown and added.</summary>
public sealed record SupportRewardCollectData(string collectionItemId, int Reward)
{
    public string ItemId => collectionItemId;

    public CollectionItemData? Item => ItemId.Length == 0 ? null : CollectionManager.Instance.GetItem(ItemId);
}
