/*
 * Builds the wardrobe's node tree: title and room above, navigation row below it, cells at the
 * foot. Build creates the one CollectionPage but places its title and edition plate itself, so the
 * page node brings only its cells. The fields it arranges belong to the other half of the class,
 * which later fills them through ShowPage and DrawBoardPreview.
 */
namespace Lumaret.Game.Collection.Screens;

public sealed partial class CollectionScreen
{
    private const float BoardSide = 300;
    private const float NavigationHeight = 116;

    /// <summary>The tip stands left of the middle, clear of the cannon's plate at the room's right.</summary>
    private const float TipWidth = 640;
    private const float TipShift = -100;
    /// <summary>
    /// Also sizes chessboardPieceImages; it must stay 8, because GetBoardString yields 64 squares
    /// and DrawBoardPreview indexes one image for each.
    /// </summary>
    private const int Files = 8;

    /// <summary>The info panel opens below the header and the info button's own height, so that the button stays clear to close it.</summary>
    private const float InfoPanelDrop = 80 + 96;

    protected override SceneObject Build()
    {
        var page = new CollectionPage(this);
        // The Page property reads pages[0], so this must happen before ShowPage or
        // RefreshEquippedItems redraws cells.
        pages.Add(page);
        // Matches the page's column: a row of three cells, a gap, a row of two.
        var cellsHeight = 2 * CollectionItem.CellSize.Y + Metrics.Gap;
        infoButton.Initialize(ToggleInfo);
        // Pieces run row by row from the top left: square 10 has column 2 and row 1, so it sits at
        // x = 75, y = -37.5. The row needs the integer division before the scaling. Click handlers
        // read their events when clicked, so subscribers may come after the build. The field
        // backButton is null until Also runs.
        return Kit.Screen(
            Kit.CurrencyBarAnchor(),
            page.titleLocalization,
            out var back,
            Kit.Layer(
                    new Mask { CornerRadius = Metrics.Radius }.Holding(throneRoom),
                    page.editionBackground.With(new RowGroup { Padding = new Edges(Metrics.Gap, 0), Alignment = Anchor.Center })
                        .FitWidth().Height(64).At(Anchor.BottomLeft, Metrics.SmallGap, Metrics.SmallGap)
                        .Holding(page.editionLocalization),
                    infoButton.At(Anchor.TopLeft, Metrics.SmallGap, -Metrics.SmallGap),
                    throneRoomPlayerProfileButton.At(Anchor.BottomRight, -Metrics.SmallGap, Metrics.SmallGap)
                        .BindClick(() => ThroneRoomPlayerProfileClicked?.Invoke()),
                    chessboardRoot2.Size(BoardSide).At(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).Holding(
                        chessboardImage2.With(new Box(Color.Clear, 8) { OutlineColor = Palette.Outline, OutlineWidth = 5 }),
                        Kit.Layer(chessboardPieceImages.Select((piece, square) => piece.Size(BoardSide / Files)
                            .At(Anchor.TopLeft, square % Files * BoardSide / Files, -(square / Files) * BoardSide / Files)))),
                    tutorial.Holding(
                        Kit.InfoBubble(ExtraTextKey.COLLECTION_TUTORIAL, tail: Anchor.Bottom, width: TipWidth)
                            .At(Anchor.Bottom, TipShift, Metrics.SmallGap)))
                .Flex(),
            Kit.Row(
                    leftButton.BindClick(PreviousPageClicked),
                    pageLocalization.Flex(),
                    indexButton.Width(300).BindClick(() => IndexClicked?.Invoke())
                        .Holding(Kit.Badge().With(indexNotificationMarker), Kit.Badge().With(indexNotificationMarkerNewCollectionPage)),
                    rightButton.BindClick(NextPageClicked))
                .Height(NavigationHeight),
            page.Height(cellsHeight))
            .Also(_ => (backButton = back).BindClick(() => BackClicked?.Invoke()))
            .Holding(infoScreen.Width(Metrics.DialogWidth).FitHeight().At(Anchor.Top, y: -Metrics.TopBarHeight - Metrics.HeaderHeight - InfoPanelDrop)
                .Hidden());
    }
}
