/*
 * Builds the view that presents a collection item as a reward: its name, cell, lock state,
 * progress bar, card reward and try-it button. Build only arranges the controls, and the name,
 * reward and button texts have no content yet. The controls are fields, so the rest of the class
 * can still reach them after Build has returned. Control leaves the view in two ways: a landed
 * card calls OnCardLanded, and a click on the back button raises BackClicked.
 */
namespace Lumaret.Game.Progression;

public sealed partial class QuestRewardCollectScreen
{
    private const string RareBackground = "Rewards/RareBackground";
    private const string EpicBackground = "Rewards/EpicBackground";
    /// <summary>
    /// Used twice, and both uses must agree: the cell keeps its own size and is scaled up by this
    /// factor, so the layer around it reserves CellSize.Y times the same factor. With the plain
    /// height the enlarged cell would run into its neighbours in the column.
    /// </summary>
    private const float CellScale = 1.35f;

    private readonly Image backgroundImage = new() { Fit = ImageFit.Cover };
    private readonly CollectionItem collectionItem = new();
    private readonly LocalizationController collectionItemNameLocalization = Kit.Text(TextStyle.Title.Outlined);
    private readonly LocalizationController lockedLocalization = Kit.Text(LocalizationKey.GENERIC_LOCKED, TextStyle.Heading.Quiet);
    private readonly LocalizationController UnlockedLocalization = Kit.Text(LocalizationKey.GENERIC_UNLOCKED, TextStyle.Heading.Gold);
    private readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Display.Outlined);
    private readonly LocalizationController tryItButtonLocalization = Kit.Text(TextStyle.Heading.Dark);
    private readonly Box tryItBackground = new(Palette.Gold, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    private readonly Image lockImage = new() { Fit = ImageFit.Contain };
    private readonly CollectionProgressBar collectionProgressBar = new();
    private readonly SceneObject card = Kit.Layer();
    private readonly RowGroup rewardPanel = Kit.Row(Metrics.SmallGap);

    public SimpleButton tryItButton { get; } = new() { PressScaleTargets = [] };

    protected override SceneObject Build()
    {
        // Build has to run once per screen, since a second run would subscribe again and call
        // OnCardLanded twice for one card.
        cardRewardCollectAnimator.CardLanded += OnCardLanded;
        // The children are stacked in this order, so the card animation passes over the reward
        // column, while the back button and the currency bar stay above it.
        return Kit.Layer(
            Kit.Backdrop(),
            backgroundImage,
            Kit.Rays(Palette.Paper.WithAlpha(0.35f), 1100).At(Anchor.Center, y: 260),
            Kit.Column(
                    Metrics.Gap,
                    collectionItemNameLocalization.Height(110),
                    Kit.Layer(collectionItem.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y).Scaled(CellScale, CellScale))
                        .Height(CollectionItem.CellSize.Y * CellScale),
                    Kit.Row(Metrics.SmallGap, lockImage.Size(96), lockedLocalization, UnlockedLocalization).FitWidth().Height(110),
                    collectionProgressBar.Width(600).Height(56),
                    rewardPanel.FitWidth().Height(140).Holding(card.Size(120, 140).Holding(Kit.Icon("Card", 120)), rewardLocalization),
                    tryItButton.With(tryItBackground).Size(600, Metrics.ButtonHeight).Holding(tryItButtonLocalization))
                .Aligned(Anchor.Center)
                .Fill(new Edges(Metrics.Gap, Metrics.HeaderHeight, Metrics.Gap, Metrics.LargeGap)),
            cardRewardCollectAnimator,
            Kit.BackButton().At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap).BindClick(() => BackClicked?.Invoke()),
            Kit.CurrencyBarAnchor().DockTop(Metrics.TopBarHeight, offset: Metrics.SmallGap).Width(700).At(Anchor.TopRight));
    }
}
