namespace Lumaret.Game.Front.WhatsNew;

public sealed partial class WhatsNewScreen
{
    /// <summary>Holds <see cref="BackButton"/>, shown when the list was opened by hand.</summary>
    public RowGroup BackFooter { get; } = Kit.Row();

    /// <summary>Holds <see cref="CollectButton"/>, shown when the list opened by itself.</summary>
    public RowGroup CollectFooter { get; } = Kit.Row();

    public SimpleButton BackButton { get; } = Kit.SecondaryButton(ExtraTextKey.BACK);

    public SimpleButton CollectButton { get; } = Kit.PositiveButton(LocalizationKey.GENERIC_COLLECT_REWARD);

    public LocalizationController VersionText { get; } = Kit.Text(TextStyle.Strong.Gold);

    public LocalizationController ClaimAmountText { get; } = Kit.Text(TextStyle.Title);

    /// <summary>The rows' parent.</summary>
    public ColumnGroup ContentPanel { get; } = Kit.Column(Metrics.SmallGap);

    protected override SceneObject Build() =>
        Kit.Dialog(
            LocalizationKey.GENERIC_WHATS_NEW,
            VersionText,
            ContentPanel,
            BackFooter.Holding(BackButton.Flex().BindClick(() => BackClicked?.Invoke())),
            CollectFooter.Holding(ClaimAmountText.Width(200), CollectButton.Flex().BindClick(OnCollectClicked)))
            .Holding(Kit.CurrencyBarOverlay());
}
