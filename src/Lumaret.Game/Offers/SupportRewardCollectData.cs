namespace Lumaret.Game.Offers;

/// <summary>Cards for one collection item that wait to be shown and added. Two records of the same item and count are equal.</summary>
public sealed class SupportRewardCollectData(string collectionItemId, int reward) : IEquatable<SupportRewardCollectData>
{
    public readonly string collectionItemId = collectionItemId;
    public readonly int Reward = reward;

    public string ItemId => collectionItemId;

    public CollectionItemData? Item => ItemId.Length == 0 ? null : CollectionManager.Instance.GetItem(ItemId);

    /// <summary>The cards that a missing-cards offer's item lacks at this moment; none when the offer names no item.</summary>
    public static SupportRewardCollectData? MissingCardsOf(SpecialOfferController controller) =>
        controller.GetDynamicRewardId() is { Length: > 0 } id && CollectionManager.Instance.GetItem(id) is { } item
            ? new SupportRewardCollectData(id, item.requirement - item.progress)
            : null;

    public bool Equals(SupportRewardCollectData? other) =>
        other is not null && collectionItemId == other.collectionItemId && Reward == other.Reward;

    public override bool Equals(object? obj) => Equals(obj as SupportRewardCollectData);

    public override int GetHashCode() => HashCode.Combine(collectionItemId, Reward);

    public static bool operator ==(SupportRewardCollectData? left, SupportRewardCollectData? right) => left?.Equals(right) ?? right is null;

    public static bool operator !=(SupportRewardCollectData? left, SupportRewardCollectData? right) => !(left == right);

    public override string ToString() => $"{Reward} cards of {collectionItemId}";
}
