namespace Lumaret.Game.Front.WhatsNew;

public sealed partial class WhatsNewScreen
{
    /// <summary>Holds <see cref="BackButton"/>, shown when the list was opened by hand.</summary>
    public readonly RowGroup BackFooter = Kit.Row();

    /// <summary>Holds <see cref="CollectButton"/>, shown when the list opened by itself.</summary>
    public readonly RowGroup CollectFooter = Kit.Row();

    public readonly SimpleButton BackButton = Kit.SecondaryButton(ExtraTextKey.BACK);

    public readonly SimpleButton CollectButton = Kit.PositiveButton(LocalizationKey.GENERIC_COLLECT_REWARD);

    public readonly LocalizationController VersionText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController ClaimAmountText = Kit.Text(TextStyle.Title);

    /// <summary>Makes one row of <see cref="ContentPanel"/>.</summary>
    private readonly Func<WhatsNewCell> rowTemplate = static () => new WhatsNewCell();

    /// <summary>The rows' parent.</summary>
    public readonly ColumnGroup ContentPanel = Kit.Column(Metrics.SmallGap);

    protected override SceneObject Build() =>
        Kit.Dialog(
            LocalizationKey.GENERIC_WHATS_NEW,
            VersionText,
            ContentPanel,
            BackFooter.Holding(BackButton.Flex().BindClick(() => BackClicked?.Invoke())),
            CollectFooter.Holding(ClaimAmountText.Width(200), CollectButton.Flex().BindClick(OnCollectClicked)))
            .Holding(Kit.CurrencyBarOverlay());
}
