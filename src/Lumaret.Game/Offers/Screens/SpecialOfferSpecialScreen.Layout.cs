namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferSpecialScreen
{
    private const float BigImageHeight = 520;
    private const int Thumbnails = 3;
    private const float TimerHeight = 64;

    public LocalizationController subTitleText { get; } = Kit.Text(TextStyle.Strong.Gold);

    public LocalizationController descriptionText { get; } = Kit.Text(TextStyle.Body);

    public LocalizationController descriptionWideText { get; } = Kit.Text(TextStyle.Body);

    public LocalizationController textAndThumbnailDescription { get; } = Kit.Text(TextStyle.Body);

    public Image bigImage { get; } = new() { Fit = ImageFit.Contain };

    /// <summary>The band behind <see cref="SpecialOfferPopup{T}.timerText"/>, shown with the countdown of a redirect offer.</summary>
    public RowGroup timerFrame { get; } = Kit.Row();

    public List<SpecialOfferThumbnail> thumbnails { get; } =
        [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    public List<SpecialOfferThumbnail> textAndThumbnailThumbnails { get; } =
        [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    /// <summary>Reads "/" and does nothing: an offer with neither a price nor a trial.</summary>
    public DisableableTextButton buyButton { get; } = Kit.SecondaryButton();

    public DisableableTextButton tryButton { get; } = Kit.PositiveButton();

    public LocalizationController tryButtonSubtitle { get; } = Kit.Text(TextStyle.Note);

    public DisableableTextButton buyForCurrencyButton { get; } = Kit.PrimaryButton();

    public DisableableTextButton buyButtonRedirect { get; } = Kit.PrimaryButton();

    private ColumnGroup tryArea { get; } = Kit.Column(Metrics.SmallGap);

    private ColumnGroup defaultLayout { get; } = Kit.Column();

    private ColumnGroup textAndThumbnailLayout { get; } = Kit.Column();

    private ColumnGroup bigImageLayout { get; } = Kit.Column();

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
            buyButtonRedirect.Height(Metrics.ButtonHeight))
        .Also(_ =>
        {
            tryButton.BindClick(() => { if (cachedData is { } data) TryItClicked(data); });
            buyForCurrencyButton.BindClick(() => { if (cachedData is { } data) BuyItForCurrencyClicked(data); });
            buyButtonRedirect.BindClick(() => { if (cachedData is { } data) RedirectClicked(data); });
        });
}
