namespace Lumaret.Game.Front.WhatsNew;

public sealed partial class WhatsNewScreen
{
    /// <summary>The rows' icons, one for each of <see cref="LocalizationKeys"/> in the same order.</summary>
    public readonly List<Sprite?> Icons = [.. new[] { "Swords", "Trophy", "Robot", "AnalyzeToken", "Shop" }.Select(Kit.IconSprite)];

    /// <summary>The rows' texts.</summary>
    public readonly List<LocalizationKey> LocalizationKeys =
    [
        LocalizationKey.WHATS_NEW_TEXT_1, LocalizationKey.WHATS_NEW_TEXT_2, LocalizationKey.WHATS_NEW_TEXT_3,
        LocalizationKey.WHATS_NEW_TEXT_4, LocalizationKey.WHATS_NEW_TEXT_5,
    ];

    /// <summary>Makes one row of <see cref="ContentPanel"/>.</summary>
    private readonly Func<WhatsNewCell> rowTemplate = static () => new WhatsNewCell();

    public readonly SimpleButton BackButton = Kit.SecondaryButton(ExtraTextKey.BACK);

    public readonly SimpleButton CollectButton = Kit.PositiveButton(LocalizationKey.GENERIC_COLLECT_REWARD);

    public readonly LocalizationController VersionText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController ClaimAmountText = Kit.Text(TextStyle.Title);

    /// <summary>The rows' parent.</summary>
    public readonly ColumnGroup ContentPanel = Kit.Column(Metrics.SmallGap);

    /// <summary>Holds <see cref="CollectButton"/>, shown when the list opened by itself.</summary>
    public readonly RowGroup CollectFooter = Kit.Row();

    /// <summary>Holds <see cref="BackButton"/>, shown when the list was opened by hand.</summary>
    public readonly RowGroup BackFooter = Kit.Row();

    protected override SceneObject Build() =>
        Kit.Dialog(
            LocalizationKey.GENERIC_WHATS_NEW,
            VersionText,
            ContentPanel,
            BackFooter.Holding(BackButton.Flex()),
            CollectFooter.Holding(ClaimAmountText.Width(200), CollectButton.Flex()))
            .Holding(Kit.CurrencyBarOverlay());
}
