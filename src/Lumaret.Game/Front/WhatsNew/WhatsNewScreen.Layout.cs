/*
 * Lays out the novelty dialog with both footers in place. CreateUI later fills ContentPanel and
 * activates one footer, depending on how the list was opened.
 */
namespace Lumaret.Game.Front.WhatsNew;

public sealed partial class WhatsNewScreen
{
    protected override SceneObject Build() =>
        Kit.Dialog(
            LocalizationKey.GENERIC_WHATS_NEW,
            VersionText,
            ContentPanel,
            BackFooter.Holding(BackButton.Flex()),
            CollectFooter.Holding(ClaimAmountText.Width(200), CollectButton.Flex()))
            .Holding(Kit.CurrencyBarOverlay());
}
