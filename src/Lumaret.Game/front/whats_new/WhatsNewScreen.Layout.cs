/*
 * Lays out the novelties, one cell for each entry, above two footers that are both built here;
 * CreateUI then leaves one active, back or collect.
 */
namespace Lumaret.Game.Front;

public sealed partial class WhatsNewScreen
{
    private readonly SimpleButton backFooter = Kit.SecondaryButton(ExtraTextKey.BACK);
    private readonly RowGroup collectFooter = Kit.Row();
    private readonly SimpleButton collectButton = Kit.PositiveButton(LocalizationKey.GENERIC_COLLECT_REWARD);
    /// <summary>
    /// Also marks the spot from which the collected reward flies, since OnCollectClicked reads its
    /// position.
    /// </summary>
    private readonly LocalizationController claimAmountText = Kit.Text(TextStyle.Title);

    protected override SceneObject Build() =>
        Kit.Dialog(
            LocalizationKey.GENERIC_WHATS_NEW,
            Kit.Text(new Caption(LocalizationKey.WHATS_NEW_VERSION, BuildInfo.VersionText), TextStyle.Strong.Gold),
            Kit.Column(Metrics.SmallGap, [.. Novelties.Select(row => new WhatsNewCell(Kit.IconSprite(row.Icon), row.Text))]),
            backFooter.BindClick(() => BackClicked?.Invoke()),
            collectFooter.Holding(
                claimAmountText.Also(label => label.SetDynamic(ClaimAmount())).Width(200),
                collectButton.Flex().BindClick(OnCollectClicked)))
            .Holding(Kit.CurrencyBarOverlay());

    /// <summary>
    /// A reward of 3 gives "3" and then a smaller, raised sprite. The sprite is looked up by the
    /// currency's name, so the two must match.
    /// </summary>
    private string ClaimAmount() => $"{whatsNewReward.Amount} <size=0.85em><voffset=0.1em><sprite name=\"{whatsNewReward.Currency}\">";
}
