/*
 * Lays out the merchant's dialog around controls that start without an item. OnShowScreen fills
 * the picture, name, card count and price, and binds buyButton anew for the item shown.
 */
namespace Lumaret.Game.Economy.Merchant;

public sealed partial class ShadyMerchantScreen
{
    // The item on offer: its picture, its name and its cards so far.
    private readonly Image itemPicture = new() { Fit = ImageFit.Contain };
    private readonly LocalizationController itemName = Kit.Text(TextStyle.Heading.Left);
    private readonly ProgressBar cards = Kit.ProgressBar(ButtonRank.Precious);

    /// <summary>
    /// Kit.Dialog assigns backButton through its out argument, so its click is bound afterwards, in
    /// Also. The lambda reads BackClicked at the click, so handlers subscribed after the build are
    /// called too.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Dialog(LocalizationKey.GENERIC_SHADY_MERCHANT, out backButton,
                Kit.Illustration("Merchant", 540),
                Kit.Text(LocalizationKey.SHADY_MERCHANT_BUY),
                Kit.Well(Kit.Row(
                    Kit.Layer(Kit.Glow(Palette.Purple.WithAlpha(0.7f), 300), itemPicture).Size(230),
                    Kit.Column(Metrics.SmallGap,
                        itemName,
                        Kit.Row(Metrics.SmallGap, Kit.Icon("Card", 64), cards.Flex()),
                        ValueLocalization).Flex())),
                buyButton)
            .Holding(Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable))
            .Also(_ => backButton.BindClick(() => BackClicked()));
}
