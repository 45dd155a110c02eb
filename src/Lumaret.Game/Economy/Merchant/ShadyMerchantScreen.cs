namespace Lumaret.Game.Economy.Merchant;

/// <summary>Offers the cards that an item still lacks, for gems. It is shown with that <see cref="CollectionItemData"/>.</summary>
public sealed partial class ShadyMerchantScreen : ScreenSingleton<ShadyMerchantScreen>
{
    /// <summary>The price in gems.</summary>
    private readonly LocalizationController ValueLocalization = Kit.Text(TextStyle.Title.Gold.Left);
    private IconButton backButton = null!;
    private readonly SimpleButton buyButton = Kit.PositiveButton(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW);

    public event Action BackClicked = () => { };

    public event Action<CollectionItemData> BuyClicked = _ => { };

    /// <summary>The gems that complete the item.</summary>
    public static int GetPrice(CollectionItemData itemData) =>
        (int)MathF.Ceiling(GetRarityModifier(itemData) * (itemData.requirement - itemData.progress) + BasePrice);

    /// <summary>The gems that each missing card costs.</summary>
    public static float GetRarityModifier(CollectionItemData itemData) => itemData.rarity switch
    {
        Rarity.Common => 2,
        Rarity.Rare => 2.5f,
        Rarity.Epic => 3,
        _ => 999,
    };

    // Gems on top of the missing cards' price, which an item that lacks none still costs.
    private const float BasePrice = 5;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is not CollectionItemData item)
            return;

        itemPicture.Sprite = CollectionManager.Instance.LoadAndGetGraphicData(item.id)?.itemThumbnail;
        itemName.SetDynamic(item.LocalizationKey);
        cards.SetCount(item.progress, item.requirement);
        ValueLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, GetPrice(item), Currency.Gem);
        buyButton.BindClick(() => BuyClicked(item), clearListeners: true);
        AudioManager.Instance.SFXAudio.ShadyMerchantEntry.Play();
    }

    protected override void OnAndroidBackButtonClick() => BackClicked();
}
