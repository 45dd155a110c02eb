/*
 * Checks what the board's view draws, partly by calling it directly and partly through moves
 * played on a practice board. Start creates the board, Game.Run carries the direct calls, and the
 * assertions read sprites, alpha values, marks and the shown last move. Much of it concerns what
 * outlasts a redraw, a clear or a reset, so the order of those calls matters in each test.
 */
namespace Lumaret.Game.Tests.Chess.Board;

/// <summary>What the view shows when it is told directly, as the boards that derive from the controller tell it.</summary>
public sealed class BoardViewTests : BoardTest
{
    [Fact]
    public void APieceIsDraggedAtItsOwnSizeAndShownWholeOnItsSquareOnceLetGoWithoutARedraw()
    {
        Start();
        Game.PressAt(Game.PointOf("g1"));
        Game.MoveTo(Game.PointOf("f3"));
        Assert.Equal(0.5f, PieceOn("g1").Alpha);
        Assert.Equal(PieceOn("g1").Transform.CanvasBounds.Size, View.DraggablePiece.Transform.CanvasBounds.Size);

        // The index -1 selects nothing. No redraw follows, so this call alone must restore the
        // faded image on g1 and hide both the dragged copy and the selection mark.
        Game.Run(() => View.SelectPiece(-1, null, isPlayerTurn: true, deselectedByPointerExit: true));

        Assert.Equal(1, PieceOn("g1").Alpha);
        Assert.False(View.DraggablePiece.ActiveSelf || View.SelectedPieceIndicator.ActiveSelf);
    }

    /// <summary>While the chooser is open the pawn already stands on its new square, over what it takes, in the colour at the bottom.</summary>
    [Theory]
    [InlineData('w', "1n5k/P7/8/8/8/8/8/4K3 w - - 0 1", "a7b8", 'P')]
    [InlineData('b', "4k3/8/8/8/8/8/1p6/N6K b - - 0 1", "b2a1", 'p')]
    public void AnOpenChooserShowsThePawnOnTheSquareItIsPromotedOn(char color, string fen, string move, char shown)
    {
        // With the automatic queen on, the move would be completed without a chooser, so the
        // option is switched off before the move is played.
        Game.Run(() => PlayerManager.Instance.AutopromoteToQueen = false);
        Start(color, fen);
        Game.PlayMove(move);

        Game.Run(() =>
        {
            Assert.True(View.PawnPromotionSelector.IsVisible);
            Assert.Null(PieceOn(move[..2]).Sprite);
            // The target held an enemy knight, so finding the pawn's sprite there shows that it
            // covers the piece it takes.
            Assert.Same(View.GetPieceSpriteFromTheme(shown), PieceOn(move[2..]).Sprite);
            Assert.Equal(1, PieceOn(move[2..]).Alpha);
            Assert.False(View.DraggablePiece.ActiveSelf);
        });
    }

    /// <summary>A colour given to the chooser turns its pieces only: the pawn on the square stays the bottom side's.</summary>
    [Theory]
    [InlineData('w', "b", 'P', 'q')]
    [InlineData('b', "w", 'p', 'Q')]
    public void AColourGivenToTheChooserLeavesThePawnOfTheBottomSide(char color, string overrideColor, char pawn, char queen)
    {
        Start(color, "1n5k/P7/8/8/8/8/1p6/N6K w - - 0 1");
        Game.Run(() =>
        {
            // Both rows name b8, even with black at the bottom, whose pawns promote on the first
            // rank: the view draws the bottom side's pawn on the square it is given. With white at
            // the bottom and "b" passed, b8 shows P while the queen button shows q.
            View.ShowPromotionPieceSelector(Square("b8"), overrideColor);
            Assert.True(View.PawnPromotionSelector.IsVisible);
            Assert.Same(View.GetPieceSpriteFromTheme(pawn), PieceOn("b8").Sprite);
            Assert.Same(View.GetPieceSpriteFromTheme(queen), View.PawnPromotionSelector.PromotionImageQueen.Sprite);
        });
    }

    [Fact]
    public void AGivenLastMoveAndAHiddenKingOutlastRedrawsUntilTheNextReset()
    {
        Start();
        // A pair given by hand takes precedence over the moves played next, so neither d2d4 nor
        // g8f6 may appear as the last move.
        Game.Run(() => View.SetLastMoveBoardIndices(12, 28));
        Game.PlayMove("d2d4");
        Answer("g8f6");
        Game.Run(() =>
        {
            // The redraw right after this would bring the king back if the view did not remember
            // that it is hidden.
            View.ToggleKingVisibility(Square("e8"), visible: false);
            Board.RedrawBoard();
        });

        Assert.Equal([12, 28], View.ShownLastMove);
        Assert.Equal(0, PieceOn("e8").Alpha);

        Game.Run(() => Board.ResetBoard());
        // After a reset the last move is a pair of -1, whereas a cleared board has none at all and
        // gives null.
        Assert.Equal([-1, -1], View.ShownLastMove);
        Assert.Equal(1, PieceOn("e8").Alpha);
    }

