namespace Lumaret.Game.Economy.Rewards;

/// <summary>A number of cards for one collection item, at a price.</summary>
public sealed class CardPackData
{
    [JsonInclude] private string collectionItemId;
    [JsonInclude] private int reward;
    [JsonInclude] private CurrencyData price;
    [JsonInclude] private CardPackStatus status;

    public CardPackData(CollectionItemData? item, int reward, CurrencyData price)
    {
        collectionItemId = item?.id ?? "";
        this.reward = reward;
        this.price = price;
        status = CardPackStatus.Pending;
    }

    /// <summary>The item of the pack, none without an id.</summary>
    public CollectionItemData? CollectionItem => collectionItemId.Length == 0 ? null : CollectionManager.Instance.GetItem(collectionItemId);

    public int Reward => reward;

    public CurrencyData Price => price;

    public CardPackStatus Status { get => status; set => status = value; }
}
