/*
 * Shows one offer as a row: a clickable part with picture, discount and countdown, and beside it
 * the button. Set writes the discount once per offer, while SetTimer rewrites only the countdown.
 * The info and content actions both lead to ShowPopup, which keeps the shop beneath it, whereas
 * the button replaces the screen stack with the tower yard.
 */
namespace Lumaret.Game.Offers.Cells;

/// <summary>The tower discount: its picture and countdown open the offer's pop-up, its button the tower yard.</summary>
public sealed class ChessAcademyRedirectCellContent : SpecialOfferCellContent
{
    public readonly LocalizationController descriptionTimer = Kit.Text(TextStyle.Strong.Left);

    public override void Set(SpecialOfferController pack, string buttonText)
    {
        base.Set(pack, buttonText);
        discount.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, pack.Data.ShopDiscount);
    }

    public override void OnButtonClick() => ScreenManager.Show(Screen.TowerYard, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack);

    /// <summary>
    /// Returns the method, not a result tied to one offer: SpecialOfferCellBase asks for this
    /// action before it passes the new offer to Set, and ShowPopup reads the pack only when
    /// clicked.
    /// </summary>
    public override Action? GetInfoAction() => ShowPopup;

    public override Action? GetContentAction() => ShowPopup;

    public override void SetTimer(TimeSpan remaining) =>
        LocalizationController.SetTimerDescriptive(descriptionTimer, remaining, LocalizationKey.GENERIC_TIME_LEFT_DAY_HOUR,
            LocalizationKey.GENERIC_TIME_LEFT_HOUR_MINUTE, LocalizationKey.GENERIC_TIME_LEFT_MINUTE_SECONDS);

    /// <summary>The offer's pop-up over the shop.</summary>
    public void ShowPopup()
    {
        if (pack is not null)
            ScreenManager.Show(Screen.SpecialOfferSpecial, ScreenManager.ScreenShowMode.KeepPrevious, pack);
    }

    public ChessAcademyRedirectCellContent()
    {
        // The discount and picture declared below already exist here, since initialisers run
        // before the constructor body.
        contentButton = Kit.Clickable(Kit.Row(
            picture.Width(SpecialOfferThumbnail.ImageHeight),
            Kit.Column(Metrics.SmallGap, discount, descriptionTimer).Flex()));
        this.Holding(Kit.Row(contentButton.Flex(), button.Height(Metrics.ButtonHeight).Width(OfferCellParts.ButtonWidth)));
    }

    private LocalizationController discount { get; } = Kit.Text(TextStyle.Title.Gold.Left);

    private readonly Image picture = new("Offers/AcademyTowers") { Fit = ImageFit.Contain };
}
