namespace Lumaret.Game.Collection.Index;

/// <summary>
/// The owned items of each rarity, as "owned / all" for common, rare and epic, with a button to the merchant. No screen fills
/// one at present.
/// </summary>
public sealed class CollectionInfo : Component
{
    private readonly LocalizationController commonLocalization = Kit.Text(TextStyle.Body);
    private readonly LocalizationController rareLocalization = Kit.Text(TextStyle.Body);
    private readonly LocalizationController epicLocalization = Kit.Text(TextStyle.Body);

    /// <summary>Leads to the merchant who sells missing cards; its owner binds it.</summary>
    public DisableableTextButton MerchantButton { get; } = Kit.SecondaryButton(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW, "Card");

    public void SetCounts(int common, int allCommon, int rare, int allRare, int epic, int allEpic)
    {
        commonLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, common, allCommon);
        rareLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, rare, allRare);
        epicLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_FROM_TO, epic, allEpic);
    }

    public CollectionInfo() =>
        this.Holding(Kit.Column(Metrics.SmallGap, commonLocalization, rareLocalization, epicLocalization, MerchantButton));
}
