namespace Lumaret.Game.Collection.Index;

public sealed partial class CollectionItemLockedScreen
{
    private readonly CollectionItem collectionItem = new();
    private readonly Image thumbnail = new() { Fit = ImageFit.Contain, MayComeLate = true };

    /// <summary>An empty bar under a lock: a pet's reward takes no cards, it waits for its tower.</summary>
    private readonly ProgressBar progressBarLocked = Kit.ProgressBar(ButtonRank.Precious).Holding(Kit.Icon("Lock", 48));

    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Title.Dark);
    private readonly LocalizationController collectMoreLocalization = Kit.Text(TextStyle.Body);
    private readonly InfoButton infoButton = Kit.InfoButton();
    private readonly ColumnGroup infoScreen = Kit.Well(Kit.Text(LocalizationKey.INFO_ITEMDETAIL_010, TextStyle.Body));

    public readonly DisableableTextButton getItNowbutton = Kit.PrimaryButton(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW, "Card");

    public readonly DisableableTextButton previewButton = Kit.SecondaryButton(LocalizationKey.GENERAL_PREVIEW, "Eye");

    public readonly IconButton closeButton = Kit.CloseButton();

    /// <summary>The dimmed screen behind the panel; a press on it closes.</summary>
    public readonly SimpleButton backgroundButton = new SimpleButton { PressScaleAnimations = [] }.With(new Box(Palette.Scrim));

    protected override SceneObject Build()
    {
        infoButton.Initialize(open =>
        {
            infoScreen.SetActive(open);
            collectMoreLocalization.SetActive(!open);
        });
        return Kit.Layer(
            backgroundButton.BindClick(() => CloseClicked?.Invoke()),
            Kit.DialogPanel(nameLocalization,
                    Kit.Layer(
                        collectionItem.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y),
                        Kit.Column(Metrics.SmallGap,
                            thumbnail.Size(CollectionItem.CellSize.X).Hidden(),
                            progressBarLocked.Size(CollectionItem.CellSize.X, 56).Hidden())).Height(CollectionItem.CellSize.Y),
                    collectMoreLocalization,
                    infoScreen.Hidden(),
                    Kit.Row(previewButton.Flex(), getItNowbutton.Flex()).Height(Metrics.ButtonHeight))
                .Holding(
                    closeButton.CenteredAt(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).OutsideLayout()
                        .BindClick(() => CloseClicked?.Invoke()),
                    infoButton.At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap - 70).OutsideLayout()));
    }
}