    [Fact]
    public void AClearedBoardShowsNoPieceLabelOrMarkAndForgetsTheGivenLastMove()
    {
        Start();
        Game.PlayMove("e2e4");
        Game.Run(() => View.SetLastMoveBoardIndices(Square("g1"), Square("f3")));

        Game.Run(Board.ClearBoard);

        Game.Run(() =>
        {
            Assert.True(View.IsCleared);
            Assert.Null(View.ShownLastMove);
            // An image may keep its sprite as long as it is fully transparent; either way no piece
            // is seen.
            Assert.DoesNotContain(Enumerable.Range(0, BoardSquares.Count).Select(View.GetImageFromBoardIndex),
                piece => piece.Sprite is not null && piece.Alpha > 0);
            Assert.DoesNotContain(View.GetComponentsInChildren<Label>(), label => label.Text.Length == 1 && label.ActiveInHierarchy);
            Assert.DoesNotContain(View.LastMoveIndicators, mark => mark.ActiveSelf);
            Assert.False(View.SelectedPieceIndicator.ActiveSelf);
        });

        Game.Run(() => Board.ResetBoard());
        Game.PlayMove("d2d4");
        // Had the pair g1 and f3 survived the clearing, it would still hide the move just played.
        Assert.Equal([Square("d2"), Square("d4")], View.ShownLastMove);
    }

    [Fact]
    public void ARulesBoardGivenDuringPlayIsShownAtOnceAndTheOldSelectionIsLetGo()
    {
        Start();
        Game.ClickSquare("g1");
        Assert.True(Board.IsPieceSelected);
        var other = new ChessBoard();
        // White has only its king and the h1 rook here, so g1 must turn empty although the knight
        // standing there was selected a moment ago.
        other.FromFEN("4k3/8/8/8/8/8/8/4K2R w K - 0 1");

        Game.Run(() => Board.Chessboard = other);

        Assert.False(Board.IsPieceSelected);
        Assert.Null(PieceOn("g1").Sprite);
        Assert.NotNull(PieceOn("h1").Sprite);
        Game.PlayMove("e1g1");
        // Castling is checked on the given object itself, which shows that play continues on that
        // board and not merely on a picture of it.
        Assert.Equal('K', other.Board[Square("g1")]);
        Assert.NotNull(PieceOn("g1").Sprite);
    }

    // A move whose first square is -1 is no move: neither of its marks shows, not even the one on a real square.
    [Theory]
    [InlineData(12, 28, true)]
    [InlineData(-1, 28, false)]
    [InlineData(-1, -1, false)]
    public void ALastMoveIsMarkedOnBothSquaresOrNotAtAll(int from, int to, bool marked)
    {
        Start();
        Game.Run(() => View.SetLastMoveBoardIndices(from, to));

        Assert.All(View.LastMoveIndicators, mark => Assert.Equal(marked, mark.ActiveSelf));
    }

    [Theory]
    [InlineData(true, false, "f3 h3")]
    [InlineData(false, false, "")]
    [InlineData(true, true, "")]
    public void ASelectionShowsItsTargetsOnlyWithTheOptionOnAndNoChooserOpen(bool showTargets, bool isChoosing, string targets)
    {
        Start();
        Game.Run(() =>
        {
            // The option and the chooser are set first, so that the selection finds them as the
            // row wants them.
            View.TogglePossibleMoveVisualization(showTargets);
            if (isChoosing)
                View.PawnPromotionSelector.Show(null);
            View.SelectPiece(Square("g1"), null, isPlayerTurn: true, deselectedByPointerExit: false);
        });

        Assert.Equal(targets, Targets());
        // Switching the option off hides only the targets, and the selected square keeps its mark.
        // An open chooser suppresses both.
        Assert.Equal(!isChoosing, View.SelectedPieceIndicator.ActiveSelf);
    }

    // A target takes the colour of a move on the player's turn and of a premove otherwise; every other square's dot is see-through.
    [Theory]
    [InlineData(true, "g1")]
    [InlineData(false, "g8")]
    public void TargetsTakeTheColourOfTheirTurnAndTheOtherSquaresShowNothing(bool isPlayerTurn, string selected)
    {
        Start();
        var colors = Game.Run(() =>
        {
            View.TogglePossibleMoveVisualization(true);
            // White is at the bottom and to move, so g8 is the other side's knight, selected as if
            // out of turn to get the premove colour.
            View.SelectPiece(Square(selected), null, isPlayerTurn, deselectedByPointerExit: false);
            return View.ChessBoardTheme.ChessBoardThemeColors;
        });

        var dots = BoardSquares.All.Select(square => View.GetBoardSquareRectTransform(square).GetComponent<Image>()!).ToList();
        // Without at least one real target the check below would pass on a board of nothing but
        // clear dots.
        Assert.Contains(dots, dot => dot.Sprite is not null);
        Assert.All(dots, dot => Assert.Equal(
            dot.Sprite is null ? Color.Clear : isPlayerTurn ? colors.PossibleMoveColor : colors.PossiblePremoveColor, dot.Color));
    }
}
