namespace Lumaret.Game.Economy.Rewards;

/// <summary>A number of cards for one collection item, at a price.</summary>
public sealed class CardPackData(CollectionItemData? item, int reward, CurrencyData price)
{
    [JsonInclude] public string CollectionItemId { get; } = item?.Id ?? "";
    [JsonInclude] public int Reward { get; } = reward;
    [JsonInclude] public CurrencyData Price { get; } = price;
    [JsonInclude] public CardPackStatus Status { get; set; }

    public CollectionItemData? CollectionItem => CollectionItemId.Length == 0 ? null : CollectionManager.Instance.GetItem(CollectionItemId);
}
