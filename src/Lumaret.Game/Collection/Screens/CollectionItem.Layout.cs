/*
 * Builds the item cell as one clickable stack: the plate, the card content, the coming-soon cover
 * and the "new" badge. The constructor wires colorizers and the animator to these pieces and hides
 * the optional ones, which later calls switch on to suit the item. Labels, bar and picture are
 * exposed so that other screens can restyle or animate them without knowing the layout.
 */
namespace Lumaret.Game.Collection.Screens;

public sealed partial class CollectionItem
{
    /// <summary>The size that a page's cells are drawn at; other screens scale it.</summary>
    public static readonly Vector2 CellSize = new(310, 450);

    /// <summary>
    /// The picture gets what the bands leave: in a cell 450 high, 450 - 52 - 84 - 96 = 218, less
    /// its own inner margin.
    /// </summary>
    private const float RarityHeight = 52;
    /// <summary>
    /// Part of the label's left inset, so the rarity text starts after a gap, 30 for the icon and
    /// another gap.
    /// </summary>
    private const float RarityIconSize = 30;
    private const float NameHeight = 84;
    /// <summary>
    /// The button and the progress row dock in this same band, so only one of them should be active
    /// at a time.
    /// </summary>
    private const float FooterHeight = 96;

    public const string NewItemState = "NewItem";

    public const string DefaultState = "Default";

    private readonly Box background = new(Palette.Paper, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    private readonly Box buttonBackground = new(Palette.Ink, Metrics.SmallRadius);
    private readonly RowGroup progressRow;

    public CollectionItem()
    {
        // Assembled here because a field initializer cannot refer to another instance field such
        // as progressBar.
        progressRow = Kit.Row(Metrics.SmallGap / 2, Kit.Icon("Card", 56), progressBar.Flex());
        buttonBackground.With(buttonColorizer);
        background.With(BackgroundColorizer);
        buttonObject = Kit.Layer(buttonBackground, buttonLocalization.Fill(new Edges(Metrics.SmallGap, 0)), buttonSearchIcon);
        // Later layers lie over earlier ones, so the coming-soon cover hides the content and the
        // badge stays on top.
        button = Kit.Clickable(Kit.Layer(
            background,
            content.Holding(
                Kit.Layer(Kit.Glow(Palette.Paper.WithAlpha(0.8f), 260), image.Fill(Metrics.SmallGap))
                    .Fill(new Edges(Metrics.SmallGap, RarityHeight, Metrics.SmallGap, NameHeight + FooterHeight)),
                rarityImage.DockTop(RarityHeight, Metrics.SmallGap, Metrics.SmallGap)
                    .Holding(
                        rarityIconImage.At(Anchor.Left, Metrics.SmallGap),
                        rarityLocalization.Fill(new Edges(Metrics.SmallGap * 2 + RarityIconSize, 0))),
                nameLocalization.DockBottom(NameHeight, FooterHeight + Metrics.SmallGap / 2, Metrics.SmallGap),
                buttonObject.DockBottom(FooterHeight - Metrics.SmallGap, Metrics.SmallGap, Metrics.SmallGap),
                progressRow.DockBottom(FooterHeight - Metrics.SmallGap, Metrics.SmallGap, Metrics.SmallGap),
                lockedPanel.Fill(new Edges(Metrics.SmallGap, RarityHeight, Metrics.SmallGap, NameHeight + FooterHeight)).Holding(
                    new Box(Palette.Ink.WithAlpha(0.45f), Metrics.SmallRadius),
                    Kit.Icon("Lock", 120))),
            comingSoonBackground.Holding(Kit.Text(LocalizationKey.COLLECTION_COMING_SOON, TextStyle.Strong.Wrapped).Fill(Metrics.Gap)),
            notificationBadge.Holding(
                    new Box(Palette.Red, Box.Round) { OutlineColor = Color.White, OutlineWidth = 4 },
                    Kit.Text(LocalizationKey.NOTIFICATION_BADGE_NEW_CAPS, TextStyle.Small with { Size = 28 })
                        .Fill(new Edges(Metrics.SmallGap, 0)))
                .Size(120, 50).CenteredAt(Anchor.TopRight, -40, -4).With(new PopIn())),
            Metrics.Radius);
        button.PressScaleAnimations = [];
        // The default clip has a single key at scale 1, which restores the picture if the hop is
        // cut short.
        animator = new Animator
        {
            // The picture hops once as its item is first seen.
            [NewItemState] = new AnimationClip().Scale(image, (0, 1), (0.15f, 1.12f), (0.3f, 0.96f), (0.4f, 1)),
            [DefaultState] = new AnimationClip().Scale(image, (0, 1)),
        };
        this.Holding(button).With(animator);
        // A new cell starts without its optional pieces, so none shows before an item calls for
        // it.
        progressRow.SetActive(false);
        lockedPanel.SetActive(false);
        comingSoonBackground.SetActive(false);
        notificationBadge.SetActive(false);
    }

    public LocalizationController ButtonLabel => buttonLocalization;

    /// <summary>The item's name over the plate.</summary>
    public LocalizationController NameLabel => nameLocalization;

    /// <summary>The card bar, for the card reveal to grow.</summary>
    public CollectionProgressBar ProgressBar => progressBar;

    /// <summary>Where flying cards land.</summary>
    public RectTransform PictureTransform => image.Transform;
}
