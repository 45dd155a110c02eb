namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferSpecialScreen
{
    private const float BigImageHeight = 520;
    private const int Thumbnails = 3;
    private const float TimerHeight = 64;

    /// <summary>Reads "/" and does nothing: an offer with neither a price nor a trial.</summary>
    public readonly SimpleTextButton buyButton = Kit.SecondaryButton();

    public readonly SimpleTextButton buyForCurrencyButton = Kit.PrimaryButton();

    public readonly SimpleTextButton tryButton = Kit.PositiveButton();

    public readonly LocalizationController tryButtonSubtitle = Kit.Text(TextStyle.Note);

    public readonly SimpleTextButton buyButtonRedirect = Kit.PrimaryButton();

    public readonly LocalizationController subTitleText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);

    public readonly LocalizationController descriptionWideText = Kit.Text(TextStyle.Body);

    /// <summary>The band behind <see cref="SpecialOfferPopup{T}.timerText"/>, shown with the countdown of a redirect offer.</summary>
    public readonly RowGroup timerFrame = Kit.Row();

    public readonly Image bigImage = new() { Fit = ImageFit.Contain };

    public readonly List<SpecialOfferThumbnail> thumbnails =
        [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    public readonly LocalizationController textAndThumbnailDescription = Kit.Text(TextStyle.Body);

    public readonly List<SpecialOfferThumbnail> textAndThumbnailThumbnails =
        [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    private readonly ColumnGroup tryArea = Kit.Column(Metrics.SmallGap);

    private readonly ColumnGroup defaultLayout = Kit.Column();

    private readonly ColumnGroup textAndThumbnailLayout = Kit.Column();

    private readonly ColumnGroup bigImageLayout = Kit.Column();

    protected override SceneObject Build() =>
        Popup(CurrencyBarState.NonInteractableWithBoosterBar,
            subTitleText,
            defaultLayout.Holding(
                Kit.Row([.. thumbnails.Select(thumbnail => thumbnail.Height(SpecialOfferThumbnail.ImageHeight + 68))]),
                descriptionText),
            textAndThumbnailLayout.Holding(
                Kit.Row([.. textAndThumbnailThumbnails.Select(thumbnail => thumbnail.Height(SpecialOfferThumbnail.ImageHeight + 68))]),
                textAndThumbnailDescription),
            bigImageLayout.Holding(bigImage.Height(BigImageHeight), descriptionWideText),
            timerFrame.Holding(timerText).Padded(new Edges(Metrics.Gap, 0)).Height(TimerHeight)
                .With(new Box(Palette.Ink.WithAlpha(0.45f), Metrics.Radius)),
            buyButton.Height(Metrics.ButtonHeight),
            tryArea.Holding(tryButton.Height(Metrics.ButtonHeight), tryButtonSubtitle),
            buyForCurrencyButton.Height(Metrics.ButtonHeight),
            buyButtonRedirect.Height(Metrics.ButtonHeight));
}
